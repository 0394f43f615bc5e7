#!/bin/sh
# Puts Sightseer in your desktop's menu, for you alone: a link to the launcher in ~/.local/bin, the menu entry and
# the icon under ~/.local/share. The game stays in this folder; run this again after moving it.
# ./install.sh --remove takes the three out again (your saved progress is left alone).
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
entry=$data/applications/sightseer.desktop
icon=$data/icons/hicolor/256x256/apps/sightseer.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$bin/sightseer" "$entry" "$icon"
  echo "Sightseer is out of the menu; this folder and your progress are untouched."
  exit 0
fi

mkdir -p "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$here/sightseer" "$bin/sightseer"
cp "$here/sightseer.png" "$icon"
# The menu does not search PATH the way a terminal does, so the entry names the launcher by its full path.
sed "s|^Exec=.*|Exec=\"$here/sightseer\"|" "$here/sightseer.desktop" >"$entry"
echo "Sightseer is in your desktop's menu (Games), and 'sightseer' starts it from a terminal when ~/.local/bin is on your PATH."
