#!/usr/bin/env bash
# The test servers on this machine (hall, assist and match, loopback only) until Ctrl+C, for playing online
# between two games here. Arguments go to the servers program: --hall-port N, --match-port N, --robot-after SECONDS,
# --data FOLDER (keep the guests and their wallets there across restarts).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/Carrom.Servers/Carrom.Servers.csproj -c Release -v quiet -nologo
exec dotnet tools/Carrom.Servers/bin/Release/net10.0/Carrom.Servers.dll "$@"
