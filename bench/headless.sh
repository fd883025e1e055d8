#!/usr/bin/env bash
# Headless speed of every level: plays each level with the autopilot for SECONDS of game time (60 frames a game
# second) and prints how many times faster than real time it ran, from the mean frame time after the first 60 frames.
#   [RUNS=N] bench/headless.sh [SECONDS] [LEVELS...]
#   SECONDS of game time per level (default 30); LEVELS to run (default 1 to 10); RUNS runs of each level (default 1),
#   of which the median counts (on a shared machine single runs move by a third). Needs a Release build
#   (dotnet build ParkAndFly.slnx -c Release). Exits non-zero, saying which level and why, when a run fails.
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
shift $(( $# > 0 ? 1 : 0 ))
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(1 2 3 4 5 6 7 8 9 10)
[[ "$seconds" =~ ^[0-9]+([.][0-9]+)?$ ]] || { echo "SECONDS must be a number, not '$seconds'"; exit 2; }
runs=${RUNS:-1}
[[ "$runs" =~ ^[1-9][0-9]*$ ]] || { echo "RUNS must be a whole number of at least 1, not '$runs'"; exit 2; }
game=${GAME:-src/Desktop/bin/Release/net10.0/parkandfly.dll}
[ -f "$game" ] || { echo "missing $game: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for level in "${levels[@]}"; do
  [[ "$level" =~ ^([1-9]|10)$ ]] || { echo "a level is a number from 1 to 10, not '$level'"; exit 2; }
done

status=0
printf '%-6s %10s %10s\n' level 'mean ms' 'x real'
for level in "${levels[@]}"; do
  {
    echo 'store int ConsentDialouge 1'
    echo 'store int "Levels Unlocked" 10'
    echo "store int \"Selected Level\" $level"
    echo 'load-scene 2'
    echo 'autopilot on'
    echo "wait $seconds"
    echo 'quit'
  } > "$work/run$level.txt"
  means=()
  for ((r = 1; r <= runs; r++)); do
    rm -rf "$work/data$level"
    if ! dotnet "$game" --headless --seed 1 --data-dir "$work/data$level" --script "$work/run$level.txt" \
        --frame-stats "$work/level$level.csv" > "$work/level$level.out" 2>&1; then
      echo "level $level: the run failed:"; tail -n 20 "$work/level$level.out"; status=1; continue 2
    fi
    mean=$(awk -F, 'NR > 61 { s += $2; n++ } END { if (n > 0 && s > 0) printf "%.3f", s / n }' "$work/level$level.csv")
    [ -n "$mean" ] || { echo "level $level: no frames after the first 60 in its frame figures"; status=1; continue 2; }
    means+=("$mean")
  done
  mean=$(printf '%s\n' "${means[@]}" | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }')
  times=$(awk -v m="$mean" 'BEGIN { printf "%.0f", 1000 / 60 / m }')
  printf '%-6s %10s %9sx\n' "$level" "$mean" "$times"
done
exit $status
