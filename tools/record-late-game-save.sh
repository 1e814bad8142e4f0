#!/bin/sh
# Plays the way out from the camp loop's recorded save up to the road headless on the shipped content, sets
# every survivor to work and keeps the save it writes: the late game the frame-rate benchmark looks at
# (--scenario late-game). Run it whenever the content changes, after tools/record-main-street-save.sh.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet run -c Release --project "$root/src/Tavrenn.Desktop" -- --data-dir "$data" --scenario late-game-record --headless
cp "$data/scenarios/late-game-record/late-game.wsls" "$root/tests/Tavrenn.Game.Tests/Fixtures/saves/late-game.wsls"
echo "recorded tests/Tavrenn.Game.Tests/Fixtures/saves/late-game.wsls"
