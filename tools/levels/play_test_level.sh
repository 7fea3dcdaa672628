#!/bin/bash
# play the test level with real mouse clicks in an X server, then let the game write its screenshot
export DISPLAY=:77
Xvfb :77 -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
sleep 1
rm -rf /tmp/dd-play
dotnet "$(dirname "$0")/../../src/Tav.Desktop/bin/Debug/net10.0/Tav.Desktop.dll" --scene LevelTEST --frames 1500 --screenshot "$(dirname "$0")/../../docs/screenshots/LevelTEST.png" --data-dir /tmp/dd-play > /tmp/play.log 2>&1 &
GPID=$!
sleep 14
WID=$(xdotool search --name "Tav" | head -1)
xdotool getwindowgeometry $WID
eval $(xdotool getwindowgeometry --shell $WID)
echo "win $X $Y $WIDTH $HEIGHT"
click() { # design px (top-left) -> window px
  local x=$(python3 -c "print(int($X + $1 * $WIDTH / 1920))"); local y=$(python3 -c "print(int($Y + $2 * $HEIGHT / 1080))")
  xdotool mousemove $x $y; sleep 0.2; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.8
}
click 700 820     # take the key
click 1000 860    # take the coin

click 1200 600    # talk to the keeper
sleep 0.5
wait $GPID
kill $XPID
