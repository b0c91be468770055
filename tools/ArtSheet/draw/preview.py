"""Composes a home-stage mock from the shipped pictures, for looking at on a sheet (not shipped)."""
import os, re
from kit import *

def inner(rel):
    t = open(os.path.join(ASSETS, rel), encoding="utf-8").read()
    pre = os.path.basename(rel).split(".")[0].replace("-", "_") + "_"
    t = re.sub(r'id="([^"]+)"', lambda m: f'id="{pre}{m.group(1)}"', t)
    t = re.sub(r'url\(#([^)]+)\)', lambda m: f'url(#{pre}{m.group(1)})', t)
    body = re.sub(r"^<svg[^>]*>", "", t.strip())[:-6]
    return body

def place(rel, x, y, sx=1, sy=1):
    return f'<g transform="translate({x} {y}) scale({sx} {sy})">{inner(rel)}</g>'

def home(t, out):
    s = Svg(720, 1800)
    th = f"Image/FacilityUI/Thema{t}/"
    s.add(place(th + f"ID_bg_U_tile_00{t}.svg", 0, 0, 1, 1800 / 1280))
    s.add(place(th + f"ID_bg_U_00{t}.svg", 0, 0))
    s.add(place(th + f"ID_bg_M_00{t}.svg", 120, 300))
    s.add(place("Image/Home/Nest_Back.svg", 180, 250))
    s.add(place("_keyless/Mother_Green.svg", 200, 8) if os.path.exists(os.path.join(ASSETS, "_keyless")) else "")
    s.add(place("Image/Home/Nest_Front.svg", 180, 250))
    y = 480
    s.add(place(th + f"ID_bg_M_tile_00{t}.svg", 0, y)); s.add(place(th + f"ID_bg_prop_00{t}.svg", 0, y))
    s.add(place(f"Prefabs/UI/Facility/Facility{1 + (t-1)*5}_On.svg", 40, y + 20))
    y += 360
    s.add(place(th + f"ID_bg_L_tile_00{t}.svg", 0, y)); s.add(place(th + f"ID_bg_prop_00{t}.svg", 720, y, -1, 1))
    s.add(place(f"Prefabs/UI/Facility/Facility{2 + (t-1)*5}_Off.svg", 380, y + 20))
    y += 360
    s.add(place(th + f"ID_bg_L_tile_00{t}.svg", 0, y))
    s.add(place(f"Image/Wall/Wall_Intact_00{t}.svg", 0, y + 40))
    y += 360
    s.add(place(th + f"ID_bg_L_tile_00{t}.svg", 0, y)); s.add(place(th + f"ID_bg_prop_00{t}.svg", 0, y))
    s.add(place(f"Prefabs/UI/Facility/Facility{3 + (t-1)*5}_On.svg", 40, y + 20))
    s.save(out)

for t in (1, 2, 3):
    home(t, f"../artifacts/preview/Home_{t}.svg")
