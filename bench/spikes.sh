#!/usr/bin/env bash
# Allocation in play, windowed: plays each level for SECONDS (default 60) with --frame-stats, the autopilot driving
# the first three quarters and the car left to stand for the rest (the autopilot finishes levels 6 and 9 in 56-57 s,
# and the level's end, its results and its save, is not play), and fails when any frame after the level's first 60 (loading, the first merges of still scenery) allocated more than
# LIMIT bytes (default 65536). Prints each level's largest frames.
#   [LIMIT=bytes] bench/spikes.sh [SECONDS] [LEVELS...]      (levels default to 6 and 9: the busiest streets)
# Needs a Release build (dotnet build ParkAndFly.slnx -c Release) and a display, or xvfb-run.
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-60}
shift $(( $# > 0 ? 1 : 0 ))
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(6 9)
[[ "$seconds" =~ ^[0-9]+([.][0-9]+)?$ ]] || { echo "SECONDS must be a number, not '$seconds'"; exit 2; }
limit=${LIMIT:-65536}
[[ "$limit" =~ ^[0-9]+$ ]] || { echo "LIMIT must be a number of bytes, not '$limit'"; exit 2; }
game=src/Desktop/bin/Release/net10.0/parkandfly.dll
[ -f "$game" ] || { echo "missing $game: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x720x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
status=0
for level in "${levels[@]}"; do
  [[ "$level" =~ ^([1-9]|10)$ ]] || { echo "a level is a number from 1 to 10, not '$level'"; exit 2; }
  drive=$(awk -v s="$seconds" 'BEGIN { printf "%.2f", s * 0.75 }')
  rest=$(awk -v s="$seconds" 'BEGIN { printf "%.2f", s * 0.25 }')
  printf '%s\n' 'store int ConsentDialouge 1' 'store int "Levels Unlocked" 10' "store int \"Selected Level\" $level" \
    'load-scene 2' 'autopilot on' "wait $drive" 'autopilot off' "wait $rest" 'quit' > "$work/run$level.txt"
  if ! "${run[@]}" dotnet "$game" --seed 1 --data-dir "$work/data$level" --script "$work/run$level.txt" \
      --frame-stats "$work/level$level.csv" > "$work/level$level.out" 2>&1; then
    echo "level $level: the run failed:"; tail -n 20 "$work/level$level.out"; status=1; continue
  fi
  # The CSV holds every frame since the start; the level's frames begin after the menu's, at the last scene load,
  # which the summary names ("from frame N: 60 after the last scene load").
  from=$(grep -Eo 'from frame [0-9]+' "$work/level$level.summary.txt" 2>/dev/null | grep -Eo '[0-9]+' || true)
  [ -n "$from" ] || { echo "level $level: no frame summary"; status=1; continue; }
  if ! awk -F, -v from="$from" -v limit="$limit" -v level="$level" '
      NR > 1 && $1 >= from { n++; if ($10 > limit) over++; if ($10 > max) { max = $10; at = $1 }; total += $10 }
      END {
        printf "level %s: %d frames, largest %d bytes (frame %d), %d over %d bytes, %.0f bytes a frame\n", level, n, max, at, over, limit, n ? total / n : 0
        exit (n == 0 || over > 0)
      }' "$work/level$level.csv"; then status=1; fi
done
exit $status
