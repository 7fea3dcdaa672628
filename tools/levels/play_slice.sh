#!/bin/bash
# Plays the walkthrough (tests/walkthrough) with real mouse clicks in an X server: starts Xvfb, then
# tools/levels/play_walkthrough.py, which runs the Release build and clicks where the game's probe says.
# usage: tools/levels/play_slice.sh [display-number] [English|Chinese] [more play_walkthrough.py options]
#   (Release build first: dotnet build src/Tav.Desktop -c Release)
D=${1:-79}; LANGUAGE=${2:-English}
shift 2 2>/dev/null
ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
Xvfb :$D -screen 0 1920x1080x24 >/dev/null 2>&1 &
XPID=$!
trap 'kill $XPID 2>/dev/null' EXIT
sleep 1
DISPLAY=:$D python3 "$ROOT/tools/levels/play_walkthrough.py" --language "$LANGUAGE" --out "${OUT:-/tmp/play_slice}" "$@"
