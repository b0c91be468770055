"""Colour, tendency and quest icons, effect particles and the world map."""
import math, random
from kit import *
import icons, themes

OUT = []
O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")


def save(s, rel):
    OUT.append(s.save(rel))


COL = {"Red": ("#ff9a7a", "#ec6a48", "#b8402a"), "Green": ("#b8ec8a", "#79c85a", "#3f8a22"),
       "Blue": ("#a9dcff", "#5aaef0", "#2f7fc6"), "White": ("#ffffff", "#f1ebe0", "#c9bba8"),
       "Black": ("#9a90b0", "#5a5270", "#2e2840")}


def emblem(name, s, off):
    """Each colour has its own shape too: flame, leaf, drop, snowflake, moon; tendencies: hammer, ball, cloud."""
    if name in COL:
        hi, mid, lo = COL[name] if not off else ("#e6e1da", "#c9c2b8", "#9a9288")
        fill = s.lin([(0, hi), (1, lo)])
        if name == "Red":
            return path("M32 6 C40 18 52 26 50 40 C48 52 40 58 32 58 C22 58 14 52 14 40 C14 30 22 26 24 16 C28 22 28 26 32 28 "
                        "C34 20 34 12 32 6 Z", fill=fill, **O3) + path("M32 36 C36 40 40 44 38 50 C36 54 28 54 26 50 C24 44 30 42 32 36 Z",
                                                                       fill="#fff0a0" if not off else "#eeeae4")
        if name == "Green":
            return path("M10 54 C8 30 24 10 54 8 C56 36 40 56 10 54 Z", fill=fill, **O3) + path(
                "M12 52 C24 40 34 30 46 18", fill="none", stroke=lo if not off else "#8a8278", stroke_width=3, stroke_linecap="round")
        if name == "Blue":
            return path("M32 6 C40 20 50 30 50 40 C50 52 42 58 32 58 C22 58 14 52 14 40 C14 30 24 20 32 6 Z", fill=fill, **O3) + \
                path("M22 40 C22 34 26 30 28 28", fill="none", stroke="#ffffff", stroke_width=3.5, stroke_linecap="round", opacity=0.8)
        if name == "White":
            arms = "".join(path("M32 32 L32 8 M32 16 L26 11 M32 16 L38 11", stroke=INK, stroke_width=7, stroke_linecap="round",
                                transform=f"rotate({a} 32 32)") for a in range(0, 360, 60))
            inner = "".join(path("M32 32 L32 8 M32 16 L26 11 M32 16 L38 11", stroke=hi if off else "#ffffff", stroke_width=3.5,
                                 stroke_linecap="round", transform=f"rotate({a} 32 32)") for a in range(0, 360, 60))
            return circle(32, 32, 26, fill=fill if off else s.lin([(0, "#dff2ff"), (1, "#a9c9e8")]), **O3) + arms + inner
        if name == "Black":
            return path("M40 6 C24 8 10 20 10 34 C10 48 22 58 36 58 C46 58 54 52 58 44 C44 48 30 40 28 26 C27 18 32 10 40 6 Z",
                        fill=fill, **O3) + poly(star_points(46, 20, 6, 2.5), fill="#fff3a0" if not off else "#eeeae4")
    if name == "Auto":
        import re
        first = len(s.defs)
        inner = icons.auto(s)
        if off:
            grey = lambda txt: re.sub(r"#[0-9a-fA-F]{6}\b",
                                      lambda m: m.group(0) if m.group(0).lower() in (INK, "#ffffff") else "#c9c2b8", txt)
            inner = grey(inner)
            s.defs[first:] = [grey(d) for d in s.defs[first:]]
        return inner
    if name == "None":
        return circle(32, 32, 14, fill="none", stroke="#b4aca1" if not off else "#cfc8be", stroke_width=6)
    hi, mid, lo = {"Diligent": ("#ffd9a0", "#f0a040", "#b86a1a"), "Playful": ("#ffc2e0", "#ff8ac0", "#d0508a"),
                   "Relaxed": ("#d8ecff", "#9ccbf0", "#5a90c8")}[name]
    if off:
        hi, mid, lo = "#e6e1da", "#c9c2b8", "#9a9288"
    fill = s.lin([(0, hi), (1, lo)])
    if name == "Diligent":   # hammer
        return g([rect(28, 24, 8, 34, 3, fill=WOOD if not off else "#b5aa9c", **O3),
                  path("M12 12 L46 12 C52 12 54 16 54 20 L54 26 C54 30 52 32 46 32 L12 32 C8 32 8 28 10 22 C8 16 8 12 12 12 Z",
                       fill=fill, **O3),
                  path("M16 17 L48 17", stroke="#ffffff", stroke_width=3, opacity=0.6, stroke_linecap="round")],
                 transform="rotate(-20 32 32)")
    if name == "Playful":    # bouncing ball
        return "".join([ellipse(32, 58, 14, 3, fill=INK, opacity=0.2), circle(32, 30, 22, fill=fill, **O3),
                        path("M12 26 C24 34 40 34 52 26", fill="none", stroke="#ffffff", stroke_width=4, opacity=0.9),
                        path("M32 8 C26 18 26 42 32 52", fill="none", stroke=lo, stroke_width=3),
                        path("M6 12 L12 16 M8 4 L12 10", stroke=INK, stroke_width=2.5, stroke_linecap="round")])
    # Relaxed: a soft cloud pillow with a crescent
    return "".join([path("M10 46 C2 46 2 32 12 32 C12 20 28 16 34 24 C40 14 58 18 56 32 C64 34 62 46 54 46 Z", fill=fill, **O3),
                    path("M40 28 C34 30 32 38 38 42 C32 42 28 36 30 30 C32 26 36 26 40 28 Z", fill="#fff3a0" if not off else "#eeeae4")])


def state_icons():
    names = ["Red", "Green", "Blue", "White", "Black", "Diligent", "Playful", "Relaxed", "Auto", "None"]
    for big in (False, True):
        size = 96 if big else 48
        folder = "StateIcon_Big" if big else "StateIcon_Small"
        for n in names:
            for off in (False, True):
                s = Svg(size, size)
                k = size / 64
                bg = CREAM_L if not off else "#ebe6de"
                s.add(g([circle(32, 33, 30, fill="#3b2214", opacity=0.18),
                         circle(32, 32, 30, fill=bg, stroke=INK_SOFT if not off else "#a89e92", stroke_width=3),
                         g(emblem(n, s, off), transform="translate(8 8) scale(0.75)")], transform=f"scale({k})",
                        opacity=1 if not off else 0.85))
                save(s, f"Image/{folder}/{n}{'_Off' if off else ''}.svg")


def quest_icons():
    def badge(s, inner, ring="#f6c137"):
        s.add(circle(48, 50, 44, fill="#3b2214", opacity=0.2))
        s.add(circle(48, 48, 44, fill=s.lin([(0, "#fffaf0"), (1, "#f6e2b8")]), stroke=INK_SOFT, stroke_width=3))
        s.add(circle(48, 48, 38, fill="none", stroke=ring, stroke_width=3, opacity=0.7))
        s.add(inner)
    import buildings
    for name in ("Coin", "Crystal", "FacilityUp", "AllFacilityUp", "Wall", "Egg", "Expedition", "Ad"):
        s = Svg(96, 96)
        if name == "Coin":
            inner = "".join(g(icons.coin(s), transform=f"translate({x} {y}) scale(0.62)") for x, y in ((14, 34), (42, 30), (28, 14)))
        elif name == "Crystal":
            inner = g(icons.stone(s), transform="translate(16 14) scale(1.0)")
        elif name == "FacilityUp":
            inner = g(buildings.f1_well(s), transform="translate(8 10) scale(0.24)") + g(icons.arrow(s), transform="translate(58 64) rotate(-90) scale(0.46)")
        elif name == "AllFacilityUp":
            inner = (g(buildings.f4_windmill(s), transform="translate(2 18) scale(0.2)") + g(buildings.f5_kiln(s), transform="translate(36 28) scale(0.18)")
                     + g(icons.arrow(s), transform="translate(60 50) rotate(-90) scale(0.4)") + g(icons.arrow(s), transform="translate(64 76) rotate(-90) scale(0.4)"))
        elif name == "Wall":
            inner = "".join([rect(16, 40, 64, 32, 5, fill="#e4dccd", **O3), path("M16 56 L80 56 M36 40 L36 56 M60 40 L60 56 M48 56 L48 72", stroke="#a89c8a", stroke_width=2.5),
                             path("M50 40 l6 10 l-6 8 l8 10", fill="none", stroke=INK, stroke_width=3.5, stroke_linecap="round"),
                             path("M22 34 L54 14", stroke=WOOD_D, stroke_width=6, stroke_linecap="round"),
                             path("M44 8 C58 8 68 18 68 30 L60 26 C58 20 52 16 44 16 Z", fill="#b9ada0", **O3)])
        elif name == "Egg":
            import title
            inner = g(title.egg(s, "Green", 48, 48, 0.8), transform="") + path("M30 44 L38 50 L44 42 L52 50 L58 42 L66 48", fill="none", stroke=INK, stroke_width=3, stroke_linecap="round")
        elif name == "Expedition":
            inner = g(icons.mountain_flag(s), transform="translate(16 14) scale(1.0)")
        else:
            inner = g(icons.ad(s), transform="translate(16 16) scale(1.0)")
        badge(s, inner)
        save(s, f"Image/QuestIcon/Quest_{name}.svg")


def effects():
    s = Svg(48, 48); s.add(g(icons.coin(s), transform="scale(0.75)")); save(s, "Image/Effect/Coin.svg")
    s = Svg(48, 48); s.add(g(icons.stone(s), transform="scale(0.75)")); save(s, "Image/Effect/Stone.svg")
    s = Svg(32, 32)
    s.add(circle(16, 16, 14, fill=s.rad([(0, "#ffffff"), (0.4, "#fff3a0", 0.9), (1, "#ffd36a", 0)])))
    save(s, "Image/Effect/Spark.svg")
    s = Svg(48, 48)
    s.add(path("M24 2 Q27 21 46 24 Q27 27 24 46 Q21 27 2 24 Q21 21 24 2 Z", fill="#fff6c0", stroke="#f0b030", stroke_width=2))
    s.add(circle(24, 24, 5, fill="#ffffff"))
    save(s, "Image/Effect/Sparkle.svg")
    s = Svg(96, 96)
    puff = s.rad([(0, "#ffffff"), (1, "#e2d8cc")], cx=0.4, cy=0.35)
    for (x, y, r) in ((48, 56, 30), (30, 44, 20), (66, 42, 22), (48, 32, 22)):
        s.add(circle(x, y, r, fill=puff, stroke="#bcae9e", stroke_width=3))
    s.add(path("M34 50 C38 42 46 40 52 42", fill="none", stroke="#ffffff", stroke_width=4, stroke_linecap="round"))
    save(s, "Image/Effect/Smoke_Puff.svg")
    s = Svg(160, 160)
    s.add(poly(star_points(80, 80, 76, 36, 10), fill="#ffd36a", stroke=INK, stroke_width=4, stroke_linejoin="round"))
    s.add(poly(star_points(80, 80, 50, 26, 10, -72), fill="#fff3b0"))
    s.add(circle(80, 80, 18, fill="#ffffff"))
    save(s, "Image/Effect/Burst.svg")
    s = Svg(64, 80)
    fire = s.lin([(0, "#fff3a0"), (0.5, "#ff9a3a"), (1, "#e0502a")], 0, 1, 0, 0)
    s.add(path("M32 4 C40 20 58 30 54 52 C50 70 40 76 32 76 C20 76 10 68 10 52 C10 38 20 32 22 18 C28 26 28 30 32 32 C34 24 34 14 32 4 Z",
               fill=fire, **O3))
    s.add(path("M32 44 C38 50 42 56 40 64 C38 70 26 70 24 64 C22 56 30 52 32 44 Z", fill="#fff6c0"))
    save(s, "Image/Effect/Flame.svg")
    s = Svg(128, 128)
    s.add(circle(64, 64, 58, fill="none", stroke="#fff3a0", stroke_width=8, opacity=0.9))
    s.add(circle(64, 64, 58, fill="none", stroke="#ffffff", stroke_width=3))
    save(s, "Image/Effect/Ring.svg")
    s = Svg(256, 256)
    for a in range(0, 360, 20):
        s.add(path("M128 128 L120 8 L136 8 Z", fill="#fff3a0", opacity=0.55, transform=f"rotate({a} 128 128)"))
    s.add(circle(128, 128, 60, fill=s.rad([(0, "#ffffff", 0.9), (1, "#fff3a0", 0)])))
    save(s, "Image/Effect/Rays.svg")
    s = Svg(48, 48)
    s.add(path("M24 42 C6 30 4 18 10 12 C16 6 22 10 24 16 C26 10 32 6 38 12 C44 18 42 30 24 42 Z", fill="#ff8ac0", **O3))
    s.add(path("M12 18 C12 14 16 12 18 13", fill="none", stroke="#ffffff", stroke_width=3, stroke_linecap="round"))
    save(s, "Image/Effect/Heart.svg")
    s = Svg(64, 64); s.add(g(icons.arrow(s), transform="rotate(-90 32 32)")); save(s, "Image/Effect/Level_Up.svg")
    for i, c in enumerate(("#ffd36a", "#6cc4f2", "#ff8ac0", "#79c85a")):
        s = Svg(20, 12); s.add(rect(1, 1, 18, 10, 3, fill=c, stroke=INK, stroke_width=1.5)); save(s, f"Image/Effect/Confetti_{i+1}.svg")
    for i, c in enumerate(("#9a8a78", "#b8ab96")):
        s = Svg(32, 28)
        s.add(poly([(2, 20), (8, 4), (24, 2), (30, 16), (20, 26)], fill=c, stroke=INK, stroke_width=2.5, stroke_linejoin="round"))
        save(s, f"Image/Effect/Debris_{i+1}.svg")


def map_pieces():
    W, H = 720, 2560
    s = Svg(W, H)
    # three regions from the bottom: meadow, ember, frost
    bands = [(1, H - 900, H), (2, 800, H - 900), (3, 0, 800)]
    for t, y0, y1 in bands:
        th = themes.T[t]
        s.add(rect(0, y0, W, y1 - y0, 0, fill=s.lin([(0, th["ground"][0]), (1, th["ground"][1])])))
    rnd = random.Random(5)
    # a trail winding up through the regions, where the stage points stand
    pts = [(360 + 150 * math.sin(i * 0.9), H - 80 - i * (H - 160) / 19) for i in range(20)]
    d = f"M{pts[0][0]:.0f} {H}"
    for (x0, y0), (x1, y1) in zip([(pts[0][0], H)] + pts[:-1], pts):
        d += f" C{x0:.0f} {(y0 + y1) / 2:.0f} {x1:.0f} {(y0 + y1) / 2:.0f} {x1:.0f} {y1:.0f}"
    s.add(path(d, fill="none", stroke="#000000", stroke_width=64, opacity=0.08, stroke_linecap="round"))
    s.add(path(d, fill="none", stroke="#fff4d8", stroke_width=46, opacity=0.55, stroke_linecap="round"))
    # a river in the meadow, a lava stream in the ember lands, a frozen lake up north
    s.add(path(f"M0 {H-300} C160 {H-360} 220 {H-200} 380 {H-260} C520 {H-310} 600 {H-180} 720 {H-230}", fill="none",
               stroke="#6cc4f2", stroke_width=34, opacity=0.8, stroke_linecap="round"))
    s.add(path(f"M0 {H-300} C160 {H-360} 220 {H-200} 380 {H-260} C520 {H-310} 600 {H-180} 720 {H-230}", fill="none",
               stroke="#bfe8ff", stroke_width=10, opacity=0.8, stroke_linecap="round"))
    s.add(path("M720 1300 C560 1260 520 1420 360 1380 C220 1346 160 1480 0 1440", fill="none", stroke="#ff8a3a",
               stroke_width=30, opacity=0.85, stroke_linecap="round"))
    s.add(path("M720 1300 C560 1260 520 1420 360 1380 C220 1346 160 1480 0 1440", fill="none", stroke="#ffe08a",
               stroke_width=9, opacity=0.9, stroke_linecap="round"))
    s.add(ellipse(560, 380, 120, 50, fill="#cfe6f4", stroke="#9fc2dc", stroke_width=6))
    s.add(path("M480 370 L520 380 M580 360 L630 372", stroke="#ffffff", stroke_width=4, stroke_linecap="round"))
    for t, y0, y1 in bands:
        placed = 0
        while placed < 22:
            x, y = rnd.uniform(40, 680), rnd.uniform(y0 + 60, y1 - 40)
            trail_x = 360 + 150 * math.sin((H - 80 - y) / ((H - 160) / 19) * 0.9)
            if abs(x - trail_x) < 110:
                continue
            placed += 1
            r = rnd.random()
            s.add(themes.tree(t, x, y, 0.7) if r < 0.55 else themes.bush(t, x, y, 0.9) if r < 0.8 else themes.rock(t, x, y, 1.0))
    # region borders: soft hills
    s.add(path(f"M0 {H-900} C180 {H-960} 540 {H-840} 720 {H-900} L720 {H-880} C540 {H-820} 180 {H-940} 0 {H-880} Z", fill="#000000", opacity=0.1))
    s.add(path("M0 800 C180 740 540 860 720 800 L720 820 C540 880 180 760 0 820 Z", fill="#000000", opacity=0.1))
    # parchment vignette edges
    s.add(rect(0, 0, W, H, 0, fill="none", stroke="#c9a06a", stroke_width=24, opacity=0.6))
    s.add(rect(12, 12, W - 24, H - 24, 16, fill="none", stroke=INK_SOFT, stroke_width=4))
    save(s, "Image/Map/Map_Bg.svg")

    for state in ("Off", "On"):
        s = Svg(72, 72)
        col = ("#d6cfc4", "#a89e92") if state == "Off" else (GOLD_L, GOLD_D)
        s.add(ellipse(36, 62, 24, 6, fill=INK, opacity=0.2))
        s.add(circle(36, 34, 26, fill=s.lin([(0, col[0]), (1, col[1])]), stroke=INK, stroke_width=3.5))
        s.add(circle(36, 34, 17, fill="#ffffff", opacity=0.35))
        if state == "On":
            s.add(path("M26 34 L33 41 L46 27", fill="none", stroke=INK, stroke_width=4.5, stroke_linecap="round", stroke_linejoin="round"))
        save(s, f"Image/Map/Map_Point_{state}.svg")
    s = Svg(112, 112)
    s.add(circle(56, 56, 52, fill="none", stroke="#ffffff", stroke_width=8, opacity=0.9))
    s.add(circle(56, 56, 52, fill="none", stroke=GOLD, stroke_width=4))
    for a in range(0, 360, 45):
        s.add(path("M56 2 L60 12 L52 12 Z", fill=GOLD, stroke=INK, stroke_width=1.5, transform=f"rotate({a} 56 56)"))
    save(s, "Image/Map/Map_Point_Cur.svg")
    s = Svg(24, 200)
    s.add(rect(6, 0, 12, 200, 6, fill="#fff0c8", stroke=INK_SOFT, stroke_width=2.5))
    for y in range(10, 200, 24):
        s.add(rect(9, y, 6, 12, 3, fill=WOOD_D))
    save(s, "Image/Map/Map_Line.svg")
    s = Svg(24, 200)
    s.add(rect(6, 0, 12, 200, 6, fill="#e8ddcc", stroke="#a89e92", stroke_width=2.5, opacity=0.8))
    save(s, "Image/Map/Map_Line_Bg.svg")
    # the icon: a pin with the mother's face
    s = Svg(88, 110)
    s.add(ellipse(44, 104, 16, 4, fill=INK, opacity=0.25))
    s.add(path("M44 102 C30 80 8 64 8 40 C8 18 24 4 44 4 C64 4 80 18 80 40 C80 64 58 80 44 102 Z",
               fill=s.lin([(0, GREEN_L), (1, GREEN_D)]), stroke=INK, stroke_width=3.5))
    s.add(circle(44, 40, 26, fill=CREAM_L, stroke=INK, stroke_width=3))
    s.add(g(icons.dragon_head(s), transform="translate(24 20) scale(0.62)"))
    save(s, "Image/Map/Map_Icon.svg")
    map_icons()


def map_icons():
    """The pin in each mother colour: the map shows the player's own mother."""
    for name, (light, mid, dark) in COL.items():
        s = Svg(88, 110)
        s.add(ellipse(44, 104, 16, 4, fill=INK, opacity=0.25))
        s.add(path("M44 102 C30 80 8 64 8 40 C8 18 24 4 44 4 C64 4 80 18 80 40 C80 64 58 80 44 102 Z",
                   fill=s.lin([(0, light), (1, dark)]), stroke=INK, stroke_width=3.5))
        s.add(circle(44, 40, 26, fill=CREAM_L, stroke=INK, stroke_width=3))
        s.add(g(icons.dragon_head(s, skin_colors=(light, mid)), transform="translate(24 20) scale(0.62)"))
        save(s, f"Image/Map/Map_Icon_{name}.svg")


def run():
    state_icons(); quest_icons(); effects(); map_pieces()
    return OUT


if __name__ == "__main__":
    print(len(run()))
