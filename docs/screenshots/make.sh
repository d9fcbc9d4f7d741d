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

shot() { # NAME PLAY FRAMES [SETTINGS [HINTS [SCREEN]]], SETTINGS as JSON members such as '"ControlPad": 1'
    local data
    data="$(mktemp -d)"
    printf '{ "Tutorial": 0, "ZoomTuto": 0%s }\n' "${4:+, $4}" >"$data/preferences.json"
    if [ -n "${5:-}" ]; then progress_with_hints "$5" "$data"; fi
    dotnet "$game" --play "$2" --input "$here/$1.input" --frames "$3" --fixed-step --data-dir "$data" \
        --screen "${6:-1080x1920}" --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

# A progress file whose hint stock is N, enciphered with the shipped save key as the game does.
progress_with_hints() { # N DATA_DIR
    local key
    key="$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["saveKey"])' "$root/assets/Config/settings.json")"
    mkdir -p "$2/data"
    printf '{"bEnding":false,"bEnding2":false,"hint":%d}' "$1" |
        openssl enc -aes-256-ecb -K "$(printf '%s' "$key" | od -An -tx1 | tr -d ' \n')" -base64 -A >"$2/data/UserData.json"
}

# A local cloud holding a player with two achievements unlocked on fixed days.
cloud_with_achievements() { # DATA_DIR
    mkdir -p "$1/cloud"
    printf '{"id":"0123456789abcdef0123456789abcdef","name":"Player"}' >"$1/cloud/player.json"
    printf '{"achievement_10x10_start":"2026-12-20T10:00:00.0000000Z","achievement_ep1_chapter_1_complete":"2026-12-22T18:30:00.0000000Z"}' \
        >"$1/cloud/0123456789abcdef0123456789abcdef_ACHIEVEMENTS.json"
}

scene_shot() { # NAME SCENE FRAMES
    local data
    data="$(mktemp -d)"
    printf '{ "Tutorial": 0, "ZoomTuto": 0, "Intro": 3 }\n' >"$data/preferences.json"
    cloud_with_achievements "$data"
    dotnet "$game" --scene "$2" --screen 1080x1920 --input "$here/$1.input" --frames "$3" --fixed-step --data-dir "$data" \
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
shot board20-landscape 3001 160 '' '' 921x691
shot board10-wide 1001 100 '' '' 1920x1080
shot pad-right-landscape 3001 140 '"ControlPad": 1, "ControlPadPos": 1, "LifeMode": 0' '' 1280x800
shot magnifier-landscape 3001 100 '"Magnifying": 1, "LifeMode": 0' '' 921x691
shot option-panel 1001 140
shot keyboard-cursor 1001 280 '"LifeMode": 0'
shot help-overlay 1001 120
shot reset-question 1001 130
shot hint-fill15 2001 150
shot hint-cross10 1001 330 '"LifeMode": 0'
shot hint-shortage 1001 150 '' 0
shot video-overlay 1001 290 '' 0
shot success-typing 1001 297
shot failure-board 1001 220 '"LifeMode": 1'
scene_shot achievements-screen Main 470
