"""Random-event pieces: the flying gift and its wing and trail, the gold shower, and the lucky
wheel (sector faces, rim with bulb sockets, lit bulb, winning-sector glow, hub, pointer)."""
import math
from kit import *
import icons

OUT = []
O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")

# The wheel: sector faces are 420 x 420 around (210, 210), radius 200. Sector i (0..5) covers
# 90 + 60 i to 150 + 60 i degrees clockwise from the top, so its middle is at 120 + 60 i.
WC, WR = 210, 200
RIM = 460            # the rim picture is 460 x 460 around (230, 230)
BULB_R = 213         # radius of the 12 bulb sockets on the rim, the first straight up


def save(s, rel):
    OUT.append(s.save(rel))


def cw(cx, cy, r, deg):
    """Point at r from (cx, cy), deg clockwise from the top (SVG y down)."""
    a = math.radians(deg)
    return cx + r * math.sin(a), cy - r * math.cos(a)


def sector(cx, cy, r, d0, d1):
    x0, y0 = cw(cx, cy, r, d0)
    x1, y1 = cw(cx, cy, r, d1)
    return f"M{cx} {cy} L{x0:.1f} {y0:.1f} A{r} {r} 0 0 1 {x1:.1f} {y1:.1f} Z"


def gift_box(s):
    """The gift, facing left: a sky-blue box leaning into its flight, gold ribbon, bow tails
    streaming back. 120 x 110."""
    out = []
    paper = s.lin([(0, "#9fdcff"), (1, SKY_D)])
    lid = s.lin([(0, "#c6ecff"), (1, SKY)])
    out.append(ellipse(60, 104, 30, 5, fill=INK, opacity=0.18))
    inner = []
    # bow tails stream back (to the right) from the knot
    inner.append(path("M62 36 C78 30 92 36 104 28 C100 40 104 46 112 52 C96 54 82 46 64 44 Z", fill=GOLD, **O3))
    inner.append(path("M66 40 C80 38 92 42 104 36", fill="none", stroke=GOLD_L, stroke_width=2.5, stroke_linecap="round"))
    inner.append(rect(26, 50, 68, 46, 8, fill=paper, **O3))
    inner.append(rect(20, 38, 80, 18, 6, fill=lid, **O3))
    inner.append(rect(52, 38, 16, 58, 2, fill=GOLD, **O3))
    inner.append(path("M56 40 L56 94", stroke=GOLD_L, stroke_width=3, stroke_linecap="round"))
    inner.append(path("M26 42 L46 42", stroke="#ffffff", stroke_width=3, stroke_linecap="round", opacity=0.7))
    inner.append(path("M30 60 L30 84", stroke="#ffffff", stroke_width=3, stroke_linecap="round", opacity=0.45))
    # the bow: two loops and a knot
    inner.append(path("M60 38 C44 18 28 24 34 34 C38 40 50 40 60 38 Z", fill=GOLD, **O3))
    inner.append(path("M60 38 C70 16 88 20 84 32 C80 40 68 40 60 38 Z", fill=GOLD, **O3))
    inner.append(circle(60, 37, 7, fill=GOLD_D, **O3))
    inner.append(circle(58, 35, 2.5, fill=GOLD_L))
    # a coin peeking from under the lid, the promise inside
    inner.append(g(icons.coin(s), transform="translate(12 46) scale(0.34)"))
    out.append(g(inner, transform="rotate(-10 60 64)"))
    return out


def run():
    s = Svg(120, 110)
    for p in gift_box(s):
        s.add(p)
    save(s, "Image/Event/Event_Icon.svg")

    # a wing, 72 x 56; it grows from its root at (6, 50) up and back (to the right)
    s = Svg(72, 56)
    feather = s.lin([(0, "#ffffff"), (1, "#dbe9f5")])
    s.add(path("M6 50 C10 24 34 4 66 4 C60 12 62 16 68 20 C58 22 56 28 60 32 C50 32 46 38 48 44 "
               "C36 42 24 46 14 54 Z", fill=feather, **O3))
    s.add(path("M14 46 C24 30 40 18 58 12", fill="none", stroke="#b9cde0", stroke_width=2.5, stroke_linecap="round"))
    s.add(path("M20 48 C30 38 42 30 54 26", fill="none", stroke="#b9cde0", stroke_width=2, stroke_linecap="round"))
    save(s, "Image/Event/Event_Wing.svg")

    # a trail sparkle, 48 x 48: a soft gold glow with a four-point star
    s = Svg(48, 48)
    s.add(circle(24, 24, 22, fill=s.rad([(0, "#fff6c0", 0.9), (0.5, GOLD_L, 0.45), (1, GOLD, 0)])))
    s.add(path("M24 4 C26 18 30 22 44 24 C30 26 26 30 24 44 C22 30 18 26 4 24 C18 22 22 18 24 4 Z",
               fill="#fffbe0", stroke=GOLD, stroke_width=1.5))
    save(s, "Image/Event/Event_Trail.svg")

    # the gold shower, 360 x 280: the opened gift overflowing with coins, light behind it
    s = Svg(360, 280)
    for i in range(12):
        a0, a1 = -90 + 30 * i - 7, -90 + 30 * i + 7
        x0, y0 = 180 + 136 * math.cos(math.radians(a0)), 140 + 136 * math.sin(math.radians(a0))
        x1, y1 = 180 + 136 * math.cos(math.radians(a1)), 140 + 136 * math.sin(math.radians(a1))
        s.add(path(f"M180 140 L{x0:.1f} {y0:.1f} L{x1:.1f} {y1:.1f} Z", fill="#fff3b0", opacity=0.5))
    s.add(circle(180, 140, 118, fill=s.rad([(0, "#fffbe0", 0.95), (1, GOLD_L, 0)])))
    s.add(ellipse(180, 262, 130, 14, fill=INK, opacity=0.2))
    paper = s.lin([(0, "#9fdcff"), (1, SKY_D)])
    # the lid, tossed up and back
    s.add(g([rect(-56, -12, 112, 24, 8, fill=s.lin([(0, "#c6ecff"), (1, SKY)]), **O3),
             rect(-10, -12, 20, 24, 2, fill=GOLD, **O3)], transform="translate(262 74) rotate(28)"))
    # heap of coins spilling over the rim
    heap = [(120, 150), (150, 132), (182, 126), (214, 134), (242, 150), (136, 170), (168, 156), (200, 154), (230, 170)]
    for x, y in heap:
        s.add(g(icons.coin(s), transform=f"translate({x-22} {y-22}) scale(0.7)"))
    s.add(rect(96, 168, 168, 90, 12, fill=paper, **O3))
    s.add(rect(170, 168, 20, 90, 2, fill=GOLD, **O3))
    s.add(path("M176 172 L176 252", stroke=GOLD_L, stroke_width=3, stroke_linecap="round"))
    s.add(path("M106 180 L106 240", stroke="#ffffff", stroke_width=4, stroke_linecap="round", opacity=0.45))
    # coins that spilled out in front
    for x, y, k in ((70, 232, 0.8), (292, 236, 0.75), (44, 250, 0.6), (316, 254, 0.6)):
        s.add(g(icons.coin(s), transform=f"translate({x-32*k} {y-32*k}) scale({k})"))
    for x, y, r in ((62, 96, 12), (300, 150, 9), (96, 60, 8), (250, 30, 10)):
        s.add(path(f"M{x} {y-r} C{x+r*0.2} {y-r*0.2} {x+r*0.2} {y-r*0.2} {x+r} {y} C{x+r*0.2} {y+r*0.2} "
                   f"{x+r*0.2} {y+r*0.2} {x} {y+r} C{x-r*0.2} {y+r*0.2} {x-r*0.2} {y+r*0.2} {x-r} {y} "
                   f"C{x-r*0.2} {y-r*0.2} {x-r*0.2} {y-r*0.2} {x} {y-r} Z", fill="#ffffff", stroke=GOLD, stroke_width=1.5))
    save(s, "Image/Event/Event_GoldShower.svg")

    # the wheel's faces: gold and stones taking turns, and all gold in two shades
    for name, fills in (("Roulette_Wheel", None), ("Roulette_Wheel_Gold", "gold")):
        s = Svg(420, 420)
        s.add(circle(WC, WC, WR + 2, fill=INK))
        for i in range(6):
            d0 = 90 + 60 * i
            if fills is None:
                fill = s.rad([(0, "#fff6c0"), (1, GOLD)], cx=0.5, cy=0.5, r=0.5, units=None) if i % 2 == 0 else \
                    s.rad([(0, "#e6e2ff"), (1, STONE)], cx=0.5, cy=0.5, r=0.5)
            else:
                fill = s.rad([(0, "#fff6c0"), (1, GOLD)], cx=0.5, cy=0.5, r=0.5) if i % 2 == 0 else \
                    s.rad([(0, "#ffe9a8"), (1, "#e8a92a")], cx=0.5, cy=0.5, r=0.5)
            s.add(path(sector(WC, WC, WR, d0, d0 + 60), fill=fill, stroke=INK, stroke_width=3, stroke_linejoin="round"))
            # a soft shine along each sector's leading edge
            x0, y0 = cw(WC, WC, WR - 14, d0 + 6)
            x1, y1 = cw(WC, WC, WR - 14, d0 + 54)
            s.add(path(f"M{x0:.1f} {y0:.1f} A{WR-14} {WR-14} 0 0 1 {x1:.1f} {y1:.1f}", fill="none", stroke="#ffffff",
                       stroke_width=4, stroke_linecap="round", opacity=0.45))
        s.add(circle(WC, WC, 62, fill="none", stroke=INK, stroke_width=3, opacity=0.35))
        save(s, f"Image/Event/{name}.svg")

    # the rim: a wooden ring with twelve bulb sockets, 460 x 460 around (230, 230)
    c = RIM / 2
    s = Svg(RIM, RIM)
    s.add(circle(c, c + 6, 228, fill=INK, opacity=0.25))
    ring = f"M{c} {c-226} A226 226 0 1 1 {c-0.01} {c-226} Z M{c} {c-196} A196 196 0 1 0 {c+0.01} {c-196} Z"
    s.add(path(ring, fill=s.lin([(0, WOOD_L), (0.5, WOOD), (1, WOOD_D)]), fill_rule="evenodd", stroke=INK, stroke_width=4))
    s.add(circle(c, c, 220, fill="none", stroke="#ffffff", stroke_width=3, opacity=0.35))
    for i in range(12):
        x, y = cw(c, c, BULB_R, 30 * i)
        s.add(circle(x, y, 10, fill="#7a4a2a", stroke=INK, stroke_width=2.5))
        s.add(circle(x, y, 6, fill="#d8c7a0"))
    save(s, "Image/Event/Roulette_Rim.svg")

    # a lit bulb, 40 x 40, drawn over a socket
    s = Svg(40, 40)
    s.add(circle(20, 20, 19, fill=s.rad([(0, "#fffbe0", 0.95), (0.55, GOLD_L, 0.55), (1, GOLD, 0)])))
    s.add(circle(20, 20, 8, fill="#fffbe0", stroke=GOLD_D, stroke_width=2))
    s.add(circle(18, 18, 3, fill="#ffffff"))
    save(s, "Image/Event/Roulette_Light.svg")

    # the glow over the winning sector, 420 x 420 like the faces, the sector centred straight up
    s = Svg(420, 420)
    s.add(path(sector(WC, WC, WR - 4, -30, 30), fill=s.rad([(0, "#ffffff", 0.2), (1, "#fffbe0", 0.75)],
                                                          cx=0.5, cy=0.5, r=0.5), stroke="#ffffff", stroke_width=8,
               stroke_linejoin="round", opacity=0.9))
    save(s, "Image/Event/Roulette_Glow.svg")

    s = Svg(96, 96)
    s.add(circle(48, 48, 40, fill=s.lin([(0, GOLD_L), (1, GOLD_D)]), stroke=INK, stroke_width=4))
    s.add(poly(star_points(48, 48, 22, 10), fill="#fff6c0", stroke=INK, stroke_width=2.5))
    save(s, "Image/Event/Roulette_Hub.svg")
    s = Svg(72, 96)
    s.add(path("M36 92 L8 30 C4 12 20 2 36 2 C52 2 68 12 64 30 Z", fill=s.lin([(0, "#ffffff"), (1, "#dcd2c4")]), stroke=INK, stroke_width=4, stroke_linejoin="round"))
    s.add(circle(36, 28, 11, fill=GOLD, stroke=INK, stroke_width=3))
    save(s, "Image/Event/Roulette_Pointer.svg")
    return OUT


if __name__ == "__main__":
    print(len(run()))
