#!/usr/bin/env bash
# Redraws the board screenshots of this folder: each .input script is replayed by the game on the
# offscreen video driver with a fresh data folder (tutorials already seen), and the last frame is saved.
# The board scripts are written by the test BoardScreenshotScripts; refresh them with
# NONOGRAM_WRITE_SCRIPTS=1 when the pictures or the layout change.
#
#   docs/screenshots/make.sh [NAME ...]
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

# Every board script names its puzzle, screen, frames, settings and hint stock in its first lines
# (written by the test BoardScreenshotScripts from the puzzle's own solution and the controls' places).
board_shot() { # NAME
    local script="$here/$1.input" header play screen frames settings hints
    header="$(head -1 "$script")"
    play="$(sed -E 's/.* play ([0-9:]+) .*/\1/' <<<"$header")"
    screen="$(sed -E 's/.* screen ([0-9]+x[0-9]+) .*/\1/' <<<"$header")"
    frames="$(sed -E 's/.* frames ([0-9]+).*/\1/' <<<"$header")"
    settings="$(sed -n 's/^# settings //p' "$script" | head -1)"
    hints="$(sed -n 's/^# hints //p' "$script" | head -1)"
    shot "$1" "$play" "$frames" "$settings" "$hints" "$screen"
}

draw() { # NAME
    if [ "$1" = achievements-screen ]; then scene_shot achievements-screen Main 470
    elif head -1 "$here/$1.input" | grep -q '^# board '; then board_shot "$1"
    fi
}

if [ $# -gt 0 ]; then
    for name in "$@"; do draw "$name"; done
else
    for script in "$here"/*.input; do draw "$(basename "$script" .input)"; done
fi
