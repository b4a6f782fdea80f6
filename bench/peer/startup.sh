#!/bin/bash
# Start-up of a GL program measured from outside: the moment it is started, and when Mesa's HUD
# first writes a frame count (its first presented frames). Run under Xvfb:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/peer/startup.sh PROGRAM [ARGS...]
# Prints "first frame after N ms" (the HUD writes on the frame after its first, so this is within
# a frame of the first picture), e.g. src/Freewheel/bin/Release/net10.0/Freewheel --frames 60 or
# /usr/games/etr under `timeout 4`.
set -uo pipefail
hud=$(mktemp -d)
trap 'rm -rf "$hud"' EXIT
start=$(date +%s%N)
GALLIUM_HUD=fps GALLIUM_HUD_PERIOD=0.001 GALLIUM_HUD_DUMP_DIR="$hud" "$@" > "$hud/out.log" 2>&1 &
pid=$!
first=""
while kill -0 "$pid" 2>/dev/null; do
  if [[ -z $first && -s $hud/fps ]]; then
    first=$(( ($(date +%s%N) - start) / 1000000 ))
    echo "first frame after $first ms"
    break
  fi
  sleep 0.001
done
wait "$pid"
[[ -n $first ]] || echo "no frame seen"
