#!/usr/bin/env bash
# Start-up of several builds of the game side by side, in interleaved rounds so that a change in the machine's load
# hits every build alike; prints the median of each figure per build.
#
#   packaging/measure-startup.sh RUNS "LABEL=COMMAND" ...
#   e.g. packaging/measure-startup.sh 7 "published=artifacts/unpacked/parkandfly" \
#          "dotnet run=dotnet run --project src/Desktop -c Release --"
#
# Each run is a first start (an empty data folder) in a window under Xvfb:
#   first frame: the game's own log line "First frame shown N s after the start" (from its own process start; for
#                `dotnet run` that is the game's process, after the build check);
#   menu:        from the command's start to the PNG of `--screenshot F --at 4.5` being written: the 4 s splash,
#                then the first screen of the menu (the privacy question on a first start) drawn and saved.
set -uo pipefail
runs=${1:?usage: measure-startup.sh RUNS "LABEL=COMMAND" ...}
shift
[ "$#" -gt 0 ] || { echo "give at least one LABEL=COMMAND" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
labels=()
for spec in "$@"; do labels+=("${spec%%=*}"); done

for ((round = 1; round <= runs; round++)); do
  i=0
  for spec in "$@"; do
    cmd=${spec#*=}
    dir="$work/$i-$round"
    mkdir -p "$dir"
    start=$(date +%s.%N)
    # shellcheck disable=SC2086
    timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" $cmd --data-dir "$dir/data" --screenshot "$dir/menu.png" --at 4.5 >/dev/null 2>&1
    if [ -f "$dir/menu.png" ]; then
      menu=$(awk -v a="$(stat -c %.Y "$dir/menu.png")" -v b="$start" 'BEGIN {printf "%.3f", a - b}')
      first=$(grep -o "First frame shown [0-9.]* s" "$dir/data/parkandfly.log" | awk '{print $4}')
      echo "${first:-nan} $menu" >> "$work/figures-$i"
    else
      echo "${labels[$i]}: round $round drew no screenshot" >&2
    fi
    i=$((i + 1))
  done
done

median() { sort -g | awk '{a[NR] = $1} END {if (NR == 0) print "-"; else if (NR % 2) print a[(NR + 1) / 2]; else printf "%.2f\n", (a[NR / 2] + a[NR / 2 + 1]) / 2}'; }
printf "%-24s %6s %16s %10s\n" "build" "runs" "first frame (s)" "menu (s)"
i=0
for label in "${labels[@]}"; do
  f="$work/figures-$i"
  if [ -f "$f" ]; then
    printf "%-24s %6s %16s %10.2f\n" "$label" "$(wc -l < "$f")" "$(awk '{print $1}' "$f" | median)" "$(awk '{print $2}' "$f" | median)"
  else
    printf "%-24s %6s %16s %10s\n" "$label" 0 - -
  fi
  i=$((i + 1))
done
