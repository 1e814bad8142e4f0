#!/bin/sh
# Resident memory of a long session: runs the game (the window under Xvfb, or --headless) for a number of
# minutes, samples the process's resident set every ten seconds and prints the figure after the first minute,
# at the end and their ratio; a session that keeps growing shows it here. Each sample goes to stderr.
#   bench/memory-soak.sh [minutes] [window|headless] [extra flags...]
set -eu
cd "$(dirname "$0")/.."
minutes=${1:-10}
mode=${2:-window}
[ $# -gt 0 ] && shift
[ $# -gt 0 ] && shift
dotnet build -c Release src/Tavrenn.Desktop >/dev/null
game=src/Tavrenn.Desktop/bin/Release/net10.0/Tavrenn.dll
data=$(mktemp -d)
pid=""
cleanup() {
    [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
    rm -rf "$data"
}
trap cleanup EXIT
if [ "$mode" = headless ]; then
    # Headless runs as fast as it can; the frame count only has to outlast the minutes.
    dotnet "$game" --data-dir "$data" --headless --frames 2000000000 "$@" >/dev/null 2>&1 &
else
    xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$game" --data-dir "$data" "$@" >/dev/null 2>&1 &
fi
launcher=$!
# xvfb-run starts the game as a child of its own; sample the game itself.
sleep 5
pid=$(pgrep -f -n "Tavrenn.dll --data-dir $data" || true)
[ -n "$pid" ] || { echo "the game did not start" >&2; exit 1; }
rss() { awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status"; }
after_one=""
elapsed=5
while [ "$elapsed" -lt $((minutes * 60)) ]; do
    sleep 10
    elapsed=$((elapsed + 10))
    [ -d "/proc/$pid" ] || { echo "the game ended after $elapsed s" >&2; exit 1; }
    now=$(rss)
    echo "t=${elapsed}s rss=${now}kB" >&2
    [ -z "$after_one" ] && [ "$elapsed" -ge 60 ] && after_one=$now
done
last=$(rss)
kill "$pid" 2>/dev/null || true
wait "$launcher" 2>/dev/null || true
pid=""
awk -v a="$after_one" -v b="$last" -v m="$minutes" 'BEGIN { printf "rss-after-1min=%dkB rss-after-%dmin=%dkB growth=%.1f%%\n", a, m, b, (b - a) * 100 / a }'
