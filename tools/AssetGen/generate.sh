#!/usr/bin/env bash
# Regenerates every sprite sheet and sound under assets/ from a clean clone: installs the icon set pinned by
# icons/package-lock.json, then runs the tool. Needs npm and NuGet; the game itself needs neither.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
npm ci --prefix "$here/icons" --no-audit --no-fund
dotnet run --project "$here/AssetGen.csproj" -c Release -- "$here/../../assets"
