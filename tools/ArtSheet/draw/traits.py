"""What tells the five colours of a tendency apart beyond their palette: each colour's species
carries its own mark, drawn over the body in the pose's own coordinates and growing with the
evolution stage. Red has a flame crest and a flame at the tail, Green a leaf sprout and a leaf
tail, Blue a fin crest and a fin tail, White a fluffy frost mane and a snowflake, Black a crescent
moon, star freckles and a spade tail."""
from kit import *
from keys import BODY, SHADE, WING, HORN

O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")

# tendency -> head centre, head tilt, tail tip (pose coordinates, before the stage scale)
POSE = {
    "Diligent": ((128, 88), 0, (232, 172)),
    "Playful": ((124, 90), -8, (198, 128)),
    "Relaxed": ((128, 100), 6, (236, 232)),
}
# how far a mark has grown at each stage
GROW = {1: 0.55, 2: 0.8, 3: 1.0}


def _head(inner, hx, hy, tilt):
    return g(inner, transform=f"rotate({tilt} {hx} {hy})") if tilt else g(inner)


def flame(s, x, y, h, lean=0):
    """A flame tongue standing on (x, y), h tall."""
    # flat fills only: a gradient here would renumber every later picture's gradients
    fill = "#ff9a36"
    w = h * 0.42
    d = (f"M{x-w:.1f} {y:.1f} C{x-w*1.2:.1f} {y-h*0.45:.1f} {x-w*0.2+lean:.1f} {y-h*0.6:.1f} {x+lean:.1f} {y-h:.1f} "
         f"C{x+w*0.5+lean:.1f} {y-h*0.62:.1f} {x+w*1.25:.1f} {y-h*0.4:.1f} {x+w:.1f} {y:.1f} Z")
    core = (f"M{x-w*0.45:.1f} {y:.1f} C{x-w*0.5:.1f} {y-h*0.3:.1f} {x+lean*0.5:.1f} {y-h*0.4:.1f} {x+lean*0.6:.1f} {y-h*0.62:.1f} "
            f"C{x+w*0.5:.1f} {y-h*0.35:.1f} {x+w*0.5:.1f} {y-h*0.1:.1f} {x+w*0.45:.1f} {y:.1f} Z")
    mid = (f"M{x-w*0.75:.1f} {y:.1f} C{x-w*0.85:.1f} {y-h*0.38:.1f} {x+lean*0.7:.1f} {y-h*0.5:.1f} {x+lean*0.8:.1f} {y-h*0.8:.1f} "
           f"C{x+w*0.6:.1f} {y-h*0.5:.1f} {x+w*0.9:.1f} {y-h*0.25:.1f} {x+w*0.75:.1f} {y:.1f} Z")
    return path(d, fill="#f0602a", **O3) + path(mid, fill=fill) + path(core, fill="#fff1a0", opacity=0.95)


def leaf(s, x, y, L, angle):
    """A leaf on a short stalk from (x, y), pointing at angle degrees (0 = up)."""
    fill = "#8fd14f"
    d = f"M0 0 C{L*0.45:.1f} {-L*0.2:.1f} {L*0.42:.1f} {-L*0.8:.1f} 0 {-L:.1f} C{-L*0.42:.1f} {-L*0.8:.1f} {-L*0.45:.1f} {-L*0.2:.1f} 0 0 Z"
    vein = f"M0 {-L*0.1:.1f} L0 {-L*0.85:.1f}"
    half = f"M0 0 C{L*0.45:.1f} {-L*0.2:.1f} {L*0.42:.1f} {-L*0.8:.1f} 0 {-L:.1f} Z"
    return g([path(d, fill=fill, **O3), path(half, fill="#5fae3a", opacity=0.6), path(vein, stroke="#3f7a22", stroke_width=2, stroke_linecap="round", opacity=0.8)],
             transform=f"translate({x} {y}) rotate({angle})")


def fin(x, y, w, h, ribs=3):
    """A scalloped fin standing on a base from (x - w/2) to (x + w/2) at y."""
    left, right = x - w / 2, x + w / 2
    d = (f"M{left:.1f} {y:.1f} C{left:.1f} {y-h*0.7:.1f} {x-w*0.1:.1f} {y-h:.1f} {x+w*0.15:.1f} {y-h:.1f} "
         f"C{x+w*0.3:.1f} {y-h*0.75:.1f} {right-w*0.05:.1f} {y-h*0.5:.1f} {right:.1f} {y:.1f} Z")
    p = [path(d, fill=WING, **O3)]
    for i in range(ribs):
        f = (i + 1) / (ribs + 1)
        bx = left + w * f
        p.append(path(f"M{bx:.1f} {y-2:.1f} Q{bx:.1f} {y-h*0.5:.1f} {bx+w*0.12:.1f} {y-h*0.82*(1-abs(f-0.5)):.1f}", fill="none",
                      stroke=SHADE, stroke_width=2.5, stroke_linecap="round", opacity=0.75))
    return "".join(p)


def snowflake(x, y, r, colour="#7cc8f2"):
    p = []
    for a in (0, 60, 120):
        p.append(path(f"M{-r} 0 L{r} 0 M{-r*0.55} {-r*0.18} L{-r*0.7} {-r*0.35} M{r*0.55} {r*0.18} L{r*0.7} {r*0.35} "
                      f"M{-r*0.55} {r*0.18} L{-r*0.7} {r*0.35} M{r*0.55} {-r*0.18} L{r*0.7} {-r*0.35}",
                      stroke=colour, stroke_width=max(2.0, r * 0.22), stroke_linecap="round", transform=f"rotate({a})"))
    p.append(circle(0, 0, r * 0.22, fill="#ffffff", stroke=colour, stroke_width=1.5))
    return g(p, transform=f"translate({x} {y})")


def moon(x, y, r):
    # the outer arc bulges left; the inner one, flatter, bulges left too and leaves the crescent
    d = (f"M{x+r*0.35:.1f} {y-r:.1f} A{r} {r} 0 1 0 {x+r*0.35:.1f} {y+r:.1f} "
         f"A{r*0.55:.1f} {r:.1f} 0 0 1 {x+r*0.35:.1f} {y-r:.1f} Z")
    return path(d, fill="#f6c137", stroke=INK, stroke_width=2.5, stroke_linejoin="round")


def tiny_star(x, y, r):
    return poly(star_points(x, y, r, r * 0.45, 4, -90), fill="#ffe98a", stroke=INK, stroke_width=1.5,
                stroke_linejoin="round")


def red(s, tendency, stage):
    (hx, hy), tilt, (tx, ty) = POSE[tendency]
    k = GROW[stage]
    top = hy - 54
    crest = [flame(s, hx - 16, top + 8, 26 * k + 8, -4), flame(s, hx + 16, top + 8, 26 * k + 8, 4),
             flame(s, hx, top + 4, 38 * k + 10)]
    cheeks = [path(f"M{hx+sx*50} {hy+8} l{sx*8} -6 l-{sx*2} 8 l{sx*8} -4", fill="none", stroke="#f0602a",
                   stroke_width=3, stroke_linecap="round", stroke_linejoin="round") for sx in (-1, 1)]
    return _head(crest + cheeks, hx, hy, tilt) + flame(s, tx, ty + 6, 22 * k + 12, 3)


def green(s, tendency, stage):
    (hx, hy), tilt, (tx, ty) = POSE[tendency]
    k = GROW[stage]
    top = hy - 56
    sprout = [path(f"M{hx} {top+4} C{hx-2} {top-6} {hx+2} {top-12} {hx+4} {top-16}", fill="none", stroke="#3f7a22",
                   stroke_width=4, stroke_linecap="round"),
              leaf(s, hx + 3, top - 12, 20 + 18 * k, -52), leaf(s, hx + 4, top - 14, 18 + 16 * k, 48)]
    if stage == 3:
        sprout.append(leaf(s, hx + 4, top - 16, 22, 4))
    spots = [ellipse(hx + sx * 40, hy - 30, 5, 3.5, fill="#4e9b3d", opacity=0.55) for sx in (-1, 1)]
    return _head(spots + sprout, hx, hy, tilt) + leaf(s, tx, ty + 4, 20 + 14 * k, 40)


def blue(s, tendency, stage):
    (hx, hy), tilt, (tx, ty) = POSE[tendency]
    k = GROW[stage]
    top = hy - 52
    crest = [fin(hx + 2, top + 6, 34 + 16 * k, 22 + 22 * k)]
    drops = [ellipse(hx + sx * 46, hy - 26, 4, 6, fill="#ffffff", opacity=0.7, stroke=INK, stroke_width=1.2)
             for sx in (-1, 1)]
    tail = g(fin(0, 0, 26 + 10 * k, 20 + 14 * k, 2), transform=f"translate({tx} {ty + 6}) rotate(35)")
    return _head(crest + drops, hx, hy, tilt) + tail


def white(s, tendency, stage):
    (hx, hy), tilt, (tx, ty) = POSE[tendency]
    k = GROW[stage]
    fluff = "#fbfdff"
    # a ruff of soft lobes under the chin
    # one cloud: every lobe outlined, then filled again without its outline, so only the rim shows
    n = 6
    pts = []
    for i in range(n):
        f = i / (n - 1)
        x = hx - 46 + 92 * f
        y = hy + 54 + 8 * (1 - abs(f - 0.5) * 2)
        r = (12 + 6 * k) * (0.85 + 0.3 * (1 - abs(f - 0.5) * 2))
        pts.append((x, y, r))
    lobes = [circle(x, y, r, fill=fluff, **O3) for x, y, r in pts]
    lobes += [circle(x, y, r - 1.6, fill=fluff) for x, y, r in pts]
    lobes += [path(f"M{x - r * 0.5:.1f} {y - r * 0.35:.1f} q{r * 0.4:.1f} {-r * 0.35:.1f} {r * 0.8:.1f} 0", fill="none",
                   stroke="#c9dff0", stroke_width=2, stroke_linecap="round") for x, y, r in pts[1:-1]]
    tuft = [(hx + dx, hy - 56 + dy, (8 + 5 * k) * rr) for dx, dy, rr in ((-12, 2, 0.9), (12, 2, 0.9), (0, -6, 1.1))]
    top = [circle(x, y, r, fill=fluff, **O3) for x, y, r in tuft] + [circle(x, y, r - 1.6, fill=fluff) for x, y, r in tuft]
    flake = snowflake(hx, hy - 30, 8 + 4 * k)
    return g(lobes) + _head(top + [flake], hx, hy, tilt) + snowflake(tx, ty, 9 + 5 * k)


def black(s, tendency, stage):
    (hx, hy), tilt, (tx, ty) = POSE[tendency]
    k = GROW[stage]
    marks = [moon(hx - 2, hy - 32, 9 + 4 * k),
             tiny_star(hx - 44, hy + 2, 4 + 2 * k), tiny_star(hx + 46, hy - 8, 3.5 + 2 * k),
             tiny_star(hx + 40, hy + 10, 3 + 1.5 * k)]
    spade = (f"M0 {-(20 + 10 * k):.1f} C{10 + 6 * k:.1f} {-(10 + 6 * k):.1f} {14 + 6 * k:.1f} 0 0 {4 + 2 * k:.1f} "
             f"C{-(14 + 6 * k):.1f} 0 {-(10 + 6 * k):.1f} {-(10 + 6 * k):.1f} 0 {-(20 + 10 * k):.1f} Z")
    tail = g([path(spade, fill=HORN, **O3), tiny_star(0, -6, 3 + k)], transform=f"translate({tx} {ty + 4}) rotate(40)")
    body_stars = "".join(tiny_star(x, y, 3 + k) for x, y in {"Diligent": ((110, 150), (150, 170)),
                                                             "Playful": ((104, 158), (146, 176)),
                                                             "Relaxed": ((100, 170), (160, 176))}[tendency])
    return _head(marks, hx, hy, tilt) + body_stars + tail


TRAITS = {"Red": red, "Green": green, "Blue": blue, "White": white, "Black": black}


def draw(s, tendency, stage, colour):
    """The colour's mark for a pose and stage, in the pose's coordinates (unscaled)."""
    return TRAITS[colour](s, tendency, stage)
