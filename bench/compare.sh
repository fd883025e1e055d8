#!/usr/bin/env bash
# Frame times of the game against the reference renderer drawing the same frames' draw calls, in one run.
#   bench/compare.sh [TARGET] [SECONDS] [QUALITY]
#   TARGET: a level number (default 1), "menu", or "all" (level 1, the busiest built level and the menu, one after
#   the other, with a table of the three at the end); SECONDS of measuring each (default 10); QUALITY
#   low|medium|high (default medium). Needs a Release build (dotnet build ParkAndFly.slnx -c Release) and a
#   display, or xvfb-run.
# Prints the summaries and the ratios game/reference of the median and the 99th percentile frame time. The
# game records a sample of the frames its summary counts (--dump-draws); the reference replays them in turn, twice:
# with the game's own surface shaders and lighting values (ref: the same pixels, sent with plain calls), and with a
# minimal lit shader (plain: a floor under what the frames could cost).
# RUNS=N (default 1) plays each target N times, game and reference taking turns, and the table then holds the
# medians of the N runs (single runs on a shared machine move by a fifth or more).
set -uo pipefail
cd "$(dirname "$0")/.."
target=${1:-1}; seconds=${2:-10}; quality=${3:-medium}
case "$quality" in low) q=1 ;; medium) q=2 ;; high) q=3 ;; *) echo "quality must be low, medium or high"; exit 2 ;; esac
case "$target" in all|menu|[1-9]|10) ;; *) echo "target must be a level number 1-10, menu or all"; exit 2 ;; esac
runs=${RUNS:-1}
case "$runs" in ''|*[!0-9]*|0) echo "RUNS must be a whole number of runs, 1 or more"; exit 2 ;; esac
# The built level with the most draw calls and triangles a frame (traffic, walkers, haze and smoke): level 6.
busiest=6
game=src/Desktop/bin/Release/net10.0/parkandfly.dll
ref=bench/Reference/bin/Release/net10.0/ParkAndFly.Reference.dll
for f in "$game" "$ref"; do [ -f "$f" ] || { echo "missing $f: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }; done
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x720x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# compare_one TARGET: plays TARGET, replays its draw list, prints both summaries and appends a row to $work/table.
compare_one() {
  local t=$1 dir="$work/$1"
  rm -rf "$dir"
  mkdir -p "$dir"
  {
    echo 'store int ConsentDialouge 1'
    echo 'store int "Levels Unlocked" 10'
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
  "${run[@]}" dotnet "$ref" "$dir/draws.bin" --seconds "$seconds" --summary "$dir/plain.txt" --plain > "$dir/plain.out" 2>&1 \
    || { echo "the plain reference run ($t) failed:"; tail -n 20 "$dir/plain.out"; return 1; }

  echo "== game ($t, $quality)"
  cat "$dir/game.summary.txt"
  echo "== reference (the same frames' draw calls with the game's shaders, plain calls)"
  cat "$dir/ref.txt"
  echo "== plain reference (the same draw calls with a minimal lit shader)"
  cat "$dir/plain.txt"
  awk -v t="$t" -v table="$work/table" '
    FNR == 1 { file++ }
    /^frame ms/ { if (file == 1) { g50 = $3; g99 = $5 } else if (file == 2) { r50 = $3; r99 = $5 } else { p50 = $3; p99 = $5 } }
    /^draw calls/ && file == 1 { calls = $3 }
    /^reference:/ && file == 2 { rcalls = $4 }
    END {
      if (r50 <= 0 || r99 <= 0 || p50 <= 0 || p99 <= 0) { print "no reference figures"; exit 1 }
      printf "ratio game/reference: p50 %.2f, p99 %.2f (against the plain one: p50 %.2f, p99 %.2f)\n", g50 / r50, g99 / r99, g50 / p50, g99 / p99
      printf "%-8s %7.2f %7.2f %7.2f %7.2f %6.2f %6.2f %7.2f %7.2f %6.2f %6.2f %6s %6s\n", t, g50, g99, r50, r99, g50 / r50, g99 / r99, p50, p99, g50 / p50, g99 / p99, calls, rcalls >> table
    }' "$dir/game.summary.txt" "$dir/ref.txt" "$dir/plain.txt"
}

if [ "$target" = all ]; then targets=(1 "$busiest" menu); else targets=("$target"); fi
failed=0
for round in $(seq "$runs"); do
  [ "$runs" -gt 1 ] && echo "=== run $round of $runs"
  for t in "${targets[@]}"; do compare_one "$t" || failed=1; done
done
if [ -f "$work/table" ] && { [ "${#targets[@]}" -gt 1 ] || [ "$runs" -gt 1 ]; }; then
  if [ "$runs" -gt 1 ]; then
    echo "== $quality, ${seconds} s each, medians of $runs runs (frame ms; r = game/reference with the game's shaders, rp = game/plain reference; calls = mesh draw calls a frame)"
    # Each column's median over the runs of a target, the ratios recomputed from the medians.
    sort -s -k1,1 "$work/table" | awk '
      function median(list, n,   i, j, t, a) {
        n = split(list, a, " ")
        for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
        return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
      }
      { if (!($1 in seen)) { seen[$1] = 1; order[++count] = $1 } for (c = 2; c <= 13; c++) v[$1, c] = v[$1, c] " " $c }
      END {
        for (k = 1; k <= count; k++) {
          t = order[k]
          g50 = median(v[t, 2]); g99 = median(v[t, 3]); r50 = median(v[t, 4]); r99 = median(v[t, 5]); p50 = median(v[t, 8]); p99 = median(v[t, 9])
          printf "%-8s %7.2f %7.2f %7.2f %7.2f %6.2f %6.2f %7.2f %7.2f %6.2f %6.2f %6s %6s\n", t, g50, g99, r50, r99, g50 / r50, g99 / r99, p50, p99, g50 / p50, g99 / p99, median(v[t, 12]), median(v[t, 13])
        }
      }' > "$work/medians"
  else
    echo "== $quality, ${seconds} s each (frame ms; r = game/reference with the game's shaders, rp = game/plain reference; calls = mesh draw calls a frame)"
    cp "$work/table" "$work/medians"
  fi
  printf "%-8s %7s %7s %7s %7s %6s %6s %7s %7s %6s %6s %6s %6s\n" target g.p50 g.p99 ref.p50 ref.p99 r.p50 r.p99 pl.p50 pl.p99 rp.p50 rp.p99 calls r.calls
  cat "$work/medians"
fi
exit $failed
