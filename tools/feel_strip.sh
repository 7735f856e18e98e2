#!/usr/bin/env bash
# Makes docs/feel/: two strips of frames from the game itself on autopilot, one of the first big smash of level 2
# (the held picture, the kick, the ring of dust, the pieces in flight) and one of the end of level 1 (the confetti,
# the roar, the camera coming round to the dinosaur's front); docs/feel.md shows them. From a clean checkout:
#   LIBGL_ALWAYS_SOFTWARE=1 tools/feel_strip.sh        (it starts its own virtual screen with xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/feel
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
dotnet build Stompopolis.slnx -c Release -v quiet -nologo >/dev/null
rm -rf "$out" && mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --no-build --project src/Stompopolis -- --headless --offline --seconds 3 --data-dir "$work/seed" >/dev/null

# One strip: name, level, seconds between frames, the moment it starts at.
strip() {
    local name="$1" level="$2" every="$3" moment="$4"
    cp -r "$work/seed" "$work/$name"
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$work/$name" --offline --windowed \
        --window-size 1280x720 --shot-scale 0.4 --level "$level" --autoplay --seconds 240 --shot-every "$every" \
        --shot-moment "$moment" --screenshot "$PWD/$out/$name.png" >/dev/null 2>&1 || echo "failed: $name" >&2
    rm -f "$out/$name.png"
}
strip smash 2 0.12 smash
strip end 1 0.3 end

{
    echo "# Weight and the end of a level"
    echo
    echo "Made by \`tools/feel_strip.sh\` from the game on autopilot (software OpenGL under a virtual screen)."
    echo
    echo "## A big smash (level 2), a frame every 0.12 s from the impact"
    echo
    echo "The picture holds for a few hundredths of a second on the impact, the camera is kicked, a ring of dust rolls"
    echo "out and the pieces fly, land and settle."
    echo
    for f in "$out"/smash-*.png; do echo "![]($(basename "$out")/$(basename "$f"))"; done
    echo
    echo "## The end of a won level (level 1), a frame every 0.3 s from the last hit"
    echo
    echo "Confetti in the mission's colours, the roar, and the camera coming round to the dinosaur's front before the"
    echo "complete page."
    echo
    for f in "$out"/end-*.png; do echo "![]($(basename "$out")/$(basename "$f"))"; done
} > docs/feel.md
