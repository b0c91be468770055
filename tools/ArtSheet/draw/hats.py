"""Work hats, one per facility kind (Hat_1..Hat_15) and the wall (Hat_16); 128 x 96, the brim's
centre at (64, 80) sits on the top of a dragon's head."""
from kit import *

O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")


def brim(col, w=52, y=80):
    return ellipse(64, y, w, 9, fill=col, **O3)


def dome(col, top=34, w=34, y=80):
    return path(f"M{64-w} {y} C{64-w} {top} {64+w} {top} {64+w} {y} Z", fill=col, **O3)


def hat(n, s):
    p = []
    if n == 1:   # bucket hat
        p += [path("M22 82 L34 46 C40 36 88 36 94 46 L106 82 Z", fill="#6cc4f2", **O3), brim("#3f9ad8", 50),
              path("M34 58 L94 58", stroke="#ffffff", stroke_width=4, opacity=0.7), circle(64, 50, 6, fill=GOLD, **O3)]
    elif n == 2:  # straw sun hat
        p += [brim("#f2cf72", 60, 78), dome("#f6d98a", 36, 30, 76), path("M36 70 L92 70", stroke="#e8506a", stroke_width=6),
              circle(86, 66, 6, fill="#8a4fc8", **O3)]
    elif n == 3:  # beekeeper veil
        p += [path("M26 80 L26 94 L102 94 L102 80 Z", fill="#ffffff", opacity=0.6, **O3), brim("#fff4dc", 44),
              dome("#fff4dc", 36, 28), path("M40 66 L88 66", stroke=GOLD, stroke_width=5)]
    elif n == 4:  # miller's flat cap
        p += [path("M28 80 C24 56 50 44 74 46 C98 48 108 62 104 76 Z", fill="#c9b29a", **O3),
              path("M70 74 C88 72 110 76 116 84 C100 88 80 86 66 82 Z", fill="#a8927a", **O3), circle(66, 48, 4, fill="#a8927a", **O3)]
    elif n == 5:  # potter's headscarf
        p += [path("M30 82 C28 52 100 52 98 82 Z", fill="#e9774f", **O3),
              path("M98 78 C110 80 118 90 112 96 C106 90 100 88 94 86 Z", fill="#e9774f", **O3),
              circle(48, 68, 4, fill="#ffffff"), circle(66, 62, 4, fill="#ffffff"), circle(82, 70, 4, fill="#ffffff")]
    elif n == 6:  # goggles on a band
        p += [path("M22 74 L106 74", stroke=INK, stroke_width=10, stroke_linecap="round"),
              path("M22 74 L106 74", stroke="#8d5228", stroke_width=6, stroke_linecap="round"),
              circle(46, 70, 16, fill="#7fd8e8", **O3), circle(82, 70, 16, fill="#7fd8e8", **O3),
              circle(42, 66, 5, fill="#ffffff", opacity=0.8), circle(78, 66, 5, fill="#ffffff", opacity=0.8)]
    elif n == 7:  # miner's helmet with lamp
        p += [brim("#e0a020", 46), dome("#f6c137", 28, 34), rect(54, 38, 20, 18, 5, fill="#b9ada0", **O3),
              circle(64, 47, 6, fill="#fff6b0", **O3)]
    elif n == 8:  # smith's headband
        p += [path("M26 74 C40 66 88 66 102 74 L102 84 C88 78 40 78 26 84 Z", fill="#5a5e6a", **O3),
              path("M100 78 L116 70 L112 88 Z", fill="#5a5e6a", **O3), circle(64, 74, 5, fill="#ff9a3a", **O3)]
    elif n == 9:  # brewer's cap
        p += [path("M30 80 C26 50 102 50 98 80 Z", fill="#6bbf3a", **O3), brim("#3f8a22", 40),
              circle(64, 48, 7, fill="#fff4dc", **O3)]
    elif n == 10:  # hard hat
        p += [brim("#f08a3a", 52), dome("#ff9a4a", 32, 34), path("M64 36 L64 78", stroke="#d86a2a", stroke_width=5)]
    elif n == 11:  # heat visor
        p += [dome("#9aa0a8", 30, 34), path("M30 62 L98 62 L94 82 L34 82 Z", fill="#ffc23a", opacity=0.9, **O3),
              path("M40 68 L60 68", stroke="#ffffff", stroke_width=3, opacity=0.8)]
    elif n == 12:  # fur hat
        p += [dome("#8a6fc0", 26, 30, 72), path("M26 78 C26 66 102 66 102 78 C102 90 26 90 26 78 Z", fill="#ffffff", **O3),
              circle(64, 26, 9, fill="#ffffff", **O3)]
    elif n == 13:  # crystal circlet
        p += [path("M28 80 C40 72 88 72 100 80", fill="none", stroke=INK, stroke_width=8, stroke_linecap="round"),
              path("M28 80 C40 72 88 72 100 80", fill="none", stroke=GOLD, stroke_width=4.5, stroke_linecap="round"),
              poly([(64, 40), (74, 62), (64, 76), (54, 62)], fill="#7fe0f0", **O3),
              poly([(42, 58), (48, 70), (42, 78), (36, 70)], fill="#ffb3d9", **O3),
              poly([(86, 58), (92, 70), (86, 78), (80, 70)], fill="#ffb3d9", **O3)]
    elif n == 14:  # beret
        p += [path("M24 76 C20 54 60 42 86 46 C108 50 112 68 104 80 Z", fill="#b59aff", **O3),
              path("M62 46 L64 36", stroke=INK, stroke_width=4, stroke_linecap="round")]
    elif n == 15:  # star wizard hat
        p += [brim("#4a5ab8", 48), path("M40 80 L66 8 L90 80 Z", fill="#5a6ad0", **O3),
              poly(star_points(66, 50, 9, 4), fill=GOLD_L, **O3), poly(star_points(58, 70, 5, 2.2), fill=GOLD_L)]
    elif n == 16:  # builder's hard hat with a pick badge
        p += [brim("#f6c137", 52), dome(GOLD, 32, 34), path("M64 36 L64 78", stroke="#d89a20", stroke_width=5),
              path("M48 64 L80 48 M74 44 C82 44 88 50 88 56", fill="none", stroke=INK, stroke_width=3.5, stroke_linecap="round")]
    p.insert(0, path("M48 50 L54 44", stroke="#ffffff", stroke_width=0))
    return "".join(p)


def run():
    out = []
    for n in range(1, 17):
        s = Svg(128, 96)
        s.add(hat(n, s))
        out.append(s.save(f"Prefabs/Dragon/Hat/Hat_{n}.svg"))
    return out
