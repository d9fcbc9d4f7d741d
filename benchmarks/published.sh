# Sourced by the start-up and memory benchmarks: reads "[RUNS] [--game DIR]" (RUNS defaults to $runs),
# publishes into $out (a folder removed on exit) the game as it ships (Release, compiled ahead of time
# into one native executable with its runtime), the bare window published the same way, and the bare
# window as the game was first measured against (ReadyToRun on the shared runtime; neither bare window
# with publish_bare=0). Sets $game_exe, $bare_exe, $bare_jit_exe and median FILE.
game_dir=""
while (($#)); do
    case "$1" in
        --game) game_dir="$(cd "$2" && pwd)"; shift 2 ;;
        *) runs="$1"; shift ;;
    esac
done
command -v gcc >/dev/null || command -v clang >/dev/null ||
    { echo "publishing natively needs a C compiler and linker (apt-get install -y gcc)" >&2; exit 1; }
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
echo "publishing in Release..." >&2
[[ -n "$game_dir" ]] || dotnet publish -c Release -v q -nologo "$root/src/Nonogram.Desktop" -o "$out/game" >&2
if [[ "${publish_bare:-1}" == 1 ]]; then
    dotnet publish -c Release -v q -nologo "$root/benchmarks/Startup/BareWindow" -o "$out/bare" >&2
    dotnet publish -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
        -v q -nologo "$root/benchmarks/Startup/BareWindow" -o "$out/bare-jit" >&2
fi
game_exe="${game_dir:-$out/game}/Nonogram"
bare_exe="$out/bare/BareWindow"
bare_jit_exe="$out/bare-jit/BareWindow"

median() { sort -g "$1" | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
