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
        parts.append(path(f"M{x1:.1f} {y:.1f} A{rx} {ry} 0 0 1 {x2:.1f} {y:.1f} Q{cx} {cy - ry*0.78:.1f} {x1:.1f} {y:.1f} Z",
                          fill=BODY))
        parts.append(path(f"M{x1-2:.1f} {y:.1f} Q{cx} {cy - ry*0.78:.1f} {x2+2:.1f} {y:.1f}", fill="none",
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


def flying(s, part="all"):
    """Mother in flight, 400 x 300, heading right. Parts: body, wingFar, wingNear."""
    hl = s.lin([(0, "#ffffff", 0.3), (1, "#ffffff", 0)], 0, 0, 0.6, 1)
    p = []
    far = [path("M200 130 C190 80 170 40 130 20 C140 44 138 60 128 72 C118 66 104 66 96 74 C104 86 110 100 112 116 Z",
                fill=WING, **O),
           path("M200 130 C190 82 170 44 132 22", fill="none", stroke=SHADE, stroke_width=5, stroke_linecap="round")]
    near = [path("M226 140 C250 84 300 36 360 24 C344 50 344 70 352 86 C334 84 318 92 312 104 C298 100 282 108 278 122 "
                 "C264 120 248 128 244 148 Z", fill=WING, **O),
            path("M226 140 C250 86 300 40 358 26", fill="none", stroke=SHADE, stroke_width=5, stroke_linecap="round"),
            path("M312 104 C318 82 330 64 344 50 M278 122 C286 98 300 80 316 64", fill="none", stroke=SHADE,
                 stroke_width=3, stroke_linecap="round")]
    if part in ("all", "wingFar"):
        p += far
    if part == "wingFar":
        return "".join(p)
    if part == "wingNear":
        return "".join(near)
    # tail trailing left with a spade tip
    p.append(path("M150 170 C110 176 70 168 40 190 C30 198 34 206 44 202 C74 190 110 200 156 196 Z", fill=BODY, **O))
    p.append(path("M44 188 L14 184 L30 206 L48 204 Z", fill=HORN, **O))
    # hind leg tucked
    p.append(path("M170 190 C160 214 170 232 192 230 C204 228 206 216 196 210 C190 206 190 200 192 192 Z", fill=BODY, **O))
    # body
    body = "M140 170 C140 130 190 112 240 120 C290 128 306 160 296 186 C286 210 240 220 196 214 C160 208 140 196 140 170 Z"
    p.append(path(body, fill=BODY, **O)); p.append(path(body, fill=hl))
    p.append(path("M170 196 C200 212 250 212 284 194 C272 206 236 214 204 210 C186 208 176 204 170 196 Z", fill=BELLY,
                  stroke=INK, stroke_width=3))
    p.append(path("M150 150 L144 134 L160 142 M176 128 L174 110 L190 122 M206 120 L210 102 L222 118", fill=HORN,
                  **dict(O, stroke_width=3)))
    # front arm tucked
    p.append(path("M262 196 C266 216 256 228 242 226 C232 224 232 214 240 210 C246 206 248 200 248 194 Z", fill=BODY, **O))
    # neck and head forward-right
    p.append(path("M270 140 C290 120 310 110 330 112 L338 150 C320 156 300 166 290 180 Z", fill=BODY, **O))
    head = "M318 86 C352 80 384 96 388 124 C392 150 370 166 342 166 C314 166 296 150 296 126 C296 104 304 90 318 86 Z"
    p.append(path("M316 92 C306 70 296 56 280 50 C300 50 318 62 328 84 Z", fill=HORN, **O))
    p.append(path("M304 116 C286 110 274 98 270 86 C286 90 298 98 308 106 Z", fill=WING, **O))
    p.append(path(head, fill=BODY, **O)); p.append(path(head, fill=hl))
    p.append(ellipse(370, 138, 24, 16, fill=BELLY, stroke=INK, stroke_width=3))
    p.append(ellipse(382, 132, 2.5, 2, fill=INK))
    p.append(path("M356 148 Q368 154 380 148", fill="none", stroke=INK, stroke_width=3, stroke_linecap="round"))
    p.append(eye(338, 116, calm=False, scale=0.8))
    p.append(ellipse(326, 142, 7, 4, fill="#ff8f8f", opacity=0.45))
    if part == "all":
        p += near
    return "".join(p)
