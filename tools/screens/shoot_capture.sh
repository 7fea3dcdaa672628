#!/bin/bash
# Takes a photo in RO2 with the HUD's camera button and keeps it, with capture switched on in a copy of
# the assets. usage: tools/screens/shoot_capture.sh [display-number]  (build first)
D=${1:-86}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT=${OUT:-/tmp/shoot_capture}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
sleep 1
DATA=$(mktemp -d); ASSETS=$(mktemp -d)
cp -r "$ROOT/assets/." "$ASSETS/"
echo '{ "supportHint": true, "supportCapture": true, "supportShareDownload": true, "hintStartCoins": 3 }' > "$ASSETS/settings/BuildSwitches.json"
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene LevelRO2 --fast-splash --frames 1600 \
  --assets "$ASSETS" --screenshot "$OUT/capture_RO2.png" --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 60); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
sleep 20
eval "$(xdotool getwindowgeometry --shell "$WID")"
wx() { echo $(( X + $1 * WIDTH / 1920 )); }
wy() { echo $(( Y + $1 * HEIGHT / 1080 )); }
click() { xdotool mousemove "$(wx $1)" "$(wy $2)"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-1}"; }
click 960 300 1          # the opening line of the bubble
click 1820 100 1.5      # unfold the HUD row
click 1140 100 3        # the camera: the photo window opens
click 660 765 2         # keep it
wait $GPID
ls "$DATA/quiller2"
rm -rf "$ASSETS"
kill $XPID
