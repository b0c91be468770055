"""Icon drawings on a 64 x 64 grid. Each function takes the Svg (for gradients) and returns markup."""
from kit import *

W3 = 3  # outline of icons at 64 px


def coin(s, rim=GOLD_D):
    face = s.rad([(0, GOLD_L), (0.7, GOLD), (1, "#e8a92a")], cx=0.4, cy=0.35, r=0.7)
    return "".join([
        ellipse(32, 58, 20, 4, fill=INK, opacity=0.18),
        circle(32, 32, 26, fill=rim, stroke=INK, stroke_width=W3),
        circle(32, 30.5, 21, fill=face),
        circle(32, 30.5, 21, fill="none", stroke="#d38f1f", stroke_width=2),
        # embossed claw-gem: a four-pointed sparkle
        path("M32 16 C34 25 37 28 46 30.5 C37 33 34 36 32 45 C30 36 27 33 18 30.5 C27 28 30 25 32 16 Z",
             fill="#dc9a22", stroke="#b87412", stroke_width=1.2),
        path("M32 19 C33 26 35 28 41 30 C35 30 33 28 32 19 Z", fill="#fff3b8", opacity=0.9),
        path("M14 24 A19 19 0 0 1 26 12", fill="none", stroke="#ffffff", stroke_width=3,
             stroke_linecap="round", opacity=0.75),
    ])


def stone(s):
    body = s.lin([(0, STONE_L), (1, STONE_D)], 0, 0, 0.3, 1)
    return "".join([
        ellipse(32, 59, 19, 3.5, fill=INK, opacity=0.18),
        poly([(32, 5), (53, 20), (47, 55), (17, 55), (11, 20)], fill=body, stroke=INK, stroke_width=W3,
             stroke_linejoin="round"),
        poly([(32, 5), (41, 21), (23, 21)], fill="#d9d4ff"),
        poly([(23, 21), (41, 21), (37, 55), (27, 55)], fill="#8f81ff"),
        poly([(11, 20), (23, 21), (27, 55), (17, 55)], fill="#6353dc"),
        poly([(53, 20), (41, 21), (37, 55), (47, 55)], fill="#5241c9"),
        poly([(32, 5), (23, 21), (11, 20)], fill="#c2baff"),
        poly([(32, 5), (41, 21), (53, 20)], fill="#a69bff"),
        path("M18 23 L24 24 L26 40", fill="none", stroke="#ffffff", stroke_width=2.2, stroke_linecap="round",
             opacity=0.8),
        circle(42, 13, 2, fill="#ffffff", opacity=0.9),
    ])


def ticket(s):
    body = s.lin([(0, "#ffd89a"), (1, "#f1a04c")])
    d = ("M10 18 Q10 14 14 14 L50 14 Q54 14 54 18 L54 26 A6 6 0 0 0 54 38 L54 46 Q54 50 50 50 "
         "L14 50 Q10 50 10 46 L10 38 A6 6 0 0 0 10 26 Z")
    return "".join([
        ellipse(32, 58, 20, 3.5, fill=INK, opacity=0.18),
        g([path(d, fill=body, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
           path("M22 17 L22 47", stroke="#c9772e", stroke_width=2, stroke_dasharray="3 3"),
           ellipse(38, 32.5, 8.5, 10.5, fill="#fff6e2", stroke=INK, stroke_width=2),
           circle(35, 29, 2, fill="#f0a85a"), circle(41, 35, 2.4, fill="#f0a85a"), circle(36.5, 38, 1.4, fill="#f0a85a"),
           path("M14 18 L48 18", stroke="#ffffff", stroke_width=2, opacity=0.6, stroke_linecap="round")],
          transform="rotate(-12 32 32)"),
    ])


def clock(s):
    face = s.rad([(0, "#ffffff"), (1, CREAM)], cx=0.45, cy=0.4, r=0.65)
    ticks = "".join(
        path(f"M32 {12 if i % 3 == 0 else 13.5} L32 {16 if i % 3 == 0 else 15.5}", stroke=INK_SOFT, stroke_width=2.2,
             stroke_linecap="round", transform=f"rotate({i*30} 32 33)") for i in range(12))
    return "".join([
        ellipse(32, 59, 19, 3.5, fill=INK, opacity=0.18),
        path("M20 8 L15 13 M44 8 L49 13", stroke=INK, stroke_width=5, stroke_linecap="round"),
        path("M20 8 L15 13 M44 8 L49 13", stroke=WOOD, stroke_width=2.5, stroke_linecap="round"),
        circle(32, 33, 24, fill=WOOD, stroke=INK, stroke_width=W3),
        circle(32, 33, 19, fill=face, stroke=WOOD_D, stroke_width=1.5),
        ticks,
        path("M32 33 L32 20", stroke=INK, stroke_width=3, stroke_linecap="round"),
        path("M32 33 L41 37", stroke=INK, stroke_width=3, stroke_linecap="round"),
        circle(32, 33, 2.5, fill=GOLD_D, stroke=INK, stroke_width=1),
        path("M16 24 A17 17 0 0 1 24 15", fill="none", stroke="#ffffff", stroke_width=2.5, stroke_linecap="round",
             opacity=0.8),
    ])


def lock(s):
    body = s.lin([(0, GOLD_L), (1, GOLD_D)])
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
        path("M20 30 L20 21 A12 12 0 0 1 44 21 L44 30", fill="none", stroke=INK, stroke_width=10,
             stroke_linecap="round"),
        path("M20 30 L20 21 A12 12 0 0 1 44 21 L44 30", fill="none", stroke="#b9ada0", stroke_width=5,
             stroke_linecap="round"),
        path("M23 21 A9 9 0 0 1 30 12.5", fill="none", stroke="#ffffff", stroke_width=1.6, opacity=0.8),
        rect(12, 28, 40, 28, 7, fill=body, stroke=INK, stroke_width=W3),
        path("M32 36 m-4.5 0 a4.5 4.5 0 1 1 9 0 a4.5 4.5 0 0 1 -2 3.7 L36 47 L28 47 L30.5 39.7 A4.5 4.5 0 0 1 27.5 36 Z",
             fill=INK),
        path("M16 32 L48 32", stroke="#fff7c8", stroke_width=2, stroke_linecap="round", opacity=0.8),
    ])


def map_icon(s):
    paper = s.lin([(0, "#fff3d2"), (1, "#efd39a")])
    return "".join([
        ellipse(32, 59, 22, 3.5, fill=INK, opacity=0.18),
        path("M6 14 L22 9 L42 14 L58 9 L58 51 L42 56 L22 51 L6 56 Z", fill=paper, stroke=INK, stroke_width=W3,
             stroke_linejoin="round"),
        path("M22 9 L22 51 M42 14 L42 56", stroke="#c89a5c", stroke_width=2),
        path("M22 9 L42 14 L42 56 L22 51 Z", fill="#d9b575", opacity=0.35),
        path("M12 46 C18 40 20 34 27 33 C34 32 34 24 40 22", fill="none", stroke=WOOD_D, stroke_width=2.5,
             stroke_dasharray="3.5 3", stroke_linecap="round"),
        circle(12, 46, 3, fill=GREEN, stroke=INK, stroke_width=1.5),
        path("M45 16 L51 22 M51 16 L45 22", stroke=CORAL_D, stroke_width=3.2, stroke_linecap="round"),
    ])


def ad(s):
    scr = s.lin([(0, SKY_L), (1, SKY_D)])
    return "".join([
        ellipse(32, 59, 20, 3.5, fill=INK, opacity=0.18),
        rect(7, 12, 50, 38, 9, fill=scr, stroke=INK, stroke_width=W3),
        rect(12, 16, 40, 6, 3, fill="#ffffff", opacity=0.35),
        path("M27 22 L27 41 L42 31.5 Z", fill="#ffffff", stroke=INK, stroke_width=2.5, stroke_linejoin="round"),
        path("M22 50 L20 56 M42 50 L44 56", stroke=INK, stroke_width=3, stroke_linecap="round"),
    ])


def boost(s):
    bolt = s.lin([(0, "#fff39a"), (0.5, GOLD), (1, "#ef8a1c")])
    return "".join([
        ellipse(32, 59, 16, 3.5, fill=INK, opacity=0.18),
        path("M37 4 L13 36 L29 36 L23 58 L51 24 L34 24 Z", fill=bolt, stroke=INK, stroke_width=W3,
             stroke_linejoin="round"),
        path("M34 10 L20 32", stroke="#ffffff", stroke_width=2.2, stroke_linecap="round", opacity=0.85),
    ])


def check(s):
    body = s.lin([(0, GREEN_L), (1, GREEN_D)])
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
        circle(32, 31, 25, fill=body, stroke=INK, stroke_width=W3),
        path("M19 32 L28 41 L46 22", fill="none", stroke=INK, stroke_width=10, stroke_linecap="round",
             stroke_linejoin="round"),
        path("M19 32 L28 41 L46 22", fill="none", stroke="#ffffff", stroke_width=5.5, stroke_linecap="round",
             stroke_linejoin="round"),
        path("M14 24 A19 19 0 0 1 24 12", fill="none", stroke="#ffffff", stroke_width=2.5, stroke_linecap="round",
             opacity=0.6),
    ])


def star(s, fill=None):
    body = fill or s.lin([(0, "#fff7b0"), (0.5, GOLD), (1, "#e8951c")])
    pts = star_points(32, 33, 27, 12.5)
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
        poly(pts, fill=body, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
        poly(star_points(32, 31, 13, 6), fill="#fff3a0", opacity=0.55),
        path("M24 22 L29 15", stroke="#ffffff", stroke_width=2.2, stroke_linecap="round", opacity=0.85),
    ])


def arrow(s):
    body = s.lin([(0, GREEN_L), (1, GREEN_D)])
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
        path("M8 24 L32 24 L32 11 L57 32 L32 53 L32 40 L8 40 Q5 40 5 37 L5 27 Q5 24 8 24 Z", fill=body,
             stroke=INK, stroke_width=W3, stroke_linejoin="round"),
        path("M9 28 L34 28 L34 18", fill="none", stroke="#ffffff", stroke_width=2.2, stroke_linecap="round",
             stroke_linejoin="round", opacity=0.7),
    ])


def chevron_down(s):
    """More below: two stacked chevrons pointing down."""
    body = s.lin([(0, GREEN_L), (1, GREEN_D)])
    def chev(y, opacity=None):
        d = (f"M8 {y} Q8 {y - 5} 13 {y - 5} L20 {y - 5} Q23 {y - 5} 25 {y - 2} L32 {y + 8} L39 {y - 2} "
             f"Q41 {y - 5} 44 {y - 5} L51 {y - 5} Q56 {y - 5} 56 {y} Q56 {y + 2} 54.5 {y + 4} L36 {y + 30} "
             f"Q32 {y + 35} 28 {y + 30} L9.5 {y + 4} Q8 {y + 2} 8 {y} Z")
        kw = dict(fill=body, stroke=INK, stroke_width=W3, stroke_linejoin="round")
        if opacity is not None:
            kw["opacity"] = opacity
        return path(d, **kw)
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
        chev(14),
        chev(28, 0.9),
        path("M13 13 L20 13 L26 21", fill="none", stroke="#ffffff", stroke_width=2.2, stroke_linecap="round",
             stroke_linejoin="round", opacity=0.7),
    ])


def warning(s):
    body = s.lin([(0, CORAL_L), (1, CORAL_D)])
    return "".join([
        ellipse(32, 59, 20, 3.5, fill=INK, opacity=0.18),
        path("M32 6 Q35 6 37 9.5 L58 47 Q60 53 54 53 L10 53 Q4 53 6 47 L27 9.5 Q29 6 32 6 Z", fill=body,
             stroke=INK, stroke_width=W3, stroke_linejoin="round"),
        path("M32 20 L32 36", stroke="#ffffff", stroke_width=6, stroke_linecap="round"),
        circle(32, 45, 3.6, fill="#ffffff"),
    ])


def house(s, muted=False):
    wall = CREAM if not muted else "#d8c7a8"
    roof = s.lin([(0, "#f08a5a" if not muted else "#b59683"), (1, "#c4532e" if not muted else "#8e7363")])
    return "".join([
        path("M12 30 L12 54 L52 54 L52 30", fill=wall, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
        path("M4 32 L32 8 L60 32", fill="none", stroke=INK, stroke_width=12, stroke_linecap="round",
             stroke_linejoin="round"),
        path("M4 32 L32 8 L60 32", fill="none", stroke=roof, stroke_width=6.5, stroke_linecap="round",
             stroke_linejoin="round"),
        rect(27, 37, 11, 17, 4, fill=WOOD if not muted else "#9c8570", stroke=INK, stroke_width=2.5),
        rect(41, 7, 7, 13, 1.5, fill="#b6a08a", stroke=INK, stroke_width=2.5),
        rect(16, 36, 8, 8, 2, fill=SKY_L if not muted else "#c7cdd0", stroke=INK, stroke_width=2),
    ])


def mountain_flag(s, muted=False):
    rock = s.lin([(0, "#a9c2d6" if not muted else "#b3b3b3"), (1, "#5f7d99" if not muted else "#858585")])
    return "".join([
        path("M2 56 L24 18 L34 32 L42 22 L62 56 Z", fill=rock, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
        path("M24 18 L31 30 L27 27 L22 31 L19 27 Z", fill="#ffffff", opacity=0.95),
        path("M42 22 L49 34 L45 32 L41 35 L38 29 Z", fill="#ffffff", opacity=0.95),
        path("M24 18 L24 3", stroke=INK, stroke_width=3, stroke_linecap="round"),
        path("M24 4 L38 8 L24 13 Z", fill=GOLD if not muted else "#c9bfa4", stroke=INK, stroke_width=2.2,
             stroke_linejoin="round"),
        path("M4 56 L60 56", stroke=GREEN_D if not muted else "#8a8a80", stroke_width=3, stroke_linecap="round"),
    ])


def dragon_head(s, muted=False, skin_colors=None, belly_color=None):
    light, dark = skin_colors or (("#9ee07a", "#4da33a") if not muted else ("#c4c4bc", "#8f8f88"))
    skin = s.lin([(0, light), (1, dark)])
    belly = belly_color or ("#fff1b8" if not muted else "#e2ddcc")
    return "".join([
        path("M16 20 L10 4 L26 14 Z", fill="#ffd27a" if not muted else "#d4ccb8", stroke=INK, stroke_width=2.5,
             stroke_linejoin="round"),
        path("M48 20 L54 4 L38 14 Z", fill="#ffd27a" if not muted else "#d4ccb8", stroke=INK, stroke_width=2.5,
             stroke_linejoin="round"),
        path("M32 10 C50 10 58 22 58 34 C58 50 46 58 32 58 C18 58 6 50 6 34 C6 22 14 10 32 10 Z", fill=skin,
             stroke=INK, stroke_width=W3),
        path("M18 46 C22 54 42 54 46 46 C42 50 22 50 18 46 Z", fill=belly, stroke=INK, stroke_width=2),
        ellipse(22, 33, 6, 7.5, fill="#ffffff", stroke=INK, stroke_width=2),
        ellipse(42, 33, 6, 7.5, fill="#ffffff", stroke=INK, stroke_width=2),
        ellipse(23, 34.5, 3.6, 5, fill=INK), ellipse(41, 34.5, 3.6, 5, fill=INK),
        circle(24.3, 32.3, 1.5, fill="#ffffff"), circle(42.3, 32.3, 1.5, fill="#ffffff"),
        circle(27, 45, 1.4, fill=INK), circle(37, 45, 1.4, fill=INK),
        ellipse(13, 42, 4, 2.4, fill="#ff9c86", opacity=0.6), ellipse(51, 42, 4, 2.4, fill="#ff9c86", opacity=0.6),
    ])


def auto(s):
    """Automatic production: a gear with a green loop badge."""
    body = s.lin([(0, GOLD_L), (1, GOLD_D)])
    teeth = "".join(rect(24, 4, 8, 11, 2, fill=body, stroke=INK, stroke_width=2.5, transform=f"rotate({a} 28 28)")
                    for a in range(0, 360, 45))
    badge = s.lin([(0, GREEN_L), (1, GREEN_D)])
    return "".join([
        ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18), teeth,
        circle(28, 28, 18, fill=body, stroke=INK, stroke_width=W3),
        circle(28, 28, 7, fill=CREAM_L, stroke=INK, stroke_width=2.5),
        path("M15 22 A14 14 0 0 1 36 16", fill="none", stroke="#ffffff", stroke_width=2.5, stroke_linecap="round",
             opacity=0.7),
        circle(46, 46, 14, fill=badge, stroke=INK, stroke_width=W3),
        path("M39 46 A7 7 0 1 1 46 53", fill="none", stroke="#ffffff", stroke_width=3.2, stroke_linecap="round"),
        path("M35 43 L39 48 L43 43", fill="none", stroke="#ffffff", stroke_width=3, stroke_linecap="round",
             stroke_linejoin="round"),
    ])


def tap(s):
    """Manual production: a finger tapping, with a tap ring."""
    glove = s.lin([(0, "#ffffff"), (1, "#f0e2c8")])
    return "".join([
        ellipse(32, 59, 16, 3.5, fill=INK, opacity=0.18),
        circle(24, 14, 10, fill="none", stroke=SKY, stroke_width=3),
        path("M20 14 C20 8 28 8 28 14 L28 34 C30 30 38 30 38 36 C40 32 48 32 48 38 C50 35 56 36 56 42 L56 50 "
             "C56 58 48 62 40 62 C30 62 24 58 22 50 L14 40 C12 34 18 32 22 36 L20 38 Z", fill=glove, stroke=INK,
             stroke_width=W3, stroke_linejoin="round"),
    ])


def info(s):
    body = s.lin([(0, SKY_L), (1, SKY_D)])
    return "".join([ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
                    circle(32, 31, 25, fill=body, stroke=INK, stroke_width=W3),
                    circle(32, 18, 4, fill="#ffffff"),
                    path("M32 28 L32 46", stroke="#ffffff", stroke_width=7, stroke_linecap="round")])


def pencil(s):
    return "".join([ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
                    g([rect(-8, -26, 16, 40, 3, fill=GOLD, stroke=INK, stroke_width=W3),
                       rect(-8, -32, 16, 10, 3, fill="#ff9ab0", stroke=INK, stroke_width=W3),
                       path("M-8 14 L0 28 L8 14 Z", fill=CREAM, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
                       path("M-3 24 L0 28 L3 24 Z", fill=INK),
                       path("M-3 -20 L-3 10", stroke="#ffffff", stroke_width=2.5, opacity=0.7)],
                      transform="translate(34 30) rotate(40)")])


def plus(s):
    body = s.lin([(0, GREEN_L), (1, GREEN_D)])
    return "".join([ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
                    circle(32, 31, 25, fill=body, stroke=INK, stroke_width=W3),
                    path("M32 19 L32 43 M20 31 L44 31", stroke=INK, stroke_width=10, stroke_linecap="round"),
                    path("M32 19 L32 43 M20 31 L44 31", stroke="#ffffff", stroke_width=5.5, stroke_linecap="round")])


def swap(s):
    """Change colour / swap: two curved arrows."""
    return "".join([ellipse(32, 59, 18, 3.5, fill=INK, opacity=0.18),
                    circle(32, 31, 25, fill=CREAM_L, stroke=INK, stroke_width=W3),
                    path("M18 28 A14 14 0 0 1 44 24", fill="none", stroke=STONE, stroke_width=5,
                         stroke_linecap="round"),
                    path("M40 16 L46 25 L36 27", fill="none", stroke=STONE, stroke_width=4, stroke_linecap="round",
                         stroke_linejoin="round"),
                    path("M46 34 A14 14 0 0 1 20 38", fill="none", stroke=GREEN, stroke_width=5, stroke_linecap="round"),
                    path("M24 46 L18 37 L28 35", fill="none", stroke=GREEN, stroke_width=4, stroke_linecap="round",
                         stroke_linejoin="round")])


def settings(s):
    """Settings: a wooden cog with a cream hub."""
    import math
    pts = []
    for i in range(8):
        a0 = 2 * math.pi * i / 8
        for frac, r in ((-0.30, 19), (-0.18, 25), (0.18, 25), (0.30, 19)):
            a = a0 + frac * 2 * math.pi / 8
            pts.append((round(32 + r * math.sin(a), 2), round(31 - r * math.cos(a), 2)))
    body = s.lin([(0, "#f2c98a"), (1, WOOD)], 0, 0, 0, 1)
    hub = s.rad([(0, "#ffffff"), (1, CREAM)], cx=0.45, cy=0.4, r=0.65)
    return "".join([ellipse(32, 59, 19, 3.5, fill=INK, opacity=0.18),
                    poly(pts, fill=body, stroke=INK, stroke_width=W3, stroke_linejoin="round"),
                    circle(32, 31, 8.5, fill=hub, stroke=INK, stroke_width=W3),
                    path("M18 22 A16 16 0 0 1 26 15", fill="none", stroke="#ffffff", stroke_width=2.5,
                         stroke_linecap="round", opacity=0.7)])


ICONS = {
    "Gold": coin, "Stone": stone, "Ticket": ticket, "Clock": clock, "Lock": lock, "Map": map_icon,
    "Ad": ad, "Boost": boost, "Check": check, "Star": star, "Arrow": arrow, "Chevron_Down": chevron_down, "Warning": warning,
    "Auto": auto, "Tap": tap, "Info": info, "Pencil": pencil, "Plus": plus, "Swap": swap,
    "Settings": settings,
}
