#!/usr/bin/env bash
# Redraws the menu screenshots of this folder through the real window on the offscreen video driver.
# Each folder holds a scenario: the state it starts from (state/preferences.json and
# state/data/UserData.json) and the input script that drives it, whose first line gives the screen,
# the scene and the number of frames. The last frame is written beside the folder as NAME.png.
# The scripts are written by the tests (MenuScreenshotScripts, MenuRunTests); the first-journey run
# starts from the start scene on an empty data folder and is drawn at three moments.
#
#   docs/screenshots/menus/make.sh [NAME ...]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
"$root/scripts/ensure-deps.sh"
dotnet build "$root/src/Nonogram.Desktop" -c Release -v q -nologo >&2
game="$root/src/Nonogram.Desktop/bin/Release/net10.0/Nonogram.dll"
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null

scenario() { # NAME
    local dir="$here/$1" script="$here/$1/$1.input" data header screen scene frames
    header="$(head -1 "$script")"
    screen="$(sed -E 's/.*screen ([0-9]+x[0-9]+).*/\1/' <<<"$header")"
    scene="$(sed -E 's/.*scene ([A-Za-z0-9_]+).*/\1/' <<<"$header")"
    frames="$(sed -E 's/.*frames ([0-9]+).*/\1/' <<<"$header")"
    data="$(mktemp -d)"
    cp -r "$dir/state/." "$data/"
    dotnet "$game" --scene "$scene" --screen "$screen" --input "$script" --frames "$frames" --fixed-step --data-dir "$data" \
        --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

journey() { # NAME FRAMES: the first-journey run, drawn after FRAMES frames
    local data
    data="$(mktemp -d)"
    dotnet "$game" --screen 1080x1920 --input "$here/first-journey.input" --frames "$2" --fixed-step --data-dir "$data" \
        --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

if [ $# -gt 0 ]; then
    for name in "$@"; do scenario "$name"; done
    exit 0
fi
for dir in "$here"/*/; do scenario "$(basename "$dir")"; done
back="$(grep -v '^#' "$here/first-journey.input" | tail -1 | cut -d' ' -f1)"
journey first-journey-reveal $((back + 105))
journey first-journey-mark $((back + 140))
journey first-journey-settled $((back + 260))
