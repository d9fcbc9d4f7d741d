# Sourced by the start-up and memory benchmarks: reads "[RUNS] [--game DIR]" (RUNS defaults to $runs),
# publishes the game as it ships (Release, its own runtime and the game precompiled into one image) and
# the bare window in Release, precompiled (ReadyToRun) on the shared runtime (published like the game it
# starts no faster: 135 ms both ways, 15 pairs), into $out, a folder removed on exit. Sets $game_exe,
# $bare_exe and median FILE.
game_dir=""
while (($#)); do
    case "$1" in
        --game) game_dir="$(cd "$2" && pwd)"; shift 2 ;;
        *) runs="$1"; shift ;;
    esac
done
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
echo "publishing in Release..." >&2
dotnet publish -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    -v q -nologo "$root/benchmarks/Startup/BareWindow" -o "$out/bare" >&2
[[ -n "$game_dir" ]] || dotnet publish -c Release -v q -nologo "$root/src/Nonogram.Desktop" -o "$out/game" >&2
game_exe="${game_dir:-$out/game}/Nonogram"
bare_exe="$out/bare/BareWindow"

median() { sort -g "$1" | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
