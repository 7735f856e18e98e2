#!/usr/bin/env bash
# Writes docs/trophies-*.png and docs/leaders-*.png: the trophies page and the leaders page's three tabs, at
# 1280x720 with text at 100% and at 1920x1080 with text at 150%, on a data folder the autopilot has filled by
# playing the whole campaign (seed 1). Needs xvfb-run; builds the program (Release) first.
set -euo pipefail
cd "$(dirname "$0")/.."
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
dotnet build Stompopolis.slnx -c Release -v quiet -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
run() { dotnet run -c Release --no-build --project src/Stompopolis -- "$@"; }

# Twenty levels won, their bests and recordings, the last ten runs and the record of play.
run --headless --offline --campaign --autoplay --seed 1 --data-dir "$work/seed" >/dev/null

for shot in "1280x720 100" "1920x1080 150"; do
    size="${shot% *}" text="${shot#* }"
    for page in trophies leaders leaders-runs leaders-record; do
        data="$work/$page-$size"
        cp -r "$work/seed" "$data"
        printf '{ "TextSize": %s }' "$text" > "$data/options.json"
        xvfb-run -a -s "-screen 0 ${size}x24" \
            dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" --offline --windowed \
            --window-size "$size" --seconds 90 --shot-page "$page" --screenshot "$PWD/docs/$page-$size.png" >/dev/null 2>&1 \
            || echo "failed: $page $size" >&2
        echo "wrote docs/$page-$size.png"
    done
done
