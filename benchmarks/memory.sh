#!/usr/bin/env bash
# Peak resident memory of one run of the game as it ships (published) that visits the start scene, a
# 20x20 board and a story section, 600 frames each, drawn in a real 1080x1920 window on a virtual X
# screen, beside a bare window of the same libraries and size presenting 1800 frames (published as the game
# is, and as it was first measured against), alternating RUNS
# times; medians. Goal: the game at most 150 MB (143.1 MiB). benchmarks/README.md says why a real window:
# on the offscreen video driver the software renderer keeps what every frame drew, so memory grows with
# the frames drawn, in the bare window drawing sprites too.
#
#   benchmarks/memory.sh [RUNS] [--game DIR]      (default 3 runs; DIR: an already published game)
#   benchmarks/memory.sh --mappings               where the memory of one in-process run goes, by mapping
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export ALSOFT_DRIVERS=null

if [[ "${1:-}" == --mappings ]]; then
    SDL_VIDEODRIVER=offscreen dotnet run -c Release --project "$root/benchmarks/Nonogram.Benchmarks" -- memory --mappings
    exit
fi

runs=3
source "$root/benchmarks/published.sh"

command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install -y xvfb)" >&2; exit 1; }

# peak CMD...: the command's peak resident memory in MiB, as the kernel counts it (getrusage of the
# child), run in a real window on a virtual X screen of its own.
peak() {
    SDL_VIDEODRIVER=x11 xvfb-run -a -s '-screen 0 1280x2000x24' python3 - "$@" <<'PY'
import resource, subprocess, sys
subprocess.run(sys.argv[1:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
print(f"{resource.getrusage(resource.RUSAGE_CHILDREN).ru_maxrss / 1024:.1f}")
PY
}

# The first start of a data folder plays the first-launch intro; a short first run makes it a returning player's.
SDL_VIDEODRIVER=offscreen "$game_exe" --frames 2 --screen 1080x1920 --data-dir "$out/data" >/dev/null 2>&1
game=("$game_exe" --screen 1080x1920 --data-dir "$out/data" --fixed-step --no-rest --frames 1800 --visit 600=3001,1200=10001:0)
bare=("$bare_exe" --frames 1800 --screen 1080x1920)
bare_jit=("$bare_jit_exe" --frames 1800 --screen 1080x1920)
for ((i = 0; i < runs; i++)); do
    peak "${game[@]}" >>"$out/g.txt"
    peak "${bare[@]}" >>"$out/b.txt"
    peak "${bare_jit[@]}" >>"$out/j.txt"
done
printf 'peak resident memory, start scene -> 20x20 board -> story section, 600 frames each, %d runs, medians (goal <= 143.1 MiB)\n' "$runs"
printf 'game %.1f MiB   bare window %.1f MiB   bare window as before (ReadyToRun, shared runtime) %.1f MiB\n' \
    "$(median "$out/g.txt")" "$(median "$out/b.txt")" "$(median "$out/j.txt")"
