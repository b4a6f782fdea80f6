# Sourced by the start-up scripts: hud_stamps DIR PROGRAM [ARGS...] runs the program with Mesa's
# HUD writing a line per presented frame and writes DIR/stamps, the milliseconds since launch at
# which each frame's line appeared, and DIR/out.log, the program's output.
hud_stamps() {
  local dir=$1
  shift
  local start pid last=0 n
  start=$(date +%s%N)
  GALLIUM_HUD=fps GALLIUM_HUD_PERIOD=0.001 GALLIUM_HUD_DUMP_DIR="$dir" "$@" > "$dir/out.log" 2>&1 &
  pid=$!
  : > "$dir/stamps"
  while kill -0 "$pid" 2>/dev/null; do
    if [[ -f $dir/fps ]]; then
      n=$(wc -l < "$dir/fps")
      if (( n != last )); then
        echo "$(( ($(date +%s%N) - start) / 1000000 ))" >> "$dir/stamps"
        last=$n
      fi
    fi
    sleep 0.001
  done
  wait "$pid"
}
