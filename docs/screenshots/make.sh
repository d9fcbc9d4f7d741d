#!/usr/bin/env bash
# Redraws the board screenshots of this folder: each .input script is replayed by the game on the
# offscreen video driver with a fresh data folder (tutorials already seen), and the last frame is saved.
#
#   docs/screenshots/make.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
"$root/scripts/ensure-deps.sh"
dotnet build "$root/src/Nonogram.Desktop" -c Release -v q -nologo >&2
game="$root/src/Nonogram.Desktop/bin/Release/net10.0/Nonogram.dll"
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null

shot() { # NAME PLAY FRAMES [SETTINGS], SETTINGS as JSON members such as '"ControlPad": 1'
    local data
    data="$(mktemp -d)"
    printf '{ "Tutorial": 0, "ZoomTuto": 0%s }\n' "${4:+, $4}" >"$data/preferences.json"
    dotnet "$game" --play "$2" --input "$here/$1.input" --frames "$3" --fixed-step --data-dir "$data" \
        --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

shot board10-in-progress 1001 130
shot board15-zoomed 2001 150
shot board20-greyed-clues 3001 260
shot pad-left-scroll 1001 190 '"ControlPad": 1, "ControlPadPos": 0'
shot pad-right-scroll 1001 190 '"ControlPad": 1, "ControlPadPos": 1'
shot pad-left-painting 1001 240 '"ControlPad": 1, "ControlPadPos": 0, "LifeMode": 0'
shot pad-right-painting 1001 230 '"ControlPad": 1, "ControlPadPos": 1, "LifeMode": 0'
shot magnifier20-stroke 3001 100 '"Magnifying": 1, "LifeMode": 0'
shot option-panel 1001 140
shot keyboard-cursor 1001 280 '"LifeMode": 0'
shot help-overlay 1001 120
shot reset-question 1001 130
