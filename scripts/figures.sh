#!/usr/bin/env bash
# The README's figures, measured: runs the benchmarks, the paired runs, the start-up pairs, the suite's
# fault tests and the full-size fault tools, and the fairness table, and rewrites every table that sits
# between a pair of markers in the README,
#     <!-- figures:NAME -->
#     …
#     <!-- /figures:NAME -->
# from what this run measured, each under a line giving the date, the machine's cores and its load when
# the part began. Nothing outside the markers is touched. The new README is written to a temporary file
# beside it and renamed over it, so it is never half-written; a part that fails says so in its table's
# cells and in the exit code (1), and its tables are written all the same.
#
# Usage: scripts/figures.sh [--quick] [--only PART[,PART…]] [--readme FILE]
#        scripts/figures.sh --check [--readme FILE]
#   --quick   short runs, to try the command: BenchmarkDotNet's short job, small fault runs, three seeds;
#             its tables say they come from a quick run
#   --only    run these parts and rewrite only their tables (the others keep what they hold)
#   --check   only check that the README holds each part's markers, well formed, once, in pairs
#   --readme  the file to rewrite or check (default: the repository's README.md)
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

# The parts, run one at a time in this order (each would disturb another's timings). A part is a function
# part_NAME (dashes become underscores) that measures and writes the body of each table it names to
# "$(body SECTION)", and returns non-zero when any of its cells failed; a table it leaves unwritten is
# written as failed, with the last line of its log. The driver puts the heading (date, cores, load, time
# taken) above each table. To add a part — the window benchmark, frame pacing, the sound report —: a line
# here, its function below, and its pair of markers in the README where its table goes.
#   part         | its tables (README sections) | what it measures
parts=(
  "benchmarks    | performance                  | the game's frames, a level's load and start-up (BenchmarkDotNet)"
  "ratios        | ratios                       | the frame loop and the canvas's input in turns; start-up against a bare program"
  "crowd         | crowd                        | a level frame with 0 to 200 enemies, in turns"
  "first-minute  | first-minute                 | what a level's first minute allocates"
  "reliability   | reliability fault-runs       | the suite's fault tests, row by row, and the full-size fault tools"
  "fairness      | fairness                     | the three bots on level 1"
  "window        | window                       | the shipped window against a bare Raylib-cs program, in turns; the world's look"
  "pacing        | pacing                       | the shipped window played by the bot, at the 60 fps cap and uncapped: frame times"
)

# Sizes, full and quick.
quick=""
size() { if [ -n "$quick" ]; then echo "$2"; else echo "$1"; fi; }

readme="$root/README.md"
check_only=""
only=""
while [ $# -gt 0 ]; do
  case "$1" in
    --quick) quick=1 ;;
    --check) check_only=1 ;;
    --only) [ $# -ge 2 ] || { echo "figures: --only needs a list of parts" >&2; exit 2; }; only="$2"; shift ;;
    --only=*) only="${1#--only=}" ;;
    --readme) [ $# -ge 2 ] || { echo "figures: --readme needs a file" >&2; exit 2; }; readme="$2"; shift ;;
    --readme=*) readme="${1#--readme=}" ;;
    -h|--help) sed -n '2,/^set -uo/p' "$0" | sed '$d; s/^# \{0,1\}//'; exit 0 ;;
    *) echo "figures: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
  shift
done

trim() { local s="$1"; s="${s#"${s%%[![:space:]]*}"}"; printf '%s' "${s%"${s##*[![:space:]]}"}"; }
part_names=() part_sections=() part_whats=()
for line in "${parts[@]}"; do
  IFS='|' read -r name sections what <<<"$line"
  part_names+=("$(trim "$name")"); part_sections+=("$(echo $sections)"); part_whats+=("$(trim "$what")")
done
all_sections=$(printf '%s\n' "${part_sections[@]}" | tr ' ' '\n' | sed '/^$/d')

# Every marker in FILE well formed, each known section between one pair, nothing nested. Prints what is wrong.
check_markers() {
  awk -v known="$(echo $all_sections)" -v file="$1" '
    BEGIN { n = split(known, k, " "); for (i = 1; i <= n; i++) want[k[i]] = 1 }
    function fail(at, why) { printf "figures: %s: %s%s\n", file, at ? "line " at ": " : "", why; bad = 1 }
    /^[ \t]*<!--/ && /figures:/ {
      if ($0 ~ /^<!-- figures:[a-z0-9-]+ -->$/) {
        name = substr($0, 14, length($0) - 17)
        if (!(name in want)) fail(NR, "no part writes a section called \"" name "\"")
        else if (open != "") fail(NR, "\"" name "\" opens inside \"" open "\", which opened at line " opened)
        else if (name in seen) fail(NR, "\"" name "\" opens a second time (first at line " seen[name] ")")
        else { open = name; opened = NR; seen[name] = NR }
      } else if ($0 ~ /^<!-- \/figures:[a-z0-9-]+ -->$/) {
        name = substr($0, 15, length($0) - 18)
        if (open == "") fail(NR, "\"" name "\" closes, but no section is open")
        else if (name != open) fail(NR, "\"" name "\" closes while \"" open "\" (opened at line " opened ") is open")
        else open = ""
      } else fail(NR, "a marker is written <!-- figures:NAME --> or <!-- /figures:NAME -->, alone on its line: " $0)
      next
    }
    END {
      if (open != "") fail(opened, "\"" open "\" never closes")
      for (i = 1; i <= n; i++) if (!(k[i] in seen)) fail(0, "no markers for the section \"" k[i] "\"")
      exit bad
    }' "$1"
}

[ -f "$readme" ] || { echo "figures: no file $readme" >&2; exit 2; }
if ! check_markers "$readme"; then
  echo "figures: $readme: its figures markers are not as the parts need them; nothing was run or written" >&2
  exit 1
fi
if [ -n "$check_only" ]; then
  echo "figures: $readme: $(echo $all_sections | wc -w) sections, each between its pair of markers"
  exit 0
fi

selected=()
for i in "${!part_names[@]}"; do
  if [ -z "$only" ] || [[ ",$only," == *",${part_names[$i]},"* ]]; then selected+=("$i"); fi
done
for name in ${only//,/ }; do
  [[ " ${part_names[*]} " == *" $name "* ]] || { echo "figures: no part called \"$name\" (the parts: ${part_names[*]})" >&2; exit 2; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-figures.XXXXXX")"
mkdir -p "$work/body" "$work/sections" "$work/logs"
cores=$(nproc)
today=$(date +%F)
bench_dll=bench/Zorvannic.Bench/bin/Release/net10.0/Zorvannic.Bench.dll

# ---- helpers ----------------------------------------------------------------------------------------

body() { printf "%s" "$work/body/$1.md"; } # { …; } >"$(body SECTION)": where a part writes a table (the driver adds its heading)

duration() { # seconds -> "1 h 2 min", "3 min 4 s", "5 s"
  local s=$1
  if [ "$s" -ge 3600 ]; then echo "$((s / 3600)) h $((s % 3600 / 60)) min"
  elif [ "$s" -ge 60 ]; then echo "$((s / 60)) min $((s % 60)) s"
  else echo "$s s"; fi
}

time_of() { # nanoseconds -> a time in the unit that reads best
  awk -v ns="$1" 'BEGIN {
    if (ns < 1e4) printf "%.1f µs", ns / 1e3; else if (ns < 1e6) printf "%.0f µs", ns / 1e3
    else if (ns < 1e7) printf "%.2f ms", ns / 1e6; else printf "%.1f ms", ns / 1e6 }'
}

bytes_of() { # bytes -> B, KB or MB (1 KB = 1024 B)
  awk -v b="$1" 'BEGIN { if (b < 1024) printf "%d B", b; else if (b < 1048576) printf "%.1f KB", b / 1024; else printf "%.2f MB", b / 1048576 }'
}

build_bench() { dotnet build bench/Zorvannic.Bench -c Release -v q -nologo >/dev/null; }

# paired NAME CLASS ENTRY: "µs bytes ratio" of ENTRY (its name as --paired prints it) under CLASS in the
# output of `--paired NAME` (kept in $work, so each is run once).
paired() {
  local out="$work/paired-$1.txt"
  [ -s "$out" ] || dotnet "$bench_dll" --paired "$1" >"$out" 2>&1 || { cat "$out" >&2; return 1; }
  awk -v class="$2:" -v entry="$3" '
    /^[^ ]/ { current = $1; next }
    current == class {
      name = $0; sub(/^ +/, "", name); sub(/ +[0-9.]+ µs +[0-9]+ B +[^ ]+$/, "", name)
      if (name == entry) { ratio = $NF; sub(/×$/, "", ratio); print $(NF - 4), $(NF - 2), ratio; found = 1; exit }
    }
    END { exit !found }' "$out"
}

# ---- benchmarks: BenchmarkDotNet's game benchmarks ----------------------------------------------------

# class  method  parameters (- for none)  what the row says
benchmark_rows=(
  "LevelFrameBenchmark      Frame         Level=1     level frame, level 1 (5 enemies)"
  "LevelFrameBenchmark      FrameAndDraw  Level=1     level frame and draw, level 1"
  "LevelFrameBenchmark      Frame         Level=16    level frame, level 16 (20 enemies)"
  "LevelFrameBenchmark      FrameAndDraw  Level=16    level frame and draw, level 16"
  "BossFightFrameBenchmark  Frame         -           boss-fight frame, level 6 (boss and three allies)"
  "BossFightFrameBenchmark  FrameAndDraw  -           boss-fight frame and draw"
  "LevelLoadBenchmark       LoadLevel     -           the level scene's load (built, activated, first frame)"
  "StartUpBenchmark         ToFirstFrame  Cold=True   start-up to the first frame of the menu, cold (every sound synthesised)"
  "StartUpBenchmark         ToFirstFrame  Cold=False  start-up to the first frame of the menu, warm (sounds already made)"
)

part_benchmarks() {
  local job filters=() summary="$work/benchmarks.tsv" failed=0
  job=$(size medium short)
  for row in "${benchmark_rows[@]}"; do
    read -r class _ <<<"$row"
    [[ " ${filters[*]} " == *" *.$class.* "* ]] || filters+=("*.$class.*")
  done
  build_bench || return 1
  dotnet "$bench_dll" --filter "${filters[@]}" --job "$job" --artifacts "$work/benchmarkdotnet" --summary-file "$summary"
  {
    echo "BenchmarkDotNet's \`--job $job\`, the mean of its iterations:"
    echo
    echo "| benchmark | time | allocated |"
    echo "|---|---:|---:|"
    for row in "${benchmark_rows[@]}"; do
      read -r class method parameters what <<<"$row"
      [ "$parameters" = "-" ] && parameters=""
      local found
      found=$(awk -F '\t' -v c="$class" -v m="$method" -v p="$parameters" '$1 == c && $2 == m && $3 == p { print $4, $6; exit }' "$summary" 2>/dev/null)
      if [ -n "$found" ]; then
        read -r mean allocated <<<"$found"
        echo "| $what | $(time_of "$mean") | $( [ "$allocated" = "-" ] && echo "-" || bytes_of "$allocated") |"
      else
        echo "| $what | failed | failed |"; failed=1
      fi
    done
  } >"$(body performance)"
  return $failed
}

# ---- ratios: what is measured in turns, against its baseline -----------------------------------------

part_ratios() {
  local failed=0 pairs e8 e1 input start
  pairs=$(size 10 3)
  build_bench || return 1
  # µs bytes ratio, or empty when the run failed
  e8=$(paired FrameLoop FrameLoopBenchmark EngineFrame) || failed=1
  b8=$(paired FrameLoop FrameLoopBenchmark BareVirtualCalls) || failed=1
  e1=$(paired FrameLoop OneKindFrameLoopBenchmark EngineFrame) || failed=1
  b1=$(paired FrameLoop OneKindFrameLoopBenchmark BareVirtualCalls) || failed=1
  input=$(paired LevelInput LevelInputBenchmark CanvasInput) || failed=1
  frame=$(paired LevelInput LevelInputBenchmark Frame) || failed=1
  scripts/start-up.sh "$pairs" "$work/start-up" | tee "$work/start-up.txt"
  start=$(sed -nE 's/^start-up: median of ([0-9]+) pairs: game ([0-9]+) ms, bare ([0-9]+) ms; ratio ([0-9.]+).*/\1 \2 \3 \4/p' "$work/start-up.txt")
  [ -n "$start" ] || failed=1

  ratio_row() { # what, target, "µs bytes ratio" of the measured side and of its baseline
    if [ -n "$3" ] && [ -n "$4" ]; then
      read -r us _ ratio <<<"$3"; read -r base _ _ <<<"$4"
      echo "| $1 | ${ratio}× | $2 | $us µs against $base µs |"
    else echo "| $1 | failed | $2 | |"; fi
  }
  {
    echo "| measured in turns, in one process or in pairs of processes | ratio | target | the two sides |"
    echo "|---|---:|---:|---|"
    ratio_row "frame loop: the engine's frame against bare virtual calls to the same 10 000 behaviours, of eight kinds" "≤ 2×" "$e8" "$b8"
    ratio_row "frame loop, the behaviours of one kind (a bare loop the compiler may reduce to the hook's work)" "" "$e1" "$b1"
    if [ -n "$input" ] && [ -n "$frame" ]; then
      read -r us _ ratio <<<"$input"; read -r whole _ _ <<<"$frame"
      echo "| level input: the canvas's input stage, no key or button changing, as a share of a level-16 frame | $(awk -v r="$ratio" 'BEGIN { printf "%.1f %%", r * 100 }') | | $us µs of $whole µs |"
    else echo "| level input: the canvas's input stage as a share of a level-16 frame | failed | | |"; fi
    if [ -n "$start" ]; then
      read -r n game bare ratio <<<"$start"
      echo "| start-up to the first drawn frame: the player's build against a bare Raylib-cs program, published alike, median of $n pairs | ${ratio}× | ≤ 1.3× | $game ms against $bare ms |"
    else echo "| start-up to the first drawn frame against a bare Raylib-cs program | failed | ≤ 1.3× | |"; fi
  } >"$(body ratios)"
  return $failed
}

# ---- crowd: a level frame as the crowd grows ---------------------------------------------------------

part_crowd() {
  local failed=0 none point step
  build_bench || return 1
  none=$(paired EnemyCrowd EnemyCrowdBenchmark "Frame, Enemies = 0") || failed=1
  {
    echo "| enemies | frame | allocated | per enemy | × the size before | of a 60 Hz frame |"
    echo "|---:|---:|---:|---:|---:|---:|"
    local before=""
    for n in 0 20 50 100 200; do
      if point=$(paired EnemyCrowd EnemyCrowdBenchmark "Frame, Enemies = $n") && [ -n "$none" ]; then
        read -r us bytes _ <<<"$point"; read -r base _ _ <<<"$none"
        step="-"
        if [ -n "$before" ]; then
          step=$(sed -nE "s/^  Frame, Enemies = $n after Frame, Enemies = $before: ([0-9.]+)×$/\1×/p" "$work/paired-EnemyCrowd.txt")
          [ -n "$step" ] || { step="failed"; failed=1; }
        fi
        awk -v n="$n" -v us="$us" -v b="$bytes" -v base="$base" -v step="$step" 'BEGIN {
          printf "| %d | %.1f µs | %d B | %s | %s | %.2f %% |\n", n, us, b, n ? sprintf("%.2f µs", (us - base) / n) : "-", step, us / (1e6 / 60) * 100 }'
      else echo "| $n | failed | failed | | | |"; failed=1; fi
      before=$n
    done
    echo
    echo "\"per enemy\" is what each enemy adds to the frame without any: the same at every size is a linear curve."
    echo "\"× the size before\" is the median, over the rounds, of each round's frame at this size over its frame at the size"
    echo "before (taken in turn, so the machine's load cancels): twice the enemies at about twice the cost is a linear curve."
  } >"$(body crowd)"
  return $failed
}

# ---- window: the shipped window against a bare Raylib-cs program -------------------------------------

part_window() {
  local rounds out="$work/window.txt" line look
  rounds=$(size 5 3)
  ZORVANNIC_WINDOW_BENCH_LOOK=1 scripts/window-bench.sh "$rounds" "$(size 900 600)" | tee "$out" || return 1
  # "… median of N rounds of F frames: game G fps, bare B fps; ratio R (range L-H, target 1.5); load …"
  line=$(sed -nE 's/^window-bench: median of ([0-9]+) rounds of ([0-9]+) frames: game ([0-9.]+) fps, bare ([0-9.]+) fps; ratio ([0-9.]+) \(range ([0-9.]+-[0-9.]+).*/\1 \2 \3 \4 \5 \6/p' "$out")
  look=$(sed -nE "s/^window-bench: without the world's look: ([0-9.]+) fps, ([0-9.]+) ms a frame; the look adds (-?[0-9.]+) ms a frame$/\1 \2 \3/p" "$out")
  [ -n "$line" ] && [ -n "$look" ] || return 1
  read -r n frames game bare ratio range <<<"$line"
  read -r plain plain_ms adds <<<"$look"
  {
    echo "| the shipped window (level 16, the bot's run played back, uncapped), median of $n rounds of $frames frames | frames per second |"
    echo "|---|---:|"
    echo "| the game: each frame simulated and drawn | $game fps |"
    echo "| a bare Raylib-cs program: the same recorded primitives, one lit DrawMesh an object | $bare fps |"
    echo "| ratio, the median of the rounds' (their range $range; target 1.5×) | ${ratio}× |"
    echo "| the game without the world's look (no shadows, drop marks, haze, sky panorama or ground finishes) | $plain fps |"
    echo
    echo "The world's look adds $adds ms to a level frame of $(awk -v p="$plain_ms" -v a="$adds" 'BEGIN { printf "%.2f", p + a }') ms (the median of the rounds' differences)."
  } >"$(body window)"
}

# ---- first minute: a level's allocation from its first frame ----------------------------------------

part_first_minute() {
  local out="$work/first-minute.txt" failed=0
  build_bench || return 1
  dotnet "$bench_dll" --first-minute | tee "$out" || failed=1
  {
    echo "| level | frames | collections | allocated | of it in Jitter | frames Jitter allocated in |"
    echo "|---:|---:|---:|---:|---:|---:|"
    for level in 1 16; do
      local found
      found=$(sed -nE "s/^first minute, level $level: ([0-9]+) frames, ([0-9]+) collections, ([0-9]+) B allocated, ([0-9]+) B of them in Jitter, which allocated in ([0-9]+) frames$/\1 \2 \3 \4 \5/p" "$out")
      if [ -n "$found" ]; then
        read -r frames collections bytes jitter jitter_frames <<<"$found"
        echo "| $level | $frames | $collections | $(bytes_of "$bytes") | $(bytes_of "$jitter") | $jitter_frames |"
      else echo "| $level | failed | | | | |"; failed=1; fi
    done
  } >"$(body first-minute)"
  return $failed
}

# ---- reliability: the suite's fault tests, row by row, and the full-size tools ----------------------

# One row of the README's table each: the fault | the suite's tests (parts of their names, each must
# match a test) | its full-size tool (a tool_ function below, or -) | what the suite runs | what must hold.
# To add a row, add a line.
reliability_rows() {
  cat <<'ROWS'
killed while saving | PreferenceKillTests | kill-test | 200 kills | a program that changes its preferences every frame, killed (SIGKILL) at random moments, always leaves a whole file holding its last finished save or the one it was writing, read back at the next start without a word
a damaged preference file | StartUpFaultTests.AnUnusableFile StartUpFaultTests.BadValues StartUpFaultTests.ValuesOutside StartUpFaultTests.SettingsNoBuildWrites StartUpFaultTests.AFolderThatCannotBeWritten PreferenceStoreTests.AnUnreadableFile PreferenceStoreTests.ASecondCorruptFile PreferenceStoreTests.APartlyWrongTyped PreferenceStoreTests.AnUnwritableFolder | - | the whole program started headless on each file | cut short, zeroed, garbage, empty, not an object: the game starts from defaults, one line says so, the bytes are kept aside as `preferences.json.corrupt-<time>`; wrong-typed or beyond-32-bit values read as defaults while the good ones stay; values the game never writes (negative, huge) start the menu and the level without harm; an unwritable folder keeps the game in memory with one warning
a key that is not text | PreferenceAttackTests.KeysThatAreNotText StartUpFaultTests.AKeyThatIsNotText PreferenceStoreTests.AKeyThatIsNotWellFormedText | - | the store, and the program on each | bytes that are not UTF-8 or a lone surrogate escape in a key are a damaged file like any other: defaults, one line, the bytes kept aside; the next start is clean
not a file where the file should be | PreferenceAttackTests.WhatIsNotARegularFile PreferenceAttackTests.ADeviceIsRefused ProgramFileAttackTests.ThePreferenceFileNamedAsWhatIsNotAFile ProgramFileAttackTests.ThePreferenceFileNamedAsADevice ProgramFileAttackTests.AThingThatIsNotAFileInTheUsualPlace | - | the store, and the program named at each (and a folder or FIFO in the usual place) | a FIFO, a socket, a folder, device nodes like /dev/null and /dev/zero (made by the test, as root): refused in one line before anything opens them, left as they are (nothing renamed, written or replaced), and the game plays on (exit 0) with its progress in memory; reads stop at 16 MB counted as they come
a file that is not ours | PreferenceAttackTests.AFileThatIsNotOurs ProgramFileAttackTests.AFileThatIsNotOursNamed ProgramFileAttackTests.AFileOfOursAnywhere ProgramFileAttackTests.AScreenshotOverThePreferenceFile | - | the program on each | a file named by `--prefs` or `ZORVANNIC_PREFS` that is not `preferences.json`, not empty and does not begin with `{` (a shell profile, a list, the game's own .dll) is left untouched: one line, exit 2; a damaged file of ours is recovered wherever it is; `--screenshot` naming the preference file, however spelled or linked, is a bad option
a read-only file | PreferenceAttackTests.AReadOnlyFile | - | the store, as root | read and never moved or written, whoever runs the game (root too): one line, progress in memory
planted or shared temporary files | PreferenceAttackTests.ALinkPlanted PreferenceAttackTests.TwoStoresWritingAtOnce PreferenceAttackTests.ATemporaryFileOfAProcessThatIsGone PreferenceStoreTests.ATemporaryFileLeftByAKilledWrite PreferenceStoreTests.WritingLeavesNoTemporaryFile ProgramFileAttackTests.AFileWhereTheScreenshotsTemporaryFile | - | the store, two stores writing at once, and a screenshot in a window | each write goes through a temporary file of a fresh, unpredictable name, created exclusively: a link planted under the old fixed name is never followed, two writers never share one, a file named like the screenshot's old temporary file is neither overwritten nor removed; a temporary file is removed on every failure, and one of a process that is gone at the next start
a failed save | PreferenceAttackTests.AFailedSave | - | the store, with a clock of the test's own | the changes stay unsaved, not lost: tried again at the next change and every second, said once when saving fails and once when it works again, tried once more when the game ends
two copies on one file | PreferenceAttackTests.TwoCopiesOnOneFile ProgramFileAttackTests.ACopyThatFindsAnother | - | two stores on one file; two programs, the first ended by SIGTERM and by SIGKILL | a record ("ZorvannicRecordLevel", "ZorvannicWinStreak") never goes down because the other copy wrote; the game in progress is what was saved last; a copy that finds another says so in one line; the in-use marker goes when a copy ends, and a killed copy's is no copy
closed or full output | ProgramFileAttackTests.ClosedOutput ProgramFileAttackTests.FullOutput ProgramFileAttackTests.ADamagedFileIsStillKeptAside | - | the program under a shell that closes or fills its output | with standard output or error closed (`>&-`) or full (a full device), a bad option, `--help`, an autoplay run and a damaged file end as they would otherwise; a line that cannot be written is dropped
a hang-up | ProgramFileAttackTests.AHangUp | - | the program in a window of its own display | SIGHUP ends a run as SIGTERM does: the frame finished, the preferences kept, the in-use marker gone, a `--screenshot` written (exit 0)
the player's build | ProgramFileAttackTests.ThePlayersBuild | publish-check | the program started as the player's build, then killed | no diagnostic socket, no debugger pipes in the temporary folder, while it runs or after a kill (development builds keep them)
no sound device | NoSoundDeviceTests | - | menu and level in a window | the window runs silent and says so once
no display, bad options | ProgramTests.WithoutADisplay WindowStartTests.ADisplayWithoutOpenGl ProgramTests.ABadOption ProgramTests.AnUnknownScene ProgramProcessTests.AMistypedOption | - | the program with no display, a display without OpenGL, and bad options | one clear line (and the usage) and exit 2, never a stack trace
a long pause | PauseAndStallTests.ThreeMinutesPaused | - | the real level, played by the bot | three minutes in the options (time scale 0) change nothing — time, health, every enemy's place — and play goes on to the boss afterwards
a long frame | PauseAndStallTests.FramesThatStall | - | the real level | frames that stall for 2 s advance the game by at most 0.1 s; nothing leaves the world; the bot still reaches the boss
random input | MonkeyTests | monkey | 15 000 frames | seeded random taps, drags, keys, pad buttons and stick across the menu and levels (quitting and starting again), with no exception and the game's invariants checked after every frame: one hero form in play, every health of the hero and the boss in its range, at most one boss form, a level never both cleared and lost, the stored progress as the level-end rules write it; a failure names the replay of its program start
a long session | AutoplayTests | soak | the bot reaches the boss; clears level 1 in at least nine of ten seeds | the bot plays level after level (a game over starts again from the menu); managed memory after the last level within 10 % of that after level 10; a failure names the run's replay
a run after other runs | RepeatedRunTests | - | the bot on the first level and a crowded physics scene | a seeded run repeats frame for frame — every hero form's and enemy's place and health, every contact and trigger notice in its order — also after other runs and scenes in the same process, before it or alongside it on other threads
a run played again | ReplayTests.TwoLevelsOfTheBot ReplayTests.TheMonkeysRandomInput ReplayTests.AChangedSeedOrRule ReplayTests.ACutOrChangedReplay ReplayProgramTests.ARecordedHeadlessRun ReplayProgramTests.ARunRecordedByOneProcess WindowReplayTests.AReplayRecordedInTheWindow | - | the bot's two levels, random input, two processes of the program, a window recording played headless | a replay plays its run frame for frame to the same digests; a changed seed or rule stops it at the first digest that differs, naming the frame; a file cut short, changed, or left by a killed run plays to its last whole chunk and says so
an unhandled error | ReplayProgramTests.AnUnhandledError | - | an injected error | the run ends with one line naming a bug-report folder holding the replay up to the frame that threw, the log's last lines, the system's facts and the error with its stack
garbage in play | SteadyStateTests SoundingSteadyStateTests FirstMinuteTests | - | levels 1 and 16, a boss fight, blows landing, with sound and drawn | a frame in steady state allocates nothing, drawn or not, its sound mixed or not; a level's first minute, from its first frame, meets no garbage collection
ROWS
}

# The full-size tools, at the size of the run: tool_NAME runs it, tool_command says how, tool_summary
# picks the lines worth showing, tool_meets holds what it printed to the row's target. A tool that is
# not run in a quick run returns 3.
tool_kill_test() { scripts/kill-test.sh "$(size 1000 100)"; }
tool_monkey() { scripts/monkey.sh "$(size 100000 5000)"; }
tool_soak() { scripts/soak.sh "$(size 100 12)" 7; }
tool_publish_check() { [ -n "$quick" ] && { echo "(not run in a quick run)"; return 3; }; scripts/publish-check.sh "$work/publish"; }
tool_command() { case "$1" in
  kill-test) echo "scripts/kill-test.sh $(size 1000 100)" ;; monkey) echo "scripts/monkey.sh $(size 100000 5000)" ;;
  soak) echo "scripts/soak.sh $(size 100 12) 7" ;; publish-check) echo "scripts/publish-check.sh" ;; esac; }

# The lines of a tool's output that say what it did.
tool_summary() {
  local out="$work/tools/$1.out"
  case "$1" in
    kill-test) grep -E "kills on" "$out" | sed "s/^ *//" ;;
    monkey) grep -E "frames in .* program starts" "$out" | sed "s/^ *//" ;;
    soak)
      grep -E '^level ' "$out" | sed -n '1,2p'
      echo "..."
      grep -E '^level ' "$out" | tail -n 1
      grep -E '^autoplay: ' "$out" ;;
    publish-check) grep -E "^publish-check: ok" "$out" ;;
  esac
}

# Whether what a tool printed meets what the row holds it to (beyond its own exit code).
tool_meets() {
  local out="$work/tools/$1.out"
  case "$1" in
    soak) # managed memory after the last level within 10 % of that after level 10
      sed -nE 's/^autoplay: .*\(([-+]?[0-9.]+) %\)$/\1/p' "$out" | awk '{ found = 1; if ($1 > 10 || $1 < -10) bad = 1 } END { exit !found || bad }' ;;
    kill-test) grep -qE "kills on" "$out" ;;
    monkey) grep -qE "frames in" "$out" ;;
    *) true ;;
  esac
}

run_tool() { # NAME: runs it once (its result kept in $work/tools), then 0 passed, 3 not run, else failed
  local name=$1 began status
  mkdir -p "$work/tools"
  if [ ! -e "$work/tools/$name.status" ]; then
    began=$SECONDS
    echo "figures: reliability: $(tool_command "$name")" >&2
    "tool_${name//-/_}" >"$work/tools/$name.out" 2>&1
    status=$?
    [ $status -eq 0 ] && ! tool_meets "$name" && status=1
    echo "$status" >"$work/tools/$name.status"
    echo $((SECONDS - began)) >"$work/tools/$name.seconds"
  fi
  return "$(cat "$work/tools/$name.status")"
}

part_reliability() {
  local failed=0 filter="" trx="$work/reliability.trx" results="$work/reliability-results.tsv"
  while IFS='|' read -r _ tests _; do
    for t in $tests; do filter="${filter:+$filter|}FullyQualifiedName~.$t"; done
  done < <(reliability_rows)
  # A hang-up must reach the game the hang-up test starts: under nohup it is ignored, and a program
  # started with it ignored never sees it, so the tests run with its default handling.
  env --default-signal=HUP dotnet test tests/Zorvannic.Tests -nologo --filter "$filter" --logger "trx;LogFileName=$trx"
  # name <tab> outcome, one line per test
  grep -o '<UnitTestResult [^>]*>' "$trx" 2>/dev/null \
    | sed -E 's/.* testName="([^"]*)".* outcome="([^"]*)".*/\1\t\2/' >"$results"

  {
    echo "| fault | what must hold | in the suite | the suite's tests | full size |"
    echo "|---|---|---|---|---|"
    while IFS='|' read -r fault tests tool suite holds; do
      tool=$(trim "$tool")
      # The row's tests: each part of a name must match a test, and every test matched must pass.
      local verdict
      verdict=$(awk -F '\t' -v names="$tests" '
        BEGIN { n = split(names, want, " ") }
        { for (i = 1; i <= n; i++) if (index($1, "." want[i])) { hit[i]++; total++; count[$2]++; if ($2 == "Failed") first[++f] = $1; break } }
        END {
          for (i = 1; i <= n; i++) if (!hit[i]) missing = missing (missing ? ", " : "") want[i]
          if (missing != "") { printf "FAILED: no test is called like %s", missing; exit 1 }
          if (count["Failed"]) { printf "FAILED: %d of %d (%s)", count["Failed"], total, first[1]; exit 1 }
          printf "passed: %d of %d", count["Passed"], total
          if (count["NotExecuted"]) printf ", %d skipped", count["NotExecuted"]
        }' "$results") || failed=1
      local full="-"
      if [ "$tool" != "-" ]; then
        run_tool "$tool" </dev/null
        case $? in
          0) full="\`$(tool_command "$tool")\`: passed" ;;
          3) full="\`$(tool_command "$tool")\`: not run in a quick run" ;;
          *) full="\`$(tool_command "$tool")\`: FAILED"; failed=1 ;;
        esac
      fi
      echo "| $(trim "$fault") | $(trim "$holds") | $(trim "$suite") | $verdict | $full |"
    done < <(reliability_rows)
  } >"$(body reliability)"

  {
    echo '```'
    for name in kill-test monkey soak publish-check; do
      [ -e "$work/tools/$name.status" ] || continue
      [ "$(cat "$work/tools/$name.status")" = 3 ] && continue
      echo "\$ $(tool_command "$name")"
      tool_summary "$name"
      [ "$(cat "$work/tools/$name.status")" = 0 ] || { echo "(FAILED; its last lines:)"; tail -n 5 "$work/tools/$name.out"; }
    done
    echo '```'
    echo
    echo "How long each took: $(for name in kill-test monkey soak publish-check; do
      [ -e "$work/tools/$name.seconds" ] && [ "$(cat "$work/tools/$name.status")" != 3 ] \
        && printf '`%s`, %s; ' "$(tool_command "$name")" "$(duration "$(cat "$work/tools/$name.seconds")")"; done | sed 's/; $//')."
    if grep -qE '^level ' "$work/tools/soak.out" 2>/dev/null; then
      echo "The soak's tries at each level number, a level lost being tried again from the menu:"
      echo "$(grep -E '^level ' "$work/tools/soak.out" | awk '
        { number = $4; if (!(number in tries)) order[++n] = number; tries[number]++; last[number] = $5 }
        END { for (i = 1; i <= n; i++) { k = order[i]; printf "%s%s: %d%s", (i > 1 ? ", " : ""), k, tries[k], (last[k] == "cleared" ? "" : " (not cleared)") } }')."
    fi
  } >"$(body fault-runs)"
  return $failed
}

# ---- fairness: what level 1 gives a newcomer ---------------------------------------------------------

part_fairness() {
  local seeds=() out="$work/fairness.txt"
  [ -n "$quick" ] && seeds=(1 2 3)
  scripts/fairness.sh "${seeds[@]}" >"$out" || { cat "$out"; return 1; }
  cat "$out"
  { echo '```'; echo "\$ scripts/fairness.sh${seeds[*]:+ ${seeds[*]}}"; cat "$out"; echo '```'; } >"$(body fairness)"
}

# ---- pacing: the window's frame times over a bot's run ----------------------------------------------

part_pacing() {
  local out="$work/pacing.txt" failed=0 rounds seconds
  rounds=$(size 3 1)
  seconds=$(size 60 20)
  scripts/frame-pacing.sh --rounds "$rounds" --seconds "$seconds" | tee "$out" || failed=1
  {
    echo "| the bot's ${seconds} s, every frame | frames | median | p95 | p99 | longest | p99/median | target |"
    echo "|---|---:|---:|---:|---:|---:|---:|---:|"
    for run in "cap 60:at the 60 fps cap" "uncapped:uncapped (\`--fps 0\`)"; do
      local found
      found=$(sed -nE "s/^frame-pacing: [^,]+, ${run%%:*}, median of [0-9]+ rounds: ([0-9]+) frames, median ([0-9.]+) ms, p95 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms, p99\/median ([0-9.]+) \(([0-9.]+) to ([0-9.]+);.*/\1 \2 \3 \4 \5 \6 \7 \8/p" "$out")
      if [ -n "$found" ]; then
        read -r frames median p95 p99 max ratio lo hi <<<"$found"
        echo "| ${run#*:} | $frames | $median ms | $p95 ms | $p99 ms | $max ms | **$ratio** ($lo to $hi) | ≤ 1.5 |"
      else echo "| ${run#*:} | failed | | | | | | ≤ 1.5 |"; failed=1; fi
    done
    echo
    echo "Each figure is the median of $rounds rounds (the ratio's range over them in brackets); the two runs of a round take turns, which goes first alternating."
  } >"$(body pacing)"
  return $failed
}

# ---- the run ---------------------------------------------------------------------------------------

failures=()
begun=$SECONDS
echo "figures: $(if [ -n "$quick" ]; then echo "a quick run"; else echo "a full run"; fi) on $cores cores, parts: $(for i in "${selected[@]}"; do printf '%s ' "${part_names[$i]}"; done)(work and logs in $work)"
for i in "${selected[@]}"; do
  name=${part_names[$i]}
  load=$(cut -d ' ' -f 1-3 /proc/loadavg)
  began=$SECONDS
  echo "figures: $name: ${part_whats[$i]} (load average $load)"
  ( "part_${name//-/_}" ) >"$work/logs/$name.log" 2>&1
  status=$?
  took=$(duration $((SECONDS - began)))
  for section in ${part_sections[$i]}; do
    if [ ! -s "$work/body/$section.md" ]; then
      status=1
      { echo "| part | result |"; echo "|---|---|"
        echo "| $name | FAILED: $(grep -v '^[[:space:]]*$' "$work/logs/$name.log" | tail -n 1 | tr '|' '/') |"; } >"$work/body/$section.md"
    fi
    read -r one five fifteen <<<"$load"
    { echo "*Made by \`scripts/figures.sh$( [ -n "$quick" ] && echo " --quick")\`$( [ -n "$quick" ] && echo " (a quick run: not the real figures)") on $today: $cores cores, load average $one (1 min), $five (5 min), $fifteen (15 min) as the part began; it took $took.*"
      echo
      cat "$work/body/$section.md"; } >"$work/sections/$section.md"
  done
  if [ $status -eq 0 ]; then echo "figures: $name: done in $took"
  else echo "figures: $name: FAILED in $took (its log: $work/logs/$name.log)"; failures+=("$name"); fi
done

# The README as it is now (it may have been edited during the run), its sections replaced.
if ! check_markers "$readme"; then
  echo "figures: $readme: its markers changed during the run; it is left as it is and the tables are in $work/sections" >&2
  exit 1
fi
new="$(mktemp "$(dirname "$readme")/.$(basename "$readme").figures.XXXXXX")"
awk -v dir="$work/sections" '
  /^<!-- figures:[a-z0-9-]+ -->$/ {
    print
    file = dir "/" substr($0, 14, length($0) - 17) ".md"
    if ((getline line < file) > 0) {
      replacing = 1
      print ""; print line
      while ((getline line < file) > 0) print line
      print ""
    }
    next
  }
  /^<!-- \/figures:[a-z0-9-]+ -->$/ { replacing = 0 }
  !replacing { print }' "$readme" >"$new" && chmod --reference="$readme" "$new" && mv "$new" "$readme" \
  || { rm -f "$new"; echo "figures: could not write $readme; the tables are in $work/sections" >&2; exit 1; }

echo "figures: $readme rewritten in $(duration $((SECONDS - begun)))"
if [ ${#failures[@]} -gt 0 ]; then
  echo "figures: failed: ${failures[*]} (logs in $work/logs)"
  exit 1
fi
rm -rf "$work"
