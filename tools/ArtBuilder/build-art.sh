#!/usr/bin/env bash
# Rebuilds the committed art under assets/. Usage: tools/ArtBuilder/build-art.sh [TARGET ...]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
if [ -f "$here/package.json" ]; then
  npm ci --prefix "$here" --no-audit --no-fund
fi
dotnet run --project "$here/ArtBuilder.csproj" -c Release -- "$here/../../assets" "$@"
