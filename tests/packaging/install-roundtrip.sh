#!/usr/bin/env bash
# install.sh, the menu entry's Exec line, uninstall.sh, in a scratch home: the game starts from the entry (a
# screenshot under Xvfb), and afterwards nothing is left in the home but the player's own data folder.
#   tests/packaging/install-roundtrip.sh UNPACKED_ARCHIVE_FOLDER
# Needs xvfb-run and desktop-file-validate. Prints "install round trip: ok" or what went wrong; exits 0 or 1.
set -uo pipefail
pkg=$(cd "${1:?give the unpacked linux-x64 archive folder}" && pwd)
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
home="$scratch/home"
mkdir -p "$home"
problems=0
bad() { echo "install round trip: $*"; problems=$((problems + 1)); }
# A bare environment: no SDK on the PATH, no DOTNET_ROOT, nothing of the caller's desktop.
run() { env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 "$@"; }

run sh "$pkg/install.sh" > "$scratch/install.out" 2>&1 || { bad "install.sh failed"; cat "$scratch/install.out"; }
for f in .local/bin/parkandfly .local/share/parkandfly/parkandfly .local/share/parkandfly/libraylib.so \
         .local/share/applications/parkandfly.desktop .local/share/metainfo/io.parkandfly.ParkAndFly.metainfo.xml; do
  [ -f "$home/$f" ] || bad "install.sh put down no $f"
done
for n in 16 24 32 48 64 128 256 512; do
  [ -f "$home/.local/share/icons/hicolor/${n}x${n}/apps/parkandfly.png" ] || bad "no ${n}x${n} icon"
done
entry="$home/.local/share/applications/parkandfly.desktop"
if [ -f "$entry" ]; then
  desktop-file-validate "$entry" || bad "the installed menu entry is not valid"
  # The Exec line as a desktop would run it: quotes and the field codes (%f, %U ...) are the launcher's business.
  exec_line=$(sed -n 's/^Exec=//p' "$entry" | head -n 1 | sed 's/ %[fFuUick]//g')
  [ -n "$exec_line" ] || bad "the menu entry has no Exec line"
  if timeout 120 env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 \
      xvfb-run -a -s "-screen 0 1280x720x24" sh -c "$exec_line --screenshot '$scratch/shot.png' --at 3" > "$scratch/run.out" 2>&1; then
    [ -s "$scratch/shot.png" ] || bad "the game started from the menu entry wrote no screenshot"
  else
    bad "the game did not start from the menu entry's Exec line ($exec_line)"; tail -n 20 "$scratch/run.out"
  fi
fi
# The run kept its log in the player's data folder, which uninstall must leave alone.
[ -f "$home/.local/share/park-and-fly/parkandfly.log" ] || bad "the run from the menu entry kept no log in ~/.local/share/park-and-fly"

run sh "$home/.local/share/parkandfly/uninstall.sh" > "$scratch/uninstall.out" 2>&1 || { bad "uninstall.sh failed"; cat "$scratch/uninstall.out"; }
grep -q "park-and-fly" "$scratch/uninstall.out" || bad "uninstall.sh does not say where the settings are kept"
# The desktop's own per-user state (the sound server's ~/.config/pulse, say) may stay; the places install.sh
# writes to must be gone.
for d in .local/bin .local/share/parkandfly .local/share/applications .local/share/icons .local/share/metainfo; do
  [ ! -e "$home/$d" ] || bad "uninstall.sh left $d: $(cd "$home" && find "$d" | tr '\n' ' ')"
done
[ -f "$home/.local/share/park-and-fly/parkandfly.log" ] || bad "uninstall.sh removed the player's data folder"

# Installing twice and uninstalling once, with no game run between, leaves nothing at all (the second install replaces the first).
rm -rf "$home" && mkdir -p "$home"
run sh "$pkg/install.sh" >/dev/null 2>&1 && run sh "$pkg/install.sh" >/dev/null 2>&1 || bad "installing twice failed"
run sh "$home/.local/share/parkandfly/uninstall.sh" >/dev/null 2>&1 || bad "uninstall after two installs failed"
left=$(cd "$home" && find . -mindepth 1 | sort)
[ -z "$left" ] || bad "two installs and an uninstall left: $(echo "$left" | tr '\n' ' ')"

if [ "$problems" -eq 0 ]; then echo "install round trip: ok"; else exit 1; fi
