#!/bin/bash
# Start-up of a GL program measured from outside, by Mesa's HUD writing a line per presented
# frame: when the first frame showed after launch, and the longest frame after it (with when it
# ended). For when Freewheel's menu showed, see menu-time.sh. Run under Xvfb:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/peer/startup.sh PROGRAM [ARGS...]
# e.g. src/Freewheel/bin/Release/net10.0/Freewheel --data-dir /tmp/fw --frames 240, or
# /usr/games/etr under `timeout 4`. Prints "first frame after N ms, longest frame M ms, ending at K ms".
set -uo pipefail
source "$(dirname "$0")/hud-stamps.sh"
hud=$(mktemp -d)
trap 'rm -rf "$hud"' EXIT
hud_stamps "$hud" "$@"
awk 'NR == 1 { first = $1; prev = $1; worst = 0; at = $1; next }
     { gap = $1 - prev; if (gap > worst) { worst = gap; at = $1 } prev = $1 }
     END { if (NR == 0) { print "no frame seen"; exit 1 }
           printf "first frame after %d ms, longest frame %d ms, ending at %d ms\n", first, worst, at }' "$hud/stamps"
