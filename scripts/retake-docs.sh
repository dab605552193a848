#!/usr/bin/env bash
# Retakes the pictures of the README and docs/screens.md: every docs/*.script (or those named, e.g. "title fever"), each run the way its own
# "# ./run.sh ..." comment line says, with its pictures written into docs/ on purpose. The runs use a run folder of
# their own (.run/retake/), so the accounts and data of .run/ stay as they are. The sandbox's clock starts at noon, the
# hour the window tests pin, so a picture whose background follows the hour matches the test's.
set -euo pipefail
cd "$(dirname "$0")/.."
names=("$@")
if [ "${#names[@]}" -eq 0 ]; then
  for f in docs/*.script; do names+=("$(basename "$f" .script)"); done
fi
for name in "${names[@]}"; do
  script="docs/$name.script"
  [ -f "$script" ] || { echo "retake-docs: there is no $script" >&2; exit 2; }
  # The command the script's comment gives, e.g. "# ./run.sh --fresh --start bagroad --script docs/bag-drag.script";
  # its words are taken as they are, nothing in them is run.
  line="$(sed -n 's/^# *\.\/run\.sh \(.*--script docs\/'"$name"'\.script.*\)$/\1/p' "$script" | head -1)"
  [ -n "$line" ] || { echo "retake-docs: $script gives no ./run.sh command in its comments" >&2; exit 2; }
  read -r -a args <<<"$line"
  echo "== $name: ./run.sh ${args[*]} --hour 12 --run-dir .run/retake --out docs"
  ./run.sh "${args[@]}" --hour 12 --run-dir .run/retake --out docs
done
