"""The mother dragon: resting on her nest and flying. Drawn with the key colours."""
from kit import *
from keys import BODY, SHADE, BELLY, WING, HORN, EYE

O = dict(stroke=INK, stroke_width=OUTLINE_W, stroke_linejoin="round", stroke_linecap="round")


def mirror(d_func):
    return d_func


def eye(cx, cy, calm=True, scale=1.0):
    rx, ry = 13 * scale, 16 * scale
    parts = [
        ellipse(cx, cy, rx, ry, fill="#2b1a12", stroke=INK, stroke_width=2.5),
        ellipse(cx, cy + 5 * scale, rx * 0.72, ry * 0.52, fill=EYE),
        ellipse(cx, cy + 3 * scale, rx * 0.42, ry * 0.5, fill="#2b1a12"),
        circle(cx - 4 * scale, cy - 6 * scale, 4.2 * scale, fill="#ffffff"),
        circle(cx + 5 * scale, cy + 6 * scale, 1.8 * scale, fill="#ffffff", opacity=0.9),
    ]
    if calm:
        # a relaxed upper lid: the top of the eye under a lid line
        import math
        dy = 4 * scale
        half = rx * math.sqrt(1 - (dy / ry) ** 2)
        x1, x2, y = cx - half, cx + half, cy - dy
        parts.append(path(f"M{x1:.1f} {y:.1f} A{rx} {ry} 0 0 1 {x2:.1f} {y:.1f} Q{cx} {cy - ry*0.45:.1f} {x1:.1f} {y:.1f} Z",
                          fill=BODY))
        parts.append(path(f"M{x1-2:.1f} {y:.1f} Q{cx} {cy - ry*0.45:.1f} {x2+2:.1f} {y:.1f}", fill="none",
                          stroke=INK, stroke_width=3, stroke_linecap="round"))
    return "".join(parts)


def base(s):
    """Sitting mother, 320 x 320, feet on y 300. Nest pictures go behind and in front of her."""
    hl = s.lin([(0, "#ffffff", 0.32), (1, "#ffffff", 0)], 0, 0, 1, 1)
    sh = s.lin([(0, "#000000", 0), (1, "#000000", 0.18)], 0, 0, 1, 1)
    parts = []
    # tail, curling round to the front on the right
    parts.append(path("M200 246 C246 232 302 246 304 280 C306 304 270 312 236 306 C222 304 210 300 200 296 "
                      "C222 294 262 296 270 282 C278 266 244 262 208 276 Z", fill=BODY, **O))
    # folded wings behind the shoulders
    for sx in (1, -1):
        t = "" if sx == 1 else "translate(320 0) scale(-1 1)"
        parts.append(g([
            path("M112 150 C84 112 52 92 24 96 C38 110 44 124 44 140 C54 136 62 140 66 150 C74 146 84 150 88 160 "
                 "C96 156 106 160 112 170 Z", fill=WING, **O),
            path("M112 152 C84 116 52 98 26 98", fill="none", stroke=SHADE, stroke_width=5, stroke_linecap="round"),
            path("M66 150 C74 134 80 126 88 118 M88 160 C94 146 98 138 104 132", fill="none", stroke=SHADE,
                 stroke_width=3, stroke_linecap="round"),
        ], transform=t or None))
    # body
    parts.append(path("M160 118 C214 118 238 188 238 238 C238 284 206 302 160 302 C114 302 82 284 82 238 "
                      "C82 188 106 118 160 118 Z", fill=BODY, **O))
    parts.append(path("M160 118 C214 118 238 188 238 238 C238 284 206 302 160 302 C114 302 82 284 82 238 "
                      "C82 188 106 118 160 118 Z", fill=sh))
    # belly plates
    parts.append(path("M160 150 C190 150 204 200 204 240 C204 276 186 294 160 294 C134 294 116 276 116 240 "
                      "C116 200 130 150 160 150 Z", fill=BELLY, stroke=INK, stroke_width=3))
    for y, w in ((182, 30), (208, 38), (234, 42), (260, 40)):
        parts.append(path(f"M{160-w} {y} Q160 {y+9} {160+w} {y}", fill="none", stroke=INK, stroke_width=2,
                          opacity=0.22, stroke_linecap="round"))
    # hind legs and feet
    for sx in (1, -1):
        t = None if sx == 1 else "translate(320 0) scale(-1 1)"
        parts.append(g([
            path("M120 232 C88 226 64 248 66 274 C68 292 84 300 104 300 L128 300 C138 284 140 252 120 232 Z",
                 fill=BODY, **O),
            path("M86 252 C80 262 80 274 86 282", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.35,
                 stroke_linecap="round"),
            path("M70 300 C66 288 78 282 92 284 L124 286 C134 288 136 300 126 302 L78 304 C72 304 70 302 70 300 Z",
                 fill=BODY, **O),
            path("M78 290 L72 284 M92 286 L88 279 M106 287 L104 280", stroke=HORN, stroke_width=5,
                 stroke_linecap="round"),
        ], transform=t))
    # arms resting on the belly
    for sx in (1, -1):
        t = None if sx == 1 else "translate(320 0) scale(-1 1)"
        parts.append(g([
            path("M124 176 C110 190 110 214 120 230 C126 238 140 238 144 230 C148 222 140 216 134 212 "
                 "C132 200 134 190 138 182 Z", fill=BODY, **O),
            path("M126 232 L124 238 M134 234 L134 240", stroke=HORN, stroke_width=3.5, stroke_linecap="round"),
        ], transform=t))
    # horns
    for sx in (1, -1):
        t = None if sx == 1 else "translate(320 0) scale(-1 1)"
        parts.append(g([
            path("M120 54 C108 32 100 16 82 6 C108 8 128 24 138 46 Z", fill=HORN, **O),
            path("M112 40 L120 34 M104 28 L112 22", stroke=SHADE, stroke_width=2, opacity=0.4),
            path("M84 96 C64 88 48 74 40 58 C60 60 76 70 90 82 Z", fill=WING, **O),
        ], transform=t))
    # head
    head = ("M160 36 C214 36 242 68 242 102 C242 140 208 160 160 160 C112 160 78 140 78 102 "
            "C78 68 106 36 160 36 Z")
    parts.append(path(head, fill=BODY, **O))
    parts.append(path(head, fill=hl))
    parts.append(poly([(146, 40), (160, 20), (174, 40)], fill=HORN, **O))
    # muzzle
    parts.append(ellipse(160, 128, 46, 26, fill=BELLY, stroke=INK, stroke_width=3))
    parts.append(ellipse(148, 120, 3, 2.2, fill=INK))
    parts.append(ellipse(172, 120, 3, 2.2, fill=INK))
    parts.append(path("M146 136 Q160 146 174 136", fill="none", stroke=INK, stroke_width=3, stroke_linecap="round"))
    parts.append(eye(124, 96))
    parts.append(eye(196, 96))
    parts.append(ellipse(104, 124, 9, 5, fill="#ff8f8f", opacity=0.4))
    parts.append(ellipse(216, 124, 9, 5, fill="#ff8f8f", opacity=0.4))
    return "".join(parts)
