"""Hatching pieces, random-event pieces, the tutorial pointer, the sponsor card art, expedition sky strips, map and misc."""
import math
from kit import *
import title, icons

OUT = []
O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")


def save(s, rel):
    OUT.append(s.save(rel))


def run():
    # the hatching egg: whole with cracks, then the two shell halves (80 x 100 like the eggs)
    crack = "M10 50 L22 42 L30 52 L40 40 L50 52 L58 42 L70 50"
    s = Svg(80, 100); s.add(title.egg(s, "White"))
    s.add(path(crack, fill="none", stroke=INK, stroke_width=3.5, stroke_linejoin="round", stroke_linecap="round"))
    save(s, "Image/Egg/Egg_Cracked.svg")
    top_clip = "M8 50 L22 42 L30 52 L40 40 L50 52 L58 42 L72 50 L72 0 L8 0 Z"
    bottom_clip = "M8 50 L22 42 L30 52 L40 40 L50 52 L58 42 L72 50 L72 100 L8 100 Z"
    for name, clip in (("Top", top_clip), ("Bottom", bottom_clip)):
        s = Svg(80, 100)
        cid = uid("c")
        s.defs.append(f'<clipPath id="{cid}"><path d="{clip}"/></clipPath>')
        s.add(f'<g clip-path="url(#{cid})">{title.egg(s, "White")}</g>')
        s.add(path(crack, fill="none", stroke=INK, stroke_width=3.5, stroke_linejoin="round", stroke_linecap="round"))
        save(s, f"Image/Egg/Egg_Shell_{name}.svg")

    # tutorial pointer: a friendly claw-glove hand, fingertip at (22, 6)
    s = Svg(96, 112)
    glove = s.lin([(0, "#ffffff"), (1, "#f0e2c8")])
    s.add(path("M16 10 C16 2 28 2 28 10 L28 46 C30 40 42 40 42 48 C44 42 56 42 56 52 C58 46 70 46 70 56 L70 78 "
               "C70 96 58 106 42 106 C26 106 16 96 14 82 L6 60 C4 52 12 48 16 54 L20 62 Z", fill=glove, **O3))
    s.add(path("M28 46 L28 62 M42 48 L42 62 M56 52 L56 64", stroke="#c9b08a", stroke_width=2.5, stroke_linecap="round"))
    s.add(rect(22, 88, 44, 14, 6, fill=GOLD, **O3))
    s.add(path("M20 8 C20 5 24 5 24 8", fill="none", stroke="#ffffff", stroke_width=2))
    save(s, "Image/UI/Tutorial_Hand.svg")
    # tutorial focus ring (around the control the tutorial points at), 160 x 160, nine-slice 60
    s = Svg(160, 160)
    s.add(rect(6, 6, 148, 148, 36, fill="none", stroke=GOLD, stroke_width=8))
    s.add(rect(6, 6, 148, 148, 36, fill="none", stroke="#ffffff", stroke_width=3, stroke_dasharray="14 10"))
    save(s, "Image/UI/Tutorial_Focus.svg")

    # sponsor card art for the local video card: a treasure chest overflowing, 560 x 360
    s = Svg(560, 360)
    s.add(rect(0, 0, 560, 360, 28, fill=s.rad([(0, "#fff6d0"), (0.6, "#ffd98a"), (1, "#f0a040")], cy=0.6)))
    cid = uid("c")
    s.defs.append(f'<clipPath id="{cid}"><rect x="0" y="0" width="560" height="360" rx="28" ry="28"/></clipPath>')
    rays = "".join(path("M280 230 L262 -160 L298 -160 Z", fill="#ffffff", opacity=0.25, transform=f"rotate({a} 280 230)")
                   for a in range(0, 360, 24))
    s.add(f'<g clip-path="url(#{cid})">{rays}</g>')
    s.add(ellipse(280, 318, 170, 20, fill=INK, opacity=0.2))
    body = s.lin([(0, "#c98849"), (1, "#8a5026")])
    s.add(rect(150, 200, 260, 118, 14, fill=body, **dict(O3, stroke_width=OUTLINE_W)))
    s.add(path("M150 200 C150 130 410 130 410 200 Z", fill=s.lin([(0, "#d99a5a"), (1, "#a86a3a")]), **dict(O3, stroke_width=OUTLINE_W)))
    for x in (190, 370):
        s.add(rect(x - 12, 150, 24, 168, 4, fill=GOLD, **O3))
    s.add(rect(258, 210, 44, 44, 8, fill=GOLD_L, **O3))
    s.add(circle(280, 230, 7, fill=INK))
    for (x, y, k) in ((170, 150, 0.9), (220, 128, 1.0), (300, 118, 1.1), (360, 134, 0.9), (250, 96, 0.8), (330, 92, 0.7)):
        s.add(g(icons.coin(s), transform=f"translate({x-32*k:.0f} {y-32*k:.0f}) scale({k})"))
    for (x, y) in ((410, 120), (140, 110)):
        s.add(g(icons.stone(s), transform=f"translate({x-24} {y-24}) scale(0.75)"))
    s.add(rect(2, 2, 556, 356, 26, fill="none", stroke=INK_SOFT, stroke_width=4))
    save(s, "Image/UI/Sponsor_Card.svg")

    # expedition sky layers: clouds strip and far mountains strip, 720 wide, tile horizontally
    s = Svg(720, 160)
    for x, y, k in ((80, 60, 0.7), (300, 100, 0.5), (520, 50, 0.8), (700, 110, 0.45), (-20, 110, 0.45)):
        s.add(g([ellipse(0, 0, 90, 28, fill="#ffffff"), ellipse(-40, -14, 44, 30, fill="#ffffff"),
                 ellipse(30, -22, 52, 38, fill="#ffffff")], transform=f"translate({x} {y}) scale({k})", opacity=0.92))
    save(s, "Image/Expedition/Cloud_Strip.svg")

    # a wax seal star for stage clear (stage boost) 120 x 120
    s = Svg(120, 120)
    s.add(poly(star_points(60, 60, 56, 46, 16), fill="#e0a820", stroke=INK, stroke_width=3, stroke_linejoin="round"))
    s.add(circle(60, 60, 38, fill=s.lin([(0, GOLD_L), (1, GOLD_D)]), stroke=INK, stroke_width=3))
    s.add(poly(star_points(60, 60, 22, 10), fill="#fff3b0", stroke=INK, stroke_width=2))
    save(s, "Image/UI/Badge_Stage.svg")

    # ribbon banner for "Stage clear" / "New stage", 520 x 120 (text on the band, y 20..84)
    s = Svg(520, 120)
    band = s.lin([(0, "#8fd05a"), (1, "#4f9d34")])
    s.add(path("M10 50 L70 50 L70 112 L10 112 L32 81 Z", fill="#3f8a22", **O3))
    s.add(path("M510 50 L450 50 L450 112 L510 112 L488 81 Z", fill="#3f8a22", **O3))
    s.add(path("M50 20 C180 4 340 4 470 20 L470 92 C340 76 180 76 50 92 Z", fill=band, **O3))
    s.add(path("M62 30 C190 16 330 16 458 30", fill="none", stroke="#ffffff", stroke_width=4, opacity=0.45,
               stroke_linecap="round"))
    save(s, "Image/UI/Banner_Ribbon.svg")
    return OUT


if __name__ == "__main__":
    print(len(run()))
