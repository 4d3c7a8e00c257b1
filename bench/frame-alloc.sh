#!/usr/bin/env bash
# Bytes the window's frame allocates in play: Level01 through the real host under Xvfb for 600 uncapped frames,
# tapped to start and a ball thrown through its rings with xdotool while they run. Counts, over frames 31-600,
# the managed bytes each frame allocated (the last column of --frame-times) and says which frames allocated.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
exe=$PWD/src/Desktop/bin/Release/net10.0/Quorvantel.Desktop
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
cat > "$out/play.sh" <<PLAY
#!/usr/bin/env bash
"$exe" --scene Level01 --uncapped --frames ${FRAMES:-600} --data-dir "$out/data" --frame-times "$out/times.txt" 2>/dev/null &
game=\$!
for i in \$(seq 100); do w=\$(xdotool search --name '^Quorvantel\$' 2>/dev/null | head -1) && [ -n "\$w" ] && break; sleep 0.05; done
sleep 0.3
xdotool mousemove --window "\$w" 270 520 click 1
sleep 0.3
xdotool mousemove --window "\$w" 270 782 mousedown 1
for y in 750 718 686 654 622 592; do sleep 0.03; xdotool mousemove --window "\$w" 270 \$y; done
xdotool mouseup 1
wait \$game
PLAY
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/play.sh"
tail -n +31 "$out/times.txt" | awk '{ n++; b += $5; if ($5 > 0) { k++; list = list sprintf(" %d:%dB", NR + 30, $5) } }
  END { printf "Level01 in play, frames 31-%d: %d B allocated in all, %.1f B per frame; %d frames allocated:%s\n", n + 30, b, b / n, k, list }'
