"""Facility pictures (built and not yet built), their step icons, and the dragons' work hats."""
from kit import *
import buildings

OUT = []


def save(s, rel):
    OUT.append(s.save(rel))


TIER = [("#9a6a42", "#c9a27a", 1), ("#d9793a", "#ffb27a", 2), ("#a9b6c4", "#eef3f8", 3), ("#e0a820", "#ffe98a", 4)]


def run():
    for i, fn in enumerate(buildings.BUILDINGS, start=1):
        s = Svg(300, 300)
        s.add(fn(s))
        save(s, f"Prefabs/UI/Facility/Facility{i}_On.svg")
        s = Svg(300, 300)
        inner = fn(s)
        s.defs = [buildings.ghost(d) for d in s.defs]
        s.add(g(buildings.ghost(inner), opacity=0.85))
        s.add(buildings.scaffold())
        save(s, f"Prefabs/UI/Facility/Facility{i}_Off.svg")
        for step, (rim, hi, stars) in enumerate(TIER, start=1):
            s = Svg(128, 128)
            bg = s.lin([(0, "#dff3ff"), (1, "#bfe6c0")])
            s.add(rect(4, 6, 120, 120, 26, fill="#3b2214", opacity=0.25))
            s.add(rect(4, 2, 120, 120, 26, fill=rim, stroke=INK_SOFT, stroke_width=3))
            s.add(rect(12, 10, 104, 104, 20, fill=bg))
            s.add(rect(12, 10, 104, 30, 15, fill="#ffffff", opacity=0.35))
            s.add(g(fn(s), transform="translate(14 8) scale(0.34)"))
            if step >= 2:
                s.add(rect(12, 10, 104, 104, 20, fill="none", stroke=hi, stroke_width=3, opacity=0.9))
            if step >= 3:
                s.add(path("M100 16 L100 44", stroke=INK, stroke_width=3, stroke_linecap="round"))
                s.add(path("M100 17 L116 23 L100 30 Z", fill="#6cc4f2" if step == 3 else GOLD,
                           stroke=INK, stroke_width=2, stroke_linejoin="round"))
            if step == 4:
                for (x, y, r) in ((24, 26, 6), (34, 16, 4)):
                    s.add(buildings.sparkle(x, y, r))
            for k in range(stars):
                x = 64 - (stars - 1) * 11 + k * 22
                s.add(poly(star_points(x, 114, 10, 4.5), fill=GOLD_L if step < 4 else "#fff3a0", stroke=INK,
                           stroke_width=2, stroke_linejoin="round"))
            save(s, f"Image/FacilityIcon/Facility{i}_{step}.svg")
    # the windmill's sails turn: the building without them, and the sails alone (hub at (150, 116))
    s = Svg(300, 300); s.add(buildings.f4_windmill(s, "body")); save(s, "Prefabs/UI/Facility/Facility4_On_Body.svg")
    s = Svg(300, 300); s.add(buildings.f4_windmill(s, "sails")); save(s, "Prefabs/UI/Facility/Facility4_Sails.svg")
    # the wall's icon: the meadow wall in the same badge
    s = Svg(128, 128)
    s.add(rect(4, 6, 120, 120, 26, fill="#3b2214", opacity=0.25))
    s.add(rect(4, 2, 120, 120, 26, fill=TIER[0][0], stroke=INK_SOFT, stroke_width=3))
    s.add(rect(12, 10, 104, 104, 20, fill=s.lin([(0, "#dff3ff"), (1, "#bfe6c0")])))
    s.add(g(wall_markup(s), transform="translate(14 30) scale(0.139)"))
    save(s, "Image/FacilityIcon/Wall_1.svg")
    return OUT


def wall_markup(s):
    """The intact meadow wall, drawn into s (its gradients go to s's defs)."""
    import themes
    holder = {}
    orig = themes.save
    themes.save = lambda sv, rel: holder.setdefault("svg", sv)
    try:
        themes.wall(1, "intact")
    finally:
        themes.save = orig
    w = holder["svg"]
    s.defs.extend(w.defs)
    return "".join(w.body)


if __name__ == "__main__":
    print(len(run()))
