#!/usr/bin/env bash
# Starts the game in a window. Extra arguments go to the game (for example --scene demo).
# The game is built first only when something it is built from (code, projects, art, bundles, settings) changed
# since the last build this script or scripts/test.sh made; CARROM_REBUILD=1 scripts/play.sh builds it in any case.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-machine.sh play

out=src/Carrom.App/bin/Release/net10.0
stamp="$out/.built-by-play"
needs_build() {
  [ "${CARROM_REBUILD:-0}" = 1 ] && return 0
  [ -f "$stamp" ] && [ -f "$out/Carrom.dll" ] || return 0
  # Anything newer than the last build, outside the build's own output folders.
  [ -n "$(find src tools assets Carrom.slnx Directory.Build.props Directory.Packages.props BannedSymbols.txt \
    \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]
}

if needs_build; then
  dotnet build src/Carrom.App -c Release -nologo -v quiet
  touch "$stamp"
fi
exec dotnet "$out/Carrom.dll" "$@"
