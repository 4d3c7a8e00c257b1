#!/usr/bin/env bash
# Changes one constant at a time (a line of a mutation list: file, text, replacement, test filter, tab-separated;
# \n stands for a line break),
# runs the tests of the filter, and says which of them failed; the file is put back before the next line.
# A change that no test notices is reported as MISSED. Usage: tests/mutations/run.sh [list] (default tables.tsv).
set -u
cd "$(dirname "$0")/../.."
list="${1:-tests/mutations/tables.tsv}"
# Each file is put back from git, so changes of your own would be lost with it.
git diff --quiet || { echo "the tree has uncommitted changes: commit or stash them first"; exit 2; }
log="$(mktemp)"
restore() { [ -n "${current:-}" ] && git checkout -q -- "$current"; current=; }
trap 'restore; exit 130' INT TERM
missed=0
while IFS=$'\t' read -r file old new filter; do
  case "$file" in ''|'#'*) continue ;; esac
  if ! python3 - "$file" "$old" "$new" <<'PY'
import sys
path, old, new = (a.replace("\\n", "\n") for a in sys.argv[1:4])
text = open(path, encoding="utf-8").read()
if text.count(old) != 1:
    sys.exit(f"'{old}' occurs {text.count(old)} times in {path}")
open(path, "w", encoding="utf-8").write(text.replace(old, new))
PY
  then echo "NOT APPLIED  $file: $old"; missed=$((missed + 1)); continue; fi
  current="$file"
  dotnet test tests/Game.Tests --filter "$filter" --logger "console;verbosity=normal" >"$log" 2>&1
  rc=$?
  restore
  caught=$(grep -E '^\s+Failed [A-Za-z]' "$log" | sed -E 's/^\s+Failed ([^ (]+).*/\1/; s/^Quorvantel\.Game\.Tests\.//' | sort -u | paste -sd ' ')
  if grep -q 'error CS' "$log"; then echo "NO BUILD     $file: $old -> $new"; missed=$((missed + 1))
  elif [ $rc -ne 0 ] && [ -n "$caught" ]; then echo "CAUGHT       $file: $old -> $new  by $caught"
  else echo "MISSED       $file: $old -> $new"; missed=$((missed + 1)); fi
done <"$list"
rm -f "$log"
git diff --quiet || { echo "the tree is not clean"; exit 2; }
exit $((missed > 0))
