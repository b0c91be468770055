"""Title screen: background scene, logo lettering, the mother on her nest, the start button."""
from kit import *
import mother, keys

OUT = []


def save(s, rel):
    OUT.append(s.save(rel))


O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")


def nest_back(s, w=360, h=150):
    """The bowl's inside and back rim; the mother sits on it. Centre x = w/2, rim top ~ y 40."""
    inner = s.rad([(0, "#6b3f1f"), (1, "#9a6232")], cx=0.5, cy=0.4, r=0.6)
    rim = s.lin([(0, "#d8a05e"), (1, "#a8692f")])
    cx = w / 2
    parts = [
        ellipse(cx, 70, 160, 44, fill=rim, **O),
        ellipse(cx, 74, 132, 30, fill=inner),
    ]
    for i in range(8):
        x = cx - 136 + i * 32
        parts.append(path(f"M{x} {58 + (i % 2) * 6} q18 -10 36 -2", fill="none", stroke="#f0c98a",
                          stroke_width=3, stroke_linecap="round", opacity=0.9))
    return "".join(parts)


def nest_front(s, w=360, h=150):
    """The front rim, drawn over the mother's feet."""
    rim = s.lin([(0, "#e0ab68"), (0.6, "#b87838"), (1, "#8a5226")])
    cx = w / 2
    parts = [
        ellipse(cx, 140, 150, 10, fill=INK, opacity=0.2),
        path(f"M{cx-160} 70 C{cx-160} 120 {cx-110} 142 {cx} 142 C{cx+110} 142 {cx+160} 120 {cx+160} 70 "
             f"C{cx+130} 96 {cx+70} 104 {cx} 104 C{cx-70} 104 {cx-130} 96 {cx-160} 70 Z", fill=rim, **O),
    ]
    # woven twigs
    for i in range(11):
        x0 = cx - 150 + i * 28
        parts.append(path(f"M{x0} {96 + abs(i-5)*-2 + 6} q20 14 40 4", fill="none", stroke="#7a451f",
                          stroke_width=3.5, stroke_linecap="round"))
        parts.append(path(f"M{x0+8} {112 - abs(i-5)} q18 10 34 0", fill="none", stroke="#f2cc8e",
                          stroke_width=2.5, stroke_linecap="round", opacity=0.9))
    for x, y, a in ((cx - 166, 74, -30), (cx + 150, 64, 35), (cx - 60, 140, 10), (cx + 90, 136, -15)):
        parts.append(path(f"M{x} {y} l22 -6", stroke=INK, stroke_width=6, stroke_linecap="round",
                          transform=f"rotate({a} {x} {y})"))
        parts.append(path(f"M{x} {y} l22 -6", stroke="#c98b47", stroke_width=3, stroke_linecap="round",
                          transform=f"rotate({a} {x} {y})"))
    parts.append(path(f"M{cx-120} 116 C{cx-60} 132 {cx+60} 132 {cx+120} 116", fill="none", stroke="#ffffff",
                      stroke_width=3, opacity=0.25, stroke_linecap="round"))
    return "".join(parts)


def egg(s, colour, cx=40, cy=52, scale=1.0):
    cols = {"Red": ("#ffd0b8", "#ec6a48"), "Green": ("#e4f6c8", "#79c85a"), "Blue": ("#d8efff", "#5aaef0"),
            "White": ("#ffffff", "#e8dccb"), "Black": ("#b4a8cc", "#51495f")}
    base_c, spot = cols[colour]
    shell = s.rad([(0, "#ffffff"), (0.45, base_c), (1, shade(base_c, 0.82))], cx=0.38, cy=0.32, r=0.75)
    sc = scale
    d = (f"M{cx} {cy-40*sc} C{cx+24*sc} {cy-40*sc} {cx+32*sc} {cy-6*sc} {cx+32*sc} {cy+10*sc} "
         f"C{cx+32*sc} {cy+30*sc} {cx+18*sc} {cy+40*sc} {cx} {cy+40*sc} C{cx-18*sc} {cy+40*sc} "
         f"{cx-32*sc} {cy+30*sc} {cx-32*sc} {cy+10*sc} C{cx-32*sc} {cy-6*sc} {cx-24*sc} {cy-40*sc} {cx} {cy-40*sc} Z")
    return "".join([
        ellipse(cx, cy + 40 * sc, 26 * sc, 5 * sc, fill=INK, opacity=0.2),
        path(d, fill=shell, stroke=INK, stroke_width=OUTLINE_W * 0.8),
        ellipse(cx - 10 * sc, cy - 8 * sc, 7 * sc, 9 * sc, fill=spot, opacity=0.85),
        ellipse(cx + 13 * sc, cy + 12 * sc, 8 * sc, 6 * sc, fill=spot, opacity=0.85),
        ellipse(cx - 4 * sc, cy + 26 * sc, 5 * sc, 4 * sc, fill=spot, opacity=0.85),
        circle(cx + 12 * sc, cy - 20 * sc, 3.5 * sc, fill=spot, opacity=0.85),
        path(f"M{cx-20*sc} {cy-14*sc} C{cx-18*sc} {cy-26*sc} {cx-10*sc} {cy-34*sc} {cx-2*sc} {cy-35*sc}", fill="none",
             stroke="#ffffff", stroke_width=4 * sc, stroke_linecap="round", opacity=0.8),
    ])


# --- lettering -------------------------------------------------------------------------------
# Skeleton strokes of our own rounded letterforms on a 100-unit em (baseline y 100, x-height 44).
LETTERS = {
    "F": (62, ["M14 100 L14 12 L58 12", "M14 52 L48 52"]),
    "e": (64, ["M10 76 L54 76 C54 58 44 48 32 48 C18 48 10 60 10 76 C10 92 20 102 34 102 C44 102 50 98 54 92"]),
    "r": (44, ["M12 100 L12 50", "M12 68 C14 56 24 48 40 50"]),
    "o": (64, ["M32 48 C46 48 54 60 54 76 C54 92 46 102 32 102 C18 102 10 92 10 76 C10 60 18 48 32 48 Z"]),
    "w": (84, ["M6 50 L22 100 L40 58 L58 100 L76 50"]),
    "y": (62, ["M6 50 L30 98", "M54 50 L26 122 C22 132 14 134 6 132"]),
    "n": (60, ["M12 100 L12 50", "M12 68 C14 56 24 48 34 48 C46 48 50 56 50 68 L50 100"]),
}


def word_paths(text, x0=0, tracking=4):
    out, x = [], x0
    for ch in text:
        w, strokes = LETTERS[ch]
        out.append((x, strokes))
        x += w + tracking
    return out, x - tracking


def logo(s):
    W, H = 600, 260
    word, width = word_paths("Ferrowyn")
    sc = 450 / width
    tx = (W - width * sc) / 2
    ty = 40
    gold = s.lin([(0, "#fff6b0"), (0.45, "#ffd24a"), (1, "#f08a1c")], 0, 20, 0, 110, units="userSpaceOnUse")
    sh = s.blur(4)

    def layer(stroke, width_, extra=None, dy=0):
        segs = []
        for x, strokes in word:
            for d in strokes:
                segs.append(path(d, fill="none", stroke=stroke, stroke_width=width_, stroke_linecap="round",
                                 stroke_linejoin="round", transform=f"translate({x} {dy})", **(extra or {})))
        return g(segs, transform=f"translate({tx:.1f} {ty}) scale({sc:.4f})")

    parts = []
    parts += [
        g([layer("#2e1a0c", 34, dy=7)], opacity=0.35, filter=sh),
        layer(INK, 34),                       # outline
        layer("#b8621f", 24, dy=3),           # lower edge of the bevel
        layer(gold, 22),                       # gold face
        layer("#ffffff", 6, {"opacity": 0.55}, dy=-5),  # shine
    ]
    # little dragon wings spreading from the first and last letters
    wing = ("M0 0 C12 -26 46 -42 86 -38 C76 -30 72 -22 74 -12 C64 -16 54 -14 50 -6 C42 -12 30 -12 24 -4 "
            "C16 -8 6 -6 0 0 Z")
    bones = "M2 -2 C20 -24 50 -36 84 -37 M50 -7 C56 -18 66 -28 80 -34 M24 -5 C34 -18 50 -28 66 -34"
    wings = []
    for tr in (f"translate({tx+22:.0f} 70) scale(-1.1 1.1) rotate(-14)", f"translate({tx+438:.0f} 88) scale(1.1) rotate(-14)"):
        wings.append(g([path(wing, fill="#79c85a", **O), path(bones, fill="none", stroke="#4e9b3d", stroke_width=3,
                                                               stroke_linecap="round"),
                        path("M10 -8 C24 -24 44 -32 64 -34", fill="none", stroke="#ffffff", stroke_width=2.5,
                             opacity=0.5, stroke_linecap="round")], transform=tr))
    parts[0:0] = wings
    # subtitle ribbon
    ribbon = s.lin([(0, "#7fcdf5"), (1, "#3a93d4")])
    parts.append(path("M150 206 L450 206 L470 226 L450 246 L150 246 L130 226 Z", fill=ribbon, **O))
    parts.append(path("M160 214 L440 214", stroke="#ffffff", stroke_width=3, opacity=0.5, stroke_linecap="round"))
    # a star at each end; the game writes its tagline between them
    for x in (150, 450):
        parts.append(poly(star_points(x, 226, 9, 4), fill="#fff3b0", stroke=INK, stroke_width=1.5))
    s.add("".join(parts))


def background(s):
    W, H = 720, 1280
    sky = s.lin([(0, "#5fb8ef"), (0.45, "#a9dcfa"), (0.7, "#fdebc8")])
    s.add(rect(0, 0, W, H, 0, fill=sky))
    glow = s.rad([(0, "#fff6d0", 0.95), (0.35, "#ffe9a8", 0.5), (1, "#ffe9a8", 0)])
    s.add(circle(540, 560, 300, fill=glow))
    s.add(circle(540, 560, 70, fill="#fff4c4", opacity=0.9))
    # clouds
    for cx, cy, k in ((120, 180, 1.0), (600, 120, 0.8), (420, 300, 0.6), (80, 520, 0.7), (660, 420, 0.55)):
        s.add(g([ellipse(0, 0, 90, 30, fill="#ffffff"), ellipse(-40, -14, 44, 30, fill="#ffffff"),
                 ellipse(30, -22, 52, 38, fill="#ffffff"), ellipse(0, 10, 96, 18, fill="#dcefff")],
                transform=f"translate({cx} {cy}) scale({k})", opacity=0.92))
    # far mountains
    far = s.lin([(0, "#9db7e6"), (1, "#c9d8ef")])
    s.add(path("M0 700 L0 600 L80 540 L150 590 L250 480 L330 560 L420 500 L520 580 L600 520 L720 600 L720 700 Z",
               fill=far))
    s.add(path("M250 480 L282 512 L266 510 L252 522 L238 508 Z M420 500 L446 526 L430 524 L418 534 L406 522 Z",
               fill="#ffffff", opacity=0.9))
    # hills
    h1 = s.lin([(0, "#a3dc6e"), (1, "#6fbb45")])
    s.add(path("M0 760 C120 660 260 650 380 700 C500 750 600 690 720 660 L720 1280 L0 1280 Z", fill=h1))
    # castle keep of the dragon keepers on the far hill
    s.add(g([rect(0, 0, 46, 70, 4, fill="#f3e3c4", stroke=INK, stroke_width=3),
             rect(52, 22, 34, 48, 4, fill="#f3e3c4", stroke=INK, stroke_width=3),
             path("M-6 2 L23 -30 L52 2 Z", fill="#e9774f", stroke=INK, stroke_width=3, stroke_linejoin="round"),
             path("M48 24 L69 0 L90 24 Z", fill="#e9774f", stroke=INK, stroke_width=3, stroke_linejoin="round"),
             rect(16, 40, 14, 30, 7, fill="#8d5228"), rect(62, 36, 12, 12, 3, fill=SKY_L, stroke=INK, stroke_width=2),
             path("M23 -30 L23 -50 L40 -44 L23 -38", fill=GOLD, stroke=INK, stroke_width=2.5, stroke_linejoin="round")],
            transform="translate(120 640)"))
    h2 = s.lin([(0, "#8fd05a"), (1, "#4f9d34")])
    s.add(path("M0 880 C160 800 300 820 420 860 C540 900 620 850 720 820 L720 1280 L0 1280 Z", fill=h2))
    # winding path
    s.add(path("M330 1150 C350 1120 420 1100 380 1040 C350 980 420 930 470 900", fill="none", stroke="#f2dca8",
               stroke_width=70, stroke_linecap="round"))
    s.add(path("M330 1150 C350 1120 420 1100 380 1040 C350 980 420 930 470 900", fill="none", stroke="#fff0c8",
               stroke_width=40, stroke_linecap="round", opacity=0.7))
    # trees
    for x, y, k in ((60, 860, 1.0), (640, 800, 0.9), (700, 980, 1.2), (30, 1060, 1.3), (560, 860, 0.7)):
        s.add(g([rect(-8, 0, 16, 60, 6, fill="#8d5228", stroke=INK, stroke_width=3),
                 circle(0, -20, 44, fill="#4f9d34", stroke=INK, stroke_width=3),
                 circle(-18, -34, 24, fill="#6bbf3a"), circle(10, -42, 16, fill="#8fd05a", opacity=0.9)],
                transform=f"translate({x} {y}) scale({k})"))
    # foreground meadow with flowers
    h3 = s.lin([(0, "#7cc84a"), (1, "#3f8a22")])
    s.add(path("M0 1040 C140 1000 260 1020 360 1060 C460 1100 600 1040 720 1010 L720 1280 L0 1280 Z", fill=h3))
    import random
    rnd = random.Random(7)
    for _ in range(38):
        x, y = rnd.uniform(10, 710), rnd.uniform(1080, 1270)
        c = rnd.choice(["#ffffff", "#fff09a", "#ffc2d4", "#cfe6ff"])
        s.add(g([circle(0, 0, 5, fill=c), circle(0, 0, 2, fill="#f6c137")], transform=f"translate({x:.0f} {y:.0f})"))
    for _ in range(40):
        x, y = rnd.uniform(0, 720), rnd.uniform(1060, 1280)
        s.add(path(f"M{x:.0f} {y:.0f} q3 -14 8 -20 M{x:.0f} {y:.0f} q-2 -12 -8 -16", fill="none", stroke="#2f7018",
                   stroke_width=3, stroke_linecap="round", opacity=0.6))


def mother_on_nest(s, colour):
    """Title group, 400 x 420: nest back, mother, front rim, two eggs beside her."""
    parts = [g(nest_back(s), transform="translate(20 250)"),
             g(keys.recolor(mother.base(s), colour), transform="translate(40 -6)"),
             g(nest_front(s), transform="translate(20 250)"),
             g(egg(s, "Blue", scale=0.8), transform="translate(12 326) rotate(-14 40 52)"),
             g(egg(s, "Red", scale=0.7), transform="translate(316 336) rotate(12 40 52)")]
    s.add("".join(parts))


def start_button():
    for st in ("Normal", "Pressed"):
        s = Svg(400, 132)
        dy = 0 if st == "Normal" else 8
        face = s.lin([(0, "#c9f08c"), (0.5, GREEN), (1, GREEN_D)])
        glow = s.blur(6)
        s.add(rect(10, 24, 380, 104, 52, fill="#2e1a0c", opacity=0.3, filter=glow))
        s.add(rect(8, 18, 384, 106, 50, fill="#2f6b19", stroke=INK_SOFT, stroke_width=4))
        s.add(rect(8, 6 + dy, 384, 104 - (8 if dy else 0), 50, fill=face, stroke=INK_SOFT, stroke_width=4))
        s.add(rect(30, 14 + dy, 340, 30, 15, fill="#ffffff", opacity=0.4))
        # play mark on the left; the game writes its word centred on the face
        s.add(circle(70, 58 + dy, 32, fill=CREAM_L, stroke=INK_SOFT, stroke_width=3))
        s.add(path(f"M60 {42+dy} L60 {74+dy} L86 {58+dy} Z", fill=GREEN, stroke=INK_SOFT, stroke_width=3,
                   stroke_linejoin="round"))
        for x in (340,):
            s.add(poly(star_points(x, 40 + dy, 11, 4.5), fill="#fff7b0", opacity=0.9))
        save(s, f"Image/Title/Button_Start_{st}.svg")


def run():
    s = Svg(720, 1280); background(s); save(s, "Image/Title/Title_Bg.svg")
    s = Svg(600, 260); logo(s); save(s, "Image/Title/Title_Logo.svg")
    s = Svg(400, 420); mother_on_nest(s, "Green"); save(s, "Image/Title/Title_Mother.svg")
    start_button()
    # the whole title composed, for checking the layout on a sheet
    s = Svg(720, 1280)
    background(s)
    s.add('<g transform="translate(60 150)">'); logo(s); s.add('</g>')
    s.add('<g transform="translate(160 560)">'); mother_on_nest(s, "Green"); s.add('</g>')
    s.add('<g transform="translate(160 1060)">'); s.add(rect(0, 0, 400, 120, 50, fill="none")); s.add('</g>')
    s.save("../artifacts/preview/Title_Composed.svg")
    return OUT


if __name__ == "__main__":
    print("\n".join(run()))
