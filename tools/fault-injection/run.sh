#!/usr/bin/env bash
# Fault injection against the real game: kills at random moments, a full disk, a read-only data
# folder and two games on one folder. Each scenario checks that the saved progress stays valid and
# whole and that the game says what happened in its own words; the figures are printed at the end.
#
#   tools/fault-injection/run.sh [--kills N] [--seed S] [--keep]
#
# Needs: dotnet, Xvfb, jq; root (or a tmpfs the user may mount) for the full-disk and read-only
# scenarios, which otherwise are skipped with a line saying why. Run from anywhere.
set -uo pipefail

KILLS=40
SEED=$$
KEEP=0
while [ $# -gt 0 ]; do
  case "$1" in
    --kills) KILLS="$2"; shift 2 ;;
    --seed) SEED="$2"; shift 2 ;;
    --keep) KEEP=1; shift ;;
    *) echo "usage: $0 [--kills N] [--seed S] [--keep]" >&2; exit 2 ;;
  esac
done

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
for tool in dotnet Xvfb jq; do
  command -v "$tool" >/dev/null 2>&1 || { echo "fault-injection: $tool is needed" >&2; exit 2; }
done

WORK="$(mktemp -d /tmp/fw-faults-XXXXXX)"
RANDOM=$SEED
echo "fault-injection: seed $SEED, work folder $WORK"

. "$ROOT/tools/lib/game-run.sh"
build_game

# One X server for every run of the script.
start_x_server
MOUNTS=()
GAME_PIDS=()

cleanup() {
  for pid in "${GAME_PIDS[@]}"; do kill -9 "$pid" 2>/dev/null; done
  for m in "${MOUNTS[@]}"; do umount "$m" 2>/dev/null; done
  kill "$XVFB_PID" 2>/dev/null
  if [ "$KEEP" -eq 0 ]; then chattr -R -i "$WORK" 2>/dev/null; rm -rf "$WORK"; fi
}
trap cleanup EXIT
sleep 1

FAILURES=0
fail() { echo "  FAIL: $*"; FAILURES=$((FAILURES + 1)); }

# A file is a whole store: one JSON object whose every value is a 32-bit whole number.
whole_store() {
  [ -s "$1" ] && jq -e 'type == "object" and ([.[] | (type == "number" and . == floor and . >= -2147483648 and . <= 2147483647)] | all)' "$1" >/dev/null 2>&1
}

# The garage pays two coins a frame while the frame's card is held: the store is saved every frame.
# Bicycle 1's frame costs 540; cash + paid stays 1500 in every whole save.
GARAGE_PREFS='{"CurrentLevel": 2, "CurrentCash": 1500}'
consistent() {
  jq -e 'if has("Bike1Frame") then (.CurrentCash + (540 - .Bike1Frame)) == 1500 else .CurrentCash == 1500 end' "$1" >/dev/null 2>&1
}

start_game() { # folder, log name, options...
  local folder="$1" name="$2"; shift 2
  dotnet "$GAME" --data-dir "$folder" "$@" >"$WORK/$name.out" 2>"$WORK/$name.err" &
  LAST_PID=$!
  GAME_PIDS+=("$LAST_PID")
}

# ---------------------------------------------------------------- kill -9 at random moments
echo "1. kill -9 at random moments ($KILLS trials, each while coins pour into the frame)"
valid_main=0; valid_backup=0; no_backup=0; kept=0; resumed=0; empty_backup=0
for trial in $(seq 1 "$KILLS"); do
  folder="$WORK/kill-$trial"
  mkdir -p "$folder"
  echo "$GARAGE_PREFS" >"$folder/prefs.json"
  start_game "$folder" "kill-$trial" --click GarageButton,FrameButton:100000 --frames 100000
  pid=$LAST_PID
  # Between 4 s (the garage opening) and 12 s (coins pouring): the kill lands anywhere in a save.
  delay_ms=$((4000 + RANDOM % 8000))
  sleep "$(printf '%d.%03d' $((delay_ms / 1000)) $((delay_ms % 1000)))"
  kill -9 "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null

  if whole_store "$folder/prefs.json" && consistent "$folder/prefs.json"; then valid_main=$((valid_main + 1)); else fail "trial $trial: prefs.json is not a whole, consistent store"; fi
  if [ ! -e "$folder/prefs.json.bak" ]; then
    no_backup=$((no_backup + 1))
  elif whole_store "$folder/prefs.json.bak" && consistent "$folder/prefs.json.bak"; then
    valid_backup=$((valid_backup + 1))
  else
    [ -s "$folder/prefs.json.bak" ] || empty_backup=$((empty_backup + 1))
    fail "trial $trial: prefs.json.bak is not a whole store ($(stat -c %s "$folder/prefs.json.bak") bytes)"
  fi

  # The next start loads exactly what the killed game last saved, and says nothing was damaged.
  before=$(jq -c '{CurrentCash, Bike1Frame, CurrentLevel}' "$folder/prefs.json" 2>/dev/null)
  dotnet "$GAME" --data-dir "$folder" --frames 30 >"$WORK/kill-$trial.restart.out" 2>&1
  if grep -q "could not be read\|could be read only in part" "$WORK/kill-$trial.restart.out"; then
    fail "trial $trial: the restart found a damaged file"
  else
    kept=$((kept + 1))
  fi
  after=$(jq -c '{CurrentCash, Bike1Frame, CurrentLevel}' "$folder/prefs.json" 2>/dev/null)
  if [ -n "$before" ] && [ "$before" = "$after" ]; then resumed=$((resumed + 1)); else fail "trial $trial: the restart did not carry on from the last save ($before, then $after)"; fi
  rm -rf "$folder"
done
echo "  main file whole and consistent: $valid_main/$KILLS; backup whole: $valid_backup (none yet: $no_backup, empty: $empty_backup); restarts without a damaged file: $kept/$KILLS; restarts on the last save: $resumed/$KILLS"

# ---------------------------------------------------------------- a full disk
echo "2. a full disk (a small tmpfs)"
can_mount=0
probe="$WORK/mount-probe"; mkdir -p "$probe"
if mount -t tmpfs -o size=64k tmpfs "$probe" 2>/dev/null; then can_mount=1; umount "$probe"; fi
if [ "$can_mount" -eq 0 ]; then
  echo "  skipped: no tmpfs can be mounted here (needs root or a user mount); the unit tests cover it with a stream that fails like a full disk"
else
  # 2a: full before the start.
  full="$WORK/full-at-start"; mkdir -p "$full"; mount -t tmpfs -o size=64k tmpfs "$full"; MOUNTS+=("$full")
  echo "$GARAGE_PREFS" >"$full/prefs.json"
  dd if=/dev/zero of="$full/filler" bs=4k 2>/dev/null
  dotnet "$GAME" --data-dir "$full" --frames 300 >"$WORK/full-start.out" 2>"$WORK/full-start.err"
  code=$?
  errors=$(grep -c '^ERROR' "$WORK/full-start.out")
  [ "$code" -eq 0 ] || fail "full at start: exit $code"
  [ "$errors" -eq 1 ] && grep -q "^ERROR Progress cannot be saved" "$WORK/full-start.out" || fail "full at start: $errors error lines, expected one saying progress cannot be saved"
  grep -q "Start_Level_2" "$WORK/full-start.out" || fail "full at start: the saved level 2 did not load"
  echo "  full at start: exit $code, $errors error line: $(grep '^ERROR' "$WORK/full-start.out" | head -1 | cut -c1-110)"

  # 2b: fills while coins pour in (a save every frame), then frees up again.
  mid="$WORK/full-mid"; mkdir -p "$mid"; mount -t tmpfs -o size=512k tmpfs "$mid"; MOUNTS+=("$mid")
  echo "$GARAGE_PREFS" >"$mid/prefs.json"
  start_game "$mid" full-mid --click GarageButton,FrameButton:100000 --frames 1200
  pid=$LAST_PID
  sleep 7
  dd if=/dev/zero of="$mid/filler" bs=4k 2>/dev/null
  sleep 4
  rm -f "$mid/filler"
  wait "$pid"; code=$?
  saves=$(grep -c "Progress could not be saved" "$WORK/full-mid.out")
  [ "$code" -eq 0 ] || fail "full mid-session: exit $code"
  [ "$saves" -ge 1 ] && [ "$saves" -le 2 ] || fail "full mid-session: the store said $saves times that it could not save"
  whole_store "$mid/prefs.json" && consistent "$mid/prefs.json" || fail "full mid-session: prefs.json is not whole"
  grep -q "Log lines no longer reach the log file" "$WORK/full-mid.out" || echo "  (the log file kept its lines: the disk filled between them)"
  echo "  full mid-session: exit $code, \"could not be saved\" said $saves time(s), prefs.json whole: $(whole_store "$mid/prefs.json" && echo yes || echo no), coins at the end $(jq .CurrentCash "$mid/prefs.json")"
fi

# ---------------------------------------------------------------- a read-only data folder
echo "3. a read-only data folder"
ro="$WORK/read-only"; mkdir -p "$ro"
how=""
if [ "$can_mount" -eq 1 ] && mount -t tmpfs -o size=256k tmpfs "$ro"; then
  MOUNTS+=("$ro")
  echo "$GARAGE_PREFS" >"$ro/prefs.json"
  mount -o remount,ro "$ro" && how="a read-only mount"
elif [ "$(id -u)" -ne 0 ]; then
  echo "$GARAGE_PREFS" >"$ro/prefs.json"; chmod a-w "$ro" && how="no write permission"
else
  echo "$GARAGE_PREFS" >"$ro/prefs.json"; chattr +i "$ro" 2>/dev/null && how="the immutable attribute"
fi
if [ -z "$how" ]; then
  echo "  skipped: no way to make a folder read-only here"
else
  before=$(ls -A "$ro" | tr '\n' ' ')
  dotnet "$GAME" --data-dir "$ro" --frames 400 --click GarageButton,FrameButton:200 >"$WORK/ro.out" 2>"$WORK/ro.err"
  code=$?
  errors=$(grep -c '^ERROR' "$WORK/ro.out")
  [ "$code" -eq 0 ] || fail "read-only: exit $code"
  [ "$errors" -eq 1 ] || fail "read-only: $errors error lines, expected one"
  [ "$(ls -A "$ro" | tr '\n' ' ')" = "$before" ] || fail "read-only: files changed"
  grep -q "Start_Level_2" "$WORK/ro.out" || fail "read-only: the saved level 2 did not load"
  echo "  read-only ($how): exit $code, $errors error line: $(grep '^ERROR' "$WORK/ro.out" | head -1 | cut -c1-110)"
  chattr -i "$ro" 2>/dev/null; chmod u+w "$ro" 2>/dev/null
fi

# ---------------------------------------------------------------- two games on one folder
echo "4. two games on one data folder (3 rounds)"
second_refused=0; first_whole=0
for round in 1 2 3; do
  both="$WORK/two-$round"; mkdir -p "$both"; echo "$GARAGE_PREFS" >"$both/prefs.json"
  start_game "$both" "two-$round-a" --click GarageButton,FrameButton:100000 --frames 900
  first=$LAST_PID
  sleep 5
  dotnet "$GAME" --data-dir "$both" --click GarageButton,FrameButton:100000 --frames 300 >"$WORK/two-$round-b.out" 2>"$WORK/two-$round-b.err"
  code=$?
  if [ "$code" -eq 4 ] && [ "$(wc -l <"$WORK/two-$round-b.err")" -eq 1 ] && [ ! -s "$WORK/two-$round-b.out" ]; then
    second_refused=$((second_refused + 1))
  else
    fail "round $round: the second game exited $code with $(wc -l <"$WORK/two-$round-b.err") lines"
  fi
  wait "$first"; code=$?
  if [ "$code" -eq 0 ] && whole_store "$both/prefs.json" && consistent "$both/prefs.json" && [ "$(jq .CurrentCash "$both/prefs.json")" -lt 1500 ]; then
    first_whole=$((first_whole + 1))
  else
    fail "round $round: the first game's progress is not whole after the second start"
  fi
done
echo "  second start refused in one line with exit 4: $second_refused/3; the first game's progress whole and its own: $first_whole/3"
echo "  the line: $(cat "$WORK/two-1-b.err")"

echo
if [ "$FAILURES" -eq 0 ]; then echo "fault-injection: all checks held"; else echo "fault-injection: $FAILURES check(s) failed"; fi
[ "$FAILURES" -eq 0 ]
