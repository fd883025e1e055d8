#!/bin/sh
# Puts Park & Fly into your desktop's application menu, for you alone (no root needed):
#   the game            ~/.local/share/parkandfly/
#   a launcher          ~/.local/bin/parkandfly
#   the menu entry      ~/.local/share/applications/parkandfly.desktop
#   the icon            ~/.local/share/icons/hicolor/NxN/apps/parkandfly.png
#   the software info   ~/.local/share/metainfo/io.parkandfly.ParkAndFly.metainfo.xml
# ($XDG_DATA_HOME in place of ~/.local/share when it is set.) Run it from the unpacked archive. Running it again
# replaces an earlier install; uninstall.sh takes out exactly what this put down, listed in
# ~/.local/share/parkandfly/installed-files.txt. Your settings and progress are not in any of these places.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin="$HOME/.local/bin"
game="$data/parkandfly"
list="$game/installed-files.txt"

for f in parkandfly libraylib.so share/parkandfly.desktop share/io.parkandfly.ParkAndFly.metainfo.xml; do
  [ -f "$here/$f" ] || { echo "install.sh: $here/$f is missing; run install.sh from the unpacked archive" >&2; exit 1; }
done
if [ "$here" = "$game" ]; then
  echo "install.sh: this is the installed copy already; run install.sh from the unpacked archive" >&2
  exit 1
fi
# An earlier install goes first, so that nothing it put down is left behind unlisted.
if [ -f "$list" ]; then
  sh "$game/uninstall.sh" --quiet
fi

note() { printf '%s\n' "$1" >> "$list"; }
made_dirs=""
make_dir() {
  # Folders this install creates are listed too, so that uninstall can take out those left empty.
  d=$1
  missing=""
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  mkdir -p "$1"
  made_dirs="$made_dirs
$missing"
}
# The game's own folder holds what the archive holds, and the list of everything put down.
make_dir "$game"
: > "$list"
# Paths under the game folder, the launcher and the rest; each one line, absolute.
(cd "$here" && find . -type f ! -name installed-files.txt) | while read -r f; do
  f=${f#./}
  mkdir -p "$game/$(dirname "$f")"
  cp "$here/$f" "$game/$f"
  note "$game/$f"
done
chmod 755 "$game/parkandfly" "$game/install.sh" "$game/uninstall.sh"

make_dir "$bin"
cat > "$bin/parkandfly" <<LAUNCHER
#!/bin/sh
exec "$game/parkandfly" "\$@"
LAUNCHER
chmod 755 "$bin/parkandfly"
note "$bin/parkandfly"

make_dir "$data/applications"
# The menu entry starts the installed launcher by its full path: ~/.local/bin is not on every session's PATH.
sed -e "s|^Exec=parkandfly|Exec=\"$bin/parkandfly\"|" "$here/share/parkandfly.desktop" > "$data/applications/parkandfly.desktop"
note "$data/applications/parkandfly.desktop"

for png in "$here"/icons/parkandfly-*.png; do
  [ -f "$png" ] || continue
  n=$(basename "$png" .png)
  n=${n#parkandfly-}
  make_dir "$data/icons/hicolor/${n}x${n}/apps"
  cp "$png" "$data/icons/hicolor/${n}x${n}/apps/parkandfly.png"
  note "$data/icons/hicolor/${n}x${n}/apps/parkandfly.png"
done

make_dir "$data/metainfo"
cp "$here/share/io.parkandfly.ParkAndFly.metainfo.xml" "$data/metainfo/"
note "$data/metainfo/io.parkandfly.ParkAndFly.metainfo.xml"

printf '%s\n' "$made_dirs" | sed -e '/^$/d' -e 's/^/dir /' >> "$list"

echo "Park & Fly is installed in $game."
echo "Start it from your desktop's menu, or run $bin/parkandfly."
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH, so the plain name 'parkandfly' does not start it in a terminal.)" ;; esac
echo "To remove it: $game/uninstall.sh"
