#!/bin/bash
# Holds Space in RO2 until the game quits: the last frame shows the hotspot rings.
# usage: tools/screens/shoot_hotspots.sh [display-number]  (build first: dotnet build src/Tav.Desktop)
D=${1:-85}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT=${OUT:-/tmp/shoot_hotspots}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
sleep 1
DATA=$(mktemp -d)
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene LevelRO2 --fast-splash --frames 700 \
  --screenshot "$OUT/hotspots_RO2.png" --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 60); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
sleep 6
xdotool windowfocus "$WID" 2>/dev/null; xdotool keydown space
wait $GPID
xdotool keyup space
kill $XPID
