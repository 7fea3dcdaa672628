#!/bin/bash
# Buys a hint in SE2_2A with real mouse clicks, with hints switched on through a copy of the assets whose
# BuildSwitches.json turns them on. usage: tools/screens/shoot_hint.sh [display-number]  (build first)
# LEVEL=SE1 EXTRA="--give-prop CrabStick" shows the hint of a held prop instead of a puzzle's.
D=${1:-83}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT=${OUT:-/tmp/shoot_hint}
LEVEL=${LEVEL:-SE2_2A}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
sleep 1
DATA=$(mktemp -d); ASSETS=$(mktemp -d)
cp -r "$ROOT/assets/." "$ASSETS/"
rm "$ASSETS/settings/BuildSwitches.json"
echo '{ "supportHint": true, "supportCapture": true, "hintStartCoins": 3 }' > "$ASSETS/settings/BuildSwitches.json"
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene Level$LEVEL --fast-splash --frames 1300 --seed 5 $EXTRA \
  --assets "$ASSETS" --screenshot "$OUT/hint_$LEVEL.png" --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 60); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
sleep 8
eval "$(xdotool getwindowgeometry --shell "$WID")"
wx() { echo $(( X + $1 * WIDTH / 1920 )); }
wy() { echo $(( Y + $1 * HEIGHT / 1080 )); }
click() { xdotool mousemove "$(wx $1)" "$(wy $2)"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-1}"; }
click 1820 100 1.2      # unfold the HUD row
click 1310 100 1.5      # hints
click 1210 840 2        # see the answer (one coin)
wait $GPID
rm -rf "$ASSETS"
kill $XPID
