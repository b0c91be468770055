"""Baby dragons: three tendencies x three evolution stages, drawn with the key colours on 256 x 256,
feet on y 244. Parts (body, left wing, right wing) can be drawn apart so the wings can flap."""
import math
from kit import *
from keys import BODY, SHADE, BELLY, WING, HORN, EYE
import traits

O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")
O3 = dict(stroke=INK, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")

# stage -> (overall scale, horn length, wing size)
STAGE = {1: (0.72, 0.0, 0.45), 2: (0.84, 0.6, 0.75), 3: (0.96, 1.0, 1.0)}
# wing roots (in the unscaled pose), for the game to rotate the wing parts about
WING_ROOT = {"Diligent": ((96, 150), (160, 150)), "Playful": ((92, 146), (158, 140)), "Relaxed": ((92, 158), (164, 158))}


def eye_open(cx, cy, r=1.0, look=(0, 0)):
    lx, ly = look
    return "".join([
        ellipse(cx, cy, 14 * r, 17 * r, fill="#2b1a12", stroke=INK, stroke_width=2.5),
        ellipse(cx + lx, cy + 5 * r + ly, 10 * r, 9 * r, fill=EYE),
        ellipse(cx + lx, cy + 3 * r + ly, 5.5 * r, 7 * r, fill="#2b1a12"),
        circle(cx - 4.5 * r, cy - 6.5 * r, 5 * r, fill="#ffffff"),
        circle(cx + 5 * r, cy + 7 * r, 2 * r, fill="#ffffff", opacity=0.9),
    ])


def eye_lidded(cx, cy, r=1.0, amount=0.55):
    rx, ry = 14 * r, 17 * r
    y = cy - ry + 2 * ry * amount
    half = rx * math.sqrt(max(0.0, 1 - ((y - cy) / ry) ** 2))
    return "".join([
        ellipse(cx, cy, rx, ry, fill="#2b1a12", stroke=INK, stroke_width=2.5),
        ellipse(cx, cy + 6 * r, 10 * r, 8 * r, fill=EYE),
        ellipse(cx, cy + 5 * r, 5 * r, 5 * r, fill="#2b1a12"),
        circle(cx + 4 * r, cy + 4 * r, 3 * r, fill="#ffffff"),
        path(f"M{cx-half:.1f} {y:.1f} A{rx} {ry} 0 0 1 {cx+half:.1f} {y:.1f} Z", fill=BODY),
        path(f"M{cx-half-2:.1f} {y:.1f} L{cx+half+2:.1f} {y:.1f}", stroke=INK, stroke_width=3, stroke_linecap="round"),
        path(f"M{cx-half+2:.1f} {y+1:.1f} L{cx-half-3:.1f} {y+6:.1f}", stroke=INK, stroke_width=2.2, stroke_linecap="round"),
    ])


def eye_wink(cx, cy, r=1.0):
    return path(f"M{cx-12*r} {cy+2*r} Q{cx} {cy-12*r} {cx+12*r} {cy+2*r}", fill="none", stroke=INK, stroke_width=4.5,
                stroke_linecap="round")


def horns(stage, hx, hy, spread=40):
    _, hl, _ = STAGE[stage]
    p = []
    for sx in (-1, 1):
        x = hx + sx * spread
        if hl == 0:
            p.append(path(f"M{x-7*sx} {hy+6} Q{x} {hy-12} {x+9*sx} {hy+4} Z", fill=HORN, **O3))
        else:
            L = 20 + 20 * hl
            tipx, tipy = x + sx * (10 + 14 * hl), hy - L
            p.append(path(f"M{x-10*sx} {hy+8} C{x-8*sx} {hy-L*0.5} {tipx-6*sx} {tipy+6} {tipx} {tipy} "
                          f"C{tipx} {tipy+12} {x+14*sx} {hy-L*0.3} {x+12*sx} {hy+6} Z", fill=HORN, **O3))
            p.append(path(f"M{x-2*sx} {hy-L*0.25} L{x+8*sx} {hy-L*0.3}", stroke=SHADE, stroke_width=2, opacity=0.5))
    if stage == 3:
        p.append(path(f"M{hx-12} {hy+2} L{hx} {hy-22} L{hx+12} {hy+2} Z", fill=HORN, **O3))
    return "".join(p)


def ear_fins(hx, hy, droop=False, spread=62):
    p = []
    for sx in (-1, 1):
        x = hx + sx * spread
        if droop:
            d = f"M{x-6*sx} {hy} C{x+14*sx} {hy+6} {x+22*sx} {hy+22} {x+20*sx} {hy+34} C{x+8*sx} {hy+24} {x-2*sx} {hy+16} {x-8*sx} {hy+14} Z"
        else:
            d = f"M{x-6*sx} {hy+4} C{x+10*sx} {hy-6} {x+22*sx} {hy-20} {x+26*sx} {hy-32} C{x+8*sx} {hy-28} {x-2*sx} {hy-16} {x-10*sx} {hy-8} Z"
        p.append(path(d, fill=WING, **O3))
    return "".join(p)


def wing(stage, root, side, flare=0):
    """A wing attached at root; side -1 = left, +1 = right."""
    _, _, ws = STAGE[stage]
    x, y = root
    k = 26 + 44 * ws
    up = 18 + 30 * ws + flare
    tip = (x + side * k, y - up)
    d = (f"M{x} {y+6} C{x+side*k*0.3} {y-up*0.6} {tip[0]-side*k*0.25} {tip[1]-6} {tip[0]} {tip[1]} "
         f"C{tip[0]+side*4} {tip[1]+k*0.35} {tip[0]-side*k*0.1} {y+k*0.25} {tip[0]-side*k*0.25} {y+k*0.3} "
         f"C{x+side*k*0.55} {y+k*0.15} {x+side*k*0.35} {y+k*0.35} {x+side*k*0.2} {y+k*0.32} Z")
    p = [path(d, fill=WING, **O3)]
    p.append(path(f"M{x} {y+4} C{x+side*k*0.3} {y-up*0.55} {tip[0]-side*k*0.25} {tip[1]-4} {tip[0]} {tip[1]}",
                  fill="none", stroke=SHADE, stroke_width=4, stroke_linecap="round"))
    if ws > 0.6:
        p.append(path(f"M{x+side*k*0.55} {y-up*0.45} L{tip[0]-side*k*0.25} {y+k*0.3}", stroke=SHADE, stroke_width=2.5,
                      stroke_linecap="round", opacity=0.7))
    return "".join(p)


def back_spikes(pts):
    return "".join(poly([(x - 7, y + 4), (x + dx, y - 12), (x + 7, y + 2)], fill=HORN, **O3) for x, y, dx in pts)


def head(s, hx, hy, tendency, stage, tilt=0):
    """Head centred at (hx, hy); big and round."""
    hl = s.lin([(0, "#ffffff", 0.35), (1, "#ffffff", 0)], 0, 0, 0.8, 1)
    p = []
    p.append(horns(stage, hx, hy - 44, 34))
    p.append(ear_fins(hx, hy - 8, droop=(tendency == "Relaxed")))
    d = (f"M{hx} {hy-58} C{hx+46} {hy-58} {hx+66} {hy-28} {hx+66} {hy+4} C{hx+66} {hy+40} {hx+40} {hy+56} {hx} {hy+56} "
         f"C{hx-40} {hy+56} {hx-66} {hy+40} {hx-66} {hy+4} C{hx-66} {hy-28} {hx-46} {hy-58} {hx} {hy-58} Z")
    p.append(path(d, fill=BODY, **O))
    p.append(path(d, fill=hl))
    if tendency == "Diligent":
        # a neat tuft
        p.append(path(f"M{hx-10} {hy-56} C{hx-8} {hy-72} {hx+6} {hy-76} {hx+12} {hy-70} C{hx+4} {hy-68} {hx+2} {hy-62} {hx+6} {hy-57} Z",
                      fill=HORN, **O3))
    # muzzle
    p.append(ellipse(hx, hy + 30, 34, 20, fill=BELLY, stroke=INK, stroke_width=3))
    p.append(ellipse(hx - 10, hy + 24, 2.6, 2, fill=INK))
    p.append(ellipse(hx + 10, hy + 24, 2.6, 2, fill=INK))
    ex = 30
    if tendency == "Diligent":
        p.append(eye_open(hx - ex, hy - 2, 1.0, (1, 0)))
        p.append(eye_open(hx + ex, hy - 2, 1.0, (-1, 0)))
        p.append(path(f"M{hx-42} {hy-30} Q{hx-32} {hy-30} {hx-20} {hy-25} M{hx+42} {hy-30} Q{hx+32} {hy-30} {hx+20} {hy-25}", fill="none", stroke=INK, stroke_width=4.5,
                      stroke_linecap="round"))
        p.append(path(f"M{hx-10} {hy+36} Q{hx} {hy+42} {hx+10} {hy+36}", fill="none", stroke=INK, stroke_width=3,
                      stroke_linecap="round"))
        p.append(path(f"M{hx+5} {hy+38} L{hx+7} {hy+44} L{hx+9} {hy+37} Z", fill="#ffffff", stroke=INK, stroke_width=1.5))
    elif tendency == "Playful":
        p.append(eye_open(hx - ex, hy - 2, 1.08, (2, -1)))
        p.append(eye_wink(hx + ex, hy, 1.0))
        p.append(path(f"M{hx-14} {hy+32} Q{hx} {hy+34} {hx+14} {hy+32} Q{hx+12} {hy+50} {hx} {hy+50} Q{hx-12} {hy+50} {hx-14} {hy+32} Z",
                      fill="#7a2a1a", stroke=INK, stroke_width=3, stroke_linejoin="round"))
        p.append(path(f"M{hx-7} {hy+45} Q{hx} {hy+38} {hx+7} {hy+45} Q{hx} {hy+51} {hx-7} {hy+45} Z", fill="#ff8fa0"))
    else:
        for sx in (-1, 1):
            cx = hx + sx * ex
            p.append(path(f"M{cx-13} {hy-2} Q{cx} {hy+12} {cx+13} {hy-2}", fill="none", stroke=INK, stroke_width=5,
                          stroke_linecap="round"))
            p.append(path(f"M{cx+sx*13} {hy-2} l{sx*5} -4", stroke=INK, stroke_width=3, stroke_linecap="round"))
        p.append(path(f"M{hx-12} {hy+37} Q{hx-6} {hy+43} {hx} {hy+37} Q{hx+6} {hy+43} {hx+12} {hy+37}", fill="none",
                      stroke=INK, stroke_width=3, stroke_linecap="round"))
    blush = 0.55 if tendency == "Relaxed" else 0.42
    p.append(ellipse(hx - 48, hy + 22, 10, 6, fill="#ff8f8f", opacity=blush))
    p.append(ellipse(hx + 48, hy + 22, 10, 6, fill="#ff8f8f", opacity=blush))
    return g(p, transform=f"rotate({tilt} {hx} {hy})" if tilt else None)


def belly(cx, cy, rx, ry):
    p = [ellipse(cx, cy, rx, ry, fill=BELLY, stroke=INK, stroke_width=3)]
    for f in (-0.45, 0, 0.45):
        y = cy + ry * f
        w = rx * math.sqrt(1 - f * f) * 0.8
        p.append(path(f"M{cx-w:.1f} {y:.1f} Q{cx} {y+7:.1f} {cx+w:.1f} {y:.1f}", fill="none", stroke=INK,
                      stroke_width=2, opacity=0.22, stroke_linecap="round"))
    return "".join(p)


def foot(x, y, flip=1):
    return "".join([ellipse(x, y, 22, 12, fill=BODY, **O3),
                    path(f"M{x-12} {y-4} l-2 -6 M{x} {y-6} l0 -6 M{x+12} {y-4} l2 -6", stroke=HORN, stroke_width=3.5,
                         stroke_linecap="round")])


def diligent(s, stage, part):
    lw, rw = WING_ROOT["Diligent"]
    p = []
    if part in ("all", "wingL"):
        p.append(wing(stage, lw, -1))
    if part in ("all", "wingR"):
        p.append(wing(stage, rw, 1))
    if part == "wingL" or part == "wingR":
        return "".join(p)
    sh = s.lin([(0, "#000000", 0), (1, "#000000", 0.16)], 0, 0, 1, 1)
    # tail to the right, tip up
    p.append(path("M160 214 C196 214 214 200 222 178 C232 188 232 206 220 218 C206 232 180 236 160 234 Z", fill=BODY, **O))
    p.append(poly([(218, 180), (236, 164), (230, 190)], fill=HORN, **O3))
    if stage == 3:
        p.append(back_spikes([(200, 206, 4), (212, 196, 6)]))
    body = "M128 130 C168 130 180 170 180 198 C180 228 160 240 128 240 C96 240 76 228 76 198 C76 170 88 130 128 130 Z"
    p.append(path(body, fill=BODY, **O)); p.append(path(body, fill=sh))
    p.append(belly(128, 200, 32, 30))
    p.append(foot(102, 240)); p.append(foot(154, 240))
    # arms: left on hip, right raised in a little fist
    p.append(path("M84 170 C70 180 68 196 78 206 C86 212 96 206 94 196 C92 188 94 182 98 176 Z", fill=BODY, **O3))
    p.append(path("M170 168 C186 160 194 144 190 132 C186 124 174 124 172 134 C170 142 166 150 160 156 Z", fill=BODY, **O3))
    p.append(circle(182, 130, 10, fill=BODY, **O3))
    p.append(head(s, 128, 88, "Diligent", stage))
    return "".join(p)


def playful(s, stage, part):
    lw, rw = WING_ROOT["Playful"]
    p = []
    if part in ("all", "wingL"):
        p.append(wing(stage, lw, -1, flare=10))
    if part in ("all", "wingR"):
        p.append(wing(stage, rw, 1, flare=16))
    if part in ("wingL", "wingR"):
        return "".join(p)
    sh = s.lin([(0, "#000000", 0), (1, "#000000", 0.16)], 0, 0, 1, 1)
    # tail curled high behind, heart-ish tip
    p.append(path("M150 210 C196 214 226 190 222 156 C220 132 196 124 186 138 C196 138 206 146 204 160 "
                  "C202 184 180 196 150 192 Z", fill=BODY, **O))
    p.append(path("M184 140 C176 126 186 114 196 122 C204 112 218 120 210 134 L196 146 Z", fill=HORN, **O3))
    if stage == 3:
        p.append(back_spikes([(214, 176, 6), (220, 156, 8)]))
    body = "M124 136 C160 134 176 168 174 196 C172 226 152 238 122 236 C92 234 76 220 78 192 C80 164 92 138 124 136 Z"
    p.append(g([path(body, fill=BODY, **O), path(body, fill=sh), belly(126, 196, 30, 28)], transform="rotate(-8 124 236)"))
    # legs: one planted, one kicked up
    p.append(foot(110, 240))
    p.append(g([ellipse(0, 0, 20, 11, fill=BODY, **O3)], transform="translate(164 226) rotate(-30)"))
    # arms: one waving high, one out
    p.append(path("M88 170 C72 160 62 142 64 124 C66 114 78 114 80 124 C82 136 88 148 98 156 Z", fill=BODY, **O3))
    p.append(circle(70, 118, 10, fill=BODY, **O3))
    p.append(path("M160 172 C176 176 188 186 190 196 C192 206 182 208 178 200 C174 192 166 188 156 186 Z", fill=BODY, **O3))
    p.append(head(s, 124, 90, "Playful", stage, tilt=-8))
    # motion marks
    p.append(path("M40 96 q-8 8 0 16 M30 92 q-10 12 0 24", fill="none", stroke=INK, stroke_width=2.5, opacity=0.45,
                  stroke_linecap="round"))
    return "".join(p)


def relaxed(s, stage, part):
    lw, rw = WING_ROOT["Relaxed"]
    p = []
    if part in ("all", "wingL"):
        p.append(wing(stage, lw, -1, flare=-10))
    if part in ("all", "wingR"):
        p.append(wing(stage, rw, 1, flare=-10))
    if part in ("wingL", "wingR"):
        return "".join(p)
    sh = s.lin([(0, "#000000", 0), (1, "#000000", 0.16)], 0, 0, 1, 1)
    # tail lying along the ground to the right, curling forward
    p.append(path("M150 226 C190 222 226 226 236 238 C242 246 228 250 212 246 C192 242 170 244 150 244 Z", fill=BODY, **O))
    p.append(poly([(234, 236), (250, 230), (240, 246)], fill=HORN, **O3))
    if stage == 3:
        p.append(back_spikes([(196, 230, 4), (216, 232, 6)]))
    body = "M128 140 C176 140 194 184 192 210 C190 236 164 244 128 244 C92 244 66 236 64 210 C62 184 80 140 128 140 Z"
    p.append(path(body, fill=BODY, **O)); p.append(path(body, fill=sh))
    p.append(belly(128, 208, 40, 30))
    # sitting: soles of the feet forward
    for x in (90, 166):
        p.append(ellipse(x, 236, 20, 14, fill=BODY, **O3))
        p.append(ellipse(x, 238, 10, 7, fill=BELLY, stroke=INK, stroke_width=2))
    # arms resting on the belly
    p.append(path("M92 178 C82 192 88 206 104 206 C112 206 114 198 108 194 C102 190 100 184 102 178 Z", fill=BODY, **O3))
    p.append(path("M164 178 C174 192 168 206 152 206 C144 206 142 198 148 194 C154 190 156 184 154 178 Z", fill=BODY, **O3))
    p.append(head(s, 128, 100, "Relaxed", stage, tilt=6))
    # a small sleepy sparkle instead of a z
    p.append(path("M206 70 q10 -2 12 -12 q2 10 12 12 q-10 2 -12 12 q-2 -10 -12 -12 Z", fill="#ffffff", opacity=0.9,
                  stroke=INK, stroke_width=1.5))
    return "".join(p)


def closed_eye(cx, cy, r=1.0):
    """An eyelid over an open eye: skin over the eye and a closed-eye line."""
    return "".join([ellipse(cx, cy, 16 * r, 19 * r, fill=BODY),
                    path(f"M{cx-13*r} {cy+1*r} Q{cx} {cy+11*r} {cx+13*r} {cy+1*r}", fill="none", stroke=INK,
                         stroke_width=4.5, stroke_linecap="round")])


def blink(tendency):
    """Overlay that closes the open eyes, in the pose's own coordinates (empty for closed eyes)."""
    if tendency == "Diligent":
        return closed_eye(98, 86) + closed_eye(158, 86)
    if tendency == "Playful":
        return g(closed_eye(94, 88, 1.08), transform="rotate(-8 124 90)")
    return ""


POSES = {"Diligent": diligent, "Playful": playful, "Relaxed": relaxed}


def draw(s, tendency, stage, part="all", colour=None):
    """One pose; with a colour, the whole model carries that colour's mark, and the part "trait"
    is the mark alone."""
    k, _, _ = STAGE[stage]
    if part == "trait":
        return g(traits.draw(s, tendency, stage, colour), transform=f"translate({128*(1-k):.2f} {246*(1-k):.2f}) scale({k})")
    inner = blink(tendency) if part == "blink" else POSES[tendency](s, stage, part)
    if colour and part == "all":
        inner += traits.draw(s, tendency, stage, colour)
    if part == "blink":
        return g(inner, transform=f"translate({128*(1-k):.2f} {246*(1-k):.2f}) scale({k})")
    shadow = "" if part != "all" and part != "body" else ellipse(128, 246, 64 * k, 8, fill=INK, opacity=0.2)
    return shadow + g(inner, transform=f"translate({128*(1-k):.2f} {246*(1-k):.2f}) scale({k})")
