#!/bin/bash
# When Freewheel's first menu showed after launch, measured from outside by Mesa's HUD writing a
# line per presented frame (as startup.sh does), with the game's frame log telling which frame
# loaded the level: the menu is the frame after it. Also the first frame and the longest frame
# after it. Run under Xvfb with a fresh data folder each time:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/peer/menu-time.sh PATH/TO/Freewheel --data-dir DIR --frames 240
# Prints "first frame after N ms, menu (frame F) after M ms, longest frame L ms".
set -uo pipefail
source "$(dirname "$0")/hud-stamps.sh"
hud=$(mktemp -d)
trap 'rm -rf "$hud"' EXIT
export FREEWHEEL_FRAME_LOG=0.001
hud_stamps "$hud" "$@"
load=$(grep -m1 "scene woken" "$hud/out.log" | sed -E 's/.*Frame ([0-9]+) took.*/\1/')
if [[ -z $load ]]; then
  echo "no level load seen (too few frames?)"
  exit 1
fi
menu=$((load + 1))
awk -v menu="$menu" 'NR == 1 { first = $1; prev = $1; worst = 0; next }
     { gap = $1 - prev; if (gap > worst) worst = gap; prev = $1 }
     NR == menu { shown = $1 }
     END { printf "first frame after %d ms, menu (frame %d) after %d ms, longest frame %d ms\n", first, menu, shown, worst }' "$hud/stamps"
