#!/usr/bin/env bash
# What the desktop host costs to draw a scene: the scene through the engine against the same frame replayed by
# raylib alone. The yardstick (--bare-loop) runs the host to the scene's frame 300, records every drawing call the
# host issued for it (meshes and their materials, sprites, texts, the canvas) and then issues exactly those
# again, in the same window with the same MSAA and shader, with no engine in between. Each side runs 600
# uncapped frames at 540x960 under Xvfb, in alternating pairs (PAIRS, default 5); each run's median over frames
# 31-600 is taken, and the ratio reported is the median of the pairs' ratios, so a machine busy with other work
# weighs on both sides of a pair alike. Also prints the medians of the host's frame split (update, issuing the
# draws, raylib's flush and swap), the yardstick's draw time, and the bytes the host's frames allocated.
#   bench/draw-ratio.sh                                  the 100-primitive bench scene, "MainMenu" and "Level01"
#   bench/draw-ratio.sh --scene Level03                  one scene (or --test-scene NAME)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
pairs=${PAIRS:-5}
if [ $# -gt 0 ]; then scenes=("$*"); else scenes=("--test-scene bench" "--scene MainMenu" "--scene Level01"); fi
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames 600 --data-dir "$out/data" "$@" 2>/dev/null; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
# Median of one column over frames 31 to 600 of the given files.
column() { local col=$1; shift; for f in "$@"; do tail -n +31 "$f"; done | awk -v c="$col" '{print $c}' | median; }
for scene in "${scenes[@]}"; do
  rm -f "$out"/*.txt
  ratios=()
  for i in $(seq "$pairs"); do
    # shellcheck disable=SC2086
    run $scene --frame-times "$out/engine$i.txt"
    # shellcheck disable=SC2086
    run $scene --bare-loop --frame-times "$out/bare$i.txt"
    ratios+=("$(awk -v e="$(column 1 "$out/engine$i.txt")" -v b="$(column 1 "$out/bare$i.txt")" 'BEGIN { print e / b }')")
  done
  ratio=$(printf '%s\n' "${ratios[@]}" | median)
  most=$(for f in "$out"/engine*.txt; do tail -n +31 "$f"; done | awk 'BEGIN { m = 0 } $5 > m { m = $5 } END { print m }')
  awk -v w="$scene" -v r="$ratio" -v e="$(column 1 "$out"/engine*.txt)" -v b="$(column 1 "$out"/bare*.txt)" \
      -v u="$(column 2 "$out"/engine*.txt)" -v d="$(column 3 "$out"/engine*.txt)" -v s="$(column 4 "$out"/engine*.txt)" \
      -v bd="$(column 3 "$out"/bare*.txt)" -v by="$(column 5 "$out"/engine*.txt)" -v most="$most" -v all="${ratios[*]}" \
    'BEGIN { printf "%s: ratio %.2f (pairs: %s; target <= 1.1); host %.2f ms a frame, the same frame by raylib alone %.2f ms; host frame: update %.2f, draws %.2f (raylib alone %.2f), flush and swap %.2f ms; allocated per frame: median %d B, most %d B\n", w, r, all, e, b, u, d, bd, s, by, most }'
done
