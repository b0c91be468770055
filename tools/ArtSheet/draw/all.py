"""Redraws every picture and the catalogue."""
import importlib
for name in ("ui", "title", "themes", "facilities", "home", "dragons", "icons_state", "extras", "event", "dragon_ui", "expedition"):
    try:
        mod = importlib.import_module(name)
    except ModuleNotFoundError as e:
        if e.name != name:
            raise
        continue
    mod.run()
import catalogue
missing = catalogue.write()
for m in missing:
    print("undescribed:", m)
