#!/usr/bin/env bash
# Build, start the sandbox server, then open the client window against it.
# Every argument that is not one of run.sh's own goes to the client (for example --headless --frames 60).
set -euo pipefail
user_dir="$PWD"
cd "$(dirname "$0")"

usage() {
  cat <<'TEXT'
Usage: ./run.sh [--fresh] [--start NAME] [client options]
  --fresh            wipe .run/ (the sandbox's accounts and the client's data) first
  --start NAME       start state of new accounts: veteran (default), fresh, or one of content/sandbox/start
Files given to --screenshot, --script, --data and --resources are taken from the folder run.sh is run in.
Without a display, a window run goes under a virtual display (xvfb-run) by itself.

Client options:
TEXT
}

# Relative to the folder the user ran the command in, not to the repository run.sh moves to.
from_user() { case "$1" in /*) printf '%s' "$1" ;; *) printf '%s/%s' "$user_dir" "$1" ;; esac; }

start=veteran
fresh=0
help=0
headless=0
client_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --fresh) fresh=1; shift ;;
    --start)
      if [ $# -lt 2 ] || [[ "$2" == --* ]]; then
        echo "run.sh: --start needs a start state: veteran or fresh" >&2; exit 2
      fi
      case "$2" in
        veteran|fresh) start="$2" ;;
        *) if [ -f "content/sandbox/start/$2.json" ] && [[ "$2" =~ ^[a-z0-9-]+$ ]]; then start="$2"
           else echo "run.sh: --start '$2' is not a start state; use veteran or fresh, or a name in content/sandbox/start" >&2; exit 2; fi ;;
      esac
      shift 2 ;;
    --help|-h) help=1; shift ;;
    --screenshot|--script|--data|--resources)
      if [ $# -ge 2 ] && [[ "$2" != --* ]]; then
        client_args+=("$1" "$(from_user "$2")"); shift 2
      else
        client_args+=("$1"); shift
      fi ;;
    --headless) headless=1; client_args+=("$1"); shift ;;
    *) client_args+=("$1"); shift ;;
  esac
done

source scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ "$help" = 1 ]; then
  dotnet build src/Desktop/Desktop.csproj --nologo -v q -c Release >/dev/null
  usage
  dotnet src/Desktop/bin/Release/net10.0/Desktop.dll --help | sed -n '2,$p'
  exit 0
fi
if [ "$fresh" = 1 ]; then rm -rf .run; fi

# Published ReadyToRun (precompiled) the client reaches the title about 0.6 s sooner than JIT-compiled; when the
# publish cannot be done here, the plain build runs.
desktop_dir="$(pwd)/.run/desktop"
desktop="$desktop_dir/Desktop.dll"
if ! dotnet publish src/Desktop/Desktop.csproj --nologo -v q -c Release -r linux-x64 --self-contained false \
    -p:PublishReadyToRun=true -o "$desktop_dir"; then
  echo "NOTE: the ReadyToRun publish failed; the client runs from the plain build." >&2
  dotnet build src/Desktop/Desktop.csproj --nologo -v q -c Release
  desktop="src/Desktop/bin/Release/net10.0/Desktop.dll"
fi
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

window=()
if [ "$headless" = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  echo "No display: the window runs under a virtual display (xvfb-run)."
  window=(xvfb-run -a -s "-screen 0 1280x720x24")
fi
${window[@]+"${window[@]}"} dotnet "$desktop" --resources "$resources" --data "$data" ${client_args[@]+"${client_args[@]}"}
