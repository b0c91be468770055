"""The Expedition tab: its map backdrop, the card and the trip window's frame, the track with its
markers and moving icon, the empty dragon seat, the drag hint, the chest of stones, the glow of an
openable card and the boards of a locked one."""
import math
import random
from kit import *
import icons

OUT = []
O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")
W3 = 3


def save(s, rel):
    OUT.append(s.save(rel))


def backdrop():
    # 720 x 1280: an old expedition map on parchment, dotted trails between little peaks.
    s = Svg(720, 1280)
    paper = s.lin([(0, "#f7e6c0"), (0.5, "#f1d9a8"), (1, "#e8c98e")])
    s.add(rect(0, 0, 720, 1280, 0, fill=paper))
    vign = s.rad([(0, "#ffffff", 0), (0.75, "#c99a5a", 0), (1, "#b07a3a", 0.35)], r=0.75)
    rnd = random.Random(909)
    # faint coast lines and lakes
    for (cx, cy, rx, ry) in ((150, 300, 120, 70), (560, 640, 150, 90), (220, 980, 130, 80), (580, 1150, 110, 60)):
        s.add(ellipse(cx, cy, rx, ry, fill="#bfe0e8", opacity=0.45, stroke="#9cc4cf", stroke_width=3))
        s.add(ellipse(cx, cy, rx - 16, ry - 12, fill="none", stroke="#ffffff", stroke_width=2, opacity=0.5,
                      stroke_dasharray="8 10"))
    # little peaks and trees, drawn lightly
    for _ in range(26):
        x, y, k = rnd.uniform(30, 690), rnd.uniform(60, 1240), rnd.uniform(0.6, 1.1)
        if rnd.random() < 0.6:
            s.add(g([path("M-30 0 L0 -44 L30 0 Z", fill="#d8b57a", stroke="#a67c48", stroke_width=3,
                          stroke_linejoin="round"),
                     path("M0 -44 L10 -30 L2 -32 L-4 -26 L-10 -30 Z", fill="#fff6e0", opacity=0.9)],
                    transform=f"translate({x:.0f} {y:.0f}) scale({k:.2f})", opacity=0.55))
        else:
            s.add(g([path("M0 0 L0 -12", stroke="#a67c48", stroke_width=3),
                     circle(0, -22, 12, fill="#b9c98a", stroke="#a67c48", stroke_width=3)],
                    transform=f"translate({x:.0f} {y:.0f}) scale({k:.2f})", opacity=0.5))
    # the dotted trail that wanders down the map
    s.add(path("M600 40 C420 160 120 140 160 360 C200 560 620 480 560 720 C500 960 100 860 150 1080 C180 1200 420 1220 520 1270",
               fill="none", stroke="#b0773c", stroke_width=6, stroke_dasharray="2 18", stroke_linecap="round",
               opacity=0.55))
    # an X and a compass rose
    s.add(path("M548 700 L572 724 M572 700 L548 724", stroke="#c0503a", stroke_width=6, stroke_linecap="round",
               opacity=0.5))
    rose = [circle(0, 0, 52, fill="none", stroke="#a67c48", stroke_width=3),
            circle(0, 0, 40, fill="none", stroke="#a67c48", stroke_width=1.5, stroke_dasharray="4 6"),
            poly([(0, -70), (12, -12), (0, 0), (-12, -12)], fill="#c0503a", stroke="#7a4a2a", stroke_width=2),
            poly([(0, 70), (12, 12), (0, 0), (-12, 12)], fill="#d8b57a", stroke="#7a4a2a", stroke_width=2),
            poly([(70, 0), (12, 12), (0, 0), (12, -12)], fill="#d8b57a", stroke="#7a4a2a", stroke_width=2),
            poly([(-70, 0), (-12, 12), (0, 0), (-12, -12)], fill="#d8b57a", stroke="#7a4a2a", stroke_width=2),
            circle(0, 0, 6, fill="#7a4a2a")]
    s.add(g(rose, transform="translate(610 230) rotate(-12)", opacity=0.6))
    s.add(rect(0, 0, 720, 1280, 0, fill=vign))
    save(s, "Image/Expedition/Tab_Backdrop.svg")


def card():
    # 160 x 160, nine-slice 40: a sturdy wood frame around warm paper, a soft shadow below.
    s = Svg(160, 160)
    sh = s.blur(4)
    wood = s.lin([(0, WOOD_L), (0.5, WOOD), (1, WOOD_D)])
    paper = s.lin([(0, CREAM_L), (1, CREAM)])
    s.add(rect(8, 12, 144, 144, 30, fill="#3b2214", opacity=0.35, filter=sh))
    s.add(rect(4, 4, 152, 148, 30, fill=wood, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(8, 7, 144, 40, 24, fill="#ffffff", opacity=0.16))
    s.add(rect(16, 16, 128, 124, 20, fill=paper, stroke="#a8693a", stroke_width=2))
    s.add(path("M20 120 L20 36 Q20 20 36 20 L124 20", fill="none", stroke="#ffffff", stroke_width=3,
               opacity=0.9, stroke_linecap="round"))
    # nail heads in the corners
    for (x, y) in ((11, 11), (149, 11), (11, 145), (149, 145)):
        s.add(circle(x, y, 3.2, fill="#f0c890", stroke=INK_SOFT, stroke_width=1.5))
    save(s, "Image/Expedition/Slot_Card.svg")


def scene_frame():
    # 160 x 160, nine-slice 28, open in the middle: the rim of the trip's window.
    s = Svg(160, 160)
    rim = s.lin([(0, "#d79a58"), (1, "#8d5228")])
    d = ("M0 24 Q0 0 24 0 L136 0 Q160 0 160 24 L160 136 Q160 160 136 160 L24 160 Q0 160 0 136 Z "
         "M10 28 L10 132 Q10 150 28 150 L132 150 Q150 150 150 132 L150 28 Q150 10 132 10 L28 10 Q10 10 10 28 Z")
    s.add(path(d, fill=rim, fill_rule="evenodd", stroke=INK_SOFT, stroke_width=3))
    s.add(path("M14 28 Q14 14 28 14 L132 14", fill="none", stroke="#000000", stroke_width=4, opacity=0.18))
    s.add(path("M4 24 Q4 4 24 4 L136 4", fill="none", stroke="#ffffff", stroke_width=2.5, opacity=0.5,
               stroke_linecap="round"))
    save(s, "Image/Expedition/Scene_Frame.svg")


def track():
    # 200 x 40, nine-slice 20 left/right: a sunken dirt trail with stepping marks.
    s = Svg(200, 40)
    dirt = s.lin([(0, "#c58f55"), (1, "#e9c08a")])
    s.add(rect(2, 8, 196, 26, 13, fill=dirt, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(8, 12, 184, 6, 3, fill="#000000", opacity=0.12))
    for x in range(26, 180, 22):
        s.add(ellipse(x, 23, 5, 3, fill="#8d5228", opacity=0.45))
    save(s, "Image/Expedition/Track.svg")


def marker(name, inner):
    s = Svg(64, 64)
    s.add(ellipse(32, 60, 18, 3.5, fill=INK, opacity=0.2))
    s.add(inner(s))
    save(s, f"Image/Expedition/{name}.svg")


def flag(s):
    cloth = s.lin([(0, GREEN_L), (1, GREEN_D)])
    return "".join([
        path("M18 58 L18 6", stroke=INK, stroke_width=4, stroke_linecap="round"),
        path("M18 8 C30 2 38 14 52 8 L52 32 C38 38 30 26 18 32 Z", fill=cloth, stroke=INK, stroke_width=W3,
             stroke_linejoin="round"),
        path("M22 13 C30 9 36 17 46 14", fill="none", stroke="#ffffff", stroke_width=2, opacity=0.7,
             stroke_linecap="round"),
        ellipse(18, 58, 10, 4, fill="#c07a3e", stroke=INK, stroke_width=2.5),
    ])


def mine(s):
    rock = s.lin([(0, "#c9b8a4"), (1, "#7f6a58")])
    return "".join([
        path("M4 58 C6 34 20 20 34 20 C50 20 60 36 60 58 Z", fill=rock, stroke=INK, stroke_width=W3,
             stroke_linejoin="round"),
        path("M20 58 C20 44 26 38 33 38 C40 38 46 44 46 58 Z", fill="#3b2a22", stroke=INK, stroke_width=2.5),
        poly([(14, 36), (20, 28), (26, 36), (20, 42)], fill=STONE, stroke=INK, stroke_width=2),
        poly([(44, 30), (50, 24), (55, 32), (49, 37)], fill=STONE_L, stroke=INK, stroke_width=2),
        # the pickaxe over the entrance
        path("M22 6 C32 2 44 4 52 12", fill="none", stroke="#8a96a6", stroke_width=6, stroke_linecap="round"),
        path("M22 6 C32 2 44 4 52 12", fill="none", stroke=INK, stroke_width=1.5, stroke_linecap="round",
             opacity=0.6),
        path("M36 6 L30 30", stroke="#a86a3a", stroke_width=5, stroke_linecap="round"),
        path("M36 6 L30 30", stroke=INK, stroke_width=1.2, opacity=0.5),
    ])


def chest(s, k=1.0, open_lid=False):
    wood = s.lin([(0, WOOD_L), (1, WOOD_D)])
    parts = [
        rect(10, 30, 44, 26, 5, fill=wood, stroke=INK, stroke_width=W3),
        path("M10 40 L54 40", stroke=INK, stroke_width=2),
        rect(28, 36, 8, 10, 2, fill=GOLD, stroke=INK, stroke_width=2),
    ]
    if open_lid:
        parts = [path("M12 30 L16 10 L48 10 L52 30 Z", fill=wood, stroke=INK, stroke_width=W3,
                      stroke_linejoin="round")] + [
            poly([(18, 32), (24, 20), (30, 32)], fill=STONE, stroke=INK, stroke_width=2),
            poly([(28, 32), (35, 16), (42, 32)], fill=STONE_L, stroke=INK, stroke_width=2),
            poly([(38, 32), (44, 22), (48, 32)], fill=STONE_D, stroke=INK, stroke_width=2)] + parts
    else:
        parts = [path("M10 30 C10 16 54 16 54 30 Z", fill=wood, stroke=INK, stroke_width=W3)] + parts
        parts.append(poly([(46, 12), (50, 4), (54, 12), (50, 16)], fill=STONE_L, stroke=INK, stroke_width=2))
    return g(parts, transform=f"scale({k})")


def trip_icon():
    # 72 x 72: the travelling dragon's token, a head on a violet badge.
    s = Svg(72, 72)
    ring = s.rad([(0, STONE_L), (1, STONE)], cx=0.4, cy=0.35, r=0.7)
    s.add(ellipse(36, 68, 20, 3.5, fill=INK, opacity=0.22))
    s.add(circle(36, 34, 31, fill=ring, stroke=INK, stroke_width=W3))
    s.add(circle(36, 34, 25, fill="#fffaee", opacity=0.9))
    s.add(g(icons.dragon_head(s), transform="translate(13 10) scale(0.72)"))
    save(s, "Image/Expedition/Trip_Icon.svg")


def dragon_seat():
    # 132 x 152: the empty place for a dragon, tap to choose one.
    s = Svg(132, 152)
    s.add(rect(6, 8, 120, 138, 22, fill="#000000", opacity=0.18))
    s.add(rect(6, 6, 120, 136, 22, fill="#fff3da", opacity=0.82, stroke="#a8693a", stroke_width=3,
               stroke_dasharray="10 8", stroke_linecap="round"))
    s.add(g(icons.dragon_head(s, muted=True), transform="translate(30 26) scale(1.1)", opacity=0.55))
    s.add(circle(100, 114, 20, fill=GREEN, stroke=INK, stroke_width=W3))
    s.add(path("M100 104 L100 124 M90 114 L110 114", stroke="#ffffff", stroke_width=5, stroke_linecap="round"))
    save(s, "Image/Expedition/Dragon_Seat.svg")


def drag_hint():
    # 160 x 96: three chevrons pointing left, brightest at the front.
    s = Svg(160, 96)
    for i, (x, op) in enumerate(((24, 1.0), (70, 0.75), (116, 0.5))):
        fill = s.lin([(0, GOLD_L), (1, GOLD)])
        s.add(path(f"M{x + 30} 12 L{x} 48 L{x + 30} 84 L{x + 44} 72 L{x + 24} 48 L{x + 44} 24 Z", fill=fill,
                   stroke=INK, stroke_width=W3, stroke_linejoin="round", opacity=op))
    save(s, "Image/Expedition/Drag_Hint.svg")


def chest_open():
    # 200 x 160: the chest brought home, open, stones heaped in it and sparkling.
    s = Svg(200, 160)
    s.add(ellipse(100, 150, 80, 9, fill=INK, opacity=0.22))
    wood = s.lin([(0, WOOD_L), (0.6, WOOD), (1, WOOD_D)])
    lid = s.lin([(0, "#d99a5a"), (1, "#8d5228")])
    s.add(path("M34 70 L46 18 L154 18 L166 70 Z", fill=lid, **O))
    s.add(path("M52 26 L148 26", stroke="#ffffff", stroke_width=3, opacity=0.35, stroke_linecap="round"))
    for (x, y, h, c) in ((62, 82, 40, STONE), (86, 80, 52, STONE_L), (112, 82, 46, STONE), (136, 84, 36, STONE_D),
                         (100, 86, 30, "#9d92ff")):
        s.add(g([poly([(0, 0), (-12, -h * 0.35), (0, -h), (12, -h * 0.35)], fill=c, stroke=INK, stroke_width=3,
                      stroke_linejoin="round"),
                 path(f"M-4 {-h*0.4:.0f} L0 {-h*0.8:.0f}", stroke="#ffffff", stroke_width=2.5, opacity=0.8,
                      stroke_linecap="round")], transform=f"translate({x} {y})"))
    s.add(rect(28, 76, 144, 68, 12, fill=wood, **O))
    s.add(path("M28 100 L172 100", stroke=INK, stroke_width=3))
    for x in (46, 154):
        s.add(rect(x - 6, 76, 12, 68, 3, fill=GOLD, stroke=INK, stroke_width=2.5))
    s.add(rect(88, 92, 24, 26, 5, fill=GOLD, stroke=INK, stroke_width=3))
    s.add(circle(100, 103, 3.5, fill=INK))
    for (x, y, r) in ((40, 40, 7), (168, 50, 6), (150, 10, 5), (60, 8, 4)):
        s.add(poly(star_points(x, y, r, r * 0.35, 4), fill="#ffffff", stroke=GOLD_D, stroke_width=1.2))
    save(s, "Image/Expedition/Chest_Open.svg")


def unlock_glow():
    # 300 x 300: warm rays and a soft light behind the open button (turns slowly).
    s = Svg(300, 300)
    light = s.rad([(0, "#fff6c8", 0.95), (0.5, "#ffe08a", 0.45), (1, "#ffd060", 0)])
    rays = []
    for i in range(12):
        a = i * 30
        rays.append(path("M150 150 L140 8 Q150 0 160 8 Z", fill="#fff2b0", opacity=0.55,
                         transform=f"rotate({a} 150 150)"))
    s.add(g(rays))
    s.add(circle(150, 150, 148, fill=light))
    save(s, "Image/Expedition/Unlock_Glow.svg")


def lock_veil():
    # 96 x 96, nine-slice 32: the dusky veil over a card not yet open.
    s = Svg(96, 96)
    veil = s.lin([(0, "#3b2a3a", 0.55), (1, "#2a1a22", 0.7)])
    s.add(rect(0, 0, 96, 96, 26, fill=veil))
    s.add(rect(3, 3, 90, 90, 24, fill="none", stroke="#000000", stroke_width=2, opacity=0.25))
    save(s, "Image/Expedition/Lock_Veil.svg")


def lock_planks():
    # 560 x 200: two crossed boards nailed over the trip window, a chain hanging between.
    s = Svg(560, 200)
    board = s.lin([(0, "#d9a36a"), (1, "#9a6034")])
    for (a, y) in ((-9, 60), (9, 120)):
        s.add(g([rect(-270, -24, 540, 48, 10, fill=board, **O),
                 path("M-250 -8 C-120 -14 40 -2 250 -10", fill="none", stroke="#8d5228", stroke_width=3,
                      opacity=0.55),
                 path("M-240 10 C-80 6 100 14 240 8", fill="none", stroke="#8d5228", stroke_width=2.5,
                      opacity=0.45),
                 circle(-236, 0, 6, fill="#b8b0a4", stroke=INK, stroke_width=2),
                 circle(236, 0, 6, fill="#b8b0a4", stroke=INK, stroke_width=2)],
                transform=f"translate(280 {y}) rotate({a})"))
    # chain links across the middle
    for i in range(9):
        x = 160 + i * 30
        y = 96 + 10 * math.sin(i / 8 * math.pi)
        s.add(ellipse(x, y, 15, 9, fill="none", stroke="#8a8a94", stroke_width=6,
                      transform=f"rotate({20 if i % 2 else -20} {x} {y:.1f})"))
        s.add(ellipse(x, y, 15, 9, fill="none", stroke=INK, stroke_width=1.5,
                      transform=f"rotate({20 if i % 2 else -20} {x} {y:.1f})"))
    save(s, "Image/Expedition/Lock_Planks.svg")


def run():
    backdrop(); card(); scene_frame(); track()
    marker("Track_Flag", flag)
    marker("Track_Mine", mine)
    marker("Track_Chest", lambda s: chest(s))
    trip_icon(); dragon_seat(); drag_hint(); chest_open(); unlock_glow(); lock_veil(); lock_planks()
    return OUT


if __name__ == "__main__":
    print(len(run()))
