#!/bin/bash
# Frame rate of Extreme Tux Racer (Debian package extremetuxracer) on its first course, uncapped,
# counted by Mesa's HUD the same way as ours: run under Xvfb
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/peer/etr-fps.sh [SECONDS]
# Prints "etr: median N fps over K samples". Uses a throwaway HOME with a null sound device so the
# missing sound card does not flood its log.
set -euo pipefail
seconds=${1:-10}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/hud"
:
printf 'pcm.!default { type null }\n' > "$work/.asoundrc"
HOME=$work GALLIUM_HUD=fps GALLIUM_HUD_PERIOD=0.5 GALLIUM_HUD_DUMP_DIR="$work/hud" /usr/games/etr > "$work/etr.log" 2>&1 &
pid=$!
sleep 5
# Splash, main menu (practice), event, cup: four presses reach the start of the first race.
for _ in 1 2 3 4; do xdotool key Return; sleep 1.5; done
lines_at_start=$(wc -l < "$work/hud/fps" 2>/dev/null || echo 0)
sleep "$seconds"
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
tail -n +"$((lines_at_start + 2))" "$work/hud/fps" | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "etr: no samples"; exit 1 } printf "etr: median %.1f fps over %d samples\n", v[int((NR + 1) / 2)], NR }'
