#!/bin/sh
# Window frame rate of the game's scenes under Xvfb, each the best of three runs (the machine is shared, so a
# single run says little). Prints the --bench line of the run with the highest fps for each scene.
#   bench/window-bench.sh [frames] [extra flags...]
set -eu
cd "$(dirname "$0")/.."
frames=${1:-600}
[ $# -gt 0 ] && shift
dotnet build -c Release src/Tavrenn.Desktop >/dev/null
dotnet build -c Release tools/Tavrenn.VisualTests >/dev/null
game=src/Tavrenn.Desktop/bin/Release/net10.0/Tavrenn.dll
visual_tests=tools/Tavrenn.VisualTests/bin/Release/net10.0/Tavrenn.VisualTests.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for scene in yard late-game wide overview visual-test; do
    program=$game
    case $scene in
        yard) flags="" ;;
        visual-test) flags="--scene visual-test"; program=$visual_tests ;;
        *) flags="--scenario $scene" ;;
    esac
    best=""
    best_fps=0
    for run in 1 2 3; do
        rm -rf "$data/run"
        # shellcheck disable=SC2086
        line=$(xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$program" --data-dir "$data/run" --new-game --bench --quality high --frames "$frames" $flags "$@" 2>/dev/null | grep '^frames=' || true)
        fps=$(echo "$line" | sed -n 's/.* fps=\([0-9.]*\).*/\1/p')
        if [ -n "$fps" ] && awk "BEGIN { exit !($fps > $best_fps) }"; then
            best_fps=$fps
            best=$line
        fi
    done
    echo "$scene: $best"
done
