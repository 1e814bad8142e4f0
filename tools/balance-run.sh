#!/usr/bin/env bash
# Plays the game with the bot from a new game, headless, and writes its balance figures:
# the plot to docs/balance-plot.png (or $2) and the tables to stdout. $1 is the seed (default 1).
set -euo pipefail
cd "$(dirname "$0")/.."
seed="${1:-1}"
plot="${2:-docs/balance-plot.png}"
data="$(mktemp -d)"
dotnet build src/Tavrenn.Desktop -v quiet -nologo >/dev/null
src/Tavrenn.Desktop/bin/Debug/net10.0/Tavrenn --headless --autoplay --new-game --seed "$seed" --data-dir "$data" >"$data/run.txt" 2>"$data/log.txt"
tail -n 1 "$data/run.txt" >&2
dotnet run tools/balance-report.cs -- "$data" "$plot" "The bot's play, seed $seed"
