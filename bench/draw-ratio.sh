#!/usr/bin/env bash
# What the desktop host costs to draw a scene: the scene through the engine against the same frame replayed by
# raylib alone. The yardstick (--bare-loop) runs the host to the scene's frame 30, records every drawing call the
# host issued for it (meshes and their materials, sprites, texts, the canvas) and then issues exactly those
# again, in the same window with the same MSAA and shader, with no engine in between. Each side runs 600
# uncapped frames at 540x960 under Xvfb; the runs alternate, three of each, and the medians of frames 31-600
# are compared. Also prints the median split of the host's frame and the bytes it allocates per frame.
#   bench/draw-ratio.sh                                  the 100-primitive bench scene, "MainMenu" and "Level01"
#   bench/draw-ratio.sh --scene Level03                  one scene (or --test-scene NAME)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if [ $# -gt 0 ]; then scenes=("$*"); else scenes=("--test-scene bench" "--scene MainMenu" "--scene Level01"); fi
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames 600 --data-dir "$out/data" "$@" 2>/dev/null; }
# Median of one column over frames 31 to 600 of the given files.
median() { local col=$1; shift; for f in "$@"; do tail -n +31 "$f"; done | awk -v c="$col" '{print $c}' | sort -g |
  awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
for scene in "${scenes[@]}"; do
  # shellcheck disable=SC2086
  for i in 1 2 3; do
    run $scene --frame-times "$out/engine$i.txt"
    run $scene --bare-loop --frame-times "$out/bare$i.txt"
  done
  e=$(median 1 "$out"/engine?.txt); b=$(median 1 "$out"/bare?.txt)
  awk -v w="$scene" -v e="$e" -v b="$b" -v u="$(median 2 "$out"/engine?.txt)" -v d="$(median 3 "$out"/engine?.txt)" \
      -v s="$(median 4 "$out"/engine?.txt)" -v by="$(median 5 "$out"/engine?.txt)" -v maxb="$(for f in "$out"/engine?.txt; do tail -n +31 "$f"; done | awk 'BEGIN{m=0} $5>m{m=$5} END{print m}')" \
    'BEGIN { printf "%s: host %.2f ms, same frame by raylib alone %.2f ms, ratio %.2f (target <= 1.1); host frame: update %.2f, draws %.2f, flush and swap %.2f ms; allocated per frame: median %d B, most %d B\n", w, e, b, e / b, u, d, s, by, maxb }'
done
