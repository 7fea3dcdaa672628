#!/bin/bash
# Plays the first slice with real mouse clicks in an X server: the logo, Options -> English, New Game,
# the tutorial by its guide, the intro, RO1 and RO2 along docs/world.md, then the HUD menu and
# Continue. Writes a screenshot of RO2 and prints the game's last log lines (peak memory included).
# usage: tools/levels/play_slice.sh [display-number] [English|Chinese]   (Release build first:
#   dotnet build src/Tav.Desktop -c Release)
D=${1:-79}; LANGUAGE=${2:-English}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 120); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.25; done   # the X server is up
DATA=$(mktemp -d)
OUT=${OUT:-/tmp/play_slice}
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Release/net10.0/Tav.Desktop.dll" --frames 6600 --screenshot "$OUT/RO2.png" --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 40); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
# design pixels from the top left of the 1920 x 1080 picture -> window pixels
click() {
  local x=$(( X + $1 * WIDTH / 1920 )) y=$(( Y + $2 * HEIGHT / 1080 ))
  # held 0.3 s: a press and release inside one slow frame (a busy machine) would make no tap
  xdotool mousemove $x $y; sleep 0.15; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1
  sleep "${3:-1}"
}
# SHOTS=1: F9 pictures at the points marked below, copied to $OUT/shot-NNN.png at the end
shot() { [ -n "$SHOTS" ] && { xdotool keydown F9; sleep 0.2; xdotool keyup F9; sleep 0.1; }; }
sleep 8                                  # the logo, then the menu fades in
eval "$(xdotool getwindowgeometry --shell "$WID")"   # read late: the window is moved once it is shown
click 1520 690 1.5                       # Options
if [ "$LANGUAGE" = Chinese ]; then click 1000 590 1; else click 1340 590 1; fi
click 1340 800 1.5                       # back to the menu
click 1520 390 3                         # New Game: the tutorial level
click 380 475 2                          # guide: the lamp
click 1223 703 1.5                       # the scissors
click 960 970 1.5                        # into the slot
click 865 705 3                          # on the drawing: it is cut, then the switch step
shot
click 1820 100 1.5                       # the switch button
shot
click 1650 100 1.5                       # the map button
shot
click 1500 210 1.5                       # close the map
shot
click 1480 100 4                         # the paint button
click 960 540 5                          # the paper rocket flies: on to the intro
shot
click 960 540 4                          # the intro: to RO1
shot
click 205 555 1                          # the path is blocked
click 820 60 2.5                         # the falling star
click 960 300 6                          # Mo's thought; the ship crashes
shot
click 1420 730 2.5                       # Nono
shot
click 1420 730 2.5
click 1420 730 5
click 960 300 1                          # Mo's thought
click 1008 875 1.5                       # the flint
shot
click 205 555 4                          # the path up: RO2
shot
click 960 300 1                          # Mo's thought
click 1180 860 1.5                       # the basket
click 1220 850 1.5                       # the crab stick
click 1655 720 1                         # the boulder does not move yet
shot
click 1160 970 1                         # turn the bar to the flint
click 960 970 1                          # hold it
click 760 875 7                          # the fire pit: strikes, fire, the boulder cracks
click 960 300 1.5                        # Mo's thought
click 1650 860 3                         # the old coin
shot
click 100 100 1.5                        # the HUD's menu button asks first
shot
click 740 710 3                          # yes: back to the menu
click 1520 540 5                         # Continue: RO2 as it was left
shot
wait $GPID
kill $XPID 2>/dev/null
[ -n "$SHOTS" ] && cp "$DATA"/screenshots/*.png "$OUT"/ 2>/dev/null
rm -rf "$DATA"
grep -E "当前关卡|peak memory|\[Error\]" "$OUT/game.log"
