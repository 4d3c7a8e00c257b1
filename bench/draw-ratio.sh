#!/usr/bin/env bash
# Drawing overhead of the desktop host: a scene through the engine against the 100 primitives of the bench
# scene in a bare raylib loop, 600 uncapped frames each under Xvfb at 540x960; prints the ratio of the medians.
#   bench/draw-ratio.sh                    the 100-primitive bench scene itself
#   bench/draw-ratio.sh --scene Level01    a level as the game starts it (rings, ball, stand, the whole canvas)
set -euo pipefail
cd "$(dirname "$0")/.."
what=("$@")
[ ${#what[@]} -gt 0 ] || what=(--test-scene bench)
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames 600 --data-dir "$out/data" "$@" 2>/dev/null; }
run "${what[@]}" --frame-times "$out/engine.txt"
run --bare-loop --frame-times "$out/bare.txt"
median() { tail -n +31 "$1" | sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
e=$(median "$out/engine.txt"); b=$(median "$out/bare.txt")
awk -v w="${what[*]}" -v e="$e" -v b="$b" 'BEGIN { printf "%s: engine median %.3f ms, bare raylib median %.3f ms, ratio %.2f (target <= 1.3)\n", w, e, b, e / b }'
rm -rf "$out"
