#!/usr/bin/env bash
# Start-up time of the game against a bare window of the same libraries: from the moment the process is
# started until it has presented its first frame that shows the scene's content (--exit-on-content: a
# picture or a text, not the plain fill of the first frames), as the game reports it; the bare window
# reports its first presented frame the same way. The moment of launch is handed to both in
# NONOGRAM_LAUNCH_NS, so quitting is not counted. Both run on the offscreen video driver at 1080x1920, alternating A B A B so that drift of
# the machine's speed hits both alike. Prints each case's median and the median of the pair ratios
# (goal: <= 1.25 for the start scene and for --play 3001).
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
bare=("$out/bare/BareWindow" --frames 1 --screen 1080x1920)

# time_one CMD...: milliseconds from launch to the presented frame, as the program reports it.
time_one() {
    local line
    line=$(NONOGRAM_LAUNCH_NS=$(date +%s%N) "$@" 2>/dev/null | grep -m1 'presented') || { echo "failed: $*" >&2; exit 1; }
    awk '{ print $(NF - 3) }' <<<"$line"
}
median() { sort -g "$1" | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# case NAME ARGS...: the game's first content frame against the bare window's first frame.
case_of() {
    local name="$1"; shift
    local game=("$out/game/Nonogram" --exit-on-content --screen 1080x1920 --data-dir "$out/data-$name" "$@")
    # A warm-up each (the first start pays for the disk cache); it also makes the first start's files.
    time_one "${game[@]}" >/dev/null
    time_one "${bare[@]}" >/dev/null
    : >"$out/g.txt"; : >"$out/b.txt"; : >"$out/r.txt"
    for ((i = 0; i < runs; i++)); do
        a=$(time_one "${game[@]}")
        b=$(time_one "${bare[@]}")
        echo "$a" >>"$out/g.txt"; echo "$b" >>"$out/b.txt"
        awk -v a="$a" -v b="$b" 'BEGIN { printf "%.4f\n", a / b }' >>"$out/r.txt"
    done
    printf '%-22s game %7.1f ms   bare %7.1f ms   ratio %.3f\n' "$name" "$(median "$out/g.txt")" "$(median "$out/b.txt")" "$(median "$out/r.txt")"
}

printf 'first content frame against a bare window, %d pairs each, offscreen, medians (goal <= 1.25)\n' "$runs"
case_of "start scene"
case_of "--play 3001" --play 3001
case_of "--play 10001:0" --play 10001:0
case_of "--scene Chapter1_1" --scene Chapter1_1
