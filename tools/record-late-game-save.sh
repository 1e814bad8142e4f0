#!/bin/sh
# Plays the camp loop and the way out up to the road headless on the shipped content, sets every survivor to
# work and keeps the save it writes: the late game the frame-rate benchmark looks at (--scenario late-game).
# Run it whenever the content changes.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet run -c Release --project "$root/src/Tavrenn.Desktop" -- --data-dir "$data" --scenario late-game-record --headless
mkdir -p "$root/content/saves"
cp "$data/scenarios/late-game-record/late-game.wsls" "$root/content/saves/late-game.wsls"
echo "recorded content/saves/late-game.wsls"
