#!/usr/bin/env bash
# A long seeded random-tap run on the headless client: ./scripts/random-taps.sh [SEED] [TAPS] [START]
# The same seed plays the same taps again; a failure lists them. START is a sandbox start state's row
# (veteran, units, succession); without it every row runs.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
seed="${1:-105}"
taps="${2:-2000}"
filter="FullyQualifiedName~RandomTapTests"
[ -n "${3:-}" ] && filter="$filter&DisplayName~\"$3\""
dotnet build tests/Client.E2E.Tests/Client.E2E.Tests.csproj -c Debug -v q --nologo
RANDOM_TAP_SEED="$seed" RANDOM_TAPS="$taps" dotnet test tests/Client.E2E.Tests/Client.E2E.Tests.csproj --no-build --nologo \
  --filter "$filter" --logger "console;verbosity=normal"
