"""Key colours of the dragon drawings and the species palettes that replace them."""
import json, os
from kit import ASSETS

BODY, SHADE, BELLY, WING, HORN, EYE = "#ff00ff", "#c000c0", "#ffff00", "#00ffff", "#ff8000", "#00ff00"
KEYS = {"body": BODY, "shade": SHADE, "belly": BELLY, "wing": WING, "horn": HORN, "eye": EYE}

PALETTES = {
    "Red":   {"body": "#ec6a48", "shade": "#c1482f", "belly": "#ffe2a6", "wing": "#ffb063", "horn": "#fff1cf", "eye": "#f4b63a"},
    "Green": {"body": "#79c85a", "shade": "#4e9b3d", "belly": "#fff2b6", "wing": "#c4ec8c", "horn": "#ffe1a0", "eye": "#e59a2a"},
    "Blue":  {"body": "#5aaef0", "shade": "#3a80c6", "belly": "#e4f5ff", "wing": "#a9dcff", "horn": "#fff3cf", "eye": "#3d5fc4"},
    "White": {"body": "#f6f1e8", "shade": "#d2c6b6", "belly": "#ffe6c0", "wing": "#ffd3e2", "horn": "#c9b29a", "eye": "#5fb0e8"},
    "Black": {"body": "#51495f", "shade": "#332d40", "belly": "#ab9fc8", "wing": "#8c70c4", "horn": "#f2d68e", "eye": "#f6c137"},
}


def recolor(markup, colour):
    p = PALETTES[colour]
    for k, key in KEYS.items():
        markup = markup.replace(key, p[k])
    return markup


def write_json():
    path = os.path.join(ASSETS, "Image", "Dragon", "palettes.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    doc = {"keys": KEYS, "colors": {c: {KEYS[k]: v for k, v in p.items()} for c, p in PALETTES.items()}}
    with open(path, "w", encoding="utf-8") as f:
        json.dump(doc, f, indent=2)
        f.write("\n")
