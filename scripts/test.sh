#!/usr/bin/env bash
# Builds everything and runs every test; the window smoke test runs under a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-machine.sh test
dotnet build Carrom.slnx -c Release
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Carrom.slnx -c Release --no-build "$@"
