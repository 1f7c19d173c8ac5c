#!/usr/bin/env bash
# Full-length durability runs, with the counts the CI runs shorten: the game killed with SIGKILL
# 200 times while it earns and spends, an hour of random headless play, and 80 window start-ups.
# Each prints its own summary line (kills and what the store held; heap and resident memory).
set -uo pipefail
cd "$(dirname "$0")/.."
dotnet build Haulzig.sln -c Release -nologo -v quiet || exit 1

run() {
  local filter=$1; shift
  env "$@" dotnet test tests/Haulzig.Tests -c Release --no-build -nologo --filter "FullyQualifiedName~$filter" \
    --logger "console;verbosity=detailed" 2>&1 | grep -E 'kills \(seed|s of play|start-ups|Passed!|Failed!|Error Message' -A1 | grep -v '^--$'
}

run KillTests.KilledAtRandomMoments HAULZIG_KILLS="${HAULZIG_KILLS:-200}"
run SoakTests HAULZIG_SOAK_SECONDS="${HAULZIG_SOAK_SECONDS:-3600}"
run StartupLoopWindowTests HAULZIG_STARTUPS="${HAULZIG_STARTUPS:-80}"
