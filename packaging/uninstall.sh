#!/bin/sh
# Takes out what install.sh put down, as it listed it in ~/.local/share/parkandfly/installed-files.txt ($XDG_DATA_HOME
# in place of ~/.local/share when it is set), and the folders it made that are empty then. Your settings, progress,
# replays and log are not touched: they are in the game's data folder, which this names at the end.
set -eu
quiet=0
[ "${1:-}" = "--quiet" ] && quiet=1
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
game="$data/parkandfly"
list="$game/installed-files.txt"
[ -f "$list" ] || { echo "uninstall.sh: Park & Fly is not installed here (there is no $list)" >&2; exit 1; }
entries=$(cat "$list")

# Only paths under the places install.sh writes to: a damaged list must not delete anything else.
inside() {
  case "$1" in
    *"/../"* | *"/.." | *"/./"*) return 1 ;;
    "$game" | "$game"/* | "$HOME/.local" | "$HOME/.local/bin" | "$HOME/.local/bin/parkandfly" | "$data" | "$data"/applications* | "$data"/icons* | "$data"/metainfo*) return 0 ;;
  esac
  return 1
}
printf '%s\n' "$entries" | grep -v '^dir ' | while read -r f; do
  [ -n "$f" ] || continue
  if inside "$f"; then rm -f "$f"; else echo "uninstall.sh: left $f alone (not a place install.sh writes to)" >&2; fi
done
rm -f "$list"
# The game folder's own subfolders, then the folders install.sh made, deepest first, each only when empty: another
# program may keep files in ~/.local/bin or the icon folders.
[ -d "$game" ] && find "$game" -depth -type d -empty -delete
printf '%s\n' "$entries" | sed -n 's/^dir //p' | LC_ALL=C sort -r | while read -r d; do
  if inside "$d" && [ -d "$d" ]; then rmdir "$d" 2>/dev/null || true; fi
done

if [ "$quiet" = 0 ]; then
  echo "Park & Fly is uninstalled."
  echo "Your settings, progress, replays and log are kept in $data/park-and-fly;"
  echo "delete that folder too to remove every trace."
fi
