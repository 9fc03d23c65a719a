#!/usr/bin/env bash
# The preference kill test at a size of your choosing (default 1000 kills; the suite runs 200).
# Usage: scripts/kill-test.sh [kills]
set -euo pipefail
cd "$(dirname "$0")/.."
# The test's own exit code is the script's: a failure must not read as a pass once filtered.
set +e
ZORVANNIC_KILLS="${1:-1000}" dotnet test tests/Zorvannic.Tests --filter "FullyQualifiedName~PreferenceKillTests" \
  --logger "console;verbosity=detailed" -nologo 2>&1 | grep -E "kills on|Passed|Failed|file [0-9]+, kill|error"
exit "${PIPESTATUS[0]}"
