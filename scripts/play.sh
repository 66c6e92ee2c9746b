#!/usr/bin/env bash
# Starts the game in a window. Extra arguments go to the game (for example --scene demo).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-machine.sh play
dotnet run --project src/Carrom.App -c Release -- "$@"
