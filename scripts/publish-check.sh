#!/usr/bin/env bash
# Makes the player's self-contained builds for Linux, Windows and macOS (cross-publishing needs nothing
# but the .NET SDK and NuGet), starts the Linux one under a virtual display (120 frames from the main
# menu, a screenshot of the last one), and checks what each build carries beyond the program: on Linux
# the desktop entry, the icons and the AppStream metadata (validated where desktop-file-validate and
# appstreamcli are installed), on Windows the executable's icon, on macOS the application bundle.
# Exits non-zero if a build, the run, the picture or a check fails.
# Usage: scripts/publish-check.sh [folder] (default: publish; the builds go to folder/linux-x64,
# folder/win-x64 and folder/osx-arm64).
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:-publish}"
work="$(mktemp -d "${TMPDIR:-/tmp}/zorvannic-publish-check.XXXXXX")"
trap 'rm -rf "$work"' EXIT

command -v xvfb-run >/dev/null 2>&1 || { echo "publish-check: xvfb-run is needed (apt-get install -y xvfb xauth)" >&2; exit 2; }

for rid in linux-x64 win-x64 osx-arm64; do
  echo "publish-check: dotnet publish -c Release -r $rid --self-contained -> $out/$rid"
  # A bundle from an earlier run would otherwise be taken into the new one.
  rm -rf "${out:?}/$rid"
  dotnet publish src/Zorvannic.Desktop -c Release -r "$rid" --self-contained -o "$out/$rid" -v q -nologo
  echo "publish-check: $rid: $(du -sh "$out/$rid" | cut -f1) in $(find "$out/$rid" -type f | wc -l) files"
done

linux="$out/linux-x64"
program="$linux/Zorvannic.Desktop"
[ -x "$program" ] || { echo "publish-check: no program at $program" >&2; exit 1; }

shot="$work/first-frames.png"
# The build must run on its own: no dotnet on the path, preferences in a scratch folder.
set +e
env -i PATH=/usr/bin:/bin HOME="$work" TMPDIR="$work" \
  timeout 120 xvfb-run -a "$program" --frames 120 --screenshot "$shot" --prefs "$work/preferences.json" \
  >"$work/stdout" 2>"$work/stderr"
code=$?
set -e
sed 's/^/publish-check: the game says: /' "$work/stdout" "$work/stderr"
[ "$code" -eq 0 ] || { echo "publish-check: the build exited with $code" >&2; exit 1; }
grep -q '   at ' "$work/stderr" && { echo "publish-check: a stack trace reached the player" >&2; exit 1; }
[ -s "$shot" ] || { echo "publish-check: no screenshot was written" >&2; exit 1; }
# A PNG's width and height are the big-endian words at bytes 16 and 20.
size="$(od -An -tu1 -j16 -N8 "$shot" | awk '{ printf "%dx%d", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }')"
echo "publish-check: ok: 120 frames, exit 0, screenshot $size ($(stat -c %s "$shot") bytes)"
# The player's build opens none of the runtime's diagnostic endpoints, so a kill leaves nothing in the temporary folder.
env -i PATH=/usr/bin:/bin HOME="$work" TMPDIR="$work" "$program" --headless --prefs "$work/preferences.json" >/dev/null 2>&1 &
game=$!
for _ in $(seq 100); do [ -e "$work/preferences.json.$game.in-use" ] && break; sleep 0.1; done
left="$(ls "$work" | grep -E '^(dotnet-diagnostic|clr-debug-pipe)-' || true)"
kill -9 "$game"; wait "$game" 2>/dev/null || true
left="$left$(ls "$work" | grep -E '^(dotnet-diagnostic|clr-debug-pipe)-' || true)"
[ -z "$left" ] || { echo "publish-check: the runtime's diagnostic files are in the temporary folder: $left" >&2; exit 1; }
echo "publish-check: ok: no diagnostic socket or debugger pipes, running or killed"
if [ -n "${ZORVANNIC_KEEP_SHOT:-}" ]; then cp "$shot" "$ZORVANNIC_KEEP_SHOT"; echo "publish-check: screenshot kept at $ZORVANNIC_KEEP_SHOT"; fi

for tool in desktop-file-validate appstreamcli; do
  command -v "$tool" >/dev/null 2>&1 || echo "publish-check: no $tool here: the Linux files are checked without it"
done
# The suite's checks of a published build, run against these three (skipped in an ordinary test run).
echo "publish-check: checking the builds' desktop files, icons and bundle"
ZORVANNIC_PUBLISHED="$(cd "$out" && pwd)" dotnet test tests/Zorvannic.Tests -nologo -v q \
  --filter "FullyQualifiedName~Zorvannic.Tests.Packaging.PublishedBuildTests" >"$work/checks" 2>&1 || {
  cat "$work/checks" >&2; echo "publish-check: the builds' checks failed" >&2; exit 1; }
grep -Eq 'Passed: +3, Skipped: +0' "$work/checks" || {
  cat "$work/checks" >&2; echo "publish-check: not all three builds were checked" >&2; exit 1; }
echo "publish-check: ok: Linux desktop entry, $(ls "$linux/share/icons/hicolor" | wc -l) icon sizes and metadata; Windows executable icon; Zorvannic.app"
