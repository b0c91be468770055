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


def lobby(out):
    s = Svg(720, 1280)
    s.add(place("../artifacts/preview/Home_1.svg", 0, -120))
    s.add(place("Image/UI/Bar_Top.svg", 0, 0))
    s.add(place("Image/UI/Counter_Bg.svg", 20, 24)); s.add(place("Image/Icon/Icon_Gold.svg", 14, 20))
    s.add(place("Image/UI/Counter_Bg.svg", 280, 24)); s.add(place("Image/Icon/Icon_Stone.svg", 274, 20))
    s.add(place("Image/UI/Button_Round_Normal.svg", 600, 4, 0.9, 0.9)); s.add(place("Image/Icon/Icon_Ad.svg", 618, 20))
    s.add(place("Image/UI/Indicator_Dot.svg", 670, 8))
    s.add(place("Image/UI/Mission_Strip.svg", 0, 108))
    s.add(place("Image/UI/Gauge_Frame.svg", 40, 150)); s.add(place("Image/UI/Gauge_Fill_Gold.svg", 46, 156, 0.6, 1))
    s.add(place("Image/UI/Button_Round_Normal.svg", 380, 124, 0.8, 0.8)); s.add(place("Image/Icon/Icon_Map.svg", 396, 138))
    s.add(place("Image/UI/Button_Gold_Disabled.svg", 470, 132, 0.9, 0.9))
    s.add(place("Image/QuestIcon/Quest_Coin.svg", 40, 214, 0.6, 0.6)); s.add(place("Image/QuestIcon/Quest_FacilityUp.svg", 380, 214, 0.6, 0.6))
    s.add(place("Image/UI/Bar_Bottom.svg", 0, 1120))
    s.add(place("Image/UI/Tab_Home_On.svg", 0, 1146)); s.add(place("Image/UI/Tab_Expedition_Off.svg", 240, 1146))
    s.add(place("Image/UI/Tab_Dragon_Off.svg", 480, 1146))
    s.add(place("Image/Home/Gold_Bubble.svg", 190, 560, 0.8, 0.8))
    s.add(place("Image/UI/Gauge_Frame.svg", 60, 800, 0.7, 0.8)); s.add(place("Image/UI/Gauge_Fill_Green.svg", 64, 805, 0.45, 0.8))
    s.add(place("Image/UI/Price_Label.svg", 440, 1000)); s.add(place("Image/Icon/Icon_Gold.svg", 436, 996, 0.9, 0.9))
    s.save(out)


def popup(out):
    s = Svg(720, 1280)
    s.add(place("../artifacts/preview/Lobby.svg", 0, 0))
    s.add(place("Image/UI/Backdrop_Dim.svg", 0, 0, 10, 10))
    s.add(place("Image/UI/Popup_Panel.svg", 80, 340, 560 / 192, 600 / 192))
    s.add(place("Image/UI/Popup_TitleBar.svg", 110, 310, 500 / 400, 1))
    s.add(place("Image/UI/Button_Close_Normal.svg", 580, 300))
    s.add(place("Image/UI/Panel_Card.svg", 130, 420, 460 / 96, 200 / 96))
    s.add(place("Image/Dragon/Mother_Red.svg", 250, 410, 0.7, 0.7))
    s.add(place("Image/UI/Gauge_Frame.svg", 200, 650)); s.add(place("Image/UI/Gauge_Fill_Blue.svg", 206, 656, 0.7, 1))
    s.add(place("Image/UI/Button_Primary_Normal.svg", 120, 800)); s.add(place("Image/UI/Button_Secondary_Pressed.svg", 370, 800))
    s.add(place("Image/Icon/Icon_Ad.svg", 390, 812)); s.add(place("Image/Icon/Icon_Gold.svg", 140, 812))
    s.save(out)


lobby("../artifacts/preview/Lobby.svg")
popup("../artifacts/preview/Popup.svg")
