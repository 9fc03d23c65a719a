#!/usr/bin/env bash
# Frame pacing in the window: the player's build (Release, self-contained linux-x64, compiled ahead of
# time) played by the bot (--autoplay, seed 1) on a virtual display, once at the 60 fps cap and once
# uncapped (--fps 0), for SECONDS of frames each (from the first picture shown). The window writes down
# each frame's time, from one shown picture to the next (ZORVANNIC_FRAME_TIMES); every frame of the run
# counts, the loads of the menu's and the levels' scenes included. Prints for each run and, over the
# rounds, the median of each figure: frames, median, p95, p99 and longest frame time and p99/median
# (target 1.5), with the range of that ratio over the rounds.
#
# The runs are --mute: the virtual display has no sound card, so without it the program finds no device
# and plays silent all the same; the sounds are still synthesised (in the background, as a player's
# would be), only no device mixes them. Each run has a scratch home and preference file. The two modes
# take turns, which goes first alternating by round; with several --build folders (e.g. before and
# after a change) every build plays each mode in each round, in turns (their order reversed every other
# round), so a busy machine slows them alike.
#
# Usage: scripts/frame-pacing.sh [--rounds N] [--seconds S] [--build DIR]...
#   --rounds   rounds of runs (default 3)
#   --seconds  how much of each run is measured (default 60)
#   --build    a published build's folder to run (repeatable); without it the player's build is
#              published to publish/frame-pacing and run
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
seconds=60
builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds="${2:-}"; shift ;;
    --seconds) seconds="${2:-}"; shift ;;
    --build) builds+=("${2:-}"); shift ;;
    -h|--help) sed -n '2,/^set -euo/p' "$0" | sed '$d; s/^# \{0,1\}//'; exit 0 ;;
    *) echo "frame-pacing: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
  shift
done
[ "$rounds" -ge 1 ] 2>/dev/null || { echo "frame-pacing: --rounds needs a positive whole number (got \"$rounds\")" >&2; exit 2; }
[ "$seconds" -ge 1 ] 2>/dev/null || { echo "frame-pacing: --seconds needs a positive whole number (got \"$seconds\")" >&2; exit 2; }
command -v xvfb-run >/dev/null 2>&1 || { echo "frame-pacing: xvfb-run is needed (apt-get install -y xvfb xauth)" >&2; exit 2; }

if [ ${#builds[@]} -eq 0 ]; then
  echo "frame-pacing: publishing the player's build (Release, self-contained linux-x64) to publish/frame-pacing"
  dotnet publish src/Zorvannic.Desktop -c Release -r linux-x64 --self-contained -o publish/frame-pacing -v q -nologo
  builds=(publish/frame-pacing)
fi
for b in "${builds[@]}"; do
  [ -x "$b/Zorvannic.Desktop" ] || { echo "frame-pacing: $b holds no published Zorvannic.Desktop" >&2; exit 2; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-frame-pacing.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# frames median p95 p99 max ratio of the first $seconds of a frame-time file (nearest-rank percentiles)
figures() {
  awk -v limit="$((seconds * 1000))" '{ total += $1; if (total > limit) exit; print }' "$1" | sort -g | awk '
    function rank(p,   r) { r = int(p * n); if (r < p * n) r++; return a[r < 1 ? 1 : r] }
    { a[++n] = $1 }
    END {
      if (n == 0) exit 1
      printf "%d %.2f %.2f %.2f %.1f %.2f\n", n, rank(0.5), rank(0.95), rank(0.99), a[n], rank(0.99) / rank(0.5)
    }'
}

# run BUILD FPS ROUND: one run, its figures appended to $work/results as "build fps frames median p95 p99 max ratio"
run() {
  local build=$1 fps=$2 home times
  home=$(mktemp -d "$work/home.XXXXXX")
  times="$home/frame-times.txt"
  # The bot's run for the measured seconds and a few to start in; a polite kill ends it like closing the window.
  env HOME="$home" TMPDIR="$home" ZORVANNIC_FRAME_TIMES="$times" \
    xvfb-run -a -s "-screen 0 1280x720x24" \
    timeout -s TERM "$((seconds + 5))" "$build/Zorvannic.Desktop" --autoplay --seed 1 --mute --fps "$fps" --prefs "$home/preferences.json" \
    >"$home/out" 2>&1 || true
  local found
  if [ -s "$times" ] && found=$(figures "$times"); then
    echo "$build $fps $found" >>"$work/results"
    read -r frames median p95 p99 max ratio <<<"$found"
    echo "frame-pacing: round $3, $build, $(mode "$fps"): $frames frames, median $median ms, p95 $p95 ms, p99 $p99 ms, max $max ms, p99/median $ratio"
    # What the runtime did meanwhile, as the window's log says it (over the whole run, not only the measured seconds).
    sed -nE 's/^frame times: [0-9]+ frames, in them /frame-pacing:   the whole run: /p' "$home/out"
  else
    echo "frame-pacing: round $3, $build, $(mode "$fps"): the run wrote no frame times; its last lines:" >&2
    tail -n 5 "$home/out" >&2
    exit 1
  fi
  rm -rf "$home"
}
mode() { if [ "$1" = 0 ]; then echo "uncapped"; else echo "cap $1"; fi; }

echo "frame-pacing: $rounds rounds of $seconds s runs on $(nproc) cores, load average $(cut -d ' ' -f 1-3 /proc/loadavg)"
: >"$work/results"
for round in $(seq 1 "$rounds"); do
  if [ $((round % 2)) -eq 1 ]; then modes="60 0"; else modes="0 60"; fi
  order=("${builds[@]}")
  if [ $((round % 2)) -eq 0 ]; then for i in "${!builds[@]}"; do order[$i]=${builds[$(( ${#builds[@]} - 1 - i ))]}; done; fi
  for fps in $modes; do
    for build in "${order[@]}"; do run "$build" "$fps" "$round"; done
  done
done
echo "frame-pacing: done, load average $(cut -d ' ' -f 1-3 /proc/loadavg)"

# The median of each figure over the rounds, per build and mode; the ratio's range beside it.
for build in "${builds[@]}"; do
  for fps in 60 0; do
    awk -v build="$build" -v fps="$fps" -v what="$(mode "$fps")" '
      function median(col,   i, j, t, v) {
        for (i = 1; i <= n; i++) v[i] = r[i, col]
        for (i = 2; i <= n; i++) { t = v[i]; for (j = i - 1; j >= 1 && v[j] > t; j--) v[j + 1] = v[j]; v[j + 1] = t }
        return n % 2 ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2
      }
      $1 == build && $2 == fps { n++; for (c = 3; c <= 8; c++) r[n, c] = $c; lo = (n == 1 || $8 < lo) ? $8 : lo; hi = (n == 1 || $8 > hi) ? $8 : hi }
      END {
        printf "frame-pacing: %s, %s, median of %d rounds: %d frames, median %.2f ms, p95 %.2f ms, p99 %.2f ms, max %.1f ms, p99/median %.2f (%.2f to %.2f; target 1.5)\n",
          build, what, n, median(3), median(4), median(5), median(6), median(7), median(8), lo, hi
      }' "$work/results"
  done
done
