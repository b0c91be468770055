"""Small helpers for writing Ferrowyn's SVG art by code.

Every picture is plain SVG 1.1: paths, basic shapes, linear/radial gradients, opacity, transforms
and at most a simple Gaussian blur. No text, masks, patterns or external references.
"""
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
ASSETS = os.path.join(ROOT, "assets")

# The house palette.
INK = "#4a2a1a"          # the one dark warm outline of world art
INK_SOFT = "#6b4026"     # outline of UI wood
WOOD_L, WOOD, WOOD_D = "#e2a96a", "#c07a3e", "#8d5228"
CREAM_L, CREAM, CREAM_D = "#fffaee", "#fbeccb", "#ecd3a2"
GOLD_L, GOLD, GOLD_D = "#ffe98a", "#f6c137", "#c7841a"
STONE_L, STONE, STONE_D = "#b9b2ff", "#7b6cf0", "#4534b8"
GREEN_L, GREEN, GREEN_D = "#a6e36a", "#6bbf3a", "#3f8a22"
SKY_L, SKY, SKY_D = "#bfe8ff", "#6cc4f2", "#2f8fcf"
CORAL_L, CORAL, CORAL_D = "#ff9c86", "#f0604a", "#b8392a"
GREY_L, GREY, GREY_D = "#d9d3ca", "#b4aca1", "#857c71"
OUTLINE_W = 4            # world art outline weight at the picture's own size

_uid = [0]


def uid(p="g"):
    _uid[0] += 1
    return f"{p}{_uid[0]}"


class Svg:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.body = []

    def add(self, s):
        self.body.append(s)
        return self

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, units=None):
        gid = uid("l")
        u = f' gradientUnits="{units}"' if units else ""
        st = "".join(f'<stop offset="{o}" stop-color="{c}"{"" if a is None else f" stop-opacity={chr(34)}{a}{chr(34)}"}/>'
                     for o, c, a in _norm(stops))
        self.defs.append(f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}"{u}>{st}</linearGradient>')
        return f"url(#{gid})"

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units=None):
        gid = uid("r")
        u = f' gradientUnits="{units}"' if units else ""
        f = "" if fx is None else f' fx="{fx}" fy="{fy}"'
        st = "".join(f'<stop offset="{o}" stop-color="{c}"{"" if a is None else f" stop-opacity={chr(34)}{a}{chr(34)}"}/>'
                     for o, c, a in _norm(stops))
        self.defs.append(f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}"{f}{u}>{st}</radialGradient>')
        return f"url(#{gid})"

    def blur(self, sd):
        fid = uid("b")
        self.defs.append(f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
                         f'<feGaussianBlur stdDeviation="{sd}"/></filter>')
        return f"url(#{fid})"

    def text(self):
        d = f"<defs>{''.join(self.defs)}</defs>" if self.defs else ""
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.w}" height="{self.h}" '
                f'viewBox="0 0 {self.w} {self.h}">{d}{"".join(self.body)}</svg>\n')

    def save(self, rel):
        path = os.path.join(ASSETS, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            f.write(self.text())
        return rel


def _norm(stops):
    out = []
    for s in stops:
        if len(s) == 2:
            out.append((s[0], s[1], None))
        else:
            out.append(s)
    return out


def attrs(**kw):
    parts = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        parts.append(f'{k}="{v}"')
    return " ".join(parts)


def rect(x, y, w, h, r=0, **kw):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" ry="{r}" {attrs(**kw)}/>'


def circle(cx, cy, r, **kw):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" {attrs(**kw)}/>'


def ellipse(cx, cy, rx, ry, **kw):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" {attrs(**kw)}/>'


def path(d, **kw):
    return f'<path d="{d}" {attrs(**kw)}/>'


def g(inner, **kw):
    return f'<g {attrs(**kw)}>{"".join(inner) if isinstance(inner, list) else inner}</g>'


def poly(points, closed=True, **kw):
    pts = " ".join(f"{x},{y}" for x, y in points)
    tag = "polygon" if closed else "polyline"
    return f'<{tag} points="{pts}" {attrs(**kw)}/>'


def star_points(cx, cy, ro, ri, n=5, rot=-90):
    import math
    pts = []
    for i in range(n * 2):
        r = ro if i % 2 == 0 else ri
        a = math.radians(rot + i * 180 / n)
        pts.append((round(cx + r * math.cos(a), 2), round(cy + r * math.sin(a), 2)))
    return pts


def shade(hexc, f):
    """Darken (f<1) or lighten (f>1, towards white) a #rrggbb colour."""
    h = hexc.lstrip("#")
    r, gg, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
    if f <= 1:
        r, gg, b = r * f, gg * f, b * f
    else:
        t = f - 1
        r, gg, b = r + (255 - r) * t, gg + (255 - gg) * t, b + (255 - b) * t
    return "#%02x%02x%02x" % (int(max(0, min(255, r))), int(max(0, min(255, gg))), int(max(0, min(255, b))))
