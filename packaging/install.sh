#!/bin/sh
# Adds Stompopolis to the applications menu: a desktop entry and the icon under the user's data folder
# ($XDG_DATA_HOME, usually ~/.local/share), pointing at the program in the folder this script is in.
# ./install.sh --remove takes them away again. Nothing else is copied or changed.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/stompopolis.desktop" "$icons/stompopolis.png"
  echo "Stompopolis removed from the applications menu"
  exit 0
fi
[ -x "$here/Stompopolis" ] || { echo "install.sh: run it from the unpacked Stompopolis folder" >&2; exit 1; }
mkdir -p "$apps" "$icons"
cp "$here/stompopolis.png" "$icons/stompopolis.png"
# The entry names the program by its full path (quoted for spaces), so it works without ~/.local/bin on the PATH.
exec_path=$(printf '%s' "$here/Stompopolis" | sed 's/[\\"`$]/\\\\&/g')
sed -e "s|^Exec=.*|Exec=\"$exec_path\"|" -e "s|^TryExec=.*|TryExec=$here/Stompopolis|" \
  "$here/stompopolis.desktop" > "$apps/stompopolis.desktop.tmp"
mv "$apps/stompopolis.desktop.tmp" "$apps/stompopolis.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Stompopolis added to the applications menu ($apps/stompopolis.desktop)"
