#!/usr/bin/env bash
# Restore, build (warnings as errors), run every test project spread over as many processes as the machine has room
# for, end with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
SECONDS=0

echo "== restore"
dotnet restore Client.slnx --nologo -v q || { echo "0 passed, 1 failed"; exit 1; }
echo "== build"
dotnet build Client.slnx --no-restore --nologo -v q -warnaserror -c Debug || { echo "0 passed, 1 failed"; exit 1; }

results="$(pwd)/TestResults"
# The durations of the last run stay beside the results: the next run balances its processes by them.
times="$results/durations.tsv"
mkdir -p "$results"
find "$results" -mindepth 1 -maxdepth 1 ! -name durations.tsv -exec rm -rf {} +
[ -f "$times" ] || times="tests/durations.tsv"
[ -f "$times" ] || times=""
# The sample content is built once for every test process of the run, not once by each.
export SAMPLE_CONTENT_OUT="$results/sample-content"
# Test processes are short: profile-guided tiering costs them more than it gives back.
export DOTNET_TieredPGO=0

# As many test processes as the machine has room for: two a core (an end-to-end process spends much of its time
# waiting on the window program it started, which has threads of its own), and 400 MB of the free memory each, past
# 1.5 GB left for the rest of the machine. TEST_PROCESSES sets the number.
cores=$(nproc 2>/dev/null || echo 4)
free_mb=$(awk '/^MemAvailable:/ {print int($2 / 1024)}' /proc/meminfo 2>/dev/null)
processes=$((cores * 2))
if [ -n "$free_mb" ] && [ $(((free_mb - 1536) / 400)) -lt "$processes" ]; then processes=$(((free_mb - 1536) / 400)); fi
processes="${TEST_PROCESSES:-$processes}"
[ "$processes" -ge 1 ] 2>/dev/null || processes=1

projects=()
for proj in tests/*/*.csproj; do
  case "$proj" in *Client.Testing*) continue ;; esac
  projects+=("$proj")
done

# Each project's tests, as its test host lists them; the plan spreads them over the processes, a class (or a long
# class's methods, or a long theory's cases) at a time. Without python3 each project runs in one process.
plan="$results/plan.tsv"
if command -v python3 >/dev/null 2>&1; then
  listings=()
  for proj in "${projects[@]}"; do
    list="$results/$(basename "$proj" .csproj).list"
    dotnet test "$proj" --no-build --nologo -v q --list-tests > "$list" 2>&1 &
    listings+=("$proj=$list")
  done
  wait
  python3 scripts/test_plan.py plan "$processes" "$times" "${listings[@]}" > "$plan" || : > "$plan"
else
  : > "$plan"
fi
if [ ! -s "$plan" ]; then
  for proj in "${projects[@]}"; do printf '%s\t\t\n' "$proj"; done > "$plan"
fi
echo "== test: $(wc -l < "$plan") processes ($cores cores, ${free_mb:-?} MB free)"

window_proj=tests/Engine.Raylib.Tests/Engine.Raylib.Tests.csproj
if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  echo "NOTE: no display and no xvfb-run: the window tests report themselves as skipped."
fi

run_part() { # project, part number (empty for the whole project), test filter
  local proj="$1" part="$2" filter="$3" prefix=()
  local name; name="$(basename "$proj" .csproj)${part:+-$part}"
  # Window tests run under a virtual display of their own when there is no real one.
  if [ "$proj" = "$window_proj" ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    prefix=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")
  fi
  echo "== test $name"
  ${prefix[@]+"${prefix[@]}"} dotnet test "$proj" --no-build --nologo -v q ${filter:+--filter "$filter"} \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" 2>&1 | grep -vE '^\s*$' | tail -40
  return "${PIPESTATUS[0]}"
}

status=0
pids=()
while IFS=$'\t' read -r proj part filter; do
  [ -n "$proj" ] || continue
  run_part "$proj" "$part" "$filter" > "$results/$(basename "$proj" .csproj)${part:+-$part}.log" 2>&1 &
  pids+=("$!")
done < "$plan"
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
cat "$results"/*.log


passed=0; failed=0; found=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  found=$((found + 1))
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters"); f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  e=$(sed -n 's/.* error="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0} + ${e:-0}))
done
# A failure's own message, so a run whose files are gone (a CI log) still says what broke.
if [ "$failed" -gt 0 ] && command -v python3 >/dev/null 2>&1; then
  python3 - "$results" <<'PY'
import glob, sys, xml.etree.ElementTree as ET
ns = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
for trx in sorted(glob.glob(sys.argv[1] + "/*.trx")):
    for r in ET.parse(trx).getroot().iterfind(".//t:UnitTestResult", ns):
        if r.get("outcome") != "Failed":
            continue
        msg = r.findtext("t:Output/t:ErrorInfo/t:Message", "", ns).strip().splitlines()
        print("FAILED " + r.get("testName", "?"))
        # Its first lines say what was asserted; a window run's message ends with the program's last log lines,
        # where what went wrong is, so the end is kept rather than the boot warnings at the start.
        if len(msg) > 44:
            msg = msg[:4] + ["[%d lines left out]" % (len(msg) - 44)] + msg[-40:]
        for line in msg:
            print("    " + line[:400])
PY
fi
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
if [ "$found" -gt 0 ] && command -v python3 >/dev/null 2>&1; then
  python3 scripts/test_plan.py durations "$results/durations.tsv.new" "$times" "$results"/*.trx && mv "$results/durations.tsv.new" "$results/durations.tsv"
fi
echo "Wall time: $((SECONDS / 60)) min $((SECONDS % 60)) s (load average $(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null))"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
