"""Home-stage pieces that are not theme pictures: nest, eggs, slot plates and bubbles."""
from kit import *
import title

OUT = []


def save(s, rel):
    OUT.append(s.save(rel))


COLOURS = ["Red", "Green", "Blue", "White", "Black"]


def run():
    s = Svg(360, 150); s.add(title.nest_back(s)); save(s, "Image/Home/Nest_Back.svg")
    s = Svg(360, 150); s.add(title.nest_front(s)); save(s, "Image/Home/Nest_Front.svg")
    for c in COLOURS:
        s = Svg(80, 100); s.add(title.egg(s, c)); save(s, f"Image/Egg/Egg_{c}.svg")
    # the egg still unknown (incubating): cream with a question of colour
    s = Svg(80, 100)
    s.add(title.egg(s, "White"))
    s.add(path("M32 44 C32 34 48 34 48 44 C48 52 40 52 40 58", fill="none", stroke=GOLD_D, stroke_width=5,
               stroke_linecap="round"))
    s.add(circle(40, 68, 3.2, fill=GOLD_D))
    save(s, "Image/Egg/Egg_Unknown.svg")

    # slot plate: the stone pad a building stands on, 320 x 80
    s = Svg(320, 80)
    top = s.lin([(0, "#efe6d6"), (1, "#cbbda6")])
    s.add(ellipse(160, 52, 150, 24, fill="#a89c8a", stroke=INK, stroke_width=OUTLINE_W))
    s.add(ellipse(160, 42, 150, 24, fill=top, stroke=INK, stroke_width=OUTLINE_W))
    for x in (70, 130, 190, 250):
        s.add(path(f"M{x} 26 L{x-8} 58", stroke="#b3a690", stroke_width=2.5, opacity=0.7))
    s.add(ellipse(140, 34, 90, 8, fill="#ffffff", opacity=0.35))
    save(s, "Image/Home/Slot_Plate.svg")

    # level plate: a small wooden sign for "Lv. 12", 136 x 52 (nine-slice 24 left/right)
    s = Svg(136, 52)
    s.add(rect(2, 6, 132, 44, 14, fill="#3b2214", opacity=0.25))
    s.add(rect(2, 2, 132, 44, 14, fill=s.lin([(0, WOOD_L), (1, WOOD)]), stroke=INK_SOFT, stroke_width=3))
    s.add(rect(10, 6, 116, 10, 5, fill="#ffffff", opacity=0.3))
    s.add(circle(12, 24, 3, fill=WOOD_D)); s.add(circle(124, 24, 3, fill=WOOD_D))
    save(s, "Image/Home/Level_Plate.svg")

    # gold bubble: collectable gold floating over a building, 112 x 120 (tail at the bottom centre)
    s = Svg(112, 120)
    s.add(path("M44 96 L56 116 L68 96 Z", fill="#ffffff", stroke=INK, stroke_width=3, stroke_linejoin="round"))
    s.add(circle(56, 56, 50, fill="#ffffff", stroke=INK, stroke_width=3))
    s.add(path("M46 98 L66 98", stroke="#ffffff", stroke_width=5))
    import icons
    s.add(g(icons.coin(s), transform="translate(22 20) scale(1.06)"))
    s.add(path("M20 40 A38 38 0 0 1 44 14", fill="none", stroke=SKY_L, stroke_width=4, stroke_linecap="round"))
    save(s, "Image/Home/Gold_Bubble.svg")

    # nest gauge ring behind the incubation gauge: handled by the gauge pieces; the egg-ready glow:
    s = Svg(200, 200)
    glow = s.rad([(0, "#fff6b0", 0.95), (0.5, "#ffe07a", 0.45), (1, "#ffe07a", 0)])
    s.add(circle(100, 100, 98, fill=glow))
    for a in range(0, 360, 30):
        s.add(path("M100 30 L106 6 L94 6 Z", fill="#fff3a0", opacity=0.55, transform=f"rotate({a} 100 100)"))
    save(s, "Image/Home/Egg_Glow.svg")
    return OUT


if __name__ == "__main__":
    print(len(run()))
