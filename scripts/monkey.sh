#!/usr/bin/env bash
# The monkey test at a size of your choosing (default 100 000 frames; the suite runs 15 000).
# A failure names the replay of the start that failed (in the temporary folder's zorvannic-monkey/).
# Usage: scripts/monkey.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
# The test's own exit code is the script's: a failure must not read as a pass once filtered.
set +e
ZORVANNIC_MONKEY_FRAMES="${1:-100000}" dotnet test tests/Zorvannic.Tests -c Release --filter "FullyQualifiedName~MonkeyTests" \
  --logger "console;verbosity=detailed" -nologo 2>&1 | grep -E "frames in|Passed|Failed|frame [0-9]+|replay|error"
exit "${PIPESTATUS[0]}"
