#!/usr/bin/env bash
# Redraws the how-to screenshots of this folder on the offscreen video driver, each from a fresh data
# folder: the lesson pages replayed by the committed walk (each page just before it is answered), in
# English and for step 5 in Japanese and German, and the last frames of the first-start run.
#
#   docs/screenshots/tutorial/make.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
"$root/scripts/ensure-deps.sh"
dotnet build "$root/src/Nonogram.Desktop" -c Release -v q -nologo >&2
game="$root/src/Nonogram.Desktop/bin/Release/net10.0/Nonogram.dll"
walk="$root/tests/Nonogram.Game.Tests/tutorial/Scripts/howto-walk.input"
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null

# The frame just before step N's first answer (or the result board's frame plus 2.5 s for N = 13).
frame_of() {
    awk -v n="$1" '
        /^# step / { on = ($3 == n) ; next }
        /^# the result board from frame / { if (n == 13) { print $NF + 150; exit } }
        on && /^[0-9]/ { print $1 - 3; exit }' "$walk"
}

lesson_shot() { # NAME STEP LANGUAGE [FRAMES_EARLIER]
    local data
    data="$(mktemp -d)"
    printf '{ "Tutorial": 0, "ZoomTuto": 0, "Language": %d }\n' "$3" >"$data/preferences.json"
    dotnet "$game" --scene HowTo --screen 1080x1920 --input "$walk" --frames "$(( $(frame_of "$2") - ${4:-0} ))" --fixed-step \
        --data-dir "$data" --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

run_shot() { # NAME FRAMES
    local data
    data="$(mktemp -d)"
    dotnet "$game" --screen 1080x1920 --input "$here/first-tutorial.input" --frames "$2" --fixed-step \
        --data-dir "$data" --screenshot "$here/$1.png" 2>/dev/null
    rm -rf "$data"
    echo "wrote $here/$1.png"
}

for step in 1 2 3 4 5 6 7 8 9 10 11; do lesson_shot "step$step-en" "$step" 10; done
lesson_shot step12-en 12 10 30 # half a pulse earlier, while the last square glows
lesson_shot result-en 13 10
lesson_shot step5-ja 5 22
lesson_shot step5-de 5 15
run_shot first-run-chosen-puzzle 5700
run_shot first-run-second-card 5960
