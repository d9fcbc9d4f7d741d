#!/usr/bin/env bash
# Start-up time of the game against a bare window of the same libraries: from process start until
# exit after the first drawn frame, both on the offscreen video driver, alternating A B A B so that
# drift of the machine's speed hits both alike. Prints each side's median and the ratio (goal: <= 1.25).
#
#   benchmarks/startup.sh [RUNS]        (default 15 runs of each)
set -euo pipefail

runs="${1:-15}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

# Both are published the same way, as the game ships: Release, for this machine, precompiled (ReadyToRun).
echo "publishing both in Release..." >&2
for project in src/Nonogram.Desktop:game benchmarks/Startup/BareWindow:bare; do
    dotnet publish -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
        -v q -nologo "$root/${project%%:*}" -o "$out/${project##*:}" >&2
done

export SDL_VIDEODRIVER=offscreen
export ALSOFT_DRIVERS=null
game=("$out/game/Nonogram" --frames 1 --data-dir "$out/data")
bare=("$out/bare/BareWindow" --frames 1)

now() { date +%s%N; }
time_one() {
    local start end
    start=$(now)
    "$@" >/dev/null 2>&1 || { echo "failed: $*" >&2; exit 1; }
    end=$(now)
    echo $(( (end - start) / 1000 ))
}

# One warm-up each: the first start pays for the disk cache.
time_one "${game[@]}" >/dev/null
time_one "${bare[@]}" >/dev/null

: >"$out/game.txt"; : >"$out/bare.txt"; : >"$out/ratio.txt"
for ((i = 0; i < runs; i++)); do
    a=$(time_one "${game[@]}")
    b=$(time_one "${bare[@]}")
    echo "$a" >>"$out/game.txt"
    echo "$b" >>"$out/bare.txt"
    awk -v a="$a" -v b="$b" 'BEGIN { printf "%.4f\n", a / b }' >>"$out/ratio.txt"
done

median() { sort -g "$1" | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
g=$(median "$out/game.txt"); b=$(median "$out/bare.txt"); r=$(median "$out/ratio.txt")
printf 'runs: %d each, offscreen\n' "$runs"
printf 'game  --frames 1: median %.1f ms\n' "$(awk -v v="$g" 'BEGIN { print v / 1000 }')"
printf 'bare  --frames 1: median %.1f ms\n' "$(awk -v v="$b" 'BEGIN { print v / 1000 }')"
printf 'ratio game/bare: median of pairs %.3f (goal <= 1.25)\n' "$r"
