#!/usr/bin/env bash
# Installs the picture set from the npm registry and rebuilds the committed stage assets.
# Usage: tools/StageBuilder/build-stages.sh [SHEETS_DIR]   (contact sheets to look at, optional)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
npm ci --prefix "$here" --no-audit --no-fund
dotnet run --project "$here/StageBuilder.csproj" -c Release -- "$here/node_modules" "$here/../../assets" "$@"
