#!/usr/bin/env bash
# The kill tests of the save files as a soak: KILLS kills (default 2000) of a loop that saves, and
# as many of one that clears stages with every write slowed. Each kill lands at a random moment;
# after each, the files must be whole and every clear paid.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Game.Tests -c Release -v q
PURRLOCK_KILLS=${KILLS:-2000} dotnet test tests/Game.Tests -c Release --no-build \
  --filter "FullyQualifiedName~KilledSaveTests" --logger "console;verbosity=detailed" | grep -E "saves in|clears in|Passed|Failed"
