#!/usr/bin/env bash
# Idle CPU: the game's CPU use over a few seconds in a real window on a virtual X screen, resting on a
# board and on the hub, against the same runs with resting off (--no-rest), and while a stroke is
# being drawn. Prints CPU seconds per second of each run and the ratios.
#   benchmarks/idle-cpu.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-8}"
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install xvfb xdotool)" >&2; exit 1; }; done
dotnet build -c Release src/Nonogram.Desktop -v q -nologo >/dev/null
game="src/Nonogram.Desktop/bin/Release/net10.0/Nonogram.dll"
work="$(mktemp -d)"
trap 'kill "${xvfb:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")" SDL_VIDEODRIVER=x11 ALSOFT_DRIVERS=null

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# run NAME STROKE ARGS...: CPU seconds per wall second after the scene has settled.
run() {
  local name="$1" stroke="$2"; shift 2
  local data="$work/$name"
  mkdir -p "$data"
  echo '{ "Tutorial": 0, "ZoomTuto": 0 }' > "$data/preferences.json"
  dotnet "$game" --screen 1280x960 --data-dir "$data" "$@" >/dev/null 2>&1 &
  local pid=$!
  local win
  win="$(timeout 20 xdotool search --sync --onlyvisible --name '^Nonogram$' | head -1)"
  sleep 3
  eval "$(xdotool getwindowgeometry --shell "$win")"
  local mover=""
  if [ "$stroke" = stroke ]; then
    # A stroke held down and drawn back and forth along a row for the whole measure.
    xdotool mousemove $((X + 420)) $((Y + 500)) mousedown 1
    ( while true; do
        for dx in $(seq 420 12 900) $(seq 900 -12 420); do xdotool mousemove $((X + dx)) $((Y + 500)); sleep 0.016; done
      done ) &
    mover=$!
    sleep 0.5
  fi
  local t0 c0 t1 c1
  t0=$(date +%s.%N); c0=$(cpu_ticks "$pid")
  sleep "$seconds"
  t1=$(date +%s.%N); c1=$(cpu_ticks "$pid")
  [ -n "$mover" ] && { kill "$mover"; wait "$mover" 2>/dev/null || true; xdotool mouseup 1; }
  kill "$pid"; wait "$pid" 2>/dev/null || true
  awk -v c="$((c1 - c0))" -v hz="$(getconf CLK_TCK)" -v t0="$t0" -v t1="$t1" 'BEGIN { printf "%.4f\n", c / hz / (t1 - t0) }'
}

board_rest=$(run board-rest idle --play 3001)
board_busy=$(run board-norest idle --play 3001 --no-rest)
board_stroke=$(run board-stroke stroke --play 3001)
hub_rest=$(run hub-rest idle --scene Main)
hub_busy=$(run hub-norest idle --scene Main --no-rest)

printf '%-34s %s\n' "run (CPU s per s, ${seconds} s each)" "value"
printf '%-34s %s\n' "board, resting" "$board_rest" "board, --no-rest" "$board_busy" "board, stroke held and moving" "$board_stroke" \
                   "hub, resting" "$hub_rest" "hub, --no-rest" "$hub_busy"
awk -v a="$board_rest" -v b="$board_busy" -v s="$board_stroke" -v c="$hub_rest" -v d="$hub_busy" 'BEGIN {
  printf "board resting / --no-rest: %.3f\nboard resting / stroke:    %.3f\nhub resting / --no-rest:   %.3f\n", a / b, a / s, c / d }'
