#!/usr/bin/env bash
# Makes docs/screens/: every page of the game at 1280x720 and 1920x1080, each level's start, and a strip of play
# frames from level 3; docs/screens.md shows them. From a clean checkout:
#   LIBGL_ALWAYS_SOFTWARE=1 tools/screens.sh        (it starts its own virtual screens with xvfb-run)
# JOBS=N runs N windows side by side (default 3). Each picture comes from its own run of the game on a fresh data
# folder: the hidden --shot-page option walks to the page as a player would (or shows a framework pop-up), lets its
# entrance end and keeps the frame.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screens
jobs="${JOBS:-3}"
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
dotnet build Stompopolis.slnx -c Release -v quiet -nologo >/dev/null
rm -rf "$out" && mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A data folder that has been through its first start (the welcome gift is out of the way).
dotnet run -c Release --no-build --project src/Stompopolis -- --headless --offline --seconds 3 --data-dir "$work/seed" >/dev/null

# One picture: name, window size, scale of the kept picture, then the game's own options.
shot() {
    local name="$1" size="$2" scale="$3"; shift 3
    local data="$work/$name"
    cp -r "$work/seed" "$data"
    xvfb-run -a -s "-screen 0 ${size}x24" \
        dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$data" --offline --windowed \
        --window-size "$size" --shot-scale "$scale" --seconds 90 --screenshot "$PWD/$out/$name.png" "$@" >/dev/null 2>&1 \
        || echo "failed: $name" >&2
    rm -rf "$data"
}
export -f shot
export out work

menu_pages="menu dinoshop levelselect settings trophies leaders WelcomeGiftPage CoinsAddedPopUp DailyGiftPage OfflineEarningsPage GiftBoxPopUp RatePage SharePage MenuAdPanel LocalPagePanel PopUp_Ad_Landscape PopUp_Ad_Portrait PopUp_NoAd AdBreakPanel"
level_pages="help controls play pause map complete fail timeup"
{
    for p in $menu_pages; do
        echo "page-$p-1280 1280x720 0.75 --shot-page $p"
        echo "page-$p-1920 1920x1080 0.5 --shot-page $p"
    done
    for p in $level_pages; do
        echo "page-$p-1280 1280x720 0.75 --shot-page $p --level 3 --unlock-all"
        echo "page-$p-1920 1920x1080 0.5 --shot-page $p --level 3 --unlock-all"
    done
    for n in $(seq 1 20); do
        echo "start-$(printf %02d "$n")-1280 1280x720 0.5 --shot-page briefing --level $n --unlock-all"
        echo "start-$(printf %02d "$n")-1920 1920x1080 0.25 --shot-page briefing --level $n --unlock-all"
    done
} | xargs -P "$jobs" -L 1 bash -c 'shot "$@"' _

# The strip: level 3 on autopilot, a frame every 2 s through the street where the building stood in the way.
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run -c Release --no-build --project src/Stompopolis -- --data-dir "$work/seed" --offline --windowed \
    --window-size 1280x720 --shot-scale 0.5 --level 3 --unlock-all --autoplay --seconds 25 --shot-every 2 \
    --screenshot "$PWD/$out/strip-level3.png" >/dev/null 2>&1 || echo "failed: strip" >&2

rm -f "$out/strip-level3.png"

# The page that shows them.
{
    echo "# Screens"
    echo
    echo "Made by \`tools/screens.sh\` from the game itself (software OpenGL under a virtual screen), each page after"
    echo "its entrance has ended. Pictures are scaled down to keep the repository small: the 1280 × 720 pages to"
    echo "three quarters, the 1920 × 1080 ones to half; the level starts to half and a quarter. The run is offline, so"
    echo "the framework's advertisement and news pop-ups stand without the pictures and texts they download."
    echo
    echo "## Pages"
    echo
    echo "| page | 1280 × 720 | 1920 × 1080 |"
    echo "|---|---|---|"
    for p in $menu_pages $level_pages; do
        echo "| $p | ![](screens/page-$p-1280.png) | ![](screens/page-$p-1920.png) |"
    done
    echo
    echo "## Each level's start (the briefing)"
    echo
    echo "| level | 1280 × 720 | 1920 × 1080 |"
    echo "|---|---|---|"
    for n in $(seq -w 1 20); do
        echo "| $n | ![](screens/start-$n-1280.png) | ![](screens/start-$n-1920.png) |"
    done
    echo
    echo "## Level 3 on autopilot, a frame every 2 s"
    echo
    for f in "$out"/strip-level3-*.png; do echo "![]($(basename "$(dirname "$f")")/$(basename "$f"))"; done
} > docs/screens.md
du -sh "$out"
