#!/usr/bin/env bash
# How big replays are: three minutes in the menu and in a level with nobody at the controls (the
# digests alone), and the bot's first two levels, each recorded headless with --record.
# Usage: scripts/replay-sizes.sh
set -euo pipefail
cd "$(dirname "$0")/.."
scratch="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-replays.XXXXXX")"
dotnet build src/Zorvannic.Desktop -c Release -v q -nologo >/dev/null
game=(dotnet src/Zorvannic.Desktop/bin/Release/net10.0/Zorvannic.Desktop.dll --headless --prefs "$scratch/preferences.json")
size() { # name, replay file, frames
  awk -v name="$1" -v bytes="$(wc -c <"$2")" -v frames="$3" \
    'BEGIN { printf "%-34s %7d bytes in %6d frames: %5.1f KB a minute\n", name, bytes, frames, bytes / 1024 / (frames / 3600) }'
}
"${game[@]}" --frames 10800 --record "$scratch/menu.replay"
size "the menu, nobody at the controls" "$scratch/menu.replay" 10800
"${game[@]}" --scene level --frames 10800 --record "$scratch/level.replay"
size "a level, nobody at the controls" "$scratch/level.replay" 10800
frames=$("${game[@]}" --autoplay --seed 7 --levels 2 --record "$scratch/bot.replay" | sed -n 's/^autoplay: .*cleared, \([0-9]*\) frames.*/\1/p')
size "the bot, two levels" "$scratch/bot.replay" "$frames"
rm -rf "$scratch"
