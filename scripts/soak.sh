#!/usr/bin/env bash
# The soaks at full size: determinism in two processes, bad frames, bad message bodies, killed saves, the online road.
# Arguments go to the soak program: a soak's name (determinism, frames, messages, saves, road; all by default),
# --seed N, --count N.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Carrom.App/Carrom.App.csproj -c Release
dotnet build tools/Carrom.Soak/Carrom.Soak.csproj -c Release
dotnet tools/Carrom.Soak/bin/Release/net10.0/Carrom.Soak.dll "$@"
