#!/bin/bash
# Plays RO2 by the keyboard alone until the game quits: arrow-key taps jump the drawn cursor from one
# tappable thing to the next, Enter taps. The last frame shows the cursor on the crab stick it took.
# usage: tools/screens/shoot_cursor.sh [display-number]  (build first: dotnet build src/Tav.Desktop)
D=${1:-61}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT=${OUT:-/tmp/shoot_cursor}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
sleep 1
DATA=$(mktemp -d)
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene LevelRO2 --fast-splash --frames ${FRAMES:-1500} \
  --screenshot "$OUT/cursor_RO2.png" --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 60); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
sleep 7
xdotool windowfocus "$WID" 2>/dev/null
key() { xdotool key "$1"; sleep "${2:-0.8}"; }
# Enter shows the cursor, Enter again answers the arrival thought, down to the basket, Enter opens it and takes the crab stick inside, left to the flower
for k in ${KEYS:-Return Return Down Return Return Left}; do key "$k" 1.2; done
wait $GPID
kill $XPID
