#!/usr/bin/env bash
# The fairness table: the three bots (idle, newcomer, full) on level 1, seeds 1 to 10 (or those given),
# one headless run each, then what the first minutes must give a newcomer, bot by bot. The table goes
# to the standard output and nothing else does, so another script can read it.
# Usage: scripts/fairness.sh [seed ...]   (default seeds 1 to 10; preferences in scratch files)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=("$@")
[ ${#seeds[@]} -gt 0 ] || seeds=(1 2 3 4 5 6 7 8 9 10)
bots=(idle newcomer full)
work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-fairness.XXXXXX")"
trap 'rm -rf "$work"' EXIT
dotnet build src/Zorvannic.Desktop -c Release -v q -nologo >/dev/null
game=src/Zorvannic.Desktop/bin/Release/net10.0/Zorvannic.Desktop.dll

# One level each, side by side: every run is seeded, so the order they finish in changes nothing.
for bot in "${bots[@]}"; do
  for seed in "${seeds[@]}"; do
    dotnet "$game" --headless --autoplay --bot "$bot" --seed "$seed" --levels 1 --prefs "$work/$bot-$seed.json" \
      >"$work/$bot-$seed.out" 2>"$work/$bot-$seed.err" &
  done
done
wait

# A level's line ends "... number N  RESULT  frames ...  survived S s  first hit H s  door D s" (H, D may be "-").
for bot in "${bots[@]}"; do
  for seed in "${seeds[@]}"; do
    line="$(grep -m 1 '^level ' "$work/$bot-$seed.out")" || { cat "$work/$bot-$seed.err" >&2; line="(no level line)"; }
    echo "$line" | sed -E 's/^.*number +[0-9]+ +([a-z-]+) .* survived ([0-9.]+) s +first hit ([0-9.]+ s|-) +door ([0-9.]+ s|-)$/\1 \2 \3 \4/; s/ s( |$)/\1/g' \
      | sed "s/^/$bot $seed /"
  done
done | awk '
  BEGIN { printf "%-9s %4s  %-9s  %9s  %9s  %7s  %s\n", "bot", "seed", "ended", "survived", "first hit", "door", "cleared" }
  NF != 6 { print "fairness: a run printed no level line: " $0 > "/dev/stderr"; failed = 1; next }
  {
    bot = $1; ended = $3; survived = $4; hit = $5; door = $6
    printf "%-9s %4d  %-9s  %7.1f s  %9s  %7s  %s\n", bot, $2, ended, survived, hit == "-" ? "-" : sprintf("%.1f s", hit),
           door == "-" ? "-" : sprintf("%.1f s", door), ended == "cleared" ? "yes" : "no"
    runs[bot]++
    if (hit == "-" || hit + 0 >= 6) spared[bot]++
    if (survived + 0 >= 20) lasted[bot]++
    if (ended == "game-over") fell[bot]++
    if (door != "-") doors[bot]++
    if (ended == "cleared") cleared[bot]++
  }
  END {
    if (failed) exit 1
    print ""
    printf "idle: not hit in the first 6 s in %d of %d, alive at 20 s in %d, dead by 90 s in %d\n", spared["idle"], runs["idle"], lasted["idle"], fell["idle"]
    printf "newcomer: at the door with no enemy left in %d of %d, cleared in %d\n", doors["newcomer"], runs["newcomer"], cleared["newcomer"]
    printf "full: cleared level 1 in %d of %d\n", cleared["full"], runs["full"]
  }'
