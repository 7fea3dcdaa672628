#!/bin/bash
# Screenshots of the collections in the window, opened by real mouse clicks: the flower garden, the
# Stardust Notes and the achievement list from the menu, and a board notice in RO2 (the bud tapped).
# They start from a demo save (a second play-through with some flowers, pages and achievements).
# usage: tools/screens/shoot_collect.sh [display-number] [English|Chinese] [out-dir]
#   (Release build first: dotnet build src/Tav.Desktop -c Release)
D=${1:-84}; LANGUAGE=${2:-English}; OUT=${3:-docs/screenshots}
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
export DISPLAY=:$D
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
sleep 2
mkdir -p "$OUT"

demo_save() {   # $1: folder
  python3 - "$1" "$LANGUAGE" <<'PY'
import os, sys, time
folder, language = sys.argv[1], sys.argv[2]
now = int(time.time())
data = {"CurrentLevel": "RO2", "HasData": "1", "ReplayCount": "1", "CurrentLanguage": "1003" if language == "English" else "1001"}
for f in ("SE1", "SE3", "TE1", "HO1", "HO2", "HO3", "SE2_2", "FI1", "HO4A"):
    data["GrowFlower_Found_" + f] = "1"
data["GrowFlower_Time_RO2"] = str(now - 120)            # RO2's edelweiss: eight minutes to go
for n in ("Earth", "Moon", "Saturn"):
    data["NotePiece_" + n] = "1"                        # found: on the page
for n in ("Mercury", "Sun", "Venus", "Mars", "Jupiter"):
    data["NotePiece_" + n] = "2"                        # burnt into their planets
for a in ("SaveCrab_SE1", "FeedBird_SE3", "BackChildhood_HO1", "FoundDoor_TE3", "LastFlowerOpen_HO3", "FoundBird_HO2"):
    data["Achievement_" + a] = "100"
data["Achievement_SignShake_ST1"] = "40"
body = "".join("string_beta2_%s#_#%s#;#" % kv for kv in data.items()).encode("utf-8")
n, prefix = len(body), bytearray()
while n >= 0x80:
    prefix.append((n & 0x7F) | 0x80); n >>= 7
prefix.append(n)
os.makedirs(os.path.join(folder, "savedatas"), exist_ok=True)
buf = bytes(prefix) + body
with open(os.path.join(folder, "savedatas", "savedata_beta2.sav"), "wb") as f:
    f.write(buf + bytes(max(20480, len(buf)) - len(buf)))
PY
}

click() {   # design pixels from the top left -> window pixels
  local x=$(( X + $1 * WIDTH / 1920 )) y=$(( Y + $2 * HEIGHT / 1080 ))
  xdotool mousemove $x $y; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
  sleep "${3:-1}"
}

# one run per picture: start, click to the screen, wait, then close the window (the game writes the
# screenshot of its last frame as it ends)
shoot() {   # $1: picture name, then the clicks as "x y wait" triples
  local name=$1 frames=100000; shift 1
  local data; data=$(mktemp -d); demo_save "$data"
  dotnet "$ROOT/src/Tav.Desktop/bin/Release/net10.0/Tav.Desktop.dll" --fast-splash --frames "$frames" \
    --screenshot "$OUT/$name.png" --data-dir "$data" > "/tmp/shoot_$name.log" 2>&1 &
  local gpid=$!
  for i in $(seq 1 120); do WID=$(xdotool search --name "^Tav$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.25; done
  if [ -z "$WID" ]; then echo "$name: no window (see /tmp/shoot_$name.log)"; kill $gpid 2>/dev/null; return; fi
  sleep 4
  eval "$(xdotool getwindowgeometry --shell "$WID")"
  while [ $# -ge 3 ]; do click "$1" "$2" "$3"; shift 3; done
  python3 "$ROOT/tools/screens/close_window.py" "$WID"
  wait $gpid
  rm -rf "$data"
}

shoot collect-flowers 680 990 3                             # the menu's Flowers button
shoot collect-stardust 300 990 3                            # the menu's Stardust Notes button
shoot collect-achievements 1520 840 3                       # the menu's Achievements button
shoot collect-board-notice 1520 540 6 960 300 1.5 460 850 1.2   # Continue to RO2, close Mo's thought, tap the bud
kill $XPID 2>/dev/null
