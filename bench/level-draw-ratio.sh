#!/usr/bin/env bash
# Drawing cost of the first level in the desktop window: Level01 as the game starts it (rings, ball, stand,
# clouds, the whole canvas) against the bare raylib loop of the host's drawing benchmark, 600 uncapped
# frames each under Xvfb at 540x960; prints the ratio of the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames 600 --data-dir "$out/data" "$@" 2>/dev/null; }
run --scene Level01 --frame-times "$out/level.txt"
run --bare-loop --frame-times "$out/bare.txt"
median() { tail -n +31 "$1" | sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
l=$(median "$out/level.txt"); b=$(median "$out/bare.txt")
awk -v l="$l" -v b="$b" 'BEGIN { printf "Level01 median %.3f ms, bare raylib median %.3f ms, ratio %.2f\n", l, b, l / b }'
rm -rf "$out"
