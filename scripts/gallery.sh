#!/usr/bin/env bash
# The gallery: one picture of each moment worth looking at, made under a virtual display.
#   scripts/gallery.sh [OUT_DIR] [MOMENT...]     (default: gallery/, every moment)
# Each moment runs the game from its scene with a prepared preference file, plays to the moment with
# --moment, and writes OUT_DIR/<moment>.png. A few moments are shot again in other window sizes
# (suffix @WxH) to check the letterboxing and the interface's scaling.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/gallery}
shift || true
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Zorvannic.Tools" -c Release -nologo -v q >/dev/null
dll=$root/src/Zorvannic.Tools/bin/Release/net10.0/Zorvannic.Tools.dll

# Preference files: a first launch, a player with records and a game to continue, and one with
# records and no game to continue (whose New Game opens the level selector).
echo '{}' > "$work/first.json"
cat > "$work/veteran.json" <<'JSON'
{ "ZorvannicRecordLevel": 12, "ZorvannicWinStreak": 5 }
JSON
cat > "$work/player.json" <<'JSON'
{
  "ZorvannicCurrentLevel": 6,
  "ZorvannicRecordLevel": 12,
  "ZorvannicWinStreak": 5,
  "ZorvannicActualWinStreak": 2
}
JSON

# moment           preferences   window sizes besides 1280x720
moments=(
  "menu-intro        first"
  "menu              player        1920x1080 1024x768"
  "selector          veteran"
  "selector-locks    veteran"
  "start-saved       player"
  "help              player"
  "settings          player"
  "help-enemies      player"
  "level-start       first         1920x1080 1024x768"
  "hero3d-vs-enemy3d first"
  "hero3d-vs-enemy2d first"
  "hero3d-vs-enemy1d first"
  "hero3d-vs-enemy0d first"
  "hero2d-vs-enemy3d first"
  "hero2d-vs-enemy2d first"
  "hero2d-vs-enemy1d first"
  "hero2d-vs-enemy0d first"
  "hero1d-vs-enemy3d first"
  "hero1d-vs-enemy2d first"
  "hero1d-vs-enemy1d first"
  "hero1d-vs-enemy0d first"
  "hero0d-vs-enemy3d first"
  "hero0d-vs-enemy2d first"
  "hero0d-vs-enemy1d first"
  "hero0d-vs-enemy0d first"
  "switch            first"
  "danger            first"
  "jump              first"
  "ledge             first"
  "dash              first"
  "point             first"
  "door              first"
  "door-options      first"
  "teleport          first"
  "boss3d            first"
  "boss2d            first"
  "boss1d            first"
  "boss0d            first"
  "level-complete    first"
  "game-over         first"
  "options           first         1920x1080 1600x1200 854x480"
  "settings-options  first"
  "hit               first"
  "hurt-bar          first"
  "killing-blow      first"
  "dash-hit          first"
  "blast-hit         first"
  "boss-death        first"
  "points            first"
  "options-ended     first"
  "save              first"
  "save-level1       first"
  "hint-move         first"
  "hint-drain        first"
  "hint-dash         first"
  "hint-blast        first"
  "hint-door         first"
  "sky-level1        first"
  "sky-level3        first"
  "sky-level4        first"
  "sky-level5        first"
  "sky-level8        first"
  "sky-level10       first"
  "sky-level12       first"
  "sky-level13       first"
  "sky-level14       first"
  "sky-level15       first"
  "sky-level18       first"
)

known=$(dotnet "$dll" --list-moments)
run_moment() { # moment [extra options]: true when the picture was made and the moment reached
  local name=$1; shift
  cp "$work/$prefs.json" "$work/run.json"
  xvfb-run -a -s "-screen 0 2048x1536x24" dotnet "$dll" --moment "$name" "$@" \
    --prefs "$work/run.json" --mute --seed 7 --frames 5000 --screenshot "$work/picture.png" >"$work/log" 2>&1 \
    && ! grep -q "could not be staged" "$work/log"
}

shoot() { # moment prefs [size]
  local name=$1 size=${3:-} file=$1
  prefs=$2
  [ -n "$size" ] && file="$name@$size"
  local extra=()
  # Sized shots keep the whole window, bars included: the letterboxing is what they check.
  [ -n "$size" ] && extra=(--window-size "$size" --window-shot "$out/$file.png")
  if run_moment "$name" "${extra[@]}" || { echo "retrying $file after: $(tail -n 1 "$work/log")"; run_moment "$name" "${extra[@]}"; }; then
    [ -n "$size" ] || mv "$work/picture.png" "$out/$file.png"
    echo "$out/$file.png"
  else
    echo "FAILED $file:"; sed 's/^/  /' "$work/log"
  fi
}

for line in "${moments[@]}"; do
  read -r name prefs sizes <<<"$line"
  if [ $# -gt 0 ] && [[ ! " $* " == *" $name "* ]]; then continue; fi
  if ! grep -qx "$name" <<<"$known"; then echo "skipped $name: not staged by this build"; continue; fi
  shoot "$name" "$prefs"
  for size in $sizes; do shoot "$name" "$prefs" "$size"; done
done
