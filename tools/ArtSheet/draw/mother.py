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
    """Mother in flight, 400 x 300, heading right. Parts: body, wingFar, wingNear (roots in the catalogue)."""
    hl = s.lin([(0, "#ffffff", 0.3), (1, "#ffffff", 0)], 0, 0, 0.6, 1)
    dk = s.lin([(0, "#000000", 0.18), (1, "#000000", 0.05)])
    def wing_shape(dx, dy, k):
        d = ("M250 146 C246 100 226 50 196 14 C190 40 180 56 166 64 C170 80 164 94 150 102 "
             "C158 116 154 128 140 136 C180 136 220 144 250 150 Z")
        bones = "M250 148 C244 100 226 52 198 16 M246 146 C220 110 190 84 166 64 M246 148 C210 124 176 110 150 102"
        tr = f"translate({dx} {dy}) translate(250 148) scale({k}) translate(-250 -148)"
        return tr, d, bones
    tr, d, bones = wing_shape(-50, -2, 0.9)
    tr = tr + " rotate(-14 250 148)"
    far = [g([path(d, fill=WING, **O), path(d, fill=dk),
              path(bones, fill="none", stroke=SHADE, stroke_width=4, stroke_linecap="round")], transform=tr)]
    tr, d, bones = wing_shape(0, 0, 1.0)
    near = [g([path(d, fill=WING, **O), path(bones, fill="none", stroke=SHADE, stroke_width=4, stroke_linecap="round"),
               path("M236 130 C228 96 214 64 198 40", fill="none", stroke="#ffffff", stroke_width=3, opacity=0.35,
                    stroke_linecap="round")], transform=tr)]
    p = []
    if part in ("all", "wingFar"):
        p += far
    if part == "wingFar":
        return "".join(p)
    if part == "wingNear":
        return "".join(near)
    # tail sweeping back with a spade tip
    p.append(path("M122 168 C90 170 60 160 36 138 C30 132 22 136 26 144 C44 172 84 190 128 194 Z", fill=BODY, **O))
    p.append(path("M34 142 L6 126 L14 152 L30 156 Z", fill=HORN, **O))
    # hind leg tucked under
    p.append(path("M150 196 C144 214 152 228 170 228 C182 228 186 218 178 212 C172 208 172 202 174 196 Z", fill=BODY, **O))
    p.append(path("M156 226 l-4 6 M166 228 l0 7", stroke=HORN, stroke_width=3.5, stroke_linecap="round"))
    # neck (under the body and head so its ends tuck in)
    p.append(path("M262 150 C284 130 306 112 324 98 L352 136 C332 146 314 162 304 184 C290 176 274 164 262 150 Z",
                  fill=BODY, **O))
    # body
    body = "M110 178 C124 142 196 126 258 132 C300 136 322 156 314 178 C304 200 252 210 192 208 C148 206 106 198 110 178 Z"
    p.append(path(body, fill=BODY, **O)); p.append(path(body, fill=hl))
    p.append(path("M140 196 C180 208 250 208 300 186 C290 202 250 212 200 210 C168 208 150 204 140 196 Z", fill=BELLY,
                  stroke=INK, stroke_width=3))
    for x, y in ((150, 146), (180, 134), (212, 128)):
        p.append(poly([(x - 8, y + 6), (x - 2, y - 10), (x + 8, y + 3)], fill=HORN, **dict(O, stroke_width=3)))
    # front arm tucked
    p.append(path("M272 196 C276 214 268 226 254 226 C244 226 242 216 250 210 C256 206 258 200 258 194 Z", fill=BODY, **O))
    head = "M330 70 C364 64 394 82 396 110 C398 136 376 150 348 150 C320 150 302 136 302 112 C302 90 312 74 330 70 Z"
    p.append(path("M326 76 C316 54 304 40 286 34 C308 34 328 46 338 70 Z", fill=HORN, **O))
    p.append(path("M312 100 C294 94 282 82 278 70 C294 74 306 82 316 92 Z", fill=WING, **O))
    p.append(path(head, fill=BODY, **O)); p.append(path(head, fill=hl))
    p.append(path("M344 70 L352 54 L360 72 Z", fill=HORN, **dict(O, stroke_width=3)))
    p.append(ellipse(376, 124, 22, 15, fill=BELLY, stroke=INK, stroke_width=3))
    p.append(ellipse(388, 118, 2.5, 2, fill=INK))
    p.append(path("M362 134 Q374 140 386 134", fill="none", stroke=INK, stroke_width=3, stroke_linecap="round"))
    p.append(eye(342, 102, calm=False, scale=0.8))
    p.append(ellipse(332, 128, 7, 4, fill="#ff8f8f", opacity=0.45))
    if part == "all":
        p += near
    return "".join(p)


def base_blink():
    """Overlay that closes the resting mother's eyes (same placement as Mother_Base)."""
    out = []
    for cx in (124, 196):
        out.append(ellipse(cx, 96, 15, 18, fill=BODY))
        out.append(path(f"M{cx-12} 98 Q{cx} 108 {cx+12} 98", fill="none", stroke=INK, stroke_width=4,
                        stroke_linecap="round"))
    return "".join(out)


def flying_blink():
    return ellipse(342, 102, 12, 14, fill=BODY) + path("M332 104 Q342 112 352 104", fill="none", stroke=INK,
                                                       stroke_width=3.5, stroke_linecap="round")


def base_happy():
    """Overlay for the happy mother (egg ready): smiling closed eyes and an open smile."""
    out = []
    for cx in (124, 196):
        out.append(ellipse(cx, 96, 15, 18, fill=BODY))
        out.append(path(f"M{cx-12} 102 Q{cx} 86 {cx+12} 102", fill="none", stroke=INK, stroke_width=4.5,
                        stroke_linecap="round"))
    out.append(ellipse(160, 136, 16, 6, fill=BELLY))
    out.append(path("M144 132 Q160 134 176 132 Q172 150 160 150 Q148 150 144 132 Z", fill="#7a2a1a", stroke=INK,
                    stroke_width=3, stroke_linejoin="round"))
    out.append(path("M151 145 Q160 139 169 145 Q160 151 151 145 Z", fill="#ff8fa0"))
    for x, y in ((92, 60), (230, 52)):
        out.append(path(f"M{x} {y+14} C{x-10} {y+4} {x-8} {y-6} {x} {y} C{x+8} {y-6} {x+10} {y+4} {x} {y+14} Z",
                        fill="#ff8ac0", stroke=INK, stroke_width=2.5))
    return "".join(out)
