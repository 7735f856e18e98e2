#!/usr/bin/env bash
# Pictures of a ghost in play and of the way markers. The autopilot wins levels 1 to 3 with seed 1; level 3's best
# run is then played back two seconds late (tools/ReplayLateStart.cs), so its ghost walks ahead of the dinosaur.
# Usage: tools/replay_screenshots.sh   (after a Release build; needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
game=(dotnet run -c Release --no-build --project src/Stompopolis --)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
"${game[@]}" --headless --campaign --autoplay --seed 1 --seconds 150 --data-dir "$data" > /dev/null
dotnet run tools/ReplayLateStart.cs -- "$data/replays/level-03-best.replay" "$data/late.replay" 2
shot() {
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x720x24" \
    "${game[@]}" --replay "$data/late.replay" --data-dir "$data" --seconds "$1" --screenshot "$2" > /dev/null
}
shot "${GHOST_SECONDS:-5}" docs/ghost-in-play.png
shot "${MARKER_SECONDS:-3}" docs/way-markers.png
