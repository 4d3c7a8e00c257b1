#!/usr/bin/env bash
# What the desktop host costs to draw a scene: the scene through the engine against the same frame replayed by
# raylib alone. The yardstick (--bare-loop) runs the host to the scene's frame 300, records every drawing call the
# host issued for it (meshes and their materials, sprites, texts, the canvas) and then issues exactly those
# again, in the same window with the same MSAA and shader, with no engine in between. By default each pair is
# one run (--interleaved): after the recording the host goes on for FRAMES (default 600) uncapped frames, each
# followed by one frame of the recording issued by raylib alone, so both sides are timed in the same seconds of
# the same process and whatever else the machine runs weighs on them alike, frame by frame. ALTERNATE=1 times
# them as two runs instead, host then yardstick, each FRAMES frames (the way the figures were taken before; a
# busy machine moves the two runs of a pair apart by up to a third). PAIRS (default 3) pairs; each side's
# median over its frames from the 31st is taken, and a ratio reported is the median of the pairs' ratios.
#
# Per scene it prints the figure the targets hold to, the issuing ratio: the processor time the host's thread
# takes to issue the draws against the time raylib alone takes to issue the same draws (the work on the main
# thread; a busy machine stretches its clock time, not this); the same with the host's update added; the
# update's median against its budget (UPDATE_BUDGET ms of processor time, default 0.5); and the issuing ratio
# by the clock, which load moves more. Then the
# whole-frame ratio, which adds raylib's flush and swap (most of a frame under the software renderer, and what
# load moves most), the medians of the host's frame split and the bytes its frames allocated. A last line
# sums the scenes up.
#   bench/draw-ratio.sh                                  every scene of the scene list, then the bench scene
#   bench/draw-ratio.sh --scene Level03 --scene Main     these scenes (or --test-scene NAME)
#   PAIRS=1 FRAMES=300 bench/draw-ratio.sh               a quicker, rougher sweep
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
pairs=${PAIRS:-3}
alternate=${ALTERNATE:-0}
# A frame's whole length: interleaved, the host's first column would take in the yardstick's frame between two
# of its own, so there it is the update, the draws and the flush and swap summed.
length='$1'
[ "$alternate" = 1 ] || length='$2 + $3 + $4'

frames=${FRAMES:-600}
budget=${UPDATE_BUDGET:-0.5}
scenes=()
while [ $# -gt 0 ]; do
  case "$1" in
    --scene|--test-scene) scenes+=("$1 $2"); shift 2 ;;
    *) echo "usage: bench/draw-ratio.sh [--scene NAME | --test-scene NAME]..." >&2; exit 2 ;;
  esac
done
if [ ${#scenes[@]} -eq 0 ]; then
  while read -r name; do scenes+=("--scene $name"); done < <(sed -n 's/.*"name": *"\([^"]*\)".*/\1/p' content/scenes/scenes.json)
  scenes+=("--test-scene bench")
fi
run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --uncapped --frames "$frames" --data-dir "$out/data" "$@" 2>/dev/null; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
# Median over frames 31 on of an awk expression of a frame's columns ($1 length, $2 update, $3 draws, $4 flush
# and swap, $5 bytes, $6 and $7 the processor time of the update and of the draws), over the given files.
of() { local e=$1; shift; for f in "$@"; do tail -n +31 "$f"; done | awk "{ print $e }" | median; }
summary="$out/summary"
for scene in "${scenes[@]}"; do
  rm -f "$out"/*.txt
  issuing=() updating=() clock=() whole=()
  for i in $(seq "$pairs"); do
    if [ "$alternate" = 1 ]; then
      # shellcheck disable=SC2086
      run $scene --frame-times "$out/engine$i.txt"
      # shellcheck disable=SC2086
      run $scene --bare-loop --frame-times "$out/bare$i.txt"
    else
      # The host's lines from the recorded frame on, so both files start their frames at the same moment.
      # shellcheck disable=SC2086
      run $scene --bare-loop --interleaved --frame-times "$out/both$i.txt"
      tail -n +302 "$out/both$i.txt" > "$out/engine$i.txt"
      mv "$out/both$i.txt.bare" "$out/bare$i.txt"
    fi
    bare=$(of '$7' "$out/bare$i.txt")
    issuing+=("$(awk -v e="$(of '$7' "$out/engine$i.txt")" -v b="$bare" 'BEGIN { print e / b }')")
    updating+=("$(awk -v e="$(of '$6 + $7' "$out/engine$i.txt")" -v b="$bare" 'BEGIN { print e / b }')")
    clock+=("$(awk -v e="$(of '$3' "$out/engine$i.txt")" -v b="$(of '$3' "$out/bare$i.txt")" 'BEGIN { print e / b }')")
    whole+=("$(awk -v e="$(of "$length" "$out/engine$i.txt")" -v b="$(of "$length" "$out/bare$i.txt")" 'BEGIN { print e / b }')")
  done
  ir=$(printf '%s\n' "${issuing[@]}" | median)
  ur=$(printf '%s\n' "${updating[@]}" | median)
  cr=$(printf '%s\n' "${clock[@]}" | median)
  wr=$(printf '%s\n' "${whole[@]}" | median)
  most=$(for f in "$out"/engine*.txt; do tail -n +31 "$f"; done | awk 'BEGIN { m = 0 } $5 > m { m = $5 } END { print m }')
  awk -v w="${scene#--* }" -v ir="$ir" -v ur="$ur" -v cr="$cr" -v cp="${clock[*]}" -v wr="$wr" -v ip="${issuing[*]}" -v wp="${whole[*]}" -v budget="$budget" \
      -v e="$(of "$length" "$out"/engine*.txt)" -v b="$(of "$length" "$out"/bare*.txt)" \
      -v u="$(of '$6' "$out"/engine*.txt)" -v d="$(of '$7' "$out"/engine*.txt)" -v s="$(of '$4' "$out"/engine*.txt)" \
      -v bd="$(of '$7' "$out"/bare*.txt)" -v by="$(of '$5' "$out"/engine*.txt)" -v most="$most" -v summary="$summary" \
    'BEGIN {
       printf "%s: issuing %.2f (pairs %s; target <= 1.1), with the update %.2f: draws %.2f ms of processor time against raylib alone %.2f ms, update %.2f ms (budget %s ms); issuing by the clock %.2f (pairs %s); whole frame %.2f (pairs %s): host %.2f ms, raylib alone %.2f ms, flush and swap %.2f ms; allocated per frame: median %d B, most %d B\n", w, ir, ip, ur, d, bd, u, budget, cr, cp, wr, wp, e, b, s, by, most
       printf "%s %f %f %f %f %f\n", w, ir, u, wr, ur, cr >> summary
     }'
done
awk -v budget="$budget" '
  { n++; if ($2 > 1.1) over = over " " $1 " " sprintf("%.2f", $2); if ($3 > budget) slow = slow " " $1; if ($2 > worst) { worst = $2; at = $1 }
    if ($5 > uworst) { uworst = $5; uat = $1 }; if ($3 > most) { most = $3; mat = $1 }
    if (n == 1 || $4 < wlo) wlo = $4; if (n == 1 || $4 > whi) whi = $4; if (n == 1 || $6 < clo) clo = $6; if (n == 1 || $6 > chi) chi = $6 }
  END { printf "%d scenes: issuing at most %.2f (%s), over 1.1:%s; with the update at most %.2f (%s); update at most %.2f ms (%s), over %s ms:%s; issuing by the clock from %.2f to %.2f; whole-frame ratios from %.2f to %.2f\n", n, worst, at, over == "" ? " none" : over, uworst, uat, most, mat, budget, slow == "" ? " none" : slow, clo, chi, wlo, whi }' "$summary"
