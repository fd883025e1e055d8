#!/usr/bin/env bash
# Builds the downloads a player runs without the .NET SDK, into artifacts/:
#   parkandfly-VERSION-linux-x64.tar.gz    the game, its window library, desktop entry, metainfo, icons, install.sh
#                                          (every archive also carries the interface's fonts, README.txt, LICENSE)
#   parkandfly-VERSION-win-x64.zip         the game as a folder (a single-file build does not start under Wine)
#   parkandfly-VERSION-macos-arm64.zip     "Park & Fly.app" for Apple silicon, unsigned
#   parkandfly-VERSION-macos-x64.zip       "Park & Fly.app" for Intel Macs, unsigned
#   SHA256SUMS                             the checksums of every archive in artifacts/
#
#   ./release.sh                  all of them
#   ./release.sh linux-x64 ...    only those named (linux-x64, win-x64, macos-arm64, macos-x64, or macos for both)
#
# The forms (ReadyToRun everywhere, single-file on Linux, a folder elsewhere, no trimming) were chosen by
# measurement: docs/release.md has the figures. The icons come from the game's own build (tools/IconWriter).
set -euo pipefail
cd "$(dirname "$0")"
root=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

all_targets=(linux-x64 win-x64 macos-arm64 macos-x64)
targets=()
for arg in "$@"; do
  case "$arg" in
    linux-x64 | win-x64 | macos-arm64 | macos-x64) targets+=("$arg") ;;
    macos) targets+=(macos-arm64 macos-x64) ;;
    -h | --help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release.sh: unknown target '$arg'; give any of: ${all_targets[*]} macos" >&2; exit 2 ;;
  esac
done
[ "${#targets[@]}" -gt 0 ] || targets=("${all_targets[@]}")

fail() { echo "release.sh: $*" >&2; exit 1; }
for tool in dotnet tar gzip sha256sum sed; do command -v "$tool" >/dev/null || fail "needs $tool on the PATH"; done
for target in "${targets[@]}"; do
  if [ "$target" != linux-x64 ]; then
    command -v zip >/dev/null || fail "needs zip on the PATH for the Windows and macOS archives"
  fi
done

project=src/Desktop/Desktop.csproj
# The one place the version lives is <Version> in Directory.Build.props; without it the SDK would answer 1.0.0.
grep -q "<Version>" Directory.Build.props || fail "Directory.Build.props has no <Version>: put the release's version there"
version=$(dotnet msbuild "$project" -getProperty:Version -nologo 2>/dev/null | tr -d '[:space:]')
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-.+][0-9A-Za-z.-]+)?$ ]] || fail "cannot read the version from Directory.Build.props (got '$version')"
# The release's date for the metainfo: the changelog's heading for this version ("## [1.0.0] - 2027-01-03"), or the
# date of the commit being built when the changelog has none.
date=$(sed -n "s/^## \[$version\] - \([0-9]\{4\}-[0-9]\{2\}-[0-9]\{2\}\).*/\1/p" CHANGELOG.md 2>/dev/null | head -n 1 || true)
[ -n "$date" ] || date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
[ -z "$(git status --porcelain 2>/dev/null)" ] || echo "release.sh: note: the work tree has uncommitted changes; they go into the build" >&2

out="$root/artifacts"
stage="$out/stage"
mkdir -p "$out"
rm -rf "$stage"
mkdir -p "$stage"
echo "Park & Fly $version ($date): ${targets[*]}"

# Files a release carries that the build does not make: they come from packaging/ with the version filled in.
fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1" > "$2"; }

icon_sizes=(16 24 32 48 64 128 256 512)
icon_files() {
  for n in "${icon_sizes[@]}"; do echo "icons/parkandfly-$n.png"; done
  echo icons/parkandfly.ico
  echo icons/parkandfly.icns
}

# dotnet publish of the game for one runtime into $2; $3 is extra properties.
publish() {
  local rid=$1 dir=$2
  shift 2
  rm -rf "$dir"
  echo "== publish $rid"
  # ReadyToRun: the game's code compiled ahead, so the first frame comes a third sooner for 5 MiB more download.
  # No trimming: the script runner reaches members by reflection that no code calls, which the trimmer would drop.
  # SatelliteResourceLanguages=en: the command-line library's messages in other languages are never shown (the
  # game's texts are English), and they are a dozen folders in the archive.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$dir" -v q -nologo \
    -p:PublishReadyToRun=true -p:PublishTrimmed=false -p:SatelliteResourceLanguages=en "$@" \
    || fail "dotnet publish for $rid failed"
  # The engine's API documentation is for developers building on it, not for players.
  rm -f "$dir"/*.xml
  # The interface's fonts go along: Windows and macOS have none of their own, and neither has a bare Linux.
  local fonts=/usr/share/fonts/truetype/dejavu
  for f in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
    [ -f "$fonts/$f" ] || fail "needs $fonts/$f to carry along (Debian's fonts-dejavu-core)"
  done
  mkdir -p "$dir/fonts"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" packaging/fonts/LICENSE-DejaVu.txt "$dir/fonts/"
  local missing=()
  while read -r f; do [ -f "$dir/$f" ] || missing+=("$f"); done < <(icon_files)
  [ "${#missing[@]}" -eq 0 ] \
    || fail "the build made no ${missing[0]} in $dir (missing: ${missing[*]}); the icon build in src/Desktop makes them"
}

# README.txt and LICENSE into a folder.
add_docs() {
  fill packaging/README.txt "$1/README.txt"
  cp LICENSE "$1/LICENSE"
}

build_linux() {
  local name="parkandfly-$version-linux-x64" dir="$stage/parkandfly-$version-linux-x64"
  # One file: start-up and the scripted runs measured the same as the folder form, the archive about the same size,
  # and the folder a player unpacks holds a handful of files instead of two hundred.
  publish linux-x64 "$dir" -p:PublishSingleFile=true
  [ -f "$dir/libraylib.so" ] || fail "the linux-x64 build has no libraylib.so"
  add_docs "$dir"
  mkdir -p "$dir/share"
  cp packaging/parkandfly.desktop "$dir/share/parkandfly.desktop"
  fill packaging/io.parkandfly.ParkAndFly.metainfo.xml "$dir/share/io.parkandfly.ParkAndFly.metainfo.xml"
  cp packaging/install.sh packaging/uninstall.sh "$dir/"
  chmod 755 "$dir/parkandfly" "$dir/install.sh" "$dir/uninstall.sh"
  # Fixed owner, order and times, so the same commit packs to the same bytes.
  tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="$date 00:00Z" -cf - "$name" \
    | gzip -9n > "$out/$name.tar.gz"
}

# Marks a Windows executable as a windowed program (PE subsystem 2 instead of 3), as OutputType WinExe would; that
# property cannot be given on the command line, as it would turn the libraries into programs too. A double-click
# then opens no console window beside the game; from a terminal the game joins that console (WindowsConsole.cs).
windowed_subsystem() {
  local exe=$1 pe field value
  pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
  [ "$(dd if="$exe" bs=1 skip="$pe" count=4 2>/dev/null | od -An -c | tr -d ' ')" = 'PE\0\0' ] || fail "$exe is not a Windows executable"
  # The optional header follows the 4-byte signature and the 20-byte file header; Subsystem is at its offset 68.
  field=$((pe + 24 + 68))
  value=$(od -An -tu2 -j"$field" -N2 "$exe" | tr -d ' ')
  [ "$value" = 3 ] || [ "$value" = 2 ] || fail "$exe has subsystem $value, neither console (3) nor windowed (2)"
  printf '\002\000' | dd of="$exe" bs=1 seek="$field" conv=notrunc status=none
}

build_windows() {
  local name="parkandfly-$version-win-x64" dir="$stage/parkandfly-$version-win-x64"
  # A folder, not one file: the single-file build stops at once under Wine ("Failed to load
  # System.Private.CoreLib.dll"); docs/release.md has the trial.
  publish win-x64 "$dir"
  [ -f "$dir/raylib.dll" ] || fail "the win-x64 build has no raylib.dll"
  [ -f "$dir/parkandfly.exe" ] || fail "the win-x64 build has no parkandfly.exe"
  windowed_subsystem "$dir/parkandfly.exe"
  add_docs "$dir"
  # Windows Notepad of old reads only CRLF line ends.
  sed -i 's/$/\r/' "$dir/README.txt" "$dir/LICENSE"
  zip_folder "$stage" "$name" "$out/$name.zip"
}

# macOS: a bundle per processor. One zip each, so a player downloads only the half their Mac runs, and the zip
# unpacks into a bundle ready to drag into Applications.
build_macos() {
  local arch=$1 rid="osx-${1}" name="parkandfly-$version-macos-$1"
  local top="$stage/$name" app="$stage/$name/Park & Fly.app"
  publish "$rid" "$app/Contents/MacOS"
  [ -f "$app/Contents/MacOS/libraylib.dylib" ] || fail "the $rid build has no libraylib.dylib"
  mkdir -p "$app/Contents/Resources"
  cp "$app/Contents/MacOS/icons/parkandfly.icns" "$app/Contents/Resources/parkandfly.icns"
  fill packaging/Info.plist "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  chmod 755 "$app/Contents/MacOS/parkandfly"
  add_docs "$top"
  zip_folder "$stage" "$name" "$out/$name.zip"
}

# A zip of $1/$2 with the folder's name at its top, fixed times, and the Unix modes kept (the executable bit).
zip_folder() {
  local base=$1 name=$2 zipfile=$3
  rm -f "$zipfile"
  find "$base/$name" -exec touch -h -d "$date 00:00Z" {} +
  (cd "$base" && find "$name" | LC_ALL=C sort | zip -q -X -9 "$zipfile" -@) || fail "zip of $name failed"
}

for target in "${targets[@]}"; do
  case "$target" in
    linux-x64) build_linux ;;
    win-x64) build_windows ;;
    macos-arm64) build_macos arm64 ;;
    macos-x64) build_macos x64 ;;
  esac
done

# The checksums of every archive now in artifacts/ (an archive of an earlier run, with another version, too: the
# file says what is there).
(cd "$out" && find . -maxdepth 1 -type f \( -name '*.tar.gz' -o -name '*.zip' \) -printf '%f\n' | LC_ALL=C sort \
  | xargs -r sha256sum > SHA256SUMS.new && mv SHA256SUMS.new SHA256SUMS)
rm -rf "$stage"
echo "== artifacts"
for f in "$out"/*.tar.gz "$out"/*.zip "$out/SHA256SUMS"; do
  if [ -f "$f" ]; then printf '%12d  %s\n' "$(stat -c %s "$f")" "$(basename "$f")"; fi
done
