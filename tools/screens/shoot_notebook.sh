#!/bin/bash
# Draws in the sketchbook with real mouse drags in an X server (RO1), lets the game quit, starts it again
# on the same data folder and opens the book: the second picture must show the same drawing.
# usage: tools/screens/shoot_notebook.sh [display-number]   (build first: dotnet build src/Tav.Desktop)
D=${1:-79}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT=${OUT:-/tmp/shoot_notebook}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
sleep 1
DATA=$(mktemp -d)
mkdir -p "$OUT"

run() {   # run NAME FRAMES DRAW
  dotnet "$ROOT/src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene LevelRO1 --fast-splash --frames "$2" \
    --screenshot "$OUT/$1.png" --data-dir "$DATA" > "$OUT/$1.log" 2>&1 &
  GPID=$!
  for i in $(seq 1 40); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
  sleep 8
  eval "$(xdotool getwindowgeometry --shell "$WID")"
  wx() { echo $(( X + $1 * WIDTH / 1920 )); }
  wy() { echo $(( Y + $1 * HEIGHT / 1080 )); }
  click() { xdotool mousemove "$(wx $1)" "$(wy $2)"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-1}"; }
  drag() {   # drag X0 Y0 DX DY STEPS (design pixels, y down)
    xdotool mousemove "$(wx $1)" "$(wy $2)"; sleep 0.1; xdotool mousedown 1
    for k in $(seq 1 $5); do xdotool mousemove "$(wx $(( $1 + $3 * k )))" "$(wy $(( $2 + $4 * k + (k % 6) * 6 )))"; sleep 0.03; done
    xdotool mouseup 1; sleep 0.3
  }
  click 1820 100 1.2      # unfold the HUD row
  click 1480 100 1.5      # the sketchbook
  if [ "$3" = 1 ]; then
    drag 560 420 20 2 40
    drag 600 640 14 -5 50
    drag 760 330 0 12 30
    click 1500 210 1.5    # close: the pages are written
  fi
  wait $GPID
}
run notebook_drawn 1500 1
run notebook_after_restart 900 0
ls "$DATA/painter"
kill $XPID
