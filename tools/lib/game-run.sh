# Shared by the scripts that run the real game under Xvfb (tools/fault-injection, tools/soak).
# Source it after setting ROOT (the repository) and WORK (the script's work folder).

# A Release build of the game; sets GAME to its dll, or prints the build's log and exits with 2.
build_game() {
  echo "building the game..."
  dotnet build -c Release "$ROOT/src/Freewheel" -v quiet -nologo >"$WORK/build.log" 2>&1 || { cat "$WORK/build.log"; exit 2; }
  GAME="$ROOT/src/Freewheel/bin/Release/net10.0/Freewheel.dll"
}

# An X server of the script's own, on a display number nobody holds; sets XVFB_PID and exports
# DISPLAY (and CI, so that the game opens no browser).
start_x_server() {
  local number=90
  while [ -e "/tmp/.X${number}-lock" ]; do number=$((number + 1)); done
  Xvfb ":$number" -screen 0 1280x720x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
  XVFB_PID=$!
  export DISPLAY=":$number" CI=1
}
