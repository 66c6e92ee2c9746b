#!/usr/bin/env bash
# Builds everything and runs every test; the window smoke test runs under a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-machine.sh test
dotnet build Carrom.slnx -c Release
# The solution's build is the game's Release build too: scripts/play.sh starts it without building it again.
touch src/Carrom.App/bin/Release/net10.0/.built-by-play
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Carrom.slnx -c Release --no-build "$@"
