#!/usr/bin/env bash
# A soak: the autopilot plays many levels in a real window under Xvfb, from a fresh progress,
# while the game's resident memory is sampled. At the end it prints the levels played, the error
# lines of the game's log, the memory (first, last, highest, and the trend once the first level is
# over) and whether every level's start and completion reached analytics.jsonl.
#
#   tools/soak/run.sh [--levels N] [--interval SECONDS] [--max-growth MB] [--keep] [-- GAME OPTIONS...]
#
# N defaults to 50, the sampling interval to 5 s. Memory counts as flat when the resident set grew
# by less than --max-growth MB (default 64) from the end of the first level to the end of the run.
# Exits 0 when the game closed itself with 0 after N levels, with no error line, every level in
# the analytics and memory flat; 1 otherwise. Needs: dotnet, Xvfb, jq. Run from anywhere.
set -uo pipefail

LEVELS=50
INTERVAL=5
MAX_GROWTH=64
KEEP=0
EXTRA=()
while [ $# -gt 0 ]; do
  case "$1" in
    --levels) LEVELS="$2"; shift 2 ;;
    --interval) INTERVAL="$2"; shift 2 ;;
    --max-growth) MAX_GROWTH="$2"; shift 2 ;;
    --keep) KEEP=1; shift ;;
    --) shift; EXTRA=("$@"); break ;;
    *) echo "usage: $0 [--levels N] [--interval SECONDS] [--max-growth MB] [--keep] [-- GAME OPTIONS...]" >&2; exit 2 ;;
  esac
done

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
for tool in dotnet Xvfb jq; do
  command -v "$tool" >/dev/null 2>&1 || { echo "soak: $tool is needed" >&2; exit 2; }
done

WORK="$(mktemp -d /tmp/fw-soak-XXXXXX)"
DATA="$WORK/data"
mkdir -p "$DATA"
echo "soak: $LEVELS levels, memory every $INTERVAL s, work folder $WORK"

. "$ROOT/tools/lib/game-run.sh"
build_game
start_x_server
GAME_PID=""

cleanup() {
  [ -n "$GAME_PID" ] && kill "$GAME_PID" 2>/dev/null
  kill "$XVFB_PID" 2>/dev/null
  if [ "$KEEP" -eq 0 ]; then rm -rf "$WORK"; else echo "soak: kept $WORK"; fi
}
trap cleanup EXIT
sleep 1

START=$(date +%s)
dotnet "$GAME" --data-dir "$DATA" --autopilot --levels "$LEVELS" "${EXTRA[@]}" >"$WORK/game.out" 2>"$WORK/game.err" &
GAME_PID=$!

# seconds, resident set in kB, the saved level
echo -e "seconds\trss_kb\tlevel" >"$WORK/memory.tsv"
while kill -0 "$GAME_PID" 2>/dev/null; do
  rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$GAME_PID/status" 2>/dev/null)
  level=$(jq -r '.CurrentLevel // 1' "$DATA/prefs.json" 2>/dev/null || echo "?")
  [ -n "$rss" ] && echo -e "$(( $(date +%s) - START ))\t$rss\t${level:-?}" >>"$WORK/memory.tsv"
  sleep "$INTERVAL"
done
wait "$GAME_PID"
EXIT=$?
GAME_PID=""
ELAPSED=$(( $(date +%s) - START ))

FAILURES=0
fail() { echo "  FAIL: $*"; FAILURES=$((FAILURES + 1)); }

echo
echo "game: exit $EXIT after ${ELAPSED} s"
[ "$EXIT" -eq 0 ] || { fail "the game exited with $EXIT"; tail -5 "$WORK/game.err"; }
closing=$(grep -E "levels? completed \(" "$DATA/freewheel.log" | tail -1 | sed -E 's/^ *[0-9.]+ INFO  //')
echo "levels: ${closing:-no closing line}"
grep -q "^.* $LEVELS levels\? completed (" "$DATA/freewheel.log" || fail "the game did not close after $LEVELS levels"

errors=$(grep -c " ERROR " "$DATA/freewheel.log")
echo "error lines: $errors"
[ "$errors" -eq 0 ] || { fail "$errors error lines"; grep " ERROR " "$DATA/freewheel.log" | head -5 | sed 's/^/    /'; }

# Every level played: its start and its completion in the analytics file.
missing=0
for level in $(seq 1 "$LEVELS"); do
  for event in Start_Level_ Complete_Level_; do
    if ! grep -q "\"service\":\"analytics\".*\"name\":\"$event$level\"" "$DATA/analytics.jsonl"; then
      [ "$missing" -lt 5 ] && echo "  missing: $event$level"
      missing=$((missing + 1))
    fi
  done
done
echo "analytics: $(( LEVELS * 2 - missing )) of $(( LEVELS * 2 )) level starts and completions"
[ "$missing" -eq 0 ] || fail "$missing level starts or completions missing from analytics.jsonl"
# Counted in our own analytics only: each event also goes to the second analytics service.
count_events() { grep -c "\"service\":\"analytics\".*\"name\":\"$1" "$DATA/analytics.jsonl"; }
echo "analytics: $(count_events Failed_Level_) falls, $(count_events Restart_Level_) restarts, $(count_events Complete_BossLevel_) boss races won"

# Memory: the first and last sample, the highest, and the trend of each level's peak. A level's
# samples run from the moment the saved level became that number (the cards of the level before)
# through the results, the garage, the load and the race: the same stretch for every level. The
# first (start-up, shared art and sounds made once) and the partial last one are left out.
awk -F'\t' -v max="$MAX_GROWTH" '
  NR == 1 { next }
  { n++; t[n] = $1; r[n] = $2 / 1024; if (r[n] > top) top = r[n] }
  $3 != "?" { if (!up) up = n; L = $3 + 0; if (!(L in peak) || r[n] > peak[L]) peak[L] = r[n]; if (L > last) last = L; if (first == 0 || L < first) first = L }
  END {
    if (n == 0) { print "memory: no samples"; exit 1 }
    # The first sample once the game has saved its progress: before that the runtime is still starting.
    if (!up) up = 1
    printf "memory: %d samples; first %.0f MB at %d s, last %.0f MB at %d s, highest %.0f MB\n", n, r[up], t[up], r[n], t[n], top
    from = first + 1; to = last - 1
    if (to <= from) { print "memory: too few levels for a trend"; exit 0 }
    for (L = from; L <= to; L++) if (L in peak) { sx += L; sy += peak[L]; sxx += L * L; sxy += L * peak[L]; m++ }
    slope = m > 1 ? (m * sxy - sx * sy) / (m * sxx - sx * sx) : 0
    growth = peak[to] - peak[from]
    printf "memory: peak of level %d %.0f MB, of level %d %.0f MB: %+.0f MB over %d levels, trend %+.2f MB a level\n", from, peak[from], to, peak[to], growth, to - from, slope
    printf "memory: peak by level:"
    for (L = from; L <= to; L++) if ((L in peak) && ((L - from) % 5 == 0 || L == to)) printf " %d:%.0f", L, peak[L]
    printf "\n"
    exit (growth < max ? 0 : 1)
  }' "$WORK/memory.tsv" || fail "memory grew by $MAX_GROWTH MB or more (or was not sampled)"

echo
if [ "$FAILURES" -eq 0 ]; then echo "soak: passed"; else echo "soak: $FAILURES checks failed"; fi
[ "$FAILURES" -eq 0 ]
