#!/usr/bin/env bash
# Runs the tests that start the game as a process (the offscreen host tests and, where Xvfb and xdotool
# are installed, the real-window tests) against the game as it ships: published, compiled ahead of time.
# A native build keeps only the code it can see used; this shows that nothing the game reaches by name
# (delayed calls, animation events) or through the native libraries went missing.
#
#   benchmarks/published-check.sh [--game DIR]   (DIR: an already published game)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
if [[ "${1:-}" == --game ]]; then
    game_exe="$(cd "$2" && pwd)/Nonogram"
else
    command -v gcc >/dev/null || command -v clang >/dev/null ||
        { echo "publishing natively needs a C compiler and linker (apt-get install -y gcc)" >&2; exit 1; }
    out="$(mktemp -d)"
    trap 'rm -rf "$out"' EXIT
    echo "publishing in Release..." >&2
    dotnet publish -c Release -v q -nologo "$root/src/Nonogram.Desktop" -o "$out/game" >&2
    game_exe="$out/game/Nonogram"
fi

host_tests="FullyQualifiedName~ProgramTests|FullyQualifiedName~StoryHostTests|FullyQualifiedName~MenuRunThroughHostTests"
host_tests+="|FullyQualifiedName~DamagedFilesHostTests|FullyQualifiedName~BoardRenderingTests|FullyQualifiedName~RealWindow"
NONOGRAM_TEST_GAME="$game_exe" dotnet test "$root/tests/Nonogram.Desktop.Tests" -c Release -nologo --filter "$host_tests"
