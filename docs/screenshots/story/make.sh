#!/usr/bin/env bash
# Draws the story screenshots of this folder again from real runs of the game: each run gets a data
# folder with the progress it needs (tools/Nonogram.ProgressFixture), starts in its scene, replays its
# .input script when it has one and writes the frame after a fixed number of 1/60 s frames.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out=docs/screenshots/story
dotnet build -c Release src/Nonogram.Desktop -v q -nologo >/dev/null
dotnet build -c Release tools/Nonogram.ProgressFixture -v q -nologo >/dev/null
game=src/Nonogram.Desktop/bin/Release/net10.0/Nonogram.dll
fixture=tools/Nonogram.ProgressFixture/bin/Release/net10.0/Nonogram.ProgressFixture.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME SCENE FRAMES SIZE [INPUT] -- [FIXTURE STEPS...]
shot() {
  local name=$1 scene=$2 frames=$3 size=$4 input=${5:-}
  shift 5 || shift $#
  local data="$work/$name"
  dotnet "$fixture" "$data" pref Tutorial=0 "$@" >/dev/null
  local args=(--data-dir "$data" --scene "$scene" --screen "$size" --fixed-step --frames "$frames" --screenshot "$out/$name.png")
  [ -n "$input" ] && args+=(--input "$out/$input")
  SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null dotnet "$game" "${args[@]}" >/dev/null
  echo "$out/$name.png"
}

for chapter in 1_1 1_2 1_3 1_4 1_5 1_6 1_7 2_1 2_2 2_3 2_4 2_5 2_6; do
  shot "chapter$chapter-entrance" "Chapter$chapter" 100 1080x1920 ""
  shot "chapter$chapter-far-end" "Chapter$chapter" 520 1080x1920 chapter-far.input
done
shot chapter1_4-landscape Chapter1_4 520 1920x1080 chapter-far-wide.input
shot chapter1_1-japanese Chapter1_1 100 1080x1920 "" pref Language=22
shot map-half-done Chapter1_2 400 1080x1920 map-half.input clear 10002:0,1,2,3,4,5,6,7,8,9,10,11,12
shot map-finished Chapter1_1 320 1080x1920 map-finished.input clear 10001
shot intro1-friends Intro1 700 1080x1920 ""
shot intro1-splash Intro1 1780 1080x1920 ""
shot intro2-splash Intro2 200 1080x1920 "" pref Intro=1
shot cutscene1 CutScene1 300 1080x1920 ""
shot cutscene2 CutScene2 300 1080x1920 ""
shot cutscene3 CutScene3 420 1080x1920 ""
shot ending-book Ending 250 1080x1920 ""
shot ending-endcard Ending 720 1080x1920 ""
shot ending2-fireworks Ending2 370 1080x1920 ""
shot ending2-endcard Ending2 820 1080x1920 ""
shot book-finished CollectionBook 70 1080x1920 "" clear 10009
shot book-covered CollectionBook 130 1080x1920 book-pages.input clear 10009
shot book-note CollectionBook 200 1080x1920 book-note.input clear 10014
shot book-landscape CollectionBook 70 1920x1080 "" clear 10009
