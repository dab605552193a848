#!/usr/bin/env bash
# Build, start the sandbox server, then open the client window against it.
#   --fresh        wipe .run/ (the sandbox's accounts and the client's data) first
#   --start NAME   start state of new accounts: veteran (default) or fresh
# Every other argument goes to the client (for example --headless --frames 60).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

start=veteran
client_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --fresh) rm -rf .run; shift ;;
    --start) start="${2:?--start needs veteran or fresh}"; shift 2 ;;
    *) client_args+=("$1"); shift ;;
  esac
done

dotnet build src/Desktop/Desktop.csproj --nologo -v q -c Release
dotnet build tools/Sandbox/Sandbox.csproj --nologo -v q -c Release

# The content build skips itself while its stamp matches; a failed build keeps the last output, and without any
# output the sandbox serves an empty patch, so the client still starts.
if [ -f tools/ContentBuilder/ContentBuilder.csproj ]; then
  dotnet build tools/ContentBuilder/ContentBuilder.csproj --nologo -v q -c Release &&
    dotnet tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll --root "$(pwd)" build ||
    echo "NOTE: the content build failed; the sandbox serves the last build, if any." >&2
fi

run="$(pwd)/.run"
resources="$run/client/resources"
data="${CLIENT_DATA:-$run/client/data}"
ready="$run/sandbox.ready"
mkdir -p "$run/sandbox" "$resources" "$data"
rm -f "$ready"

dotnet tools/Sandbox/bin/Release/net10.0/Sandbox.dll \
  --content content --build build/content --data "$run/sandbox" \
  --client-resources "$resources" --ready "$ready" --start "$start" --quiet &
sandbox_pid=$!

# Stopped by its own pid (the one in the ready file), never by name.
stop_sandbox() {
  local pid="$sandbox_pid"
  if [ -f "$ready" ]; then
    pid="$(sed -n 's/.*"pid":\([0-9][0-9]*\).*/\1/p' "$ready")"
    pid="${pid:-$sandbox_pid}"
  fi
  kill "$pid" 2>/dev/null || true
  wait "$sandbox_pid" 2>/dev/null || true
}
trap stop_sandbox EXIT

for _ in $(seq 1 1200); do
  [ -f "$ready" ] && break
  if ! kill -0 "$sandbox_pid" 2>/dev/null; then
    echo "The sandbox stopped before it was ready; see $run/sandbox/sandbox.log" >&2
    exit 1
  fi
  sleep 0.1
done
if [ ! -f "$ready" ]; then
  echo "The sandbox was not ready within 120 s; see $run/sandbox/sandbox.log" >&2
  exit 1
fi
echo "Sandbox at $(sed -n 's/.*"url":"\([^"]*\)".*/\1/p' "$ready") (log: $run/sandbox/sandbox.log)"

dotnet src/Desktop/bin/Release/net10.0/Desktop.dll --resources "$resources" --data "$data" ${client_args[@]+"${client_args[@]}"}
