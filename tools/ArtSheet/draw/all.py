"""Redraws every picture and the catalogue."""
import ui, catalogue
for mod in (ui,):
    mod.run()
try:
    import title; title.run()
except ImportError:
    pass
missing = catalogue.write()
for m in missing:
    print("undescribed:", m)
