#!/usr/bin/env bash
# Writes docs/privacy-page.png: the game's privacy statement as the menu's Privacy button shows it.
# Needs xdotool (and a display, or xvfb-run, which it starts itself); the program must be built (Release).
set -euo pipefail
# Without a display of its own the script starts one (the game refuses a window where there is no display).
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
cd "$(dirname "$0")/.."
out="${1:-docs/privacy-page.png}"
data="${SHOT_DATA:-$(mktemp -d)}"
[ -n "${SHOT_DATA:-}" ] || trap 'rm -rf "$data"' EXIT
run() { dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" "$@"; }
# A first start shows the welcome gift; a short headless run gets it out of the way.
run --headless --seconds 3 >/dev/null
run --windowed --seconds 20 --screenshot "$PWD/$out" >/dev/null &
game=$!
click() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3; }
sleep 11
win="$(xdotool search --sync --onlyvisible --name Stompopolis | head -1)"
xdotool windowactivate --sync "$win" 2>/dev/null || true
eval "$(xdotool getwindowgeometry --shell "$win")"
echo "window $win at $X,$Y size ${WIDTH}x$HEIGHT" >&2
# Canvas 1280 x 720 mapped onto the window: the menu advertisement's close button, then "Privacy".
at() { echo $((X + $1 * WIDTH / 1280)) $((Y + $2 * HEIGHT / 720)); }
click $(at 1188 62)
sleep 1
click $(at 590 470)
sleep 1.5
# Two steps down the statement so the picture shows a scrolled page.
xdotool keydown Down; sleep 0.15; xdotool keyup Down; sleep 0.2; xdotool keydown Down; sleep 0.15; xdotool keyup Down
wait "$game"
echo "wrote $out"
