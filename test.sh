#!/usr/bin/env bash
# Restore, build (warnings as errors), run every test project, end with "N passed, N failed".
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
rm -rf "$results"; mkdir -p "$results"
# The sample content is built once for every test process of the run, not once by each.
export SAMPLE_CONTENT_OUT="$results/sample-content"
# Test processes are short: profile-guided tiering costs them more than it gives back.
export DOTNET_TieredPGO=0

run_tests() { # project, extra prefix command...
  run_shard "$1" "" "" "${@:2}"
}

run_shard() { # project, shard name, test filter, extra prefix command...
  local proj="$1" shard="$2" filter="$3"; shift 3
  local name; name="$(basename "$proj" .csproj)${shard:+-$shard}"
  echo "== test $name"
  "$@" dotnet test "$proj" --no-build --nologo -v q ${filter:+--filter "$filter"} \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" 2>&1 | grep -vE '^\s*$' | tail -40
  return "${PIPESTATUS[0]}"
}

# The end-to-end tests share process-wide client state, so they run one at a time inside a process; split by folder
# into processes of similar length, they run side by side.
e2e_ns=Client.E2E.Tests
e2e_a_folders=(Sortie2 Organize)
e2e_i_folders=(Milestone Units)
e2e_j_folders=(Fight Party)
e2e_b_folders=(Bag Battle Boss CutIn Fever Parts)
e2e_h_folders=(Community FirstPlay Raid)
e2e_d_folders=(Window)
# The window folder runs in thirteen processes (each run has a display of its own): the battle roads and the screens
# beside them in one, the bonus game's long road with the notice board's strokes, the milestone road with the tutorial restarts, the battle
# kinds' roads alone, the whole first play alone, the units and shop roads with the continued battle, the raiders' road and the event
# points' road, the two-account raid roads alone, the boss roads (its road, each difficulty's careless drive, the
# supports' road), the first play's later roads (chapter 1,
# chapter 2, the boss with 122, chapter 3; each from the start state the one before leaves) one a process,
# the first play's pictures and the detail screens in the last.
e2e_d_classes=(BattleWreck RoadBattle Party Organize Sortie)
e2e_f_classes=(MaterialFever NoticeBoardStroke)
e2e_g_classes=(RoadResult FirstPlayTutorialRestartWindow)
e2e_k_classes=(BattleKinds)
e2e_l_classes=(FirstPlayWindow)
e2e_m_classes=(UnitsRoadWindow ShopWindow BattleContinueWindow RaidersWindow EventPoints)
e2e_n_classes=(RaidRoadsWindow)
e2e_o_classes=(BossRoadWindow DifficultyWindow BossSupportsWindow)
e2e_r_classes=(FirstPlayOnwardWindow)
e2e_s_classes=(FirstPlayChapterOneWindow)
e2e_t_classes=(FirstPlayChapterTwoWindow)
e2e_u_classes=(FirstPlayChapterThreeWindow)
# The screen audit runs every other README picture's script, split by the script's first letter (a new script joins
# one of those by itself); the roads a window test of their own plays are audited there.
audit="FullyQualifiedName~$e2e_ns.Window.ReadmeScreensAudit"
audit_rest=(abcdef ghijklmn opq r stuvwxyz0123456789)
e2e_a=""; e2e_b=""; e2e_c=""; e2e_d=""; e2e_e="FullyQualifiedName~$e2e_ns.Window."; e2e_f=""; e2e_g=""; e2e_h=""; e2e_i=""; e2e_j=""; e2e_k=""; e2e_l=""; e2e_m=""; e2e_n=""; e2e_o=""; e2e_r=""; e2e_s=""; e2e_t=""; e2e_u=""
for f in "${e2e_a_folders[@]}"; do
  e2e_a+="${e2e_a:+|}FullyQualifiedName~$e2e_ns.$f."
  e2e_c+="${e2e_c:+&}FullyQualifiedName!~$e2e_ns.$f."
done
for f in "${e2e_b_folders[@]}"; do
  e2e_b+="${e2e_b:+|}FullyQualifiedName~$e2e_ns.$f."
  e2e_c+="&FullyQualifiedName!~$e2e_ns.$f."
done
for f in "${e2e_h_folders[@]}"; do
  e2e_h+="${e2e_h:+|}FullyQualifiedName~$e2e_ns.$f."
  e2e_c+="&FullyQualifiedName!~$e2e_ns.$f."
done
for f in "${e2e_i_folders[@]}"; do
  e2e_i+="${e2e_i:+|}FullyQualifiedName~$e2e_ns.$f."
  e2e_c+="&FullyQualifiedName!~$e2e_ns.$f."
done
for f in "${e2e_j_folders[@]}"; do
  e2e_j+="${e2e_j:+|}FullyQualifiedName~$e2e_ns.$f."
  e2e_c+="&FullyQualifiedName!~$e2e_ns.$f."
done
for f in "${e2e_d_folders[@]}"; do
  e2e_c+="&FullyQualifiedName!~$e2e_ns.$f."
done
# Each window shard's classes make its filter, and the general window shard leaves them out.
for s in d f g k l m n o r s t u; do
  declare -n classes="e2e_${s}_classes" filter="e2e_$s"
  for k in "${classes[@]}"; do
    filter+="${filter:+|}FullyQualifiedName~$e2e_ns.Window.$k"
    e2e_e+="&FullyQualifiedName!~$e2e_ns.Window.$k"
  done
  unset -n classes filter
done
e2e_e+="&FullyQualifiedName!~$e2e_ns.Window.ReadmeScreensAudit"
# The failed-answer tables of the milestone folder run in two processes of their own: the home's and lists' in p,
# the unit hub's, the battles' and the raid's in q.
fa="$e2e_ns.Milestone.FailedAnswer"
e2e_p_tables=(TableTests Parts HomeScreens Organize Friend PlayerInfo SentRequests Achievement MissionLists FuelAndMap Develop HomeStart PartyType RecruitUnlock)
e2e_p=""; e2e_q="FullyQualifiedName~$fa"
for k in "${e2e_p_tables[@]}"; do
  e2e_p+="${e2e_p:+|}FullyQualifiedName~$fa$k"
  e2e_q+="&FullyQualifiedName!~$fa$k"
done
e2e_i="(FullyQualifiedName~$e2e_ns.Milestone.&FullyQualifiedName!~$fa)|${e2e_i//FullyQualifiedName~$e2e_ns.Milestone.|/}"
e2e_shards=(a b c d e f g h i j k l m n o p q r s t u)
# A case's display name ends in (strScript: "NAME"); the quote is escaped for the filter.
n=0
for letters in "${audit_rest[@]}"; do
  n=$((n + 1)); names=""
  for ((i = 0; i < ${#letters}; i++)); do names+="${names:+|}DisplayName~\\\"${letters:i:1}"; done
  declare "e2e_audit$n=$audit&($names)"; e2e_shards+=("audit$n")
done

status=0
pids=()

# Window tests run under a virtual display of their own when there is no real one; they start first, beside the rest.
window_proj=tests/Engine.Raylib.Tests/Engine.Raylib.Tests.csproj
window_log="$results/zz-$(basename "$window_proj" .csproj).log"
if [ -n "${DISPLAY:-}" ]; then
  run_tests "$window_proj" > "$window_log" 2>&1 &
elif command -v xvfb-run >/dev/null 2>&1; then
  run_tests "$window_proj" xvfb-run -a -s "-screen 0 1280x720x24 -noreset" > "$window_log" 2>&1 &
else
  echo "NOTE: no display and no xvfb-run: the window tests report themselves as skipped."
  run_tests "$window_proj" > "$window_log" 2>&1 &
fi
pids+=("$!")

for proj in tests/*/*.csproj; do
  case "$proj" in
    *Client.Testing*) continue ;;
    *Raylib.Tests*) continue ;;   # started above, under its display
    *Client.E2E.Tests*)
      for shard in "${e2e_shards[@]}"; do
        filter_var="e2e_$shard"
        run_shard "$proj" "$shard" "${!filter_var}" > "$results/$(basename "$proj" .csproj)-$shard.log" 2>&1 &
        pids+=("$!")
      done
      continue ;;
  esac
  run_tests "$proj" > "$results/$(basename "$proj" .csproj).log" 2>&1 &
  pids+=("$!")
done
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
echo "Wall time: $((SECONDS / 60)) min $((SECONDS % 60)) s (load average $(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null))"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
