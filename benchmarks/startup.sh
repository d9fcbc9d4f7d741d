#!/usr/bin/env bash
# Start-up time of the game against a bare window of the same libraries, in the same run: from the moment
# the process is started until it has presented its first frame that shows the scene's content, as the
# game reports it (--exit-on-content; benchmarks/README.md defines it), against the bare window's first
# presented frame. The moment of launch is handed to both in NONOGRAM_LAUNCH_NS, so quitting is not
# counted. The bare window runs twice in each round: published as the game is (compiled ahead of time) and
# as the game was first measured against (ReadyToRun on the shared runtime). All run on the offscreen
# video driver at 1080x1920, in turn, A B C A B C, so that drift of the machine's speed hits all alike.
# Prints each case's medians and the medians of the per-round ratios (goal:
# <= 1.25 for the start scene and for --play 3001), and, named for what it is, the start scene's first
# frame with a visible picture (--exit-on-picture).
#
#   benchmarks/startup.sh [RUNS] [--game DIR]   (default 15 runs of each; DIR: an already published game)
set -euo pipefail

runs=15
root="$(cd "$(dirname "$0")/.." && pwd)"
source "$root/benchmarks/published.sh"

export SDL_VIDEODRIVER=offscreen
export ALSOFT_DRIVERS=null
bare=("$bare_exe" --frames 1 --screen 1080x1920)
bare_jit=("$bare_jit_exe" --frames 1 --screen 1080x1920)

# time_one CMD...: milliseconds from launch to the presented frame, as the program reports it.
time_one() {
    local line
    line=$(NONOGRAM_LAUNCH_NS=$(date +%s%N) "$@" 2>/dev/null | grep -m1 'presented') || { echo "failed: $*" >&2; exit 1; }
    awk '{ print $(NF - 3) }' <<<"$line"
}

# case_of NAME --exit-on-content|--exit-on-picture ARGS...: the game's first such frame against the bare
# window's first frame, published the same way and as it was first measured.
case_of() {
    local name="$1"; shift
    local until="$1"; shift
    local game=("$game_exe" "$until" --screen 1080x1920 --data-dir "$out/data-$name" "$@")
    # A warm-up each (the first start pays for the disk cache); it also makes the first start's files.
    time_one "${game[@]}" >/dev/null
    time_one "${bare[@]}" >/dev/null
    time_one "${bare_jit[@]}" >/dev/null
    : >"$out/g.txt"; : >"$out/b.txt"; : >"$out/j.txt"; : >"$out/r.txt"; : >"$out/rj.txt"
    for ((i = 0; i < runs; i++)); do
        a=$(time_one "${game[@]}")
        b=$(time_one "${bare[@]}")
        j=$(time_one "${bare_jit[@]}")
        echo "$a" >>"$out/g.txt"; echo "$b" >>"$out/b.txt"; echo "$j" >>"$out/j.txt"
        awk -v a="$a" -v b="$b" 'BEGIN { printf "%.4f\n", a / b }' >>"$out/r.txt"
        awk -v a="$a" -v b="$j" 'BEGIN { printf "%.4f\n", a / b }' >>"$out/rj.txt"
    done
    printf '%-22s game %6.1f ms   bare %6.1f ms  ratio %.3f   bare as before %6.1f ms  ratio %.3f\n' "$name" \
        "$(median "$out/g.txt")" "$(median "$out/b.txt")" "$(median "$out/r.txt")" "$(median "$out/j.txt")" "$(median "$out/rj.txt")"
}

printf 'first content frame against a bare window published alike (native) and as before (ReadyToRun, shared runtime),\n'
printf '%d runs of each, interleaved, offscreen, medians of times and of per-run ratios (goal <= 1.25)\n' "$runs"
# The first start of a data folder plays the first-launch intro; the warm-up makes that start, so the
# runs measure the returning intro, as most starts are.
case_of "start scene" --exit-on-content
case_of "--play 3001" --exit-on-content --play 3001
case_of "--play 10001:0" --exit-on-content --play 10001:0
case_of "--scene Chapter1_1" --exit-on-content --scene Chapter1_1
printf 'the first frame with a visible picture, to show that no hold of the scene hides start-up work:\n'
case_of "start, picture shown" --exit-on-picture
