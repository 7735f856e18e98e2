#!/usr/bin/env bash
# Writes docs/options-*.png and docs/level3-*.png: the options page, and level 3 (its briefing, its play view, its map
# and its time's-up pop-up) with text at 150% and the colour-safe mode on, at 1280x720, 1920x1080 and 1280x800 (16:10).
# SIZES="1280x800" makes only those. Needs xvfb-run and xdotool; the program must be built (Release).
set -euo pipefail
cd "$(dirname "$0")/.."
export LIBGL_ALWAYS_SOFTWARE=1

shoot() { # size name options-json script-of-clicks game-arguments...
  local size="$1" name="$2" json="$3" clicks="$4"; shift 4
  local w="${size%x*}" h="${size#*x}" data
  data="$(mktemp -d)"
  dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" --headless --seconds 3 >/dev/null
  printf '%s' "$json" > "$data/options.json"
  xvfb-run -a -s "-screen 0 ${w}x${h}x24" bash -c '
    data="$1"; out="$2"; clicks="$3"; size="$4"; shift 4
    dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" --windowed --window-size "$size" --screenshot "$out" "$@" >/dev/null 2>&1 &
    game=$!
    sleep 12
    win="$(xdotool search --sync --onlyvisible --name Stompopolis | head -1)"
    xdotool windowactivate --sync "$win" 2>/dev/null || true
    eval "$(xdotool getwindowgeometry --shell "$win")"
    echo "window at $X,$Y size ${WIDTH}x$HEIGHT" >&2
    # The 1280 x 720 safe area is scaled uniformly into the window and centred; the canvas grows past it to fill.
    at() {
      if [ $((WIDTH * 720)) -le $((HEIGHT * 1280)) ]; then
        echo $((X + $1 * WIDTH / 1280)) $((Y + (HEIGHT - 720 * WIDTH / 1280) / 2 + $2 * WIDTH / 1280))
      else
        echo $((X + (WIDTH - 1280 * HEIGHT / 720) / 2 + $1 * HEIGHT / 720)) $((Y + $2 * HEIGHT / 720))
      fi
    }
    click() { xdotool mousemove $(at "$1" "$2"); sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 1.2; }
    key() { xdotool key "$1"; sleep 0.5; }
    eval "$clicks"
    wait "$game"
  ' _ "$data" "$PWD/docs/$name-$size.png" "$clicks" "$size" "$@"
  rm -rf "$data"
  echo "wrote docs/$name-$size.png"
}

# A page the game walks to by itself (--shot-page), with no clicks.
page() { # size name options-json game-arguments...
  local size="$1" name="$2" json="$3"; shift 3
  local w="${size%x*}" h="${size#*x}" data
  data="$(mktemp -d)"
  dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" --headless --seconds 3 >/dev/null
  printf '%s' "$json" > "$data/options.json"
  xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" \
    --windowed --window-size "$size" --seconds 60 --screenshot "$PWD/docs/$name-$size.png" "$@" >/dev/null 2>&1 || echo "failed: $name-$size" >&2
  rm -rf "$data"
  echo "wrote docs/$name-$size.png"
}

for size in ${SIZES:-1280x720 1920x1080 1280x800}; do
  opts="{ \"TextSize\": 150, \"ColourSafe\": true, \"WindowSize\": \"$size\" }"
  # Close the menu advertisement, open Options, show Controls, then walk the focus there with the arrow keys.
  shoot "$size" options "$opts" 'click 1188 62; click 800 470; click 775 145; key Down; key Down; key Right' --seconds 22
  shoot "$size" options-accessibility "$opts" 'click 1188 62; click 800 470; click 1045 145; key Down' --seconds 22
  shoot "$size" level3-briefing "$opts" '' --level 3 --unlock-all --seconds 15
  # PLAY on the briefing, then a few seconds of walking forward.
  shoot "$size" level3-play "$opts" 'click 640 530; click 750 610; click 640 500; xdotool keydown Up; sleep 3; xdotool keyup Up' --level 3 --unlock-all --seconds 22
  # The full map (M): the stags' markers with their colour-safe badges.
  page "$size" level3-timeup "$opts" --level 3 --unlock-all --shot-page timeup
  shoot "$size" level3-map "$opts" 'click 640 530; click 750 610; click 640 500; sleep 3; xdotool keydown m; sleep 0.3; xdotool keyup m; sleep 2' --level 3 --unlock-all --seconds 20
done
