#!/usr/bin/env bash
# Peak resident memory of one run of the game that visits the start scene, a 20x20 board and a story
# section (600 frames each, drawn in a 1080x1920 offscreen window), beside a bare window of the same
# libraries and size presenting 1800 frames. Goal: the game at most 150 MB.
#   benchmarks/memory.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null
dotnet build -c Release -v q -nologo "$root/benchmarks/Nonogram.Benchmarks" >/dev/null
dotnet build -c Release -v q -nologo "$root/benchmarks/Startup/BareWindow" >/dev/null
dotnet run -c Release --no-build --project "$root/benchmarks/Nonogram.Benchmarks" -- memory
bare="$(dotnet run -c Release --no-build --project "$root/benchmarks/Startup/BareWindow" -- --frames 1800 --screen 1080x1920 --memory | tail -1)"
echo "bare window, 1800 frames: $bare"
