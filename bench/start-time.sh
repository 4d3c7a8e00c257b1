#!/usr/bin/env bash
# Start to the first drawn frame: the game (its first scene, and Level01) against an empty raylib window of the
# same size and flags (--empty-window), each started 10 times with --frames 1 under one Xvfb, the runs
# alternating. Both report when their first frame is shown, in ms since the process started (the kernel's start
# time, 10 ms steps); the whole run's wall time is printed too. Medians.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
cat > "$out/runs.sh" <<RUNS
#!/usr/bin/env bash
for i in \$(seq 10); do
  for mode in empty game level; do
    case \$mode in empty) args=(--empty-window);; game) args=();; level) args=(--scene Level01);; esac
    s=\$(date +%s%N)
    f=\$("$PWD/$exe" --frames 1 --data-dir "$out/data" "\${args[@]}" 2>&1 | sed -n 's/.*first frame is shown \([0-9]*\) ms.*/\1/p')
    e=\$(date +%s%N)
    echo "\$mode \$f \$(( (e - s) / 1000000 ))"
  done
done
RUNS
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh" > "$out/times.txt"
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
ef=$(awk '$1=="empty"{print $2}' "$out/times.txt" | median); ew=$(awk '$1=="empty"{print $3}' "$out/times.txt" | median)
for mode in game level; do
  f=$(awk -v m=$mode '$1==m{print $2}' "$out/times.txt" | median); w=$(awk -v m=$mode '$1==m{print $3}' "$out/times.txt" | median)
  awk -v m=$mode -v f="$f" -v w="$w" -v ef="$ef" -v ew="$ew" 'BEGIN { printf "%s: first frame %d ms after start against %d ms for the empty window, ratio %.2f (target <= 1.5); whole --frames 1 run %d ms against %d ms, ratio %.2f\n", (m=="game" ? "first scene" : "Level01"), f, ef, f / ef, w, ew, w / ew }'
done
