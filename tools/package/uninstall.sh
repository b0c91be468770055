#!/bin/sh
# Removes what install.sh put in place: the game in $XDG_DATA_HOME/Ferrowyn/Game, its menu entry
# and its icons. The save and the preferences ($XDG_DATA_HOME/Ferrowyn/Save and the rest of that
# folder) stay, so installing again later carries on the same game.
set -eu

data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
game="$data/Ferrowyn/Game"
apps="$data/applications"
icons="$data/icons/hicolor"

removed=""
if [ -f "$apps/ferrowyn.desktop" ] && grep -q '^Name=Ferrowyn$' "$apps/ferrowyn.desktop"; then
  rm -f "$apps/ferrowyn.desktop"; removed=yes
fi
for icon in "$icons/256x256/apps/ferrowyn.png" "$icons/scalable/apps/ferrowyn.svg"; do
  [ -f "$icon" ] && { rm -f "$icon"; removed=yes; }
done
if [ -d "$game" ]; then rm -rf "$game"; removed=yes; fi
rm -rf "$data/Ferrowyn/.Game.installing"
# The game's folder goes too when nothing of the player's is in it (the game was never played).
rmdir "$data/Ferrowyn" 2>/dev/null || true

if [ -f "$apps/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$apps" 2>/dev/null || true
fi
[ -d "$icons" ] && touch "$icons"
if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
fi

if [ -z "$removed" ]; then echo "Ferrowyn is not installed in $game"; exit 0; fi
echo "Ferrowyn is removed."
[ -d "$data/Ferrowyn/Save" ] && echo "Your save stays in $data/Ferrowyn/Save (delete that folder to forget it)."
exit 0
