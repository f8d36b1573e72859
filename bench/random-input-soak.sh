#!/usr/bin/env bash
# The random-input run of the tests as a soak: EVENTS events (default three million) on each of
# SEEDS seeds (default three, from 1). A failure names its seed; repeat it with
#   PURRLOCK_RANDOM_SEED=N PURRLOCK_RANDOM_EVENTS=M dotnet test tests/Game.Tests --filter RandomInputTests
set -euo pipefail
cd "$(dirname "$0")/.."
events=${EVENTS:-3000000}
dotnet build tests/Game.Tests -c Release -v q
for seed in $(seq 1 "${SEEDS:-3}"); do
  PURRLOCK_RANDOM_SEED=$seed PURRLOCK_RANDOM_EVENTS=$events \
    dotnet test tests/Game.Tests -c Release --no-build --filter "FullyQualifiedName~RandomInputTests" \
    --logger "console;verbosity=detailed" | grep -E "seed|Passed|Failed"
done
