#!/bin/sh
# Installs Ferrowyn for you alone, without root, where the freedesktop specifications look:
#   the game         $XDG_DATA_HOME/Ferrowyn/Game            (XDG_DATA_HOME is ~/.local/share unless set)
#   the menu entry   $XDG_DATA_HOME/applications/ferrowyn.desktop
#   the icon         $XDG_DATA_HOME/icons/hicolor/256x256/apps/ferrowyn.png (and scalable/apps/ferrowyn.svg)
# The game sits beside its own data folder ($XDG_DATA_HOME/Ferrowyn, where Save/ holds the save),
# so everything of it is in one place; installing again replaces the game and never touches the save.
# uninstall.sh removes exactly what this puts in place.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac   # the specification ignores a relative one
game="$data/Ferrowyn/Game"
apps="$data/applications"
icons="$data/icons/hicolor"
version=$(cat "$here/VERSION" 2>/dev/null || echo "")

fail() { echo "install.sh: $*" >&2; exit 1; }
[ -x "$here/Ferrowyn" ] || fail "run this from the unpacked Ferrowyn folder (it holds the program Ferrowyn)"
case "$game" in *"
"*) fail "cannot install under a folder whose name holds a line break: $data" ;; esac
[ "$(id -u)" -eq 0 ] && echo "note: installing for root only; as yourself, run it without sudo"

if [ -d "$game" ] && [ "$(cd "$game" && pwd -P)" = "$here" ]; then
  echo "Ferrowyn is already installed here: $game"
else
  # Copied beside the old one first, then swapped in, so a failed copy leaves the old game whole.
  mkdir -p "$data/Ferrowyn"
  staging="$data/Ferrowyn/.Game.installing"
  rm -rf "$staging"
  trap 'rm -rf "$staging"' EXIT
  cp -R "$here/." "$staging" || fail "could not copy the game to $staging"
  rm -rf "$game"
  mv "$staging" "$game"
  trap - EXIT
fi

# The menu entry starts the installed program by its full path, quoted as the desktop entry
# specification asks (the home folder's name may hold spaces or other characters).
exec_arg=$(printf '%s' "$game/Ferrowyn" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
try_exec=$(printf '%s' "$game/Ferrowyn" | sed -e 's/\\/\\\\/g')
mkdir -p "$apps"
EXEC="\"$exec_arg\"" TRY="$try_exec" awk '
  /^Exec=/ { print "Exec=" ENVIRON["EXEC"]; print "TryExec=" ENVIRON["TRY"]; next }
  /^TryExec=/ { next }
  { print }' "$here/ferrowyn.desktop" > "$apps/.ferrowyn.desktop.new"
mv "$apps/.ferrowyn.desktop.new" "$apps/ferrowyn.desktop"

mkdir -p "$icons/256x256/apps" "$icons/scalable/apps"
cp "$here/ferrowyn.png" "$icons/256x256/apps/ferrowyn.png"
cp "$here/ferrowyn.svg" "$icons/scalable/apps/ferrowyn.svg"

# Menus notice the new entry and icon by themselves; the caches are refreshed only where they
# exist (an icon cache made where there was none would hide icons that later programs add
# without refreshing it).
if [ -f "$apps/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$apps" 2>/dev/null || true
fi
touch "$icons"
if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
fi

echo "Ferrowyn${version:+ $version} is installed in $game"
echo "Start it from your applications menu (Games), or run: \"$game/Ferrowyn\""
echo "To remove it: \"$game/uninstall.sh\" (your save in $data/Ferrowyn/Save stays)"
