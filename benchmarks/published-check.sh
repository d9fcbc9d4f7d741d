#!/usr/bin/env bash
# Runs the tests that start the game as a process (the offscreen host tests and, where Xvfb and xdotool
# are installed, the real-window tests) against the game as it ships: published, compiled ahead of time.
# A native build keeps only the code it can see used; this shows that nothing the game reaches by name
# (delayed calls, animation events) or through the native libraries went missing.
#
#   benchmarks/published-check.sh [--game DIR]   (DIR: an already published game)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
publish_bare=0
source "$root/benchmarks/published.sh"

host_tests="FullyQualifiedName~ProgramTests|FullyQualifiedName~StoryHostTests|FullyQualifiedName~MenuRunThroughHostTests"
host_tests+="|FullyQualifiedName~DamagedFilesHostTests|FullyQualifiedName~BoardRenderingTests|FullyQualifiedName~RealWindow"
NONOGRAM_TEST_GAME="$game_exe" dotnet test "$root/tests/Nonogram.Desktop.Tests" -c Release -nologo --filter "$host_tests"
