"""Redraws every picture and the catalogue."""
import ui, catalogue
import title
for mod in (ui, title):
    mod.run()
missing = catalogue.write()
for m in missing:
    print("undescribed:", m)
