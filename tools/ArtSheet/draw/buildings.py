"""The fifteen facility buildings, 300 x 300 each, standing on y 284 around x 150."""
import math, re
from kit import *

O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")
O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")


def shadow(w=120):
    return ellipse(150, 286, w, 12, fill=INK, opacity=0.2)


def walls(s, x, y, w, h, col, r=6):
    return rect(x, y, w, h, r, fill=s.lin([(0, shade(col, 1.1)), (1, shade(col, 0.88))]), **O)


def gable(s, x, y, w, h, col, over=14):
    d = f"M{x-over} {y} L{x+w/2} {y-h} L{x+w+over} {y} Z"
    return "".join([path(d, fill=s.lin([(0, shade(col, 1.15)), (1, shade(col, 0.85))]), **O),
                    path(f"M{x-over+10} {y-5} L{x+w/2} {y-h+8}", stroke="#ffffff", stroke_width=3, opacity=0.4,
                         stroke_linecap="round")])


def door(x, y, w, h, col=WOOD):
    return "".join([path(f"M{x} {y+h} L{x} {y+w/2} A{w/2} {w/2} 0 0 1 {x+w} {y+w/2} L{x+w} {y+h} Z", fill=col, **O3),
                    path(f"M{x+w/2} {y+6} L{x+w/2} {y+h}", stroke=shade(col, 0.7), stroke_width=2),
                    circle(x + w * 0.72, y + h * 0.62, 2.5, fill=GOLD)])


def window(x, y, w, h, glow=False):
    fill = "#ffe08a" if glow else SKY_L
    return "".join([rect(x, y, w, h, 5, fill=fill, **O3),
                    path(f"M{x+w/2} {y} L{x+w/2} {y+h} M{x} {y+h/2} L{x+w} {y+h/2}", stroke=INK, stroke_width=2.5),
                    rect(x + 3, y + 3, w / 2 - 5, h / 2 - 5, 2, fill="#ffffff", opacity=0.5)])


def chimney(x, y, w, h, col="#b6a08a"):
    return rect(x, y, w, h, 3, fill=col, **O3) + rect(x - 4, y - 6, w + 8, 10, 3, fill=shade(col, 0.85), **O3)


def smoke(x, y, k=1.0, col="#ffffff"):
    return g([circle(0, 0, 10, fill=col, opacity=0.8), circle(10, -16, 13, fill=col, opacity=0.7),
              circle(2, -36, 16, fill=col, opacity=0.55)], transform=f"translate({x} {y}) scale({k})")


def sparkle(x, y, r=8, col="#fff6b0"):
    return path(f"M{x} {y-r} Q{x+r*0.18} {y-r*0.18} {x+r} {y} Q{x+r*0.18} {y+r*0.18} {x} {y+r} "
                f"Q{x-r*0.18} {y+r*0.18} {x-r} {y} Q{x-r*0.18} {y-r*0.18} {x} {y-r} Z", fill=col, stroke=INK,
                stroke_width=1.5)


def coin_at(x, y, r=9):
    return circle(x, y, r, fill=GOLD, stroke=INK, stroke_width=2.5) + circle(x - r * 0.25, y - r * 0.25, r * 0.35,
                                                                            fill="#fff3b0")


# ------------------------------------------------------------------------------------------
def f1_well(s):
    stone = s.lin([(0, "#e4dccd"), (1, "#a89c8a")])
    p = [shadow(100)]
    p.append(rect(92, 90, 12, 130, 4, fill=WOOD, **O3))
    p.append(rect(196, 90, 12, 130, 4, fill=WOOD, **O3))
    p.append(path("M70 100 L150 44 L230 100 Z", fill=s.lin([(0, "#f08a5a"), (1, "#c4532e")]), **O))
    p.append(path("M86 96 L150 54", stroke="#ffffff", stroke_width=3, opacity=0.4, stroke_linecap="round"))
    p.append(rect(104, 120, 92, 8, 3, fill="#8d5228", **O3))
    p.append(path("M150 128 L150 160", stroke="#6b4026", stroke_width=3))
    p.append(path("M136 160 L164 160 L160 184 L140 184 Z", fill=WOOD_L, **O3))
    p.append(coin_at(144, 158, 6)); p.append(coin_at(156, 156, 6))
    p.append(path("M208 124 L226 124 L226 140", fill="none", stroke=INK, stroke_width=5, stroke_linecap="round"))
    p.append(ellipse(150, 214, 82, 22, fill="#4a3a30", **O))
    p.append(path("M68 214 L68 262 C68 280 232 280 232 262 L232 214 C232 236 68 236 68 214 Z", fill=stone, **O))
    for (x, y) in ((90, 246), (130, 256), (172, 256), (212, 244), (110, 232), (190, 232)):
        p.append(path(f"M{x-12} {y} L{x+12} {y}", stroke="#8f8270", stroke_width=2.5, stroke_linecap="round"))
    p.append(ellipse(150, 214, 66, 14, fill="#2e5a7a"))
    p.append(sparkle(128, 212, 6)); p.append(sparkle(176, 208, 7))
    return "".join(p)


def f2_orchard(s):
    p = [shadow(124)]
    for x, y, k in ((76, 214, 1.0), (226, 210, 0.9)):
        p.append(g([circle(0, 0, 44, fill="#4f9d34", **O), circle(-14, -14, 22, fill="#6bbf3a"),
                    circle(14, -22, 12, fill="#a6e36a", opacity=0.8)] +
                   [circle(dx, dy, 6, fill="#8a4fc8", stroke=INK, stroke_width=2) for dx, dy in
                    ((-18, 6), (10, 12), (22, -8), (-4, -18), (-26, -12), (6, -2))],
                   transform=f"translate({x} {y}) scale({k})"))
    p.append(rect(100, 150, 100, 120, 6, fill=WOOD_L, **O))
    p.append(rect(92, 120, 116, 36, 8, fill="#fff4dc", **O))
    for i in range(5):
        p.append(rect(92 + i * 23.2, 120, 11.6, 36, 0, fill="#6bbf3a", opacity=0.9))
    p.append(path("M92 156 Q103 168 115 156 Q127 168 139 156 Q150 168 162 156 Q173 168 185 156 Q196 168 208 156",
                  fill="#6bbf3a", **O3))
    p.append(rect(106, 220, 88, 50, 6, fill=WOOD, **O3))
    for bx in (124, 150, 176):
        p.append(ellipse(bx, 216, 14, 8, fill="#c98b47", **O3))
        p.append(circle(bx - 4, 210, 5, fill="#8a4fc8", stroke=INK, stroke_width=2))
        p.append(circle(bx + 4, 211, 5, fill="#e8506a", stroke=INK, stroke_width=2))
    p.append(rect(130, 90, 40, 28, 6, fill=CREAM_L, **O3))
    p.append(coin_at(150, 104, 8))
    return "".join(p)


def f3_apiary(s):
    straw = s.lin([(0, "#ffe08a"), (1, "#d79a2a")])
    p = [shadow(118)]
    p.append(rect(50, 236, 200, 16, 5, fill=WOOD, **O3))
    p.append(rect(66, 250, 12, 30, 3, fill=WOOD_D, **O3)); p.append(rect(222, 250, 12, 30, 3, fill=WOOD_D, **O3))
    for x, y, k in ((102, 238, 1.0), (198, 238, 0.85), (150, 150, 0.8)):
        d = "M-48 0 C-48 -40 -30 -78 0 -78 C30 -78 48 -40 48 0 Z"
        parts = [path(d, fill=straw, **O)]
        for yy in (-18, -36, -54):
            w = 48 * math.sqrt(max(0, 1 - (yy / 80) ** 2)) - 4
            parts.append(path(f"M{-w} {yy} Q0 {yy+8} {w} {yy}", fill="none", stroke="#b87412", stroke_width=3,
                              stroke_linecap="round"))
        parts.append(path("M-10 0 L-10 -12 A10 10 0 0 1 10 -12 L10 0 Z", fill="#5a331b", **O3))
        p.append(g(parts, transform=f"translate({x} {y}) scale({k})"))
    p.append(rect(130, 236, 40, 0, 0, fill="none"))
    for bx, by in ((60, 130), (230, 120), (200, 90), (96, 100)):
        p.append(g([ellipse(0, 0, 8, 6, fill=GOLD, stroke=INK, stroke_width=2),
                    path("M-3 -5 L-3 5 M2 -6 L2 6", stroke=INK, stroke_width=2),
                    ellipse(-3, -9, 6, 4, fill="#ffffff", opacity=0.8, stroke=INK, stroke_width=1.2),
                    ellipse(4, -9, 6, 4, fill="#ffffff", opacity=0.8, stroke=INK, stroke_width=1.2)],
                   transform=f"translate({bx} {by})"))
    p.append(path("M226 262 C226 248 258 248 258 262 L256 280 L228 280 Z", fill="#f6c137", **O3))
    p.append(rect(226, 252, 32, 6, 3, fill="#c7841a", **O3))
    return "".join(p)


def f4_windmill(s, part="all"):
    p = [shadow(90)]
    body = s.lin([(0, "#fff4dc"), (1, "#e3caa0")])
    p.append(path("M104 280 L118 120 L182 120 L196 280 Z", fill=body, **O))
    p.append(path("M110 124 L150 78 L190 124 Z", fill=s.lin([(0, "#e9774f"), (1, "#b84a2a")]), **O))
    p.append(door(136, 232, 28, 48))
    p.append(window(138, 170, 24, 26))
    cx, cy = 150, 116
    sails = []
    for a in (20, 110, 200, 290):
        sails.append(g([rect(-6, -120, 12, 120, 3, fill=WOOD, **O3),
                        rect(-26, -116, 22, 84, 3, fill="#fff8e6", **O3),
                        path("M-26 -88 L-4 -88 M-26 -60 L-4 -60 M-15 -116 L-15 -32", stroke="#c9a06a", stroke_width=2)],
                       transform=f"translate({cx} {cy}) rotate({a})"))
    sails.append(circle(cx, cy, 12, fill=WOOD_D, **O3))
    sails.append(circle(cx, cy, 4, fill=GOLD))
    if part == "sails":
        return "".join(sails)
    if part == "all":
        p += sails
    p.append(path("M70 280 L110 262 L116 280 Z", fill="#f3e3c4", **O3))
    p.append(g([path("M-14 0 C-16 -18 16 -18 14 0 Z", fill="#fff4dc", **O3), path("M-6 -14 L6 -14", stroke=INK,
                                                                                 stroke_width=2)],
               transform="translate(220 280)"))
    return "".join(p)


def f5_kiln(s):
    brick = s.lin([(0, "#e48a5a"), (1, "#b25a34")])
    p = [shadow(120)]
    p.append(rect(170, 70, 28, 90, 4, fill="#c46a40", **O3))
    p.append(smoke(184, 56, 0.9, "#f3ece4"))
    p.append(path("M50 280 L50 200 C50 120 250 120 250 200 L250 280 Z", fill=brick, **O))
    for y in (200, 226, 252):
        p.append(path(f"M54 {y} L246 {y}", stroke="#9a4a2a", stroke_width=2.5, opacity=0.6))
    for y, off in ((213, 0), (239, 20), (265, 0)):
        for x in range(70 + off, 246, 40):
            p.append(path(f"M{x} {y-13} L{x} {y+13}", stroke="#9a4a2a", stroke_width=2, opacity=0.5))
    p.append(path("M112 280 L112 226 C112 196 188 196 188 226 L188 280 Z", fill="#5a2a16", **O))
    p.append(path("M122 280 L122 232 C122 210 178 210 178 232 L178 280 Z", fill=s.rad([(0, "#ffe08a"), (1, "#f07a2a")]),
                  opacity=0.95))
    for x, h, col in ((34, 34, "#d9a066"), (262, 44, "#c98b47"), (240, 28, "#e8b07a")):
        p.append(path(f"M{x-12} 282 C{x-18} {282-h*0.6} {x-8} {282-h} {x-6} {282-h} L{x+6} {282-h} "
                      f"C{x+8} {282-h} {x+18} {282-h*0.6} {x+12} 282 Z", fill=col, **O3))
    return "".join(p)


def f6_glass(s):
    p = [shadow(124)]
    p.append(rect(194, 40, 30, 140, 4, fill="#b6a08a", **O3))
    p.append(smoke(209, 30, 0.8, "#e6f2ff"))
    p.append(walls(s, 60, 150, 180, 130, "#cfe3f0"))
    p.append(gable(s, 60, 152, 180, 60, "#5a8fc0"))
    p.append(path("M96 280 L96 226 C96 196 156 196 156 226 L156 280 Z", fill="#5a2a16", **O3))
    p.append(ellipse(126, 250, 22, 18, fill=s.rad([(0, "#ffe08a"), (1, "#f07a2a")])))
    p.append(window(176, 184, 44, 40))
    for x, y, r, col in ((182, 250, 13, "#7fd8e8"), (212, 256, 10, "#9ee07a"), (240, 250, 12, "#c7a6ff")):
        p.append(circle(x, y, r, fill=col, **O3))
        p.append(circle(x - r * 0.35, y - r * 0.35, r * 0.3, fill="#ffffff", opacity=0.85))
    p.append(rect(168, 266, 92, 12, 3, fill=WOOD, **O3))
    p.append(path("M140 110 L150 96 L160 110", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.6))
    return "".join(p)


def f7_mine(s):
    rock = s.lin([(0, "#c6b49c"), (1, "#8a7660")])
    p = [shadow(130)]
    p.append(path("M20 282 C20 180 70 110 150 104 C230 110 280 180 280 282 Z", fill=rock, **O))
    p.append(path("M60 170 C80 140 110 124 140 120", fill="none", stroke="#ffffff", stroke_width=4, opacity=0.35,
                  stroke_linecap="round"))
    p.append(path("M96 282 L96 196 C96 160 204 160 204 196 L204 282 Z", fill="#2e1a10", **O))
    p.append(rect(86, 170, 16, 112, 3, fill=WOOD, **O3)); p.append(rect(198, 170, 16, 112, 3, fill=WOOD, **O3))
    p.append(rect(78, 160, 144, 18, 4, fill=WOOD_L, **O3))
    p.append(path("M102 276 L198 276 M110 268 L110 282 M130 268 L130 282 M150 268 L150 282 M170 268 L170 282 M190 268 L190 282",
                  stroke="#8d5228", stroke_width=3))
    p.append(path("M112 236 L188 236 L180 266 L120 266 Z", fill="#9aa0a8", **O3))
    p.append(circle(128, 270, 8, fill="#5a5a60", **O3)); p.append(circle(172, 270, 8, fill="#5a5a60", **O3))
    for x, y in ((128, 230), (146, 224), (164, 230), (138, 234), (158, 236), (176, 232)):
        p.append(poly([(x - 8, y + 6), (x, y - 8), (x + 8, y + 4)], fill="#e0603a", stroke=INK, stroke_width=2))
    p.append(g([path("M0 0 L30 -30", stroke=WOOD_D, stroke_width=6, stroke_linecap="round"),
                path("M18 -40 C30 -40 42 -30 44 -18 L36 -22 C32 -28 26 -32 18 -32 Z", fill="#b9ada0", **O3)],
               transform="translate(228 280)"))
    p.append(g([circle(0, 0, 10, fill="#ffe08a", stroke=INK, stroke_width=2.5), path("M0 -10 L0 -18", stroke=INK, stroke_width=2)],
               transform="translate(150 186)"))
    return "".join(p)


def f8_forge(s):
    p = [shadow(124)]
    p.append(chimney(188, 60, 28, 96))
    p.append(smoke(202, 50, 1.0, "#dcd4cc"))
    p.append(walls(s, 56, 150, 188, 130, "#b9a79a"))
    for y in (176, 204, 232, 260):
        p.append(path(f"M60 {y} L240 {y}", stroke="#8f7f72", stroke_width=2, opacity=0.6))
    p.append(gable(s, 56, 152, 188, 56, "#6a6f80"))
    p.append(path("M80 280 L80 214 C80 186 150 186 150 214 L150 280 Z", fill="#3a1a0e", **O3))
    p.append(ellipse(115, 256, 26, 20, fill=s.rad([(0, "#fff0a0"), (0.5, "#ff9a3a"), (1, "#d8401a")])))
    p.append(g([path("M-34 0 L34 0 L26 -10 L40 -22 L-30 -22 L-38 -14 Z", fill="#5a5e6a", **O3),
                rect(-12, 0, 24, 26, 3, fill="#4a4e58", **O3), rect(-22, 24, 44, 8, 3, fill="#4a4e58", **O3),
                path("M-26 -18 L30 -18", stroke="#ffffff", stroke_width=2, opacity=0.4)],
               transform="translate(200 250)"))
    p.append(g([rect(-4, -30, 8, 30, 2, fill=WOOD, **O3), rect(-14, -40, 28, 14, 3, fill="#6a6f80", **O3)],
               transform="translate(214 226) rotate(25)"))
    for x, y in ((170, 214), (182, 204), (160, 200)):
        p.append(sparkle(x, y, 5, "#ffd36a"))
    return "".join(p)


def f9_brewery(s):
    p = [shadow(126)]
    p.append(walls(s, 70, 140, 160, 140, "#e9d2a8"))
    p.append(path("M70 140 L100 140 L100 280 L70 280 Z M200 140 L230 140 L230 280 L200 280 Z", fill="#8d5228", opacity=0.35))
    p.append(gable(s, 70, 142, 160, 60, "#8a5a3a"))
    p.append(door(130, 220, 40, 60))
    p.append(window(88, 170, 30, 30, True))
    p.append(window(182, 170, 30, 30, True))
    p.append(g([path("M-30 0 C-34 -40 34 -40 30 0 Z", fill="#e08a4a", **O3), rect(-36, -4, 72, 10, 4, fill="#b86a2a", **O3),
                path("M0 -30 L0 -44", stroke=INK, stroke_width=4)], transform="translate(150 96) scale(0.8)"))
    p.append(smoke(150, 50, 0.7))
    for x, y in ((40, 246), (262, 246), (46, 212)):
        p.append(g([rect(-22, -18, 44, 36, 12, fill="#b8763e", **O3),
                    path("M-22 -8 L22 -8 M-22 8 L22 8", stroke="#6b4026", stroke_width=3),
                    circle(0, 0, 5, fill="#6b4026")], transform=f"translate({x} {y}) rotate(90)"))
    p.append(rect(116, 100, 68, 0, 0, fill="none"))
    return "".join(p)


def f10_obsidian(s):
    p = [shadow(132)]
    cliff = s.lin([(0, "#6a6078"), (1, "#2e2838")])
    p.append(path("M30 282 L40 150 L86 96 L120 130 L160 70 L210 120 L250 104 L272 282 Z", fill=cliff, **O))
    for d in ("M86 96 L100 200 L70 230", "M160 70 L150 160 L176 220", "M210 120 L230 210"):
        p.append(path(d, fill="none", stroke="#8a7fa0", stroke_width=3, opacity=0.7))
    for x, y in ((110, 140), (180, 110), (236, 160)):
        p.append(path(f"M{x} {y} l8 -16 l8 16 Z", fill="#b8a8ff", opacity=0.7))
    # hoist
    p.append(path("M64 282 L64 60 L200 60", fill="none", stroke=INK, stroke_width=14, stroke_linecap="round"))
    p.append(path("M64 282 L64 60 L200 60", fill="none", stroke=WOOD, stroke_width=8, stroke_linecap="round"))
    p.append(path("M64 110 L110 60", stroke=WOOD_D, stroke_width=6, stroke_linecap="round"))
    p.append(path("M196 60 L196 150", stroke="#6b4026", stroke_width=3))
    p.append(g([poly([(0, 0), (-18, 14), (-10, 34), (12, 30), (18, 10)], fill="#2a2433", **O3),
                path("M-8 8 L4 24", stroke="#b8a8ff", stroke_width=3, stroke_linecap="round")],
               transform="translate(196 150)"))
    p.append(rect(110, 246, 80, 34, 6, fill=WOOD_L, **O3))
    for x in (126, 150, 174):
        p.append(poly([(x - 10, 246), (x, 226), (x + 10, 246)], fill="#3a3248", **O3))
    return "".join(p)


def f11_foundry(s):
    p = [shadow(128)]
    p.append(chimney(70, 70, 30, 90, "#8a7a70"))
    p.append(smoke(85, 60, 0.9, "#e8ddd2"))
    p.append(walls(s, 50, 150, 200, 130, "#c9b6a0"))
    p.append(path("M36 152 L150 100 L264 152 Z", fill=s.lin([(0, "#8a8fa0"), (1, "#5a5e6a")]), **O))
    # crucible pouring
    p.append(path("M150 176 L196 176 L190 212 L156 212 Z", fill="#6a6f80", **O3))
    p.append(path("M194 184 C214 186 222 200 224 236", fill="none", stroke=INK, stroke_width=12, stroke_linecap="round"))
    p.append(path("M194 184 C214 186 222 200 224 236", fill="none", stroke="#ffc23a", stroke_width=7, stroke_linecap="round"))
    p.append(rect(196, 236, 56, 20, 4, fill="#5a5e6a", **O3))
    p.append(rect(202, 238, 44, 10, 2, fill="#ffd24a"))
    # stack of gold bars
    bar = s.lin([(0, "#fff0a0"), (1, "#e0a020")])
    for (x, y) in ((70, 262), (106, 262), (88, 240)):
        p.append(path(f"M{x} {y+16} L{x+6} {y} L{x+30} {y} L{x+36} {y+16} Z", fill=bar, **O3))
    p.append(window(124, 190, 26, 26, True))
    return "".join(p)


def f12_frostmill(s):
    ice = s.lin([(0, "#eaf7ff"), (1, "#9fcbe8")])
    p = [shadow(124)]
    p.append(walls(s, 70, 130, 120, 150, "#d8e8f4"))
    p.append(path("M56 132 L130 70 L204 132 Z", fill=s.lin([(0, "#ffffff"), (1, "#b9d4ea")]), **O))
    p.append(path("M56 132 Q80 146 100 132 Q120 146 140 132 Q160 146 180 132 Q192 142 204 132", fill="#ffffff", **O3))
    p.append(door(112, 226, 36, 54, "#7aa6c8"))
    p.append(window(86, 164, 28, 28)); p.append(window(146, 164, 28, 28))
    # the grinding wheel
    p.append(g([circle(0, 0, 46, fill=ice, **O), circle(0, 0, 12, fill="#7aa6c8", **O3)] +
               [path(f"M0 0 L{46*math.cos(math.radians(a)):.1f} {46*math.sin(math.radians(a)):.1f}", stroke="#7aa6c8",
                     stroke_width=4) for a in range(0, 360, 45)], transform="translate(226 214)"))
    for x, y in ((32, 262), (56, 270)):
        p.append(rect(x - 16, y - 16, 32, 26, 5, fill=ice, **O3))
    p.append(g([path("M-14 16 L-16 -8 C-10 -16 10 -16 16 -8 L14 16 Z", fill="#f6efe2", **O3),
                path("M-8 -12 L8 -12", stroke=INK, stroke_width=2)], transform="translate(272 266)"))
    for x, y in ((210, 150), (250, 170), (30, 220)):
        p.append(poly(star_points(x, y, 7, 3, 6, 0), fill="#ffffff", stroke="#7aa6c8", stroke_width=1.5))
    return "".join(p)


def f13_crystalcave(s):
    rock = s.lin([(0, "#9a8aa8"), (1, "#5e5068")])
    p = [shadow(130)]
    p.append(path("M24 282 C20 190 70 120 150 116 C230 120 280 190 276 282 Z", fill=rock, **O))
    p.append(path("M92 282 C92 214 120 184 150 184 C180 184 208 214 208 282 Z", fill="#2a1e36", **O))
    p.append(ellipse(150, 258, 44, 16, fill="#7fe0f0", opacity=0.35))
    for x, y, h, a, col in ((64, 250, 70, -20, "#7fe0f0"), (84, 262, 50, 10, "#ffb3d9"), (230, 250, 80, 18, "#7fe0f0"),
                            (212, 266, 44, -12, "#ffb3d9"), (150, 170, 60, 0, "#b6f0ff"), (122, 182, 36, -24, "#ffb3d9"),
                            (178, 182, 40, 22, "#7fe0f0")):
        p.append(g([poly([(0, 0), (-12, -h * 0.3), (0, -h), (12, -h * 0.3)], fill=col, **O3),
                    poly([(0, 0), (0, -h), (12, -h * 0.3)], fill="#ffffff", opacity=0.35)],
                   transform=f"translate({x} {y}) rotate({a})"))
    for x, y in ((110, 150), (196, 140), (250, 200)):
        p.append(path(f"M{x} {y} q6 -8 0 -16 M{x+8} {y} q6 -8 0 -16", fill="none", stroke="#ffffff", stroke_width=2.5,
                      stroke_linecap="round", opacity=0.8))
    return "".join(p)


def f14_loom(s):
    p = [shadow(120)]
    p.append(rect(70, 70, 14, 212, 4, fill=WOOD, **O3))
    p.append(rect(216, 70, 14, 212, 4, fill=WOOD, **O3))
    p.append(rect(60, 62, 180, 18, 6, fill=WOOD_L, **O3))
    p.append(rect(76, 236, 148, 14, 5, fill=WOOD_L, **O3))
    cols = ["#7ee0b0", "#7fc8f0", "#b59aff", "#ff9ad0", "#ffe07a"]
    for i, c in enumerate(cols):
        x = 92 + i * 24
        p.append(path(f"M{x} 80 C{x-10} 130 {x+14} 180 {x} 236 L{x+22} 236 C{x+36} 180 {x+12} 130 {x+22} 80 Z",
                      fill=c, opacity=0.9))
    p.append(path("M86 150 L214 150 M86 190 L214 190", stroke="#ffffff", stroke_width=2, opacity=0.6))
    p.append(rect(86, 80, 128, 156, 0, fill="none", stroke=INK, stroke_width=3))
    # cloth streaming out like the northern lights
    p.append(path("M224 100 C260 90 280 120 290 150 C270 140 250 150 236 170 Z", fill="#7ee0b0", **O3))
    p.append(path("M236 170 C252 150 270 140 290 150 C284 180 266 190 244 200 Z", fill="#b59aff", **O3))
    p.append(g([circle(0, 0, 14, fill="#ff9ad0", **O3), path("M-8 -6 C0 -2 6 4 8 10", fill="none", stroke=INK,
                                                            stroke_width=2)], transform="translate(44 262)"))
    for x, y in ((40, 120), (262, 60), (30, 200)):
        p.append(sparkle(x, y, 7, "#e6fff4"))
    return "".join(p)


def f15_observatory(s):
    p = [shadow(118)]
    p.append(walls(s, 74, 170, 152, 110, "#ece3f4"))
    dome = s.lin([(0, "#8a9ae8"), (1, "#4a5ab8")])
    p.append(path("M62 172 C62 96 238 96 238 172 Z", fill=dome, **O))
    p.append(path("M140 104 L140 172 M160 104 L160 172", stroke="#2e3a88", stroke_width=3))
    p.append(path("M136 108 L164 108 L164 172 L136 172 Z", fill="#1e2a60"))
    p.append(g([rect(-10, -60, 20, 70, 6, fill="#c9b29a", **O3), rect(-14, -68, 28, 14, 4, fill=GOLD, **O3)],
               transform="translate(150 126) rotate(30)"))
    p.append(door(132, 226, 36, 54, "#8a6fc0"))
    p.append(window(90, 196, 28, 28, True)); p.append(window(182, 196, 28, 28, True))
    for x, y, r in ((60, 80, 8), (250, 70, 10), (220, 40, 6), (90, 40, 6)):
        p.append(poly(star_points(x, y, r, r * 0.45), fill=GOLD_L, stroke=INK, stroke_width=1.5))
    # rolled star maps
    p.append(g([rect(-24, -8, 48, 16, 8, fill="#fff3d2", **O3), circle(-24, 0, 8, fill="#efd39a", **O3)],
               transform="translate(250 270)"))
    p.append(g([rect(-24, -8, 48, 16, 8, fill="#fff3d2", **O3), circle(-24, 0, 8, fill="#efd39a", **O3)],
               transform="translate(256 252) rotate(-10)"))
    return "".join(p)


BUILDINGS = [f1_well, f2_orchard, f3_apiary, f4_windmill, f5_kiln, f6_glass, f7_mine, f8_forge, f9_brewery,
             f10_obsidian, f11_foundry, f12_frostmill, f13_crystalcave, f14_loom, f15_observatory]


def ghost(markup):
    """The not-yet-built look: every colour washed to a pale blueprint tone; the ink stays."""
    def wash(m):
        c = m.group(0).lower()
        if c in (INK, "#000000"):
            return c
        h = c.lstrip("#")
        r, g_, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
        lum = 0.3 * r + 0.59 * g_ + 0.11 * b
        t = 0.45
        base = (206, 214, 224)
        rr = int(base[0] * (1 - t) + lum * t * 0.9 + 20 * t)
        gg = int(base[1] * (1 - t) + lum * t * 0.92 + 20 * t)
        bb = int(base[2] * (1 - t) + lum * t + 26 * t)
        return "#%02x%02x%02x" % (min(rr, 255), min(gg, 255), min(bb, 255))
    return re.sub(r"#[0-9a-fA-F]{6}\b", wash, markup)


def scaffold():
    p = []
    for x in (46, 254):
        p.append(path(f"M{x} 284 L{x} 96", stroke=INK, stroke_width=9, stroke_linecap="round"))
        p.append(path(f"M{x} 284 L{x} 96", stroke=WOOD, stroke_width=5, stroke_linecap="round"))
    for y in (150, 222):
        p.append(rect(34, y, 232, 12, 4, fill=WOOD_L, stroke=INK, stroke_width=3))
    p.append(path("M46 150 L254 222", stroke=WOOD_D, stroke_width=5, stroke_linecap="round", opacity=0.9))
    # sign with a lock
    p.append(rect(196, 240, 8, 44, 2, fill=WOOD_D, stroke=INK, stroke_width=2.5))
    p.append(rect(172, 222, 56, 36, 6, fill=CREAM_L, stroke=INK, stroke_width=3))
    p.append(path("M192 236 L192 231 A8 8 0 0 1 208 231 L208 236", fill="none", stroke=INK, stroke_width=3))
    p.append(rect(188, 236, 24, 16, 3, fill=GOLD, stroke=INK, stroke_width=2.5))
    # crates
    p.append(rect(60, 252, 34, 30, 3, fill=WOOD_L, stroke=INK, stroke_width=3))
    p.append(path("M60 252 L94 282 M94 252 L60 282", stroke=WOOD_D, stroke_width=2.5))
    return "".join(p)
