#!/usr/bin/env bash
# The shipped window against a bare Raylib-cs program, frames per second, in turns.
# A level-16 run of the full bot (twenty enemies, the hero fighting and moving, the HUD and the
# on-screen controls shown) is recorded headless once; the game's Release build plays it back in its
# window (--replay --fps 0 --mute: the shipped window loop, uncapped, each frame simulated and drawn),
# writing each frame's time (ZORVANNIC_FRAME_TIMES). Every STRIDE-th of those frames has its primitives
# written down (Zorvannic.Tools --record-frames), and the bare program (bench/Zorvannic.BareWorld: one
# DrawMesh a box, sphere or cylinder with a lit material and a shadow map, a capsule as three, the rest
# with the library's own calls) draws them again, each STRIDE times, the same number of frames. The two
# run in turns on one virtual display of 1280 × 720, which goes first alternating, after one warm-up each.
# Prints each side's median frames per second over the rounds, the median of the per-round ratios and
# their range, and the load average; with ZORVANNIC_WINDOW_BENCH_LOOK=1, a third side in each round: the
# game with the world's look left out (ZORVANNIC_PLAIN_WORLD: no shadows, drop marks, haze, sky panorama
# or ground finishes), and the share of a frame that look costs.
# Usage: scripts/window-bench.sh [rounds] [frames]   (default 7 rounds of 1200 measured frames)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/virtual-display.sh

rounds="${1:-7}"
frames="${2:-1200}"
warm=300    # the level's first seconds: the load, the enemies coming in
stride=20
[ "$rounds" -ge 1 ] 2>/dev/null || { echo "window-bench: the number of rounds must be a positive whole number (got \"$rounds\")" >&2; exit 2; }
[ "$frames" -ge "$stride" ] 2>/dev/null || { echo "window-bench: the number of frames must be a whole number ≥ $stride (got \"$frames\")" >&2; exit 2; }
look="${ZORVANNIC_WINDOW_BENCH_LOOK:-}"
need_virtual_display window-bench

work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-window-bench.XXXXXX")"
cleanup() {
  stop_virtual_display
  rm -rf "$work"
}
trap cleanup EXIT

echo "window-bench: building the game, the tools and the bare program (Release)"
for project in src/Zorvannic.Desktop src/Zorvannic.Tools bench/Zorvannic.BareWorld; do
  dotnet build "$project" -c Release -v q -nologo >"$work/build.txt" 2>&1 || { cat "$work/build.txt" >&2; exit 1; }
done
game_dll=src/Zorvannic.Desktop/bin/Release/net10.0/Zorvannic.Desktop.dll
tools_dll=src/Zorvannic.Tools/bin/Release/net10.0/Zorvannic.Tools.dll
bare_dll=bench/Zorvannic.BareWorld/bin/Release/net10.0/Zorvannic.BareWorld.dll
total=$((warm + frames))

# One virtual display for every run, so neither side pays for a display server of its own.
start_virtual_display window-bench

# Runs a program alone with a scratch home on the virtual display.
run() {
  env -i PATH=/usr/bin:/bin:"$(dirname "$(command -v dotnet)")" HOME="$work" TMPDIR="$work" DISPLAY="$display" \
      DOTNET_CLI_TELEMETRY_OPTOUT=1 "$@" >"$work/out" 2>&1 || { echo "window-bench: $* failed:" >&2; cat "$work/out" >&2; exit 1; }
}

echo '{"ZorvannicCurrentLevel": 15}' >"$work/level-16.json"
echo "window-bench: recording the bot's level 16, $total frames"
run dotnet "$game_dll" --headless --scene level --autoplay --seed 1 --frames "$total" --prefs "$work/level-16.json" --record "$work/level-16.replay"
run dotnet "$tools_dll" --record-frames "$work/level-16.replay" "$work/frames.txt" "$((warm + 1))" "$total" "$stride"

# Frames per second over the frames after the warm-up, from a file of frame times (ms, one a line).
fps_of() { awk -v from="$2" 'NR > from { s += $1; n++ } END { if (n == 0 || s <= 0) exit 1; printf "%.2f\n", n / (s / 1000) }' "$1"; }
game() { # [plain]
  cp "$work/level-16.json" "$work/prefs.json"
  if [ -n "${1:-}" ]; then
    run env ZORVANNIC_PLAIN_WORLD=1 ZORVANNIC_FRAME_TIMES="$work/times" dotnet "$game_dll" --replay "$work/level-16.replay" --fps 0 --mute --frames "$total" --prefs "$work/prefs.json"
  else
    run env ZORVANNIC_FRAME_TIMES="$work/times" dotnet "$game_dll" --replay "$work/level-16.replay" --fps 0 --mute --frames "$total" --prefs "$work/prefs.json"
  fi
  fps_of "$work/times" "$warm"
}
bare() {
  run dotnet "$bare_dll" "$work/frames.txt" "$frames" "$stride" "$work/times"
  fps_of "$work/times" 10
}

game >/dev/null
bare >/dev/null
: >"$work/rounds"
for i in $(seq 1 "$rounds"); do
  if [ $((i % 2)) -eq 1 ]; then g=$(game); b=$(bare); else b=$(bare); g=$(game); fi
  p=-
  [ -n "$look" ] && p=$(game plain)
  echo "$g $b $p" >>"$work/rounds"
  echo "window-bench: round $i: game $g fps, bare $b fps$([ -n "$look" ] && echo ", game without the world's look $p fps")"
done

load=$(cut -d ' ' -f 1-3 /proc/loadavg)
awk -v frames="$frames" -v load="$load" -v look="$look" '
  function median(a, n,   i, j, t) {
    for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  { n++; g[n] = $1; b[n] = $2; r[n] = $1 / $2; if (look) { p[n] = $3; c[n] = 1000 / $1 - 1000 / $3; pc[n] = 1000 / $3 } }
  END {
    lo = hi = r[1]; for (i = 2; i <= n; i++) { if (r[i] < lo) lo = r[i]; if (r[i] > hi) hi = r[i] }
    printf "window-bench: median of %d rounds of %d frames: game %.1f fps, bare %.1f fps; ratio %.2f (range %.2f-%.2f, target 1.5); load %s\n",
           n, frames, median(g, n), median(b, n), median(r, n), lo, hi, load
    if (look) printf "window-bench: without the world'"'"'s look: %.1f fps, %.2f ms a frame; the look adds %.2f ms a frame\n", median(p, n), median(pc, n), median(c, n)
  }' "$work/rounds"
