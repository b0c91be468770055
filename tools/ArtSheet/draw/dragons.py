"""Dragon models (key colours), their parts, the species materials and icons, palettes, hats."""
import csv, os, re
from kit import *
import baby, mother, keys, hats

OUT = []
TENDENCIES = ["Diligent", "Playful", "Relaxed"]
COLOURS = ["Red", "Green", "Blue", "White", "Black"]


def save(s, rel):
    OUT.append(s.save(rel))


def species():
    """(asset name, colour, tendency) from the dragon table; the drawings follow its names."""
    path_ = os.path.join(ASSETS, "CsvTable", "CSVOutput", "l_Dragon.csv")
    rows = []
    if os.path.exists(path_):
        with open(path_, encoding="utf-8") as f:
            for r in csv.DictReader(f):
                if r.get("Id"):
                    rows.append((r["DragonAssetName"], r["ColorID"], r["TendencyID"]))
    if not rows:
        rows = [(f"{c}0{i+1}", c, t) for c in COLOURS for i, t in enumerate(TENDENCIES)]
    return rows


def swatch(colour, rel):
    """A material: the colour's replacement for every key, as labelled swatches."""
    s = Svg(192, 32)
    for i, (name, key) in enumerate(keys.KEYS.items()):
        s.add(rect(i * 32, 0, 32, 32, 0, fill=keys.PALETTES[colour][name], id=name))
    save(s, rel)


def silhouette(markup):
    # everything but the outline goes to one shade, so the species stays a secret
    return re.sub(r"#[0-9a-fA-F]{6}\b", lambda m: m.group(0) if m.group(0).lower() == INK else "#6e6480", markup)


def icon(rel, tendency, stage, colour, unknown=False):
    s = Svg(128, 128)
    tint = {"Red": "#ffe1d6", "Green": "#e4f6d2", "Blue": "#dcefff", "White": "#f6f1ea", "Black": "#e4def0"}[colour]
    s.add(rect(2, 4, 124, 122, 26, fill="#3b2214", opacity=0.22))
    s.add(rect(2, 2, 124, 120, 26, fill=CREAM_L if not unknown else "#d6d0dc", stroke=INK_SOFT, stroke_width=3))
    s.add(rect(8, 8, 112, 108, 21, fill=s.rad([(0, "#ffffff"), (1, tint if not unknown else "#bdb5c8")])))
    d = baby.draw(s, tendency, stage, colour=colour)
    d = silhouette(d) if unknown else keys.recolor(d, colour)
    k = baby.STAGE[stage][0]
    z = 0.5 * (0.96 / k) ** 0.6
    s.add(g(d, transform=f"translate({64 - 128 * z:.2f} {122 - 246 * z:.2f}) scale({z:.3f})"))
    if unknown:
        s.add(circle(98, 30, 17, fill="#ffffff", stroke=INK_SOFT, stroke_width=3))
        s.add(path("M91 25 C91 15 105 15 105 25 C105 31 98 31 98 37", fill="none", stroke=INK_SOFT, stroke_width=4.5,
                   stroke_linecap="round"))
        s.add(circle(98, 43, 2.8, fill=INK_SOFT))
    save(s, rel)


def run():
    keys.write_json()
    for t in TENDENCIES:
        for st in (1, 2, 3):
            parts = [("all", ""), ("body", "_Body"), ("wingL", "_WingL"), ("wingR", "_WingR")]
            if t != "Relaxed":
                parts.append(("blink", "_Blink"))
            for part, suffix in parts:
                s = Svg(256, 256)
                s.add(baby.draw(s, t, st, part))
                save(s, f"Prefabs/Dragon/{t}_{st}{suffix}.svg")
            # each colour's mark, laid over the body by the game
            for c in COLOURS:
                s = Svg(256, 256)
                s.add(baby.draw(s, t, st, "trait", c))
                save(s, f"Prefabs/Dragon/Trait/{t}_{st}_{c}.svg")
    s = Svg(320, 320); s.add(mother.base(s)); save(s, "Prefabs/Dragon/Mother_Base.svg")
    s = Svg(320, 320); s.add(mother.base_blink()); save(s, "Prefabs/Dragon/Mother_Base_Blink.svg")
    s = Svg(320, 320); s.add(mother.base_happy()); save(s, "Prefabs/Dragon/Mother_Base_Happy.svg")
    s = Svg(400, 300); s.add(mother.flying_blink()); save(s, "Prefabs/Dragon/Mother_Flying_Blink.svg")
    for part, suffix in (("all", ""), ("body", "_Body"), ("wingFar", "_WingFar"), ("wingNear", "_WingNear")):
        s = Svg(400, 300); s.add(mother.flying(s, part)); save(s, f"Prefabs/Dragon/Mother_Flying{suffix}.svg")
    for c in COLOURS:
        swatch(c, f"Prefabs/Dragon/Material/Mother/MotherBase_{c}.svg")
        swatch(c, f"Prefabs/Dragon/Material/Mother/MotherFlying_{c}.svg")
        # the mother in her colours, ready-made, for screens that show her still
        s = Svg(320, 320); s.add(keys.recolor(mother.base(s), c)); save(s, f"Image/Dragon/Mother_{c}.svg")
        s = Svg(400, 300); s.add(keys.recolor(mother.flying(s), c)); save(s, f"Image/Dragon/MotherFlying_{c}.svg")
    sv = {"2": "_02", "3": "_03"}
    for asset, colour, tendency in species():
        swatch(colour, f"Prefabs/Dragon/Material/Baby/{asset}.svg")
        swatch(colour, f"Prefabs/Dragon/Material/Baby/{asset}{sv['2']}.svg")
        swatch(colour, f"Prefabs/Dragon/Material/Baby/{asset}{sv['3']}.svg")
        icon(f"Image/DragonIcon/{asset}.svg", tendency, 1, colour)
        icon(f"Image/DragonIcon/{asset}{sv['2']}.svg", tendency, 2, colour)
        icon(f"Image/DragonIcon/{asset}{sv['3']}.svg", tendency, 3, colour)
        icon(f"Image/DragonIcon/{asset}_00.svg", tendency, 3, colour, unknown=True)
    OUT.extend(hats.run())
    return OUT


if __name__ == "__main__":
    print(len(run()))
