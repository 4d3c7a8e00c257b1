#!/usr/bin/env bash
# Drawing overhead of the desktop host: the 100-primitive bench scene through the engine and the same
# primitives in a bare raylib loop, 600 uncapped frames each under Xvfb; prints the ratio of the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames 600 --data-dir "$out/data" "$@" 2>/dev/null; }
run --test-scene bench --frame-times "$out/engine.txt"
run --bare-loop --frame-times "$out/bare.txt"
median() { tail -n +31 "$1" | sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
e=$(median "$out/engine.txt"); b=$(median "$out/bare.txt")
awk -v e="$e" -v b="$b" 'BEGIN { printf "engine median %.3f ms, bare raylib median %.3f ms, ratio %.2f (target <= 1.3)\n", e, b, e / b }'
rm -rf "$out"
