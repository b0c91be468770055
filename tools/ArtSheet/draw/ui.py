"""The UI kit: panels, bars, buttons, tabs, gauges, icons, fields."""
from kit import *
import icons

OUT = []


def save(s, rel):
    OUT.append(s.save(rel))


def icon_files():
    for name, fn in icons.ICONS.items():
        s = Svg(64, 64)
        s.add(fn(s))
        save(s, f"Image/Icon/Icon_{name}.svg")


def popup_panel():
    # 192 x 192, nine-slice insets 48 on every side; shadow fits inside the margins.
    s = Svg(192, 192)
    sh = s.blur(5)
    wood = s.lin([(0, WOOD_L), (0.5, WOOD), (1, WOOD_D)])
    paper = s.lin([(0, CREAM_L), (1, CREAM)])
    s.add(rect(10, 16, 172, 170, 36, fill="#3b2214", opacity=0.38, filter=sh))
    s.add(rect(6, 6, 180, 174, 34, fill=wood, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(10, 9, 172, 60, 30, fill="#ffffff", opacity=0.18))
    s.add(rect(18, 18, 156, 150, 24, fill=paper, stroke="#a8693a", stroke_width=2))
    # inner bevel: light top-left, soft dark bottom-right
    s.add(path("M22 150 L22 42 Q22 22 42 22 L150 22", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.9,
               stroke_linecap="round"))
    s.add(path("M170 42 L170 144 Q170 164 150 164 L42 164", fill="none", stroke=CREAM_D, stroke_width=3,
               stroke_linecap="round"))
    save(s, "Image/UI/Popup_Panel.svg")

    # plain inner card for grouping content inside a panel (nine-slice 24)
    s = Svg(96, 96)
    s.add(rect(3, 4, 90, 89, 20, fill=CREAM_D, opacity=0.9))
    s.add(rect(3, 3, 90, 86, 20, fill="#fff3da", stroke="#dcbc88", stroke_width=2))
    s.add(path("M10 22 Q10 10 22 10 L74 10", fill="none", stroke="#ffffff", stroke_width=2, stroke_linecap="round"))
    save(s, "Image/UI/Panel_Card.svg")


def title_bar():
    # 400 x 88, nine-slice insets 48 left/right (the middle stretches).
    s = Svg(400, 88)
    band = s.lin([(0, "#ffcf6a"), (0.55, "#f3a33a"), (1, "#d97c22")])
    s.add(path("M6 30 L36 30 L36 74 L6 74 L18 52 Z", fill="#b8621f", stroke=INK_SOFT, stroke_width=3,
               stroke_linejoin="round"))
    s.add(path("M394 30 L364 30 L364 74 L394 74 L382 52 Z", fill="#b8621f", stroke=INK_SOFT, stroke_width=3,
               stroke_linejoin="round"))
    s.add(rect(24, 8, 352, 64, 22, fill=band, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(34, 14, 332, 18, 9, fill="#ffffff", opacity=0.35))
    s.add(path("M36 62 L364 62", stroke="#b8621f", stroke_width=3, opacity=0.45, stroke_linecap="round"))
    save(s, "Image/UI/Popup_TitleBar.svg")


def close_button():
    for state in ("Normal", "Pressed"):
        s = Svg(80, 80)
        dy = 0 if state == "Normal" else 4
        top = s.lin([(0, "#d79a5c"), (1, "#9b5a2c")] if state == "Normal" else [(0, "#b98049"), (1, "#854b22")])
        if state == "Normal":
            s.add(circle(40, 44, 32, fill="#6b3c1f"))
        else:
            s.add(circle(40, 44, 32, fill="#6b3c1f", opacity=0.0))
        s.add(circle(40, 40 + dy, 32, fill=top, stroke=INK_SOFT, stroke_width=3))
        s.add(path(f"M20 {34+dy} A21 21 0 0 1 40 {18+dy}", fill="none", stroke="#ffffff", stroke_width=3,
                   stroke_linecap="round", opacity=0.55))
        x = f"M28 {28+dy} L52 {52+dy} M52 {28+dy} L28 {52+dy}"
        s.add(path(x, stroke="#5a2f14", stroke_width=12, stroke_linecap="round"))
        s.add(path(x, stroke=CREAM_L, stroke_width=7, stroke_linecap="round"))
        save(s, f"Image/UI/Button_Close_{state}.svg")


def button(kind, state):
    # 240 x 96 (88 face + 8 lip), nine-slice insets 36 left/right, 0 top/bottom.
    s = Svg(240, 96)
    if kind == "Primary":
        hi, mid, lo, lip = GREEN_L, GREEN, GREEN_D, "#2f6b19"
    elif kind == "Secondary":
        hi, mid, lo, lip = SKY_L, SKY, SKY_D, "#1f6699"
    elif kind == "Gold":
        hi, mid, lo, lip = GOLD_L, GOLD, GOLD_D, "#99600f"
    else:  # Cancel: warm cream, for "no" and back
        hi, mid, lo, lip = CREAM_L, CREAM, CREAM_D, "#b58a58"
    if state == "Disabled":
        hi, mid, lo, lip = "#e1dbd2", GREY_L, GREY, GREY_D
    face_y = 4 if state == "Pressed" else 0
    face_h = 84 if state == "Pressed" else 84
    grad = s.lin([(0, hi), (0.5, mid), (1, lo)]) if state != "Disabled" else GREY_L
    s.add(rect(2, 10, 236, 84, 30, fill=lip, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(2, 2 + face_y + (4 if state == "Pressed" else 0), 236, face_h - (4 if state == "Pressed" else 0), 30,
               fill=grad, stroke=INK_SOFT, stroke_width=3))
    if state != "Disabled":
        y = 8 + face_y + (4 if state == "Pressed" else 0)
        s.add(rect(14, y, 212, 24, 12, fill="#ffffff", opacity=0.38 if state == "Normal" else 0.22))
    save(s, f"Image/UI/Button_{kind}_{state}.svg")


def tabs():
    makers = {"Home": icons.house, "Expedition": icons.mountain_flag, "Dragon": icons.dragon_head}
    for name, fn in makers.items():
        for lit in (True, False):
            s = Svg(240, 128)
            if lit:
                face = s.lin([(0, "#fff7e0"), (1, "#f7d98f")])
                s.add(rect(8, 4, 224, 124, 28, fill="#d9a54a", stroke=INK_SOFT, stroke_width=3))
                s.add(rect(8, 0, 224, 118, 28, fill=face, stroke=INK_SOFT, stroke_width=3))
                s.add(rect(20, 6, 200, 20, 10, fill="#ffffff", opacity=0.6))
                s.add(g(fn(s), transform="translate(80 16) scale(1.25)"))
            else:
                face = s.lin([(0, "#a86a3a"), (1, "#8a522a")])
                s.add(rect(8, 10, 224, 116, 28, fill=face, stroke=INK_SOFT, stroke_width=3))
                s.add(rect(16, 18, 208, 100, 22, fill="#7a4622", opacity=0.5))
                s.add(g(fn(s, muted=True), transform="translate(88 30) scale(1.0)", opacity=0.9))
            save(s, f"Image/UI/Tab_{name}_{'On' if lit else 'Off'}.svg")


def gauges():
    # Frame 320 x 40 (nine-slice 20 left/right); fills are 308 x 28 and sit at (6, 6) inside the frame.
    s = Svg(320, 40)
    s.add(rect(1.5, 1.5, 317, 37, 18.5, fill="#6b3c1f", stroke=INK_SOFT, stroke_width=3))
    s.add(rect(6, 6, 308, 28, 14, fill="#4a2a16"))
    s.add(rect(6, 6, 308, 9, 4.5, fill="#2e190c", opacity=0.5))
    s.add(path("M18 36 L302 36", stroke="#a26a3e", stroke_width=2, stroke_linecap="round", opacity=0.7))
    save(s, "Image/UI/Gauge_Frame.svg")
    fills = {"Green": (GREEN_L, GREEN, GREEN_D), "Gold": ("#fff09a", GOLD, "#e0961e"),
             "Blue": (SKY_L, SKY, SKY_D), "Violet": (STONE_L, STONE, STONE_D),
             "Grey": ("#ece6dc", GREY_L, GREY)}
    for name, (hi, mid, lo) in fills.items():
        s = Svg(308, 28)
        grad = s.lin([(0, hi), (0.45, mid), (1, lo)])
        s.add(rect(0, 0, 308, 28, 14, fill=grad))
        s.add(rect(8, 3, 292, 8, 4, fill="#ffffff", opacity=0.5))
        s.add(path("M10 25 L298 25", stroke=lo, stroke_width=2, opacity=0.6, stroke_linecap="round"))
        save(s, f"Image/UI/Gauge_Fill_{name}.svg")


def price_label():
    # 200 x 56, nine-slice 28 left/right. The price text sits on it; an icon goes in the left circle.
    s = Svg(200, 56)
    s.add(rect(2, 6, 196, 48, 24, fill="#3b2214", opacity=0.25))
    s.add(rect(2, 2, 196, 48, 24, fill="#5a331b", stroke=INK_SOFT, stroke_width=2.5, opacity=0.92))
    s.add(rect(8, 6, 184, 12, 6, fill="#ffffff", opacity=0.12))
    save(s, "Image/UI/Price_Label.svg")
    # light variant for dark backgrounds
    s = Svg(200, 56)
    s.add(rect(2, 6, 196, 48, 24, fill="#3b2214", opacity=0.2))
    s.add(rect(2, 2, 196, 48, 24, fill=CREAM_L, stroke="#c89a5c", stroke_width=2.5))
    s.add(rect(10, 6, 180, 12, 6, fill="#ffffff", opacity=0.8))
    save(s, "Image/UI/Price_Label_Light.svg")


def bars():
    # Top bar strip 720 x 120 and bottom tab-bar strip 720 x 160.
    s = Svg(720, 120)
    wood = s.lin([(0, "#c98849"), (0.6, "#a8672f"), (1, "#8a5026")])
    sh = s.blur(4)
    s.add(rect(0, 96, 720, 18, 0, fill="#2e1a0c", opacity=0.35, filter=sh))
    s.add(rect(0, 0, 720, 104, 0, fill=wood))
    for y in (30, 62):
        s.add(path(f"M0 {y} L720 {y}", stroke="#8a5026", stroke_width=2, opacity=0.35))
    for x, y in ((120, 16), (420, 48), (640, 22), (260, 80)):
        s.add(ellipse(x, y, 14, 3, fill="#8a5026", opacity=0.3))
    s.add(rect(0, 98, 720, 8, 0, fill="#6b3c1f"))
    s.add(path("M0 100 L720 100", stroke="#e6b07a", stroke_width=2, opacity=0.5))
    s.add(rect(0, 0, 720, 6, 0, fill="#ffffff", opacity=0.18))
    save(s, "Image/UI/Bar_Top.svg")

    s = Svg(720, 160)
    sh = s.blur(4)
    wood = s.lin([(0, "#b0703a"), (1, "#7f4824")])
    s.add(rect(0, 0, 720, 18, 0, fill="#2e1a0c", opacity=0.3, filter=sh))
    s.add(rect(0, 10, 720, 150, 0, fill=wood))
    s.add(rect(0, 10, 720, 8, 0, fill="#6b3c1f"))
    s.add(path("M0 20 L720 20", stroke="#e6b07a", stroke_width=2, opacity=0.55))
    for x in (240, 480):
        s.add(path(f"M{x} 34 L{x} 146", stroke="#5e3418", stroke_width=3, opacity=0.6, stroke_linecap="round"))
        s.add(path(f"M{x+3} 34 L{x+3} 146", stroke="#d99a5e", stroke_width=1.5, opacity=0.5, stroke_linecap="round"))
    save(s, "Image/UI/Bar_Bottom.svg")

    # Counter backdrop for gold and stones in the top bar: 240 x 64, nine-slice 32.
    s = Svg(240, 64)
    s.add(rect(2, 6, 236, 54, 27, fill="#3b2214", opacity=0.35))
    s.add(rect(2, 4, 236, 54, 27, fill="#5a331b", stroke="#3d2110", stroke_width=2.5))
    s.add(rect(12, 8, 216, 14, 7, fill="#ffffff", opacity=0.1))
    s.add(path("M16 55 L224 55", stroke="#c98849", stroke_width=2, opacity=0.6, stroke_linecap="round"))
    save(s, "Image/UI/Counter_Bg.svg")

    # Mission strip backdrop 720 x 200 (nine-slice 40): cream board on wood under the top bar.
    s = Svg(720, 200)
    sh = s.blur(4)
    paper = s.lin([(0, "#fff8e6"), (1, "#f5e2b8")])
    s.add(rect(8, 14, 704, 182, 26, fill="#3b2214", opacity=0.3, filter=sh))
    s.add(rect(8, 6, 704, 182, 26, fill=WOOD, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(18, 16, 684, 162, 18, fill=paper, stroke="#b77b46", stroke_width=2))
    s.add(path("M24 160 L24 36 Q24 22 38 22 L690 22", fill="none", stroke="#ffffff", stroke_width=2.5,
               stroke_linecap="round"))
    save(s, "Image/UI/Mission_Strip.svg")


def backdrop():
    s = Svg(16, 16)
    s.add(rect(0, 0, 16, 16, 0, fill="#000000"))
    save(s, "Image/UI/Fade_Black.svg")
    s = Svg(72, 128)
    v = s.rad([(0, "#1e120a", 0.45), (1, "#140b05", 0.78)], cx=0.5, cy=0.45, r=0.75)
    s.add(rect(0, 0, 72, 128, 0, fill=v))
    save(s, "Image/UI/Backdrop_Dim.svg")


def text_field():
    # 440 x 80, nine-slice 28.
    s = Svg(440, 80)
    s.add(rect(2, 2, 436, 76, 20, fill=WOOD, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(10, 10, 420, 60, 14, fill="#ffffff", stroke="#a8693a", stroke_width=2))
    s.add(rect(12, 12, 416, 10, 5, fill="#e9dcc4", opacity=0.8))
    save(s, "Image/UI/TextField.svg")
    s = Svg(440, 80)
    s.add(rect(2, 2, 436, 76, 20, fill=GOLD, stroke=INK_SOFT, stroke_width=3))
    s.add(rect(10, 10, 420, 60, 14, fill="#ffffff", stroke=GOLD_D, stroke_width=2))
    s.add(rect(12, 12, 416, 10, 5, fill="#f4e6c0", opacity=0.8))
    save(s, "Image/UI/TextField_Focus.svg")


def small_bits():
    # Availability dot (for the ad-boost button): 28 x 28 green, shape + glow so it is not hue alone.
    s = Svg(28, 28)
    s.add(circle(14, 14, 12, fill=GREEN, stroke="#ffffff", stroke_width=3))
    s.add(path("M14 7 L14 15", stroke="#ffffff", stroke_width=3.5, stroke_linecap="round"))
    s.add(circle(14, 20, 2, fill="#ffffff"))
    save(s, "Image/UI/Indicator_Dot.svg")
    # Round icon button face (for the boost, map and info buttons): 96 x 96, normal and pressed.
    for st in ("Normal", "Pressed"):
        s = Svg(96, 100)
        dy = 0 if st == "Normal" else 5
        face = s.lin([(0, "#fff7e0"), (1, "#f0cf86")])
        s.add(circle(48, 54, 42, fill="#b98a43", stroke=INK_SOFT, stroke_width=3))
        s.add(circle(48, 48 + dy, 42, fill=face, stroke=INK_SOFT, stroke_width=3))
        s.add(path(f"M22 {36+dy} A30 30 0 0 1 48 {14+dy}", fill="none", stroke="#ffffff", stroke_width=4,
                   stroke_linecap="round", opacity=0.8))
        save(s, f"Image/UI/Button_Round_{st}.svg")
    # Toggle for the one-or-max choice: 120 x 56, off and on
    for on in (False, True):
        s = Svg(120, 56)
        track = GREEN if on else "#9c8874"
        s.add(rect(2, 4, 116, 48, 24, fill=track, stroke=INK_SOFT, stroke_width=3))
        s.add(rect(8, 8, 104, 12, 6, fill="#000000", opacity=0.15))
        kx = 90 if on else 30
        s.add(circle(kx, 28, 19, fill=CREAM_L, stroke=INK_SOFT, stroke_width=3))
        s.add(path(f"M{kx-10} 22 A12 12 0 0 1 {kx} 16", fill="none", stroke="#ffffff", stroke_width=3,
                   stroke_linecap="round"))
        save(s, f"Image/UI/Toggle_{'On' if on else 'Off'}.svg")
    # Speech/info bubble for the tutorial and messages: 320 x 160, nine-slice 40 (tail below-left).
    s = Svg(320, 176)
    s.add(rect(4, 8, 312, 144, 32, fill="#3b2214", opacity=0.25))
    s.add(path("M60 146 L48 172 L92 146 Z", fill="#ffffff", stroke=INK_SOFT, stroke_width=3, stroke_linejoin="round"))
    s.add(rect(4, 4, 312, 144, 32, fill="#ffffff", stroke=INK_SOFT, stroke_width=3))
    s.add(path("M56 144 L90 144", stroke="#ffffff", stroke_width=5))
    s.add(path("M14 40 Q14 14 40 14 L280 14", fill="none", stroke=CREAM, stroke_width=3, stroke_linecap="round"))
    save(s, "Image/UI/Bubble.svg")
    # List row plate (dragon list, quest entries): 640 x 120, nine-slice 32.
    for sel in (False, True):
        s = Svg(640, 120)
        fill = s.lin([(0, "#fffaf0"), (1, "#f8e7c4")]) if not sel else s.lin([(0, "#fff6c8"), (1, "#f8d877")])
        s.add(rect(3, 7, 634, 110, 24, fill="#3b2214", opacity=0.2))
        s.add(rect(3, 3, 634, 108, 24, fill=fill, stroke="#b98650" if not sel else GOLD_D, stroke_width=3))
        s.add(path("M14 28 Q14 12 30 12 L610 12", fill="none", stroke="#ffffff", stroke_width=2.5,
                   stroke_linecap="round"))
        save(s, f"Image/UI/Row_Plate{'_Selected' if sel else ''}.svg")


def run():
    popup_panel(); title_bar(); close_button()
    for k in ("Primary", "Secondary", "Gold", "Cancel"):
        for st in ("Normal", "Pressed", "Disabled"):
            button(k, st)
    tabs(); gauges(); price_label(); bars(); backdrop(); text_field(); small_bits(); icon_files()
    return OUT


if __name__ == "__main__":
    for f in run():
        print(f)
