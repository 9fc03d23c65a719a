#!/usr/bin/env bash
# Start-up to the first drawn frame, whole process: the player's build (--frames 1 --mute) against a
# bare Raylib-cs program (bench/Zorvannic.BareStart: a window, one lit shader, three meshes, one
# frame), both published the same way (Release, self-contained linux-x64, compiled ahead of time into
# one composite image with the runtime's libraries), started in turns on one
# virtual display — a pair per round, which goes first alternating — after one warm-up start each.
# Prints each side's median, the median of the per-pair ratios, the target (1.3) and the pairs' range.
# Usage: scripts/start-up.sh [pairs] [output folder]   (default 10 pairs, publish/start-up)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/virtual-display.sh

pairs="${1:-10}"
out="${2:-publish/start-up}"
[ "$pairs" -ge 1 ] 2>/dev/null || { echo "start-up: the number of pairs must be a positive whole number (got \"$pairs\")" >&2; exit 2; }
need_virtual_display start-up

work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-start-up.XXXXXX")"
cleanup() {
  stop_virtual_display
  rm -rf "$work"
}
trap cleanup EXIT

echo "start-up: publishing the game and the bare program (Release, self-contained linux-x64) to $out"
dotnet publish src/Zorvannic.Desktop -c Release -r linux-x64 --self-contained -o "$out/game" -v q -nologo
dotnet publish bench/Zorvannic.BareStart -c Release -r linux-x64 --self-contained -o "$out/bare" -v q -nologo

# One virtual display for every run, so neither side pays for a display server of its own.
start_virtual_display start-up

# Milliseconds one start takes, from exec to exit; the program runs alone with a scratch home.
start() {
  local begin end
  begin=$(date +%s%N)
  env -i PATH=/usr/bin:/bin HOME="$work" TMPDIR="$work" DISPLAY="$display" "$@" >"$work/out" 2>&1 \
    || { echo "start-up: $1 failed:" >&2; cat "$work/out" >&2; exit 1; }
  end=$(date +%s%N)
  echo $(( (end - begin) / 1000000 ))
}
game() { start "$out/game/Zorvannic.Desktop" --frames 1 --mute --prefs "$work/preferences.json"; }
bare() { start "$out/bare/Zorvannic.BareStart"; }

game >/dev/null
bare >/dev/null
: >"$work/rounds"
for i in $(seq 1 "$pairs"); do
  if [ $((i % 2)) -eq 1 ]; then g=$(game); b=$(bare); else b=$(bare); g=$(game); fi
  echo "$g $b" >>"$work/rounds"
  echo "start-up: pair $i: game $g ms, bare $b ms"
done

awk '
  function median(a, n,   i, j, t) {
    for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  { n++; g[n] = $1; b[n] = $2; r[n] = $1 / $2; lo = (n == 1 || r[n] < lo) ? r[n] : lo; hi = (n == 1 || r[n] > hi) ? r[n] : hi }
  END {
    printf "start-up: median of %d pairs: game %.0f ms, bare %.0f ms; ratio %.2f (target 1.3; pairs %.2f to %.2f)\n", n, median(g, n), median(b, n), median(r, n), lo, hi
  }' "$work/rounds"
