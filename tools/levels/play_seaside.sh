#!/bin/bash
# Plays the Seaside (SE1 to SE4, SE2A, SE2_2A) with real mouse clicks and swipes in an X server, first
# play-through, from a save that has just come down from the hill, on to the garden gate and TE1. Takes
# F9 pictures along the way (copied to $OUT) and prints the levels entered and the run's peak memory.
# usage: tools/levels/play_seaside.sh [display-number]   (Release build first: dotnet build src/Tav.Desktop -c Release;
#   the start save: TAV_KEEP_SAVE=/tmp/se-keep dotnet test tests/Tav.Tests --filter FullyQualifiedName~SeasideTests)
D=${1:-78}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
KEEP=${KEEP:-/tmp/se-keep}
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
for i in $(seq 1 40); do [ -e /tmp/.X11-unix/X$D ] && break; sleep 0.25; done
DATA=$(mktemp -d)
cp -r "$KEEP/start/." "$DATA/"
VARIANT=$(cat "$KEEP/start/netbox_variant.txt")
OUT=${OUT:-/tmp/play_seaside}
mkdir -p "$OUT"
dotnet "$ROOT/src/Tav.Desktop/bin/Release/net10.0/Tav.Desktop.dll" --scene LevelSE1 --frames 14000 --screenshot "$OUT/TE1.png" \
  --data-dir "$DATA" > "$OUT/game.log" 2>&1 &
GPID=$!
for i in $(seq 1 40); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
sleep 6
eval "$(xdotool getwindowgeometry --shell "$WID")"
wx() { echo $(( X + $1 * WIDTH / 1920 )); }
wy() { echo $(( Y + $1 * HEIGHT / 1080 )); }
click() {
  xdotool mousemove "$(wx $1)" "$(wy $2)"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
  sleep "${3:-1}"
}
# a quick drag across the net box's board (design centre 960, 470)
swipe() {
  local dx=0 dy=0
  case $1 in left) dx=-1;; right) dx=1;; up) dy=-1;; down) dy=1;; esac
  local x0=$(( 960 - dx * 160 )) y0=$(( 470 - dy * 160 ))
  xdotool mousemove "$(wx $x0)" "$(wy $y0)"; xdotool mousedown 1
  for k in 1 2 3 4; do xdotool mousemove "$(wx $(( x0 + dx * 80 * k )))" "$(wy $(( y0 + dy * 80 * k )))"; sleep 0.01; done
  xdotool mouseup 1
  sleep 0.6
}
shot() { xdotool key F9; sleep 0.4; }
# door X Y LEVEL: taps the way on until the level is entered (the log says so), at most three times
door() {
  for t in 1 2 3; do
    click $1 $2 0.5
    for i in $(seq 1 40); do grep -q "当前关卡：Level$3\$" "$OUT/game.log" && { sleep 2; return; }; sleep 0.25; done
  done
  echo "did not reach $3"
}
bubble() { click 960 300 "${1:-1}"; }   # closes Mo's thought

# SE1: the beach
shot
click 1670 800 1.5; bubble               # the rocks: the crab guards them
click 1380 800 1.5; bubble               # the crab bristles
click 1380 800 1.5; bubble               # the tide is too low
for k in 1 2 3 4; do click 615 790 2.2; done
shot
click 1160 970 1                         # turn the bar to the crab stick
click 960 970 1                          # hold it
click 1380 800 8                         # the crab takes it home and comes back
shot
bubble
click 1300 860 1.5                       # the pebble
door 1670 800 SE2                        # on along the rocks
# SE2: the harbour lamp
shot
click 1250 680 2.5; click 1250 680 2.5; click 1250 680 2   # Hai
click 248 600 1                          # the poster's flap: a page slips out
click 250 628 2.5                        # the page flies to the notebook
sleep 1
door 760 830 SE2A                        # the lamp's little door
shot
click 540 520 1; click 540 520 1; click 820 520 1; click 1100 520 1; click 1100 520 1
shot
click 1100 520 1                         # the last shade: the lamp lights, back on the quay
for i in $(seq 1 40); do [ "$(grep -c '当前关卡：LevelSE2$' "$OUT/game.log")" -ge 2 ] && break; sleep 0.25; done
sleep 6
shot
click 1250 680 2.5; click 1250 680 2.5; click 1250 680 1.5
sleep 1
door 1560 720 SE2_2                      # the lit pier
# SE2_2: the pier
click 1000 640 2; bubble                 # a fish leaps
click 1000 640 3                         # two fish; the net box floats up
shot
door 640 720 SE2_2A                      # the net box
shot
case $VARIANT in
  0) MOVES="up up up left left left down right right";;
  1) MOVES="right down down left down left left up right up left down down";;
  *) MOVES="left left up up right down down right right left up right";;
esac
n=0
for m in $MOVES; do swipe $m; n=$((n + 1)); [ $n -eq 5 ] && shot; done
for i in $(seq 1 40); do [ "$(grep -c '当前关卡：LevelSE2_2$' "$OUT/game.log")" -ge 2 ] && break; sleep 0.25; done
sleep 6                                  # back on the pier: the big fish rises
shot
bubble
click 1200 830 1.5                       # the Blue Seed
sleep 2
door 1660 820 SE3                        # the boat
# SE3: the bird's gate
shot
click 1210 567 2.5; click 1210 567 2.5; click 1210 567 1.5   # Jiujiu
click 960 970 1                          # hold the Blue Seed
click 1210 567 3.5                       # it eats and takes off
shot
sleep 3
click 625 428 1.5                        # the key in the nest
door 1200 720 SE4                        # the open gate
# SE4: the cliff garden
shot
click 1600 590 1.5; bubble               # the gate is locked
click 960 970 1                          # hold the key (the last prop taken)
click 1600 590 3                         # the key in the gate
shot
click 430 705 1.5                        # the shed
click 430 720 1.5                        # the torch
click 960 600 1.5; bubble                # the bush: the blossom flies, the fruit drops
click 1010 860 1.5                       # the fruit
shot
door 1600 590 TE1                        # on to TE1
sleep 2
echo "peak memory over the run: $(awk '/VmHWM/ {print int($2 / 1024) " MB"}' /proc/$GPID/status)" | tee -a "$OUT/game.log"
kill $GPID 2>/dev/null
wait $GPID
kill $XPID 2>/dev/null
cp "$DATA"/screenshots/*.png "$OUT"/ 2>/dev/null
grep -E "当前关卡|peak memory|\[Error\]" "$OUT/game.log" | grep -v "^\[Info\] ran"
