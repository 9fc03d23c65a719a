#!/usr/bin/env bash
# The preference kill test at a size of your choosing (default 1000 kills; the suite runs 200).
# Usage: scripts/kill-test.sh [kills]
set -euo pipefail
cd "$(dirname "$0")/.."
ZORVANNIC_KILLS="${1:-1000}" dotnet test tests/Zorvannic.Tests --filter "FullyQualifiedName~PreferenceKillTests" \
  --logger "console;verbosity=detailed" -nologo 2>&1 | grep -E "kills on|Passed|Failed|file [0-9]+, kill|error" || true
