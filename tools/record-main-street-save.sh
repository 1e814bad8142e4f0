#!/bin/sh
# Plays the camp loop headless on the shipped content and keeps the save it writes when the car
# barrier gives way, the save the way out starts from. Run it whenever the content changes.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet run --project "$root/src/Tavrenn.Desktop" -- --data-dir "$data" --scenario camp-loop --headless
cp "$data/scenarios/camp-loop/main-street-cleared.wsls" "$root/tests/Tavrenn.Game.Tests/Fixtures/saves/main-street-cleared.wsls"
echo "recorded tests/Tavrenn.Game.Tests/Fixtures/saves/main-street-cleared.wsls"
