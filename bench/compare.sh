#!/usr/bin/env bash
# Frame times of the game against two yardsticks, in turns:
#   bench/compare.sh [TARGET] [SECONDS] [QUALITY] [RESOLUTION]
#   TARGET: a level number (default 1), "menu", or "all" (level 1, level 6 (the slowest), level 9 (the most draw
#   calls and triangles) and the menu, with a table at the end); SECONDS of measuring each (default 10); QUALITY
#   low|medium|high (default medium); RESOLUTION 720 (a 1280x720 window, the default) or 1080 (full screen on a
#   1920x1080 display). Needs a Release build (dotnet build ParkAndFly.slnx -c Release) and a display, or xvfb-run.
# The yardsticks:
#   ref:   bench/Reference replays the game's own recorded draw list (--dump-draws) with plain calls and the game's
#          shaders: the same pixels, so it is a regression check of how the game sends its draws, blind to waste
#          inside the list (overdraw, shading, what is drawn at all).
#   plain: bench/Plain, a program of our own that shares nothing with the game, draws boxes, cylinders and spheres
#          the simplest way (one DrawMesh each, a depth texture for the shadow map, a small shadow shader), matched
#          to the game's measured draw calls and triangles a frame (all passes), its shadow map size and distance,
#          window, render scale (low: 0.75) and edge smoothing (high: 4x multisampling).
# Prints the summaries and the ratios game/yardstick of the median and the 99th percentile frame time.
# RUNS=N (default 1) plays each target N times, game, replay and plain program taking turns, and the table then
# holds the medians of the N runs (single runs on a shared machine move by a fifth or more). The table's heading
# notes the machine's load (uptime) at the start and at the end.
set -uo pipefail
cd "$(dirname "$0")/.."
target=${1:-1}; seconds=${2:-10}; quality=${3:-medium}; resolution=${4:-720}
# The menu's presets: the engine's levels 1, 3 and 5 (see the settings dialog's quality buttons).
case "$quality" in
  low) q=1; map=0; distance=45; scale=0.75; msaa=() ;;
  medium) q=2; map=1024; distance=45; scale=1; msaa=() ;;
  high) q=3; map=2048; distance=75; scale=1; msaa=(--msaa) ;;
  *) echo "quality must be low, medium or high"; exit 2 ;;
esac
case "$resolution" in 720) width=1280; height=720 ;; 1080) width=1920; height=1080 ;; *) echo "resolution must be 720 or 1080"; exit 2 ;; esac
case "$target" in all|menu|[1-9]|10) ;; *) echo "target must be a level number 1-10, menu or all"; exit 2 ;; esac
runs=${RUNS:-1}
case "$runs" in ''|*[!0-9]*|0) echo "RUNS must be a whole number of runs, 1 or more"; exit 2 ;; esac
game=src/Desktop/bin/Release/net10.0/parkandfly.dll
ref=bench/Reference/bin/Release/net10.0/ParkAndFly.Reference.dll
plain=bench/Plain/bin/Release/net10.0/ParkAndFly.Plain.dll
for f in "$game" "$ref" "$plain"; do [ -f "$f" ] || { echo "missing $f: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }; done
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 ${width}x${height}x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The settings every run starts from: consent given, all levels open, and at 1080 full screen (read at start-up).
{
  echo 'store int ConsentDialouge 1'
  echo 'store int "Levels Unlocked" 10'
  [ "$resolution" = 1080 ] && echo 'store int display_fullscreen 1'
  echo 'quit'
} > "$work/setup.txt"
"${run[@]}" dotnet "$game" --headless --data-dir "$work/settings" --script "$work/setup.txt" > "$work/setup.out" 2>&1 \
  || { echo "the settings run failed:"; tail -n 20 "$work/setup.out"; exit 1; }

# compare_one TARGET: plays TARGET, runs both yardsticks, prints the summaries and appends a row to $work/table.
compare_one() {
  local t=$1 dir="$work/$1"
  rm -rf "$dir"
  mkdir -p "$dir"
  cp -r "$work/settings" "$dir/data"
  {
    echo 'load-scene Main_Menu'
    echo 'click settingsDialoug_True'
    echo "click changeQuality_Settings_$q"
    echo 'click settingsDialoug_False'
    if [ "$t" = menu ]; then
      echo 'wait 1'
    else
      echo "store int \"Selected Level\" $t"
      echo 'load-scene 2'
      echo 'autopilot on'
      echo 'wait 1.5'
    fi
    echo "wait $seconds"
    echo 'quit'
  } > "$dir/run.txt"

  "${run[@]}" dotnet "$game" --seed 1 --data-dir "$dir/data" --script "$dir/run.txt" \
    --frame-stats "$dir/game.csv" --dump-draws "$dir/draws.bin" > "$dir/game.out" 2>&1 \
    || { echo "the game run ($t) failed:"; tail -n 20 "$dir/game.out"; return 1; }
  "${run[@]}" dotnet "$ref" "$dir/draws.bin" --seconds "$seconds" --summary "$dir/ref.txt" > "$dir/ref.out" 2>&1 \
    || { echo "the reference run ($t) failed:"; tail -n 20 "$dir/ref.out"; return 1; }
  local calls tris
  calls=$(awk '/^draw calls/ { print $3 }' "$dir/game.summary.txt")
  tris=$(awk '/^draw calls/ { print $7 }' "$dir/game.summary.txt")
  [ -n "$calls" ] && [ -n "$tris" ] || { echo "no draw calls in the game's summary ($t)"; return 1; }
  "${run[@]}" dotnet "$plain" --draws "$calls" --triangles "$tris" --shadow-map "$map" --shadow-distance "$distance" \
    --width "$width" --height "$height" --scale "$scale" "${msaa[@]}" --seconds "$seconds" --summary "$dir/plain.txt" > "$dir/plain.out" 2>&1 \
    || { echo "the plain program ($t) failed:"; tail -n 20 "$dir/plain.out"; return 1; }

  echo "== game ($t, $quality, ${resolution}p)"
  cat "$dir/game.summary.txt"
  echo "== reference (the game's recorded draw list replayed with plain calls and the game's shaders)"
  cat "$dir/ref.txt"
  echo "== plain program (boxes, cylinders and spheres matched to the game's draw calls and triangles)"
  cat "$dir/plain.txt"
  awk -v t="$t" -v table="$work/table" '
    FNR == 1 { file++ }
    /^frame ms/ { if (file == 1) { g50 = $3; g99 = $5 } else if (file == 2) { r50 = $3; r99 = $5 } else { p50 = $3; p99 = $5 } }
    /^draw calls/ && file == 1 { calls = $3; tris = $7 }
    /^plain:/ && file == 3 { pcalls = $4; ptris = $9 }
    END {
      if (r50 <= 0 || r99 <= 0 || p50 <= 0 || p99 <= 0) { print "no yardstick figures"; exit 1 }
      printf "ratio game/reference: p50 %.2f, p99 %.2f; game/plain program: p50 %.2f, p99 %.2f\n", g50 / r50, g99 / r99, g50 / p50, g99 / p99
      printf "%-8s %7.2f %7.2f %7.2f %7.2f %6.2f %6.2f %7.2f %7.2f %6.2f %6.2f %6s %7s %6s %7s\n", t, g50, g99, r50, r99, g50 / r50, g99 / r99, p50, p99, g50 / p50, g99 / p99, calls, tris, pcalls, ptris >> table
    }' "$dir/game.summary.txt" "$dir/ref.txt" "$dir/plain.txt"
}

if [ "$target" = all ]; then targets=(1 6 9 menu); else targets=("$target"); fi
load_before=$(uptime | sed 's/.*load average: //')
failed=0
for round in $(seq "$runs"); do
  [ "$runs" -gt 1 ] && echo "=== run $round of $runs"
  for t in "${targets[@]}"; do compare_one "$t" || failed=1; done
done
load_after=$(uptime | sed 's/.*load average: //')
if [ -f "$work/table" ] && { [ "${#targets[@]}" -gt 1 ] || [ "$runs" -gt 1 ]; }; then
  if [ "$runs" -gt 1 ]; then
    echo "== $quality ${resolution}p, ${seconds} s each, medians of $runs runs; load $load_before at the start, $load_after at the end"
    # Each column's median over the runs of a target, the ratios recomputed from the medians.
    sort -s -k1,1 "$work/table" | awk '
      function median(list, n,   i, j, t, a) {
        n = split(list, a, " ")
        for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
        return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
      }
      { if (!($1 in seen)) { seen[$1] = 1; order[++count] = $1 } for (c = 2; c <= 15; c++) v[$1, c] = v[$1, c] " " $c }
      END {
        for (k = 1; k <= count; k++) {
          t = order[k]
          g50 = median(v[t, 2]); g99 = median(v[t, 3]); r50 = median(v[t, 4]); r99 = median(v[t, 5]); p50 = median(v[t, 8]); p99 = median(v[t, 9])
          printf "%-8s %7.2f %7.2f %7.2f %7.2f %6.2f %6.2f %7.2f %7.2f %6.2f %6.2f %6s %7s %6s %7s\n", t, g50, g99, r50, r99, g50 / r50, g99 / r99, p50, p99, g50 / p50, g99 / p99, median(v[t, 12]), median(v[t, 13]), median(v[t, 14]), median(v[t, 15])
        }
      }' > "$work/medians"
  else
    echo "== $quality ${resolution}p, ${seconds} s each; load $load_before at the start, $load_after at the end"
    cp "$work/table" "$work/medians"
  fi
  echo "(frame ms; r = game/reference replay, y = game/plain program; calls and tris a frame, all passes)"
  printf "%-8s %7s %7s %7s %7s %6s %6s %7s %7s %6s %6s %6s %7s %6s %7s\n" target g.p50 g.p99 ref.p50 ref.p99 r.p50 r.p99 pl.p50 pl.p99 y.p50 y.p99 calls tris pl.calls pl.tris
  cat "$work/medians"
fi
exit $failed
