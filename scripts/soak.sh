#!/usr/bin/env bash
# The soak: the bot plays N levels headless (a game over starts again from the menu), one line per
# level, then a summary comparing managed memory after level 10 with the last level.
# Usage: scripts/soak.sh [levels] [seed]   (default 100 levels, seed 7; preferences in a scratch file)
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-100}"
seed="${2:-7}"
prefs="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-soak.XXXXXX")/preferences.json"
dotnet build src/Zorvannic.Desktop -c Release -v q -nologo >/dev/null
dotnet src/Zorvannic.Desktop/bin/Release/net10.0/Zorvannic.Desktop.dll --headless --autoplay --seed "$seed" --levels "$levels" --prefs "$prefs"
echo "soak: preferences left in $prefs:"
cat "$prefs" 2>/dev/null || echo "(none written)"
