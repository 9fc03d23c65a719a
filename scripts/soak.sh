#!/usr/bin/env bash
# The soak: the bot plays N levels headless (a game over starts again from the menu), one line per
# level, then a summary comparing managed memory after level 10 with the last level. The run is
# recorded; when it fails, the line says where its replay is.
# Usage: scripts/soak.sh [levels] [seed]   (default 100 levels, seed 7; preferences and replay in a scratch folder)
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-100}"
seed="${2:-7}"
scratch="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-soak.XXXXXX")"
prefs="$scratch/preferences.json"
replay="$scratch/soak.replay"
dotnet build src/Zorvannic.Desktop -c Release -v q -nologo >/dev/null
if ! dotnet src/Zorvannic.Desktop/bin/Release/net10.0/Zorvannic.Desktop.dll --headless --autoplay --seed "$seed" --levels "$levels" \
    --prefs "$prefs" --record "$replay"; then
  echo "soak: the run failed; its replay is $replay (play it: dotnet run --project src/Zorvannic.Desktop -- --headless --replay $replay)" >&2
  exit 1
fi
echo "soak: preferences left in $prefs:"
cat "$prefs" 2>/dev/null || echo "(none written)"
echo "soak: the run's replay: $replay ($(wc -c <"$replay") bytes)"
