"""Home-stage theme pictures (sky, ground tiles, nest backdrop and station, props, rubble) and the
expedition/stage pictures of each theme."""
import random
from kit import *

OUT = []
O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")

T = {
    1: dict(name="Meadow", sky=("#4fb0ec", "#a8dcfa", "#e8f7ff"), far="#9fc0e8", far2="#c2d8f0",
            hill=("#a3dc6e", "#6fbb45"), ground=("#8fd05a", "#79c04a"), ground_d="#5aa035", road=("#f2dca8", "#fff0c8"),
            road_edge="#d7b77a", rock=("#d9cfbf", "#a89c8a"), leaf=("#6bbf3a", "#4f9d34", "#a6e36a"),
            trunk="#8d5228", accent=["#ffffff", "#fff09a", "#ffc2d4"], snowcap=True),
    2: dict(name="Ember", sky=("#6a4f9a", "#e9866a", "#ffd6a0"), far="#7a5670", far2="#a36a6a",
            hill=("#8a6656", "#6b4a3e"), ground=("#8b6a58", "#7a5a4a"), ground_d="#5a3e32", road=("#e0a46c", "#f3c48e"),
            road_edge="#b8763e", rock=("#5a4a4e", "#3b2f33"), leaf=("#c27a3a", "#9a5a2a", "#e6a55a"),
            trunk="#5a3a2a", accent=["#ffb347", "#ff8a3a", "#ffd36a"], snowcap=False),
    3: dict(name="Frost", sky=("#7cc3ee", "#c4e6fb", "#f4fbff"), far="#a9c6e6", far2="#d2e3f4",
            hill=("#eef5fb", "#cfe0ee"), ground=("#f2f7fb", "#dde9f3"), ground_d="#b9cfe2", road=("#cfe6f4", "#e6f4fc"),
            road_edge="#9fc2dc", rock=("#c9d6e4", "#8aa2bc"), leaf=("#4f8f7a", "#356d5c", "#7fb8a4"),
            trunk="#6b4a3a", accent=["#ffffff", "#bfe8ff", "#e6dcff"], snowcap=True),
}


def save(s, rel):
    OUT.append(s.save(rel))


def cloud(x, y, k, color="#ffffff", op=0.92):
    return g([ellipse(0, 0, 90, 28, fill=color), ellipse(-40, -14, 44, 30, fill=color),
              ellipse(30, -22, 52, 38, fill=color), ellipse(0, 10, 94, 16, fill=color, opacity=0.6)],
             transform=f"translate({x} {y}) scale({k})", opacity=op)


def tree(t, x, y, k=1.0, kind=None):
    th = T[t]
    l1, l2, l3 = th["leaf"]
    if t == 3 or kind == "pine":
        parts = [rect(-7, 10, 14, 34, 5, fill=th["trunk"], stroke=INK, stroke_width=3),
                 path("M0 -70 L34 -10 L18 -10 L42 24 L-42 24 L-18 -10 L-34 -10 Z", fill=l2, stroke=INK,
                      stroke_width=3, stroke_linejoin="round"),
                 path("M0 -70 L14 -46 L6 -42 L0 -50 L-6 -42 L-14 -46 Z", fill="#ffffff"),
                 path("M-30 -12 Q-16 -4 -4 -12 Q10 -4 30 -12", fill="none", stroke="#ffffff", stroke_width=5,
                      stroke_linecap="round"),
                 path("M-40 22 Q-20 30 0 22 Q20 30 40 22", fill="none", stroke="#ffffff", stroke_width=5,
                      stroke_linecap="round")]
    elif t == 2:
        # a glowing ember bush on a rock
        parts = [path("M-30 30 C-34 4 -10 -6 0 -4 C14 -8 36 2 30 30 Z", fill=th["rock"][0], stroke=INK, stroke_width=3,
                      stroke_linejoin="round"),
                 path("M-12 8 L-4 16 L2 6 L10 18", fill="none", stroke="#ffb347", stroke_width=3, stroke_linecap="round"),
                 path("M-4 -4 C-10 -22 -2 -36 0 -48 C6 -34 14 -24 6 -4 Z", fill="#ff9a3a", stroke=INK, stroke_width=2.5,
                      stroke_linejoin="round"),
                 path("M0 -8 C-3 -18 0 -26 1 -32 C4 -24 6 -18 3 -8 Z", fill="#ffe08a")]
    else:
        parts = [rect(-8, 0, 16, 44, 6, fill=th["trunk"], stroke=INK, stroke_width=3),
                 circle(0, -22, 42, fill=l2, stroke=INK, stroke_width=3),
                 circle(-16, -34, 22, fill=l1), circle(10, -44, 14, fill=l3, opacity=0.9),
                 circle(20, -10, 5, fill="#ef6a48"), circle(-22, -6, 5, fill="#ef6a48")]
    return g(parts, transform=f"translate({x} {y}) scale({k})")


def bush(t, x, y, k=1.0):
    th = T[t]
    l1, l2, l3 = th["leaf"]
    if t == 2:
        return g([path("M-26 14 C-30 -8 -8 -16 2 -12 C18 -18 30 -2 26 14 Z", fill=th["rock"][1], stroke=INK,
                       stroke_width=3, stroke_linejoin="round"),
                  path("M-14 0 L-6 6 L0 -2 L8 8", fill="none", stroke="#ff9a3a", stroke_width=2.5, stroke_linecap="round")],
                 transform=f"translate({x} {y}) scale({k})")
    c = th["accent"][1]
    return g([ellipse(0, 12, 34, 6, fill=INK, opacity=0.15),
              path("M-32 12 C-40 -10 -18 -22 -6 -14 C0 -28 26 -26 28 -8 C42 -6 40 12 32 12 Z", fill=l2, stroke=INK,
                   stroke_width=3, stroke_linejoin="round"),
              path("M-22 -6 C-18 -12 -12 -14 -6 -12", fill="none", stroke=l3, stroke_width=4, stroke_linecap="round"),
              circle(-12, 2, 4, fill=c), circle(10, -4, 4, fill=th["accent"][2]), circle(20, 6, 3.5, fill=c)],
             transform=f"translate({x} {y}) scale({k})")


def rock(t, x, y, k=1.0):
    a, b = T[t]["rock"]
    parts = [ellipse(0, 14, 30, 6, fill=INK, opacity=0.15),
             path("M-28 14 C-30 -4 -16 -18 0 -18 C18 -18 30 -6 28 14 Z", fill=a, stroke=INK, stroke_width=3,
                  stroke_linejoin="round"),
             path("M4 -18 C18 -16 28 -6 28 14 L8 14 C14 2 12 -10 4 -18 Z", fill=b, opacity=0.6)]
    if t == 3:
        parts.append(path("M-24 -2 C-18 -16 16 -20 24 -4 C12 -10 -10 -10 -24 -2 Z", fill="#ffffff"))
    if t == 2:
        parts.append(path("M-10 -4 L-2 4 L6 -6", fill="none", stroke="#ffb347", stroke_width=2.5, stroke_linecap="round"))
    return g(parts, transform=f"translate({x} {y}) scale({k})")


def flowers(t, rnd, x0, y0, x1, y1, n):
    th = T[t]
    out = []
    for _ in range(n):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        if t == 2:
            out.append(circle(x, y, rnd.uniform(2, 3.5), fill=rnd.choice(th["accent"]), opacity=0.9))
        elif t == 3:
            out.append(poly(star_points(x, y, 5, 2, 4, 45), fill="#ffffff", opacity=0.9))
        else:
            c = rnd.choice(th["accent"])
            out.append(g([circle(0, 0, 4.5, fill=c), circle(0, 0, 1.8, fill=GOLD)], transform=f"translate({x:.0f} {y:.0f})"))
    return "".join(out)


def grass_tufts(t, rnd, x0, y0, x1, y1, n):
    col = T[t]["ground_d"]
    out = []
    for _ in range(n):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        out.append(path(f"M{x:.0f} {y:.0f} q3 -12 7 -16 M{x:.0f} {y:.0f} q-2 -10 -7 -13", fill="none", stroke=col,
                        stroke_width=2.5, stroke_linecap="round", opacity=0.7))
    return "".join(out)


def ground_detail(t, rnd, y0=20):
    """Patches that give the ground some relief: snow drifts, ash and cinders, clover."""
    out = []
    for side in ((30, 270), (470, 700)):
        for _ in range(4):
            x, y = rnd.uniform(*side), rnd.uniform(y0 + 20, 330)
            w, h = rnd.uniform(40, 80), rnd.uniform(10, 18)
            if t == 3:
                out.append(ellipse(x, y + 4, w, h, fill="#b9cfe2", opacity=0.55))
                out.append(ellipse(x - 4, y, w * 0.9, h * 0.8, fill="#ffffff", opacity=0.9))
            elif t == 2:
                out.append(ellipse(x, y, w, h, fill="#5a3e32", opacity=0.35))
                out.append(circle(x + rnd.uniform(-w / 2, w / 2), y, 2.5, fill="#ffb347", opacity=0.9))
            else:
                out.append(ellipse(x, y, w, h, fill="#6bbf3a", opacity=0.35))
    return "".join(out)


def road(t, d, width=110):
    th = T[t]
    return "".join([path(d, fill="none", stroke=th["road_edge"], stroke_width=width + 10, stroke_linecap="butt"),
                    path(d, fill="none", stroke=th["road"][0], stroke_width=width, stroke_linecap="butt"),
                    path(d, fill="none", stroke=th["road"][1], stroke_width=width * 0.5, stroke_linecap="butt",
                         opacity=0.7)])


def sky(t):
    th = T[t]
    s = Svg(720, 1280)
    s.add(rect(0, 0, 720, 1280, 0, fill=s.lin([(0, th["sky"][0]), (0.55, th["sky"][1]), (1, th["sky"][2])])))
    if t == 2:
        glow = s.rad([(0, "#ffe2a0", 0.9), (1, "#ffb070", 0)])
        s.add(circle(520, 980, 360, fill=glow))
        rnd = random.Random(2)
        for _ in range(30):
            s.add(circle(rnd.uniform(0, 720), rnd.uniform(0, 600), rnd.uniform(1, 2.4), fill="#fff4d0",
                         opacity=rnd.uniform(0.4, 0.9)))
        for x, y, k in ((140, 260, 0.9), (560, 420, 0.7), (320, 700, 0.8)):
            s.add(cloud(x, y, k, "#f7b9a0", 0.7))
    else:
        sun = s.rad([(0, "#fff8d8", 0.95), (0.4, "#fff0b0", 0.4), (1, "#fff0b0", 0)])
        s.add(circle(580, 220, 260, fill=sun))
        s.add(circle(580, 220, 58, fill="#fff6cc", opacity=0.95))
        for x, y, k in ((130, 160, 1.0), (470, 420, 0.7), (650, 640, 0.8), (200, 820, 0.9), (540, 1040, 0.7),
                        (90, 1180, 0.8)):
            s.add(cloud(x, y, k))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_U_tile_00{t}.svg")


def ground_tile(t):
    """720 x 360, tiles vertically: the road runs through x 300..420 at both edges."""
    th = T[t]
    s = Svg(720, 360)
    s.add(rect(0, 0, 720, 360, 0, fill=s.lin([(0, th["ground"][0]), (1, th["ground"][1])])))
    s.add(rect(0, 0, 720, 360, 0, fill=th["ground"][0], opacity=0.0))
    rnd = random.Random(10 + t)
    s.add(ground_detail(t, rnd))
    s.add(road(t, "M360 0 C360 60 420 120 420 180 C420 240 360 300 360 360"))
    s.add(grass_tufts(t, rnd, 20, 30, 280, 340, 16))
    s.add(grass_tufts(t, rnd, 470, 30, 700, 340, 16))
    s.add(flowers(t, rnd, 20, 20, 270, 340, 10))
    s.add(flowers(t, rnd, 480, 20, 700, 340, 10))
    # pebbles on the road
    for _ in range(8):
        x, y = 390 + rnd.uniform(-30, 30), rnd.uniform(30, 330)
        s.add(ellipse(x, y, rnd.uniform(3, 6), rnd.uniform(2, 3.5), fill=th["road_edge"], opacity=0.6))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_L_tile_00{t}.svg")


def first_tile(t):
    """720 x 360 floor of the first facility cell: the hill edge under the nest gives way to the road."""
    th = T[t]
    s = Svg(720, 360)
    s.add(rect(0, 0, 720, 360, 0, fill=s.lin([(0, th["ground"][0]), (1, th["ground"][1])])))
    s.add(path("M0 0 L720 0 L720 40 C600 70 480 60 360 70 C240 80 120 60 0 40 Z", fill=th["hill"][1], opacity=0.7))
    s.add(path("M0 40 C120 60 240 80 360 70 C480 60 600 70 720 40", fill="none", stroke=th["ground_d"], stroke_width=4,
               opacity=0.5))
    rnd = random.Random(30 + t)
    s.add(ground_detail(t, rnd, 80))
    s.add(road(t, "M360 60 C360 140 420 200 420 250 C420 300 360 330 360 360"))
    s.add(ellipse(360, 66, 70, 14, fill=th["road_edge"]))
    s.add(ellipse(360, 64, 60, 10, fill=th["road"][0]))
    s.add(grass_tufts(t, rnd, 20, 90, 280, 340, 14))
    s.add(grass_tufts(t, rnd, 470, 90, 700, 340, 14))
    s.add(flowers(t, rnd, 20, 90, 270, 340, 9))
    s.add(flowers(t, rnd, 480, 90, 700, 340, 9))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_M_tile_00{t}.svg")


def nest_backdrop(t):
    """720 x 480: the horizon behind the nest at the top of the list."""
    th = T[t]
    s = Svg(720, 480)
    s.add(rect(0, 0, 720, 480, 0, fill=s.lin([(0, th["sky"][1]), (1, th["sky"][2])])))
    s.add(path("M0 330 L0 230 L90 170 L170 230 L270 130 L350 210 L440 150 L540 230 L620 180 L720 240 L720 330 Z",
               fill=th["far"]))
    if th["snowcap"]:
        s.add(path("M270 130 L302 162 L286 160 L272 172 L258 158 Z M440 150 L466 176 L450 174 L438 184 L426 172 Z "
                   "M90 170 L114 194 L98 192 L88 200 L78 190 Z", fill="#ffffff", opacity=0.95))
    else:
        s.add(path("M270 130 L286 146 L270 150 L256 144 Z", fill="#ff9a3a"))
        for (x, y, r) in ((268, 112, 10), (260, 92, 13), (270, 68, 16)):
            s.add(circle(x, y, r, fill="#c9a9b0", opacity=0.55))
    s.add(path("M0 360 L0 300 L120 250 L230 300 L330 240 L460 300 L560 260 L720 310 L720 360 Z", fill=th["far2"]))
    s.add(path("M0 400 C140 330 280 330 360 350 C460 372 600 330 720 340 L720 480 L0 480 Z",
               fill=s.lin([(0, th["hill"][0]), (1, th["hill"][1])])))
    s.add(tree(t, 70, 380, 0.7))
    s.add(tree(t, 650, 370, 0.8))
    s.add(tree(t, 600, 400, 0.55))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_U_00{t}.svg")


def station(t):
    """480 x 200: the mound the nest sits on (the nest centre at x 240, y 70)."""
    th = T[t]
    s = Svg(480, 200)
    top = s.lin([(0, th["ground"][0]), (1, th["ground"][1])])
    side = s.lin([(0, th["rock"][0]), (1, th["rock"][1])])
    s.add(ellipse(240, 180, 220, 16, fill=INK, opacity=0.18))
    s.add(path("M20 80 C20 150 120 186 240 186 C360 186 460 150 460 80 Z", fill=side, **O))
    for x, y in ((90, 130), (200, 160), (330, 150), (400, 110)):
        s.add(path(f"M{x} {y} q14 -8 28 0", fill="none", stroke=INK, stroke_width=2.5, opacity=0.35,
                   stroke_linecap="round"))
    s.add(ellipse(240, 80, 222, 58, fill=top, **O))
    s.add(ellipse(232, 70, 180, 36, fill="#ffffff", opacity=0.15))
    rnd = random.Random(50 + t)
    s.add(grass_tufts(t, rnd, 60, 70, 420, 120, 12))
    s.add(flowers(t, rnd, 60, 60, 420, 120, 8))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_M_00{t}.svg")


def props(t):
    """720 x 360, transparent: scenery for the side of a cell away from the building (x 470..720),
    plus a small bush by the road. The cell mirrors it on alternate rows."""
    s = Svg(720, 360)
    rnd = random.Random(70 + t)
    k = 1.7 if t == 2 else 1.0
    if t == 2:
        # basalt columns with a glowing seam
        for x, h, w in ((600, 150, 34), (634, 190, 36), (670, 130, 32)):
            s.add(rect(x - w / 2, 250 - h, w, h, 6, fill="#5a4a4e", **O))
            s.add(path(f"M{x-w/2+6} {250-h+8} L{x-w/2+6} {240}", stroke="#ffffff", stroke_width=3, opacity=0.2,
                       stroke_linecap="round"))
        s.add(path("M612 130 L620 160 L612 190 L622 220", fill="none", stroke="#ff9a3a", stroke_width=4,
                   stroke_linecap="round"))
    s.add(tree(t, 640, 150, 1.0 * k) if t != 2 else tree(t, 540, 120, k))
    s.add(tree(t, 560, 96, 0.7 * k) if t != 2 else "")
    s.add(bush(t, 520, 300, 1.0 * k))
    s.add(rock(t, 660, 320, 0.8 * k))
    s.add(bush(t, 700, 250, 0.7 * k))
    if t == 1:
        for x in (470, 510, 550):
            s.add(rect(x, 200, 8, 44, 3, fill=WOOD, stroke=INK, stroke_width=2.5))
        s.add(rect(462, 210, 100, 8, 3, fill=WOOD_L, stroke=INK, stroke_width=2.5))
        s.add(rect(462, 228, 100, 8, 3, fill=WOOD_L, stroke=INK, stroke_width=2.5))
    if t == 2:
        s.add(g([ellipse(0, 0, 26, 8, fill="#3b2f33", stroke=INK, stroke_width=3),
                 ellipse(0, -2, 18, 5, fill="#ff8a3a"), circle(-4, -20, 8, fill="#d8c8c8", opacity=0.6),
                 circle(6, -36, 11, fill="#d8c8c8", opacity=0.45)], transform="translate(480 240)"))
    if t == 3:
        s.add(g([ellipse(0, 18, 22, 5, fill=INK, opacity=0.15), circle(0, 0, 20, fill="#ffffff", stroke=INK, stroke_width=3),
                 circle(0, -28, 14, fill="#ffffff", stroke=INK, stroke_width=3), circle(-5, -31, 2, fill=INK),
                 circle(5, -31, 2, fill=INK), path("M0 -27 L10 -25 L0 -23 Z", fill="#f39a4a")],
                transform="translate(480 250)"))
    save(s, f"Image/FacilityUI/Thema{t}/ID_bg_prop_00{t}.svg")


def wall_colours(t):
    return {1: ("#e4dccd", "#b8ab96", "#8f8270"), 2: ("#6f6068", "#504249", "#3a3036"),
            3: ("#e6f1fa", "#b9d0e4", "#8aa8c4")}[t]


def wall(t, state):
    """720 x 300: the wall across the road. state: intact, cracked (being demolished), off (rubble)."""
    a, b, c = wall_colours(t)
    s = Svg(720, 300)
    face = s.lin([(0, a), (1, b)])
    rnd = random.Random(90 + t)
    if state == "off":
        s.add(ellipse(360, 268, 330, 20, fill=INK, opacity=0.12))
        for cx in (110, 610):
            for i in range(7):
                x = cx + rnd.uniform(-90, 90)
                y = 250 - rnd.uniform(0, 40) + abs(x - cx) * 0.3
                w, h = rnd.uniform(34, 56), rnd.uniform(22, 32)
                s.add(rect(x - w / 2, y - h / 2, w, h, 7, fill=face, stroke=INK, stroke_width=3,
                           transform=f"rotate({rnd.uniform(-25, 25):.0f} {x:.0f} {y:.0f})"))
        for i in range(8):
            x = 250 + rnd.uniform(0, 220)
            s.add(ellipse(x, 262 + rnd.uniform(-6, 8), rnd.uniform(6, 12), rnd.uniform(4, 6), fill=b, stroke=INK,
                          stroke_width=2))
        # stumps of the two towers
        for x in (40, 600):
            s.add(path(f"M{x} 270 L{x} 210 L{x+20} 200 L{x+36} 214 L{x+56} 198 L{x+80} 208 L{x+80} 270 Z", fill=face,
                       **O))
        save(s, f"Image/FacilityUI/Thema{t}/ID_bg_wall_off_00{t}.svg")
        return
    s.add(ellipse(360, 276, 350, 18, fill=INK, opacity=0.18))
    # the long wall
    s.add(rect(20, 90, 680, 180, 10, fill=face, **O))
    for row in range(5):
        y = 90 + row * 36
        off = 0 if row % 2 == 0 else 45
        s.add(path(f"M24 {y+36} L696 {y+36}", stroke=c, stroke_width=2.5, opacity=0.7))
        for x in range(24 + off, 696, 90):
            s.add(path(f"M{x} {y} L{x} {y+36}", stroke=c, stroke_width=2.5, opacity=0.7))
    # battlements
    for x in range(20, 700, 80):
        s.add(rect(x, 60, 52, 40, 6, fill=face, **O))
    # gate in the middle
    s.add(path("M290 270 L290 170 C290 126 430 126 430 170 L430 270 Z", fill="#6b3c1f", **O))
    for x in (318, 346, 374, 402):
        s.add(path(f"M{x} 150 L{x} 268", stroke="#3b2214", stroke_width=6, stroke_linecap="round"))
    s.add(path("M296 200 L424 200 M296 240 L424 240", stroke="#8d5228", stroke_width=8))
    s.add(circle(360, 116, 16, fill=GOLD, stroke=INK, stroke_width=3))
    s.add(path("M360 108 L360 124 M352 116 L368 116", stroke=INK, stroke_width=3, stroke_linecap="round"))
    # moss / snow / embers on top
    if t == 1:
        for x in (60, 210, 500, 640):
            s.add(path(f"M{x} 92 q16 14 34 0", fill="#6bbf3a", stroke=INK, stroke_width=2.5))
    if t == 3:
        for x in range(20, 700, 80):
            s.add(path(f"M{x} 64 q26 -12 52 0 l0 6 q-26 -6 -52 0 Z", fill="#ffffff", stroke=INK, stroke_width=2))
    if t == 2:
        for x in (120, 560):
            s.add(path(f"M{x} 140 l14 18 l-8 14 l16 20", fill="none", stroke="#ff9a3a", stroke_width=4,
                       stroke_linecap="round"))
    if state == "cracked":
        for x, y in ((150, 120), (560, 150), (230, 200), (480, 110)):
            s.add(path(f"M{x} {y} l18 22 l-10 16 l22 26 M{x+18} {y+22} l20 -6", fill="none", stroke=INK,
                       stroke_width=4, stroke_linecap="round", stroke_linejoin="round"))
        for x, y in ((120, 262), (590, 258), (260, 266)):
            s.add(rect(x, y - 10, 22, 14, 4, fill=b, stroke=INK, stroke_width=2.5, transform=f"rotate(15 {x} {y})"))
        # scaffold with a pickaxe sign
        s.add(path("M470 270 L470 120 M540 270 L540 120 M462 150 L548 150 M462 220 L548 220 M470 150 L540 220",
                   stroke="#a86a3a", stroke_width=7, stroke_linecap="round"))
    save(s, f"Image/Wall/Wall_{'Intact' if state == 'intact' else 'Cracked'}_00{t}.svg")


def expedition(t):
    th = T[t]
    # mountain range 720 x 300: the stage picture of the stage popups and the scrolling mountain
    # layer of the expedition view, so it tiles horizontally (both edges meet) and has no frame.
    s = Svg(720, 300)
    p = [rect(0, 0, 720, 300, 0, fill=s.lin([(0, th["sky"][0]), (0.6, th["sky"][1]), (1, th["sky"][2])]))]
    glow = s.rad([(0, "#fff6d0", 0.85), (1, "#fff6d0", 0)])
    p.append(circle(470, 90, 110, fill=glow))
    p.append(cloud(150, 60, 0.45)); p.append(cloud(560, 44, 0.38))
    p.append(path("M0 200 L70 150 L140 180 L220 120 L300 170 L380 130 L460 176 L540 126 L630 170 L720 200 L720 300 L0 300 Z",
                  fill=th["far2"]))
    main = s.lin([(0, shade(th["far"], 1.15)), (1, shade(th["far"], 0.8))])
    p.append(path("M-10 250 L90 150 L140 186 L250 70 L350 190 L410 150 L520 96 L640 210 L680 186 L730 250 Z",
                  fill=main, **O))
    p.append(path("M250 70 L350 190 L322 190 L262 112 Z M520 96 L640 210 L612 210 L530 134 Z", fill="#000000", opacity=0.12))
    if th["snowcap"]:
        p.append(path("M250 70 L278 104 L264 100 L252 112 L240 100 L226 106 Z M520 96 L544 122 L530 118 L520 128 "
                      "L510 118 L498 124 Z M90 150 L108 168 L96 166 L88 174 L78 166 Z", fill="#ffffff",
                      **dict(O, stroke_width=2.5)))
    else:
        p.append(path("M236 86 L250 70 L264 86 C256 92 244 92 236 86 Z", fill="#ff9a3a", **dict(O, stroke_width=2.5)))
        p.append(path("M250 88 C244 120 258 146 248 186", fill="none", stroke="#ff9a3a", stroke_width=6,
                      stroke_linecap="round"))
        p.append(path("M250 88 C244 120 258 146 248 186", fill="none", stroke="#ffe08a", stroke_width=2,
                      stroke_linecap="round"))
        for (x, y, r) in ((254, 58, 10), (246, 40, 13), (258, 20, 15)):
            p.append(circle(x, y, r, fill="#c9a9b0", opacity=0.6))
    hill = s.lin([(0, th["hill"][0]), (1, th["hill"][1])])
    p.append(path("M-10 236 C120 206 260 222 380 230 C500 238 600 216 730 236 L730 310 L-10 310 Z", fill=hill, **O))
    for x, y, k in ((80, 236, 0.45), (118, 244, 0.35), (430, 240, 0.42), (620, 232, 0.4)):
        p.append(tree(t, x, y, k))
    s.add("".join(p))
    save(s, f"Image/Expedition/Thema{t}/ID_ex_mountain_00{t}.svg")
    # floor strip 720 x 160, tiles horizontally
    s = Svg(720, 160)
    s.add(rect(0, 24, 720, 136, 0, fill=s.lin([(0, th["hill"][0]), (1, th["hill"][1])])))
    s.add(path("M0 24 C120 10 240 36 360 22 C480 8 600 34 720 24 L720 44 L0 44 Z", fill=th["ground"][0]))
    s.add(path("M0 24 C120 10 240 36 360 22 C480 8 600 34 720 24", fill="none", stroke=INK, stroke_width=4))
    rnd = random.Random(110 + t)
    for _ in range(14):
        x, y = rnd.uniform(20, 700), rnd.uniform(60, 150)
        s.add(ellipse(x, y, rnd.uniform(8, 18), rnd.uniform(4, 7), fill=th["rock"][1], opacity=0.5))
    save(s, f"Image/Expedition/Thema{t}/ID_ex_land_00{t}.svg")
    # stone deposit 200 x 160
    s = Svg(200, 160)
    s.add(ellipse(100, 146, 86, 10, fill=INK, opacity=0.2))
    s.add(path("M20 146 C16 100 60 80 100 84 C150 86 186 110 180 146 Z", fill=th["rock"][0], **O))
    for (x, y, h, a) in ((70, 110, 60, -15), (104, 104, 78, 0), (140, 112, 54, 18)):
        s.add(g([poly([(0, 0), (-13, -h * 0.3), (0, -h), (13, -h * 0.3)], fill=STONE, stroke=INK, stroke_width=3,
                      stroke_linejoin="round"),
                 poly([(0, 0), (0, -h), (13, -h * 0.3)], fill=STONE_D, opacity=0.6),
                 path(f"M-5 {-h*0.35} L0 {-h*0.8}", stroke="#ffffff", stroke_width=2.5, stroke_linecap="round",
                      opacity=0.8)], transform=f"translate({x} {y}) rotate({a})"))
    save(s, f"Image/Expedition/Thema{t}/ID_ex_stone_00{t}.svg")


def run():
    for t in (1, 2, 3):
        sky(t); ground_tile(t); first_tile(t); nest_backdrop(t); station(t); props(t)
        wall(t, "intact"); wall(t, "cracked"); wall(t, "off")
    for t in (1, 2):
        expedition(t)
    return OUT


if __name__ == "__main__":
    print(len(run()))
