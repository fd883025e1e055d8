#!/usr/bin/env bash
# Frame times of the game against the reference renderer drawing the same frame's draw calls, in one run.
#   bench/compare.sh [TARGET] [SECONDS] [QUALITY]
#   TARGET: a level number (default 1) or "menu"; SECONDS of measuring each (default 10); QUALITY low|medium|high
#   (default medium). Needs a Release build (dotnet build ParkAndFly.slnx -c Release) and a display, or xvfb-run.
# Prints both summaries and the ratios game/reference of the median and the 99th percentile frame time.
set -uo pipefail
cd "$(dirname "$0")/.."
target=${1:-1}; seconds=${2:-10}; quality=${3:-medium}
case "$quality" in low) q=1 ;; medium) q=2 ;; high) q=3 ;; *) echo "quality must be low, medium or high"; exit 2 ;; esac
game=src/Desktop/bin/Release/net10.0/parkandfly.dll
ref=bench/Reference/bin/Release/net10.0/ParkAndFly.Reference.dll
for f in "$game" "$ref"; do [ -f "$f" ] || { echo "missing $f: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }; done
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x720x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

{
  echo 'store int ConsentDialouge 1'
  echo 'store int "Levels Unlocked" 10'
  echo 'load-scene Main_Menu'
  echo 'click settingsDialoug_True'
  echo "click changeQuality_Settings_$q"
  echo 'click settingsDialoug_False'
  if [ "$target" = menu ]; then
    echo 'wait 1'
  else
    echo "store int \"Selected Level\" $target"
    echo 'load-scene 2'
    echo 'autopilot on'
    echo 'wait 1.5'
  fi
  echo "wait $seconds"
  echo 'quit'
} > "$work/run.txt"

"${run[@]}" dotnet "$game" --seed 1 --data-dir "$work/data" --script "$work/run.txt" \
  --frame-stats "$work/game.csv" --dump-draws "$work/draws.bin" > "$work/game.out" 2>&1 \
  || { echo "the game run failed:"; tail -n 20 "$work/game.out"; exit 1; }
"${run[@]}" dotnet "$ref" "$work/draws.bin" --seconds "$seconds" --summary "$work/ref.txt" > "$work/ref.out" 2>&1 \
  || { echo "the reference run failed:"; tail -n 20 "$work/ref.out"; exit 1; }

echo "== game ($target, $quality)"
cat "$work/game.summary.txt"
echo "== reference (the same frame's draw calls, plain calls)"
cat "$work/ref.txt"
awk '/^frame ms/ { if (NR == FNR) { g50 = $3; g99 = $5 } else { r50 = $3; r99 = $5 } }
     END { if (r50 > 0 && r99 > 0) printf "ratio game/reference: p50 %.2f, p99 %.2f\n", g50 / r50, g99 / r99; else { print "no reference figures"; exit 1 } }' \
  "$work/game.summary.txt" "$work/ref.txt"
