"""The dragon tab and the dragon popups: the card, its star ribbon and count badge, the den behind
the tab, the count plate and section ribbons, the lit pedestal of the info popup, the preview and
top-rank markers, the evolution effect's glow and rays, and the card, power and speed icons."""
import math
import kit
from kit import *

OUT = []
W3 = 3


def save(s, rel):
    OUT.append(s.save(rel))


def card():
    # 200 x 260: wood rim, cream face, a soft tile where the species picture sits (y 24..196)
    s = Svg(200, 260)
    wood = s.lin([(0, WOOD_L), (0.5, WOOD), (1, WOOD_D)])
    face = s.lin([(0, CREAM_L), (1, CREAM)])
    s.add(rect(6, 12, 188, 244, 28, fill="#3b2214", opacity=0.3, filter=s.blur(4)))
    s.add(rect(4, 4, 192, 246, 28, fill=wood, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(8, 7, 184, 50, 24, fill="#ffffff", opacity=0.16))
    s.add(rect(13, 13, 174, 228, 21, fill=face, stroke="#a8693a", stroke_width=2))
    s.add(path("M18 200 L18 36 Q18 18 36 18 L164 18", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.9,
               stroke_linecap="round"))
    # name strip and footer
    s.add(rect(22, 186, 156, 30, 12, fill=CREAM_D, opacity=0.55))
    s.add(path("M24 221 L176 221", stroke=CREAM_D, stroke_width=2, stroke_linecap="round"))
    save(s, "Image/UI/Card_Dragon.svg")


def ribbon_stars():
    s = Svg(120, 36)
    band = s.lin([(0, "#7b6cf0"), (1, "#4534b8")])
    s.add(path("M4 10 L20 10 L20 32 L4 32 L11 21 Z", fill="#3a2c9a", stroke=INK_SOFT, stroke_width=2.5, stroke_linejoin="round"))
    s.add(path("M116 10 L100 10 L100 32 L116 32 L109 21 Z", fill="#3a2c9a", stroke=INK_SOFT, stroke_width=2.5, stroke_linejoin="round"))
    s.add(rect(12, 3, 96, 28, 12, fill=band, stroke=INK_SOFT, stroke_width=2.5))
    s.add(rect(18, 6, 84, 8, 4, fill="#ffffff", opacity=0.3))
    save(s, "Image/UI/Ribbon_Stars.svg")


def badge_count():
    s = Svg(68, 40)
    body = s.lin([(0, GREEN_L), (1, GREEN_D)])
    s.add(rect(3, 5, 62, 33, 16, fill="#2f6b19"))
    s.add(rect(3, 2, 62, 32, 16, fill=body, stroke=INK, stroke_width=2.5))
    s.add(rect(10, 6, 48, 8, 4, fill="#ffffff", opacity=0.4))
    save(s, "Image/UI/Badge_Count.svg")


def den():
    # 720 x 1280: a warm cave den, lanterns and hay nests, behind the whole tab
    s = Svg(720, 1280)
    wall = s.lin([(0, "#8a5a3c"), (0.55, "#6e4530"), (1, "#4e3022")])
    s.add(rect(0, 0, 720, 1280, 0, fill=wall))
    glow = s.rad([(0, "#ffd98a", 0.55), (1, "#ffd98a", 0)], cx=0.5, cy=0.3, r=0.6)
    s.add(rect(0, 0, 720, 1280, 0, fill=glow))
    # stones in the wall
    import random
    rnd = random.Random(8)
    for i in range(70):
        x, y = rnd.uniform(-20, 740), rnd.uniform(120, 1180)
        w, h = rnd.uniform(50, 120), rnd.uniform(34, 70)
        c = rnd.choice(["#7d5038", "#936146", "#6a4330", "#a06b4c"])
        s.add(rect(round(x, 1), round(y, 1), round(w, 1), round(h, 1), 18, fill=c, opacity=0.55))
        s.add(path(f"M{x+10:.1f} {y+8:.1f} L{x+w-14:.1f} {y+8:.1f}", stroke="#ffffff", stroke_width=2, opacity=0.12,
                   stroke_linecap="round"))
    # beams
    for x in (40, 680):
        s.add(rect(x - 22, 0, 44, 1280, 8, fill="#5a3620", stroke=INK, stroke_width=3))
        s.add(rect(x - 14, 0, 8, 1280, 4, fill="#ffffff", opacity=0.12))
    s.add(rect(0, 150, 720, 40, 8, fill="#5a3620", stroke=INK, stroke_width=3))
    # lanterns on the beams
    for x in (40, 680):
        s.add(path(f"M{x} 190 L{x} 222", stroke=INK, stroke_width=3))
        s.add(circle(x, 246, 40, fill="#ffd36b", opacity=0.25))
        s.add(rect(x - 16, 222, 32, 42, 10, fill="#ffd36b", stroke=INK, stroke_width=3))
        s.add(rect(x - 10, 228, 8, 28, 4, fill="#fff6c8", opacity=0.9))
    # floor of hay at the bottom
    hay = s.lin([(0, "#f1c96a"), (1, "#c7922e")])
    s.add(path("M0 1150 C120 1120 240 1140 360 1128 C480 1116 600 1140 720 1122 L720 1280 L0 1280 Z", fill=hay,
               stroke=INK, stroke_width=3))
    for i in range(40):
        x = rnd.uniform(0, 720); y = rnd.uniform(1140, 1270)
        s.add(path(f"M{x:.1f} {y:.1f} l{rnd.uniform(-14, 14):.1f} {rnd.uniform(-10, -4):.1f}", stroke="#a8731e",
                   stroke_width=2, opacity=0.6, stroke_linecap="round"))
    save(s, "Image/UI/Dragon_Den.svg")


def plate_title():
    s = Svg(440, 104)
    wood = s.lin([(0, WOOD_L), (0.5, WOOD), (1, WOOD_D)])
    for x in (70, 370):
        s.add(path(f"M{x} 0 L{x} 22", stroke=INK, stroke_width=4))
    s.add(rect(8, 22, 424, 76, 26, fill="#3b2214", opacity=0.3))
    s.add(rect(6, 16, 428, 76, 26, fill=wood, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(16, 22, 408, 20, 10, fill="#ffffff", opacity=0.22))
    s.add(rect(270, 28, 150, 54, 18, fill="#4a2a16", opacity=0.55))
    for x in (26, 414):
        s.add(circle(x, 54, 5, fill=GOLD, stroke=INK, stroke_width=2))
    save(s, "Image/UI/Plate_Title.svg")


def section_ribbons():
    for name, (hi, lo, tail) in {"Section_Ribbon": ("#ffcf6a", "#d97c22", "#b8621f"),
                                 "Section_Ribbon_Off": ("#b9b2cf", "#7d7399", "#625a7d")}.items():
        s = Svg(520, 50)
        band = s.lin([(0, hi), (1, lo)])
        s.add(path("M4 12 L40 12 L40 48 L4 48 L16 30 Z", fill=tail, stroke=INK_SOFT, stroke_width=3, stroke_linejoin="round"))
        s.add(path("M516 12 L480 12 L480 48 L516 48 L504 30 Z", fill=tail, stroke=INK_SOFT, stroke_width=3, stroke_linejoin="round"))
        s.add(rect(24, 3, 472, 40, 16, fill=band, stroke=INK_SOFT, stroke_width=3))
        s.add(rect(34, 7, 452, 10, 5, fill="#ffffff", opacity=0.35))
        save(s, f"Image/UI/{name}.svg")


def stage():
    # 600 x 420: a round window of warm light over a mossy stone pedestal; the model's feet at y 360
    s = Svg(600, 420)
    sky = s.rad([(0, "#fff6d8"), (0.6, "#ffe0a0"), (1, "#f4b46a")], cx=0.5, cy=0.55, r=0.65)
    s.add(rect(6, 10, 588, 404, 40, fill="#3b2214", opacity=0.25))
    s.add(rect(4, 4, 592, 404, 40, fill=sky, stroke=INK_SOFT, stroke_width=3))
    for i in range(12):
        a = math.radians(-90 + i * 30)
        x1, y1 = 300 + 40 * math.cos(a), 240 + 40 * math.sin(a)
        x2, y2 = 300 + 420 * math.cos(a - 0.12), 240 + 420 * math.sin(a - 0.12)
        x3, y3 = 300 + 420 * math.cos(a + 0.12), 240 + 420 * math.sin(a + 0.12)
        s.add(poly([(round(x1, 1), round(y1, 1)), (round(x2, 1), round(y2, 1)), (round(x3, 1), round(y3, 1))],
                   fill="#ffffff", opacity=0.18))
    s.add(rect(4, 4, 592, 404, 40, fill="none", stroke="#ffffff", stroke_width=6, opacity=0.35))
    # pedestal
    s.add(ellipse(300, 372, 190, 34, fill="#3b2214", opacity=0.25))
    s.add(path("M120 356 L136 392 Q300 420 464 392 L480 356 Z", fill="#9c8f86", stroke=INK, stroke_width=4, stroke_linejoin="round"))
    top = s.lin([(0, "#d8cfc4"), (1, "#b3a89c")])
    s.add(ellipse(300, 356, 180, 30, fill=top, stroke=INK, stroke_width=4))
    moss = s.lin([(0, GREEN_L), (1, GREEN)])
    s.add(path("M140 352 C180 338 230 334 300 334 C370 334 420 338 460 352 C420 362 370 366 300 366 C230 366 180 362 140 352 Z",
               fill=moss, opacity=0.9))
    for x in (180, 250, 350, 420):
        s.add(path(f"M{x} 350 q4 -14 10 -2 q4 -10 8 2", fill="none", stroke=GREEN_D, stroke_width=2.5, stroke_linecap="round"))
    s.add(path("M150 360 Q300 384 450 360", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.4, stroke_linecap="round"))
    save(s, "Image/UI/DragonInfo_Stage.svg")


def markers():
    # preview: a violet tag with an eye, the word goes on it (x 40..190)
    s = Svg(200, 78)
    tag = s.lin([(0, "#9d90ff"), (1, "#5646c8")])
    s.add(path("M10 14 L180 6 Q194 6 194 20 L194 58 Q194 72 180 72 L10 64 Q4 40 10 14 Z", fill="#3b2214", opacity=0.25,
               transform="translate(2 4)"))
    s.add(path("M10 14 L180 6 Q194 6 194 20 L194 58 Q194 72 180 72 L10 64 Q4 40 10 14 Z", fill=tag, stroke=INK, stroke_width=3,
               stroke_linejoin="round"))
    s.add(path("M20 18 L176 12", stroke="#ffffff", stroke_width=4, opacity=0.35, stroke_linecap="round"))
    s.add(path("M14 40 Q32 22 50 40 Q32 58 14 40 Z", fill="#ffffff", stroke=INK, stroke_width=2.5))
    s.add(circle(32, 40, 7, fill="#2b1a12"))
    s.add(circle(29.5, 37.5, 2.2, fill="#ffffff"))
    save(s, "Image/UI/Marker_Preview.svg")

    # top rank: a gold plate with a crown at its left end (the words at x 90..380)
    s = Svg(400, 124)
    plate = s.lin([(0, "#fff09a"), (0.5, GOLD), (1, GOLD_D)])
    s.add(rect(6, 22, 388, 96, 36, fill="#99600f", stroke=INK_SOFT, stroke_width=3))
    s.add(rect(6, 14, 388, 94, 36, fill=plate, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(20, 20, 360, 22, 11, fill="#ffffff", opacity=0.4))
    s.add(rect(96, 34, 282, 58, 22, fill="#7a4a10", opacity=0.55))
    crown = "M22 92 L18 40 L40 60 L56 28 L72 60 L94 40 L90 92 Z"
    s.add(path(crown, fill="#ffe15a", stroke=INK, stroke_width=3.5, stroke_linejoin="round"))
    s.add(rect(20, 84, 72, 14, 5, fill="#f6c137", stroke=INK, stroke_width=3))
    for x, c in ((40, CORAL), (56, "#6cc4f2"), (72, GREEN)):
        s.add(circle(x, 91, 4, fill=c, stroke=INK, stroke_width=1.5))
    for x, y in ((18, 40), (56, 28), (94, 40)):
        s.add(circle(x, y, 5, fill="#fff6c8", stroke=INK, stroke_width=2))
    save(s, "Image/UI/Marker_Max.svg")


def effects():
    s = Svg(256, 256)
    glow = s.rad([(0, "#ffffff", 1), (0.35, "#fff3b0", 0.9), (0.7, "#ffd36b", 0.35), (1, "#ffd36b", 0)])
    s.add(circle(128, 128, 128, fill=glow))
    save(s, "Image/Effect/Evolve_Glow.svg")

    s = Svg(256, 256)
    ray = s.lin([(0, "#fffbe0", 0.95), (1, "#ffd36b", 0)], 0, 0, 0, 1)
    for i in range(16):
        a = i * 22.5
        w = 9 if i % 2 == 0 else 5
        L = 126 if i % 2 == 0 else 96
        s.add(path(f"M{128 - w} 128 L128 {128 - L} L{128 + w} 128 Z", fill="#fff3b0", opacity=0.85 if i % 2 == 0 else 0.6,
                   transform=f"rotate({a} 128 128)"))
    s.add(circle(128, 128, 26, fill="#ffffff", opacity=0.9))
    save(s, "Image/Effect/Evolve_Rays.svg")


def icons():
    # spare cards: three fanned cards with a star
    s = Svg(64, 64)
    s.add(ellipse(32, 59, 20, 3.5, fill=INK, opacity=0.18))
    for a, fill in ((-16, "#c4b8ff"), (0, "#dcd4ff"), (16, "#ffffff")):
        s.add(g([rect(18, 8, 28, 40, 6, fill=fill, stroke=INK, stroke_width=W3)], transform=f"rotate({a} 32 54)"))
    s.add(poly(star_points(36, 28, 9, 4), fill=GOLD, stroke=INK, stroke_width=2, stroke_linejoin="round",
               transform="rotate(16 32 54)"))
    save(s, "Image/Icon/Icon_Cards.svg")

    # power: a flexed claw-fist with a spark
    s = Svg(64, 64)
    body = s.lin([(0, "#ffb08c"), (1, CORAL)])
    s.add(ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18))
    s.add(path("M14 50 C10 40 14 30 22 26 L24 16 C24 10 32 10 32 16 L32 22 L40 20 C46 18 50 22 48 28 "
               "C54 28 56 34 52 40 C50 48 42 54 32 54 L20 54 Q14 54 14 50 Z", fill=body, stroke=INK, stroke_width=W3,
               stroke_linejoin="round"))
    s.add(path("M24 34 Q32 30 40 32 M26 42 Q34 38 44 40", fill="none", stroke=INK, stroke_width=2.2, stroke_linecap="round",
               opacity=0.6))
    s.add(path("M20 30 Q22 24 26 22", fill="none", stroke="#ffffff", stroke_width=2.2, opacity=0.7, stroke_linecap="round"))
    s.add(poly(star_points(50, 12, 8, 3, 4), fill=GOLD_L, stroke=INK, stroke_width=1.8, stroke_linejoin="round"))
    save(s, "Image/Icon/Icon_Power.svg")

    # speed: a winged boot-shaped swoosh
    s = Svg(64, 64)
    body = s.lin([(0, SKY_L), (1, SKY_D)])
    s.add(ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18))
    for i, y in enumerate((20, 30, 40)):
        s.add(path(f"M{4 + i * 2} {y} L{22 + i * 2} {y}", stroke=SKY_D, stroke_width=4, stroke_linecap="round", opacity=0.8))
    s.add(path("M24 12 C40 8 56 16 58 30 C60 44 48 54 34 54 L22 54 Q18 54 20 50 L26 40 Q18 36 22 28 Z", fill=body,
               stroke=INK, stroke_width=W3, stroke_linejoin="round"))
    s.add(path("M30 22 Q44 18 50 28", fill="none", stroke="#ffffff", stroke_width=2.5, opacity=0.8, stroke_linecap="round"))
    s.add(path("M34 34 L46 30 L38 40 L48 38", fill="none", stroke=GOLD, stroke_width=3.5, stroke_linecap="round",
               stroke_linejoin="round"))
    save(s, "Image/Icon/Icon_Speed.svg")


def run():
    # Runs on its own gradient numbers, so adding these pictures renumbers no other picture.
    saved = kit._uid[0]
    kit._uid[0] = 900000
    try:
        card(); ribbon_stars(); badge_count(); den(); plate_title(); section_ribbons(); stage(); markers(); effects(); icons()
    finally:
        kit._uid[0] = saved
    return OUT


if __name__ == "__main__":
    print(len(run()))
