#!/usr/bin/env bash
# The frames at each scene change in the window: the game started fresh (RUNS times, default 5) and played by
# xdotool through the main menu's PLAY, PRACTICE and FACES, and from Level01 back to the main menu through
# its MENU pop-up (a later change: the main menu was shown before). Each change is found by the scene column
# of --frame-times; for it the script takes the longest of the ten frames before the one that shows the new
# scene (the window builds the next scene a slice a frame while the old one is still shown, on a thread of its
# own whose bytes the frame times do not count), that frame and the two after it (the change itself, the first
# frame calls, the first draw of what the new scene holds), and the bytes those three frames allocated. Every run is made twice, alternating: as the game runs, and with --no-warm-up (the next
# scenes are not readied while one is shown), so a busy machine weighs on both alike. Prints, per change and
# way, the median over the runs of the longest frame and of the bytes, with every run's longest frame; the
# main menu's frames in its first second after the first frame (while the next scenes are readied) and in
# the second after it, both ways; and the load average the machine had. Uncapped frames, 540x960, under Xvfb
# and llvmpipe.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=$PWD/src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
runs=${RUNS:-5}
# Each route: the clicks (x,y in the 540x960 window, from its top) after the main menu is up, 1.5 s apart.
routes=("play:270,540" "practice:145,705" "faces:458,810" "back:270,540 270,505 487,255 270,726")
cat > "$out/play.sh" <<'PLAY'
#!/usr/bin/env bash
exe=$1; times=$2; data=$3; way=$4; shift 4
if [ "$way" = cold ]; then extra=(--no-warm-up); else extra=(); fi
"$exe" --frames 100000 --uncapped --data-dir "$data" --frame-times "$times" "${extra[@]}" 2>"$data.log" &
game=$!
for i in $(seq 200); do w=$(xdotool search --name '^Quorvantel$' 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.05; done
sleep 2
for click in "$@"; do
  xdotool mousemove --window "$w" "${click%,*}" "${click#*,}" click 1
  sleep 1.5
done
kill -TERM "$game"; wait "$game" || true
PLAY
for run in $(seq "$runs"); do
  for route in "${routes[@]}"; do
    for way in warm cold; do
      name=${route%%:*}
      # shellcheck disable=SC2086
      xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/play.sh" "$exe" "$out/$way-$name-$run.txt" "$out/data-$way-$name-$run" "$way" ${route#*:}
    done
  done
done
scene_name() { case $1 in 0) echo MainMenu;; 46) echo Practice;; 47) echo Main;; 48) echo game;; 49) echo main;; *) printf 'Level%02d' "$1";; esac; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
grep -h "Scene changes readied" "$out"/data-warm-*.log | sed 's/.*readied in \([0-9]*\) ms.*/\1/' | median | xargs printf 'the warm-up took %s ms (median)\n'
for way in warm cold; do
  label=$([ "$way" = warm ] && echo "as the game runs" || echo "with --no-warm-up")
  # One line per change and run: "from to longest-ms bytes".
  for f in "$out/$way"-*.txt; do
    awk 'NR > 1 && $8 != last { c = NR; from = last; best = 0; bytes = 0; for (i = 1; i <= 10; i++) if (prev[i] > best) best = prev[i] }
         c && NR >= c && NR <= c + 2 { if ($1 > best) best = $1; bytes += $5; if (NR == c + 2) { print from, $8, best, bytes; c = 0 } }
         { last = $8; prev[NR % 10 + 1] = $1 }' "$f"
  done > "$out/changes-$way.txt"
  awk '{ print $1, $2 }' "$out/changes-$way.txt" | sort -u | while read -r from to; do
    all=$(awk -v f="$from" -v t="$to" '$1 == f && $2 == t { printf "%.1f ", $3 }' "$out/changes-$way.txt")
    longest=$(awk -v f="$from" -v t="$to" '$1 == f && $2 == t { print $3 }' "$out/changes-$way.txt" | median)
    bytes=$(awk -v f="$from" -v t="$to" '$1 == f && $2 == t { print $4 }' "$out/changes-$way.txt" | median)
    printf '%s, %s -> %s: longest frame %.1f ms (median of %d runs: %s; target <= 33), allocated %.0f KB\n' \
      "$label" "$(scene_name "$from")" "$(scene_name "$to")" "$longest" "$(echo "$all" | wc -w)" "$all" "$(echo "$bytes / 1024" | bc -l)"
  done
  # The main menu before the first change: frames in its first second after frame 1, and in the second after.
  for f in "$out/$way"-play-*.txt; do
    awk 'NR > 1 && $8 == 0 { t += $1; if (t < 1000) print "first", $1; else if (t < 2000) print "second", $1 } $8 != 0 { exit }' "$f"
  done > "$out/menu-$way.txt"
  for part in first second; do
    printf '%s, main menu frames in its %s second: median %.1f ms, longest %.1f ms\n' "$label" "$part" \
      "$(awk -v p=$part '$1 == p { print $2 }' "$out/menu-$way.txt" | median)" "$(awk -v p=$part '$1 == p { print $2 }' "$out/menu-$way.txt" | sort -g | tail -1)"
  done
done
