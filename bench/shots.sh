#!/usr/bin/env bash
# Pictures of a level at each preset, to check that a change to the renderer leaves the picture as it was:
#   [DRIVE=S] bench/shots.sh OUTDIR [LEVEL] [SECONDS] [RESOLUTION]
# Writes (scripted screenshots land in the data folder, then are copied) OUTDIR/level<L>-<low|medium|high>-<720|1080>p.png after SECONDS (default 3) of the level standing at its
# start (the objective closed, no autopilot: the same view every run). DRIVE=S lets the autopilot drive for S
# seconds first (level 6 is in its smoke from about 20 s to 30 s), for a view within a car's length of the last run's. Needs a Release build and a display, or xvfb-run.
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:?an output folder}; level=${2:-6}; seconds=${3:-3}; resolution=${4:-720}
case "$resolution" in 720) size=1280x720; full=() ;; 1080) size=1920x1080; full=(--fullscreen) ;; *) echo "resolution must be 720 or 1080"; exit 2 ;; esac
game=src/Desktop/bin/Release/net10.0/parkandfly.dll
[ -f "$game" ] || { echo "missing $game: run dotnet build ParkAndFly.slnx -c Release first"; exit 2; }
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 ${size}x24")
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
status=0
for preset in low medium high; do
  case "$preset" in low) q=1 ;; medium) q=2 ;; high) q=3 ;; esac
  if [ "$level" = menu ]; then scene=(); else scene=("store int \"Selected Level\" $level" 'load-scene 2' 'wait 2' 'call Gameplay_Script_Handler.gsh.Ok_dailoug_pressed()'); fi
  [ -n "${DRIVE:-}" ] && [ "$level" != menu ] && scene+=('autopilot on' "wait $DRIVE" 'autopilot off')
  name=level$level-$preset-${resolution}p${DRIVE:+-drive$DRIVE}
  printf '%s\n' 'store int ConsentDialouge 1' 'store int "Levels Unlocked" 10' 'load-scene Main_Menu' \
    'click settingsDialoug_True' "click changeQuality_Settings_$q" 'click settingsDialoug_False' "${scene[@]}" \
    "wait $seconds" "screenshot $name.png" 'quit' > "$work/$preset.txt"
  "${run[@]}" dotnet "$game" --seed 1 "${full[@]}" --data-dir "$work/data-$preset" --script "$work/$preset.txt" > "$work/$preset.out" 2>&1 && cp "$work/$preset.out" "$out/$name.log" \
    && cp "$work/data-$preset/$name.png" "$out/" \
    || { echo "$preset: the run failed"; tail -n 20 "$work/$preset.out"; status=1; }
done
exit $status
