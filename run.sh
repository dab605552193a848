#!/usr/bin/env bash
# Build and open the client window.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Desktop/Desktop.csproj --nologo -v q -c Release
data="${CLIENT_DATA:-$(pwd)/.data/client}"
mkdir -p "$data"
exec dotnet src/Desktop/bin/Release/net10.0/Desktop.dll --data "$data" "$@"
