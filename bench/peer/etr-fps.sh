#!/bin/bash
# Frame rate of Extreme Tux Racer (Debian package extremetuxracer) on its first course, uncapped,
# counted by Mesa's HUD the same way as ours: run under Xvfb
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/peer/etr-fps.sh [SECONDS]
# Prints "etr: median N fps over K samples, M ms of processor time per frame" (all its threads, the
# driver's included, as the render bench reports ours: other programs on a shared machine stretch
# it less than the wall clock). Uses a throwaway HOME with a null sound device so the
# missing sound card does not flood its log. The game reads its options from ~/.etr of the user's
# passwd entry whatever HOME says: for the run they are set to full screen (the Xvfb screen's
# size) and no frame cap, and any options file already there is put back afterwards.
set -euo pipefail
seconds=${1:-10}
work=$(mktemp -d)
options_dir="$(getent passwd "$(id -u)" | cut -d: -f6)/.etr"
options="$options_dir/options.txt"
mkdir -p "$options_dir"
[[ -f $options ]] && cp "$options" "$work/options.saved"
restore() {
  if [[ -f $work/options.saved ]]; then cp "$work/options.saved" "$options"; else rm -f "$options"; fi
  rm -rf "$work"
}
trap restore EXIT
printf '[fullscreen] 1\n[framerate] 0\n' > "$options"
mkdir -p "$work/hud"
printf 'pcm.!default { type null }\n' > "$work/.asoundrc"
HOME=$work GALLIUM_HUD=fps GALLIUM_HUD_PERIOD=0.5 GALLIUM_HUD_DUMP_DIR="$work/hud" /usr/games/etr > "$work/etr.log" 2>&1 &
pid=$!
sleep 5
# Splash, main menu (practice), event, cup: four presses reach the start of the first race.
for _ in 1 2 3 4; do xdotool key Return; sleep 1.5; done
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
lines_at_start=$(wc -l < "$work/hud/fps" 2>/dev/null || echo 0)
cpu_at_start=$(cpu_ticks)
sleep "$seconds"
cpu_at_end=$(cpu_ticks)
lines_at_end=$(wc -l < "$work/hud/fps")
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
# Frames in the timed window: each HUD line is a half second's rate.
frames=$(sed -n "$((lines_at_start + 1)),${lines_at_end}p" "$work/hud/fps" | awk '{ n += $1 * 0.5 } END { print n }')
cpu_ms=$(awk -v t="$((cpu_at_end - cpu_at_start))" -v hz="$(getconf CLK_TCK)" -v f="$frames" 'BEGIN { if (f > 0) printf "%.2f", t * 1000 / hz / f; else print "?" }')
tail -n +"$((lines_at_start + 2))" "$work/hud/fps" | sort -n | awk -v cpu="$cpu_ms" '{ v[NR] = $1 } END { if (NR == 0) { print "etr: no samples"; exit 1 } printf "etr: median %.1f fps over %d samples, %s ms of processor time per frame\n", v[int((NR + 1) / 2)], NR, cpu }'
