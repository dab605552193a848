#!/usr/bin/env bash
# Build what changed, start the sandbox server, then open the client window against it.
# Every argument that is not one of run.sh's own goes to the client (for example --headless --frames 60).
set -euo pipefail
user_dir="$PWD"
cd "$(dirname "$0")"
repo="$PWD"

usage() {
  cat <<'TEXT'
Usage: ./run.sh [--fresh] [--start NAME] [--raid-always] [--hour H] [--days N] [--run-dir DIR] [--out DIR] [client options]
  --fresh            wipe the run folder's sandbox accounts and client data first
  --start NAME       start state of new accounts: veteran (default), fresh, or another file's name in
                     content/sandbox/start/ (for example hell, bagroad, chapter2replay)
  --run-dir DIR      the run folder (default .run/): the sandbox's accounts, the client's data, the script output;
                     one run at a time uses a run folder, and a client data folder given with --data
  --out DIR          where a --script's pictures and screen lists go (default: out/ in the run folder)
  --raid-always      every won chapter-2 story battle finds a raid (the sandbox's chance otherwise)
  --hour H           the sandbox's clock starts today at hour H (0-23), as the window tests' does at 12; the home and
                     result backgrounds follow that hour (the machine's time otherwise)
  --days N           the sandbox's clock starts N days ahead: a raid found in an earlier run has run out by then
Files given to --screenshot, --script, --data, --resources, --run-dir and --out are taken from the folder run.sh is
run in. Without a display, a window run goes under a virtual display (xvfb-run) by itself.

Client options:
TEXT
}

fail() { echo "run.sh: $* (see ./run.sh --help)" >&2; exit 2; }

# The start states the sandbox can give new accounts, besides the built-in fresh one.
start_states() { for f in content/sandbox/start/*.json; do basename "$f" .json; done | tr '\n' ' ' | sed 's/ $//'; }

# Relative to the folder the user ran the command in, not to the repository run.sh moves to.
from_user() { case "$1" in /*) printf '%s' "$1" ;; *) printf '%s/%s' "$user_dir" "$1" ;; esac; }

# The client's options, read from its usage text, so that a mistyped one is refused before anything is built:
# "--frames N" takes a value, "--headless" does not.
declare -A client_value=()
while read -r opt value; do
  client_value["$opt"]="$value"
done < <(sed -n '/Usage = """/,/""";/p' src/Desktop/CommandLine.cs | sed -n 's/^ *\(--[a-z0-9-]*\)\( [A-Z][A-Z]*\)\{0,1\}  .*/\1\2/p')
client_value["-h"]=""

start=veteran
start_given=0
fresh=0
raid_always=()
hour=()
days=()
help=0
headless=0
frames=""
script=""
screenshot=0
run_dir=""
out_dir=""
data=""
client_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --fresh) fresh=1; shift ;;
    --raid-always) raid_always=(--raid-always); shift ;;
    --hour)
      { [ $# -ge 2 ] && [[ "$2" =~ ^[0-9]{1,2}$ ]] && [ "$((10#$2))" -le 23 ]; } || fail "--hour needs an hour from 0 to 23"
      hour=(--hour "$((10#$2))"); shift 2 ;;
    --days)
      { [ $# -ge 2 ] && [[ "$2" =~ ^[0-9]{1,4}$ ]] && [ "$((10#$2))" -le 3650 ]; } || fail "--days needs a number of days from 0 to 3650"
      days=(--days "$((10#$2))"); shift 2 ;;
    --start)
      if [ $# -lt 2 ] || [[ "$2" == --* ]]; then
        echo "run.sh: --start needs a start state: fresh or one of: $(start_states)" >&2; exit 2
      fi
      # fresh is built in; every other start state is a file under content/sandbox/start/.
      if [ "$2" = fresh ] || { [[ "$2" =~ ^[a-z0-9-]+$ ]] && [ -f "content/sandbox/start/$2.json" ]; }; then
        start="$2"; start_given=1
      else
        echo "run.sh: --start '$2' is not a start state; use veteran or fresh, or another of content/sandbox/start/: $(start_states)" >&2; exit 2
      fi
      shift 2 ;;
    --run-dir|--out)
      { [ $# -ge 2 ] && [[ "$2" != --* ]] && [ -n "$2" ]; } || fail "$1 needs a folder"
      if [ "$1" = --run-dir ]; then run_dir="$(from_user "$2")"; else out_dir="$(from_user "$2")"; fi
      shift 2 ;;
    --help|-h) help=1; shift ;;
    --*)
      [ -n "${client_value[$1]+set}" ] || fail "unknown argument '$1'"
      opt="$1"; shift
      if [ -z "${client_value[$opt]}" ]; then
        [ "$opt" = --headless ] && headless=1
        client_args+=("$opt"); continue
      fi
      { [ $# -ge 1 ] && [[ "$1" != --* ]] && [ -n "$1" ]; } || fail "$opt needs a value (${client_value[$opt]})"
      value="$1"; shift
      case "$opt" in
        --frames) [[ "$value" =~ ^[0-9]+$ ]] && [ "$value" -gt 0 ] || fail "--frames needs a positive whole number, not '$value'"
                  frames="$value" ;;
        --script) value="$(from_user "$value")"
                  if [ -e "$value" ] && [ ! -d "$value" ] && [ ! -f "$value" ]; then fail "--script: $value is not a regular file"; fi
                  { [ -f "$value" ] && [ -r "$value" ]; } || fail "--script: cannot read $value"
                  script="$value" ;;
        --screenshot) value="$(from_user "$value")"; screenshot=1 ;;
        --data) data="$(from_user "$value")"; continue ;;  # handed over below, after its lock
        --resources) value="$(from_user "$value")" ;;
      esac
      client_args+=("$opt" "$value") ;;
    *) fail "unknown argument '$1'" ;;
  esac
done
if [ "$headless" = 1 ] && [ "$screenshot" = 1 ]; then fail "--screenshot needs the window and cannot be combined with --headless"; fi
if [ "$help" = 0 ] && [ "$headless" = 1 ] && [ -z "$frames" ] && [ -z "$script" ]; then fail "--headless needs --frames"; fi

# Help needs no build: the client's options are its usage text in the source. run.sh's own --out (with its default)
# stands above.
if [ "$help" = 1 ]; then
  usage
  sed -n '/Usage = """/,/""";/p' src/Desktop/CommandLine.cs | sed '1,2d;$d' | sed 's/^        //' | sed '/^  --out /d'
  exit 0
fi

# A folder argument that is a file, or that cannot be made, is a bad argument like any other, found before the build.
folder_arg() { # option, folder
  if [ -e "$2" ] && [ ! -d "$2" ]; then fail "$1 $2 is not a folder"; fi
  mkdir -p "$2" 2>/dev/null || fail "$1: cannot make the folder $2"
}
[ -z "$data" ] || folder_arg --data "$data"
[ -z "$run_dir" ] || folder_arg --run-dir "$run_dir"
[ -z "$out_dir" ] || folder_arg --out "$out_dir"

# A start state is given to new accounts only; an account already in the run folder comes back as it was.
if [ "$start_given" = 1 ] && [ "$fresh" = 0 ] \
   && [ -n "$(find "${run_dir:-$repo/.run}/sandbox/accounts" -name '*.json' -print -quit 2>/dev/null)" ]; then
  echo "run.sh: the run folder ${run_dir:-$repo/.run} already has an account, which comes back as it was; --start $start applies to new accounts only: add --fresh to begin again from it" >&2
fi

# One run per run folder and per client data folder, taken before the build so a second run is refused at once: it
# would share the sandbox's accounts and the client's files with the first, and a --fresh would wipe them under it.
# The data folder is locked even inside the run folder: another run may name it with --data.
run="${run_dir:-$repo/.run}"
mkdir -p "$run"
run="$(cd "$run" && pwd)"
exec 9<"$run"
flock -n 9 || { echo "run.sh: another run is using $run; one run per folder, give this one its own with --run-dir DIR" >&2; exit 2; }
data="${data:-${CLIENT_DATA:-$run/client/data}}"
lock_data() {
  exec 7<"$data"
  flock -n 7 || { echo "run.sh: another run is using the data folder $data; one run per folder, give this one another with --data DIR" >&2; exit 2; }
}
if [ -d "$data" ]; then data="$(cd "$data" && pwd)"; lock_data; fi
if [ "$fresh" = 1 ]; then rm -rf "$run/sandbox" "$run/client" "$run/sandbox.ready"; fi
resources="$run/client/resources"
mkdir -p "$run/sandbox" "$resources" "$data"
data="$(cd "$data" && pwd)"
# Again: the folder may be new, or new after the wipe.
lock_data

source scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# One build at a time in this clone; a build with nothing newer than its stamp is skipped, so a repeat run opens its
# window in a few seconds. Build commands get no lock's file descriptor: the build servers they leave running
# for later builds must not hold a run's folder.
mkdir -p .run
desktop_dir="$repo/.run/desktop"
desktop="$desktop_dir/Desktop.dll"
sandbox_dll="tools/Sandbox/bin/Release/net10.0/Sandbox.dll"
stamp="$repo/.run/build.stamp"
build_needed() {
  [ -f "$stamp" ] && [ -f "$desktop" ] && [ -f "$sandbox_dll" ] && [ -d build/content ] || return 0
  [ -n "$(find src tools content scripts Client.slnx Directory.Build.props Directory.Packages.props \
            \( -name bin -o -name obj \) -prune -o -newer "$stamp" -type f -print -quit 2>/dev/null)" ]
}
build() {
  local started="$repo/.run/build.started"
  touch "$started"
  # Published ReadyToRun (precompiled) the client reaches the title about 0.6 s sooner than JIT-compiled; when the
  # publish cannot be done here, the plain build runs.
  if ! dotnet publish src/Desktop/Desktop.csproj --nologo -v q -c Release -r linux-x64 --self-contained false \
      -p:PublishReadyToRun=true -o "$desktop_dir"; then
    echo "NOTE: the ReadyToRun publish failed; the client runs from the plain build." >&2
    dotnet build src/Desktop/Desktop.csproj --nologo -v q -c Release
    rm -rf "$desktop_dir"; mkdir -p "$desktop_dir"; cp -r src/Desktop/bin/Release/net10.0/. "$desktop_dir"
  fi
  dotnet build tools/Sandbox/Sandbox.csproj --nologo -v q -c Release
  # The content build skips itself while its own stamp matches; a failed build keeps the last output, and without
  # any output the sandbox serves an empty patch, so the client still starts.
  if [ -f tools/ContentBuilder/ContentBuilder.csproj ]; then
    if ! { dotnet build tools/ContentBuilder/ContentBuilder.csproj --nologo -v q -c Release &&
           dotnet tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll --root "$repo" build; }; then
      echo "NOTE: the content build failed; the sandbox serves the last build, if any." >&2
      mkdir -p build/content
      return 0
    fi
  fi
  # Stamped with the start time: a file saved while the build ran is newer, so the next run builds again.
  mv "$started" "$stamp"
}
{
  flock 8
  if build_needed; then build 7>&- 8>&- 9>&-; fi
} 8>"$repo/.run/build.lock"

# The battle and result demos skip the title's patch; their labels come from the text packs it would download, which
# are the built archives byte for byte.
for a in ${client_args[@]+"${client_args[@]}"}; do
  case "$a" in --battle|--hud-demo|--command-map|--raid-demo|--result)
    for zip in build/content/patch/text*.zip; do
      pack="$data/$(basename "$zip" .zip).pp"
      if [ -f "$zip" ] && [ ! -f "$pack" ]; then cp "$zip" "$pack"; fi
    done
    break ;;
  esac
done
# The result demo's backdrop and reward icons are the base archive's pictures, and its units' portraits the tutorial
# archive's, which a client run's patch leaves in the data folder's img/.
for a in ${client_args[@]+"${client_args[@]}"}; do
  if [ "$a" = --result ] && [ -f build/content/patch/base.zip ] && command -v unzip >/dev/null 2>&1; then
    mkdir -p "$data/img"
    unzip -qn build/content/patch/base.zip '*.jpg' '*.png' -d "$data/img" || echo "NOTE: the base pictures could not be unpacked for the result demo." >&2
    # Its episode row (the target time) comes from the data pack.
    if [ -f build/content/patch/datas.zip ] && [ ! -f "$data/datas.pp" ]; then cp build/content/patch/datas.zip "$data/datas.pp"; fi
    if [ -f build/content/patch/tutorialbundle.zip ]; then
      unzip -qn build/content/patch/tutorialbundle.zip 'u*i.jpg' -d "$data/img" || echo "NOTE: the unit portraits could not be unpacked for the result demo." >&2
    fi
  fi
done
client_args=(--resources "$resources" --data "$data" ${client_args[@]+"${client_args[@]}"})
# A script's pictures and screen lists go to the output folder, never over the files beside the script.
if [ -n "$script" ]; then
  out_dir="${out_dir:-$run/out}"
  client_args+=(--out "$out_dir")
fi
ready="$run/sandbox.ready"
rm -f "$ready"

sandbox_pid=""
client_pid=""
window_pid=""
auth="$run/display.auth"
pidfile="$run/client.pid"

# Stops what this run started, by the pids it started them with: the client first, so it quits through its own path
# while the display and the server are still there, then the virtual display, then the sandbox.
stop_pid() { # pid, seconds to wait after TERM before KILL
  local pid="$1" i
  [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null || return 0
  kill -TERM "$pid" 2>/dev/null || true
  for ((i = 0; i < $2 * 10; i++)); do kill -0 "$pid" 2>/dev/null || return 0; sleep 0.1; done
  kill -KILL "$pid" 2>/dev/null || true
}
wait_pid() { # pid, seconds
  local i
  for ((i = 0; i < $2 * 10; i++)); do kill -0 "$1" 2>/dev/null || return 0; sleep 0.1; done
  return 1
}
stop_all() {
  if [ -z "$client_pid" ] && [ -f "$pidfile" ]; then client_pid="$(cat "$pidfile" 2>/dev/null || true)"; fi
  stop_pid "$client_pid" 3
  # xvfb-run ends its display once the client is gone; it is told to when it has not.
  if [ -n "$window_pid" ] && ! wait_pid "$window_pid" 1; then stop_pid "$window_pid" 1; fi
  stop_pid "$sandbox_pid" 2
  [ -z "$sandbox_pid" ] || wait "$sandbox_pid" 2>/dev/null || true
  [ -z "$window_pid" ] || wait "$window_pid" 2>/dev/null || true
  rm -f "$ready" "$pidfile" "$auth" "$auth-c" "$auth-l" "$auth-n"
}
on_signal() { # exit status
  trap '' TERM INT HUP
  stop_all
  exit "$1"
}
trap stop_all EXIT
# The client quits through its own path on TERM; it is asked with TERM for a Ctrl-C too, since a process started in
# the background of a script ignores INT.
trap 'on_signal 143' TERM
trap 'on_signal 130' INT
trap 'on_signal 129' HUP

# In a session of its own, as the client is below, so a Ctrl-C at the terminal reaches only this script, which
# stops them in order.
setsid dotnet "$sandbox_dll" \
  --content content --build build/content --data "$run/sandbox" \
  --client-resources "$resources" --ready "$ready" --start "$start" ${raid_always[@]+"${raid_always[@]}"} ${hour[@]+"${hour[@]}"} ${days[@]+"${days[@]}"} --quiet &
sandbox_pid=$!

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

set +e
if [ "$headless" = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  echo "No display: the window runs under a virtual display (xvfb-run)."
  # The display's cookie sits in the run folder (no temporary folder of xvfb-run's to leave behind); the client
  # writes its pid, so it is the one asked to quit.
  rm -f "$pidfile"
  setsid xvfb-run -a -f "$auth" -s "-screen 0 1280x720x24" \
    sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" dotnet "$desktop" "${client_args[@]}" &
  window_pid=$!
  wait "$window_pid"
  status=$?
else
  setsid dotnet "$desktop" "${client_args[@]}" &
  client_pid=$!
  wait "$client_pid"
  status=$?
fi
exit "$status"
