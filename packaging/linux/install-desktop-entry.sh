#!/bin/sh
# Adds Pebbledash to the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder; remove with: install-desktop-entry.sh --remove
set -eu
# CDPATH would make cd print the folder, which would then be read as part of its path.
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/pebbledash.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for d in "$here"/icons/hicolor/*/; do rm -f "$data/icons/hicolor/$(basename "$d")/apps/pebbledash.png"; done
  echo "removed $entry"
  exit 0
fi
game="$here/pebbledash"
[ -x "$game" ] || { echo "install-desktop-entry.sh: no game at $game" >&2; exit 1; }
case $game in
  *'
'*) echo "install-desktop-entry.sh: the folder's path holds a line break; move the folder to a path without one" >&2
      exit 1 ;;
esac

# The Exec line by the desktop-entry rules: the path as one double-quoted argument in which \ " ` $ take a
# backslash, % is doubled (a lone % starts a field code), and then every backslash is doubled once more, since
# Exec is a string value whose own escapes are read first. The path is data here, never a sed replacement.
quoted=$(printf '%s\n' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
exec_line="Exec=\"$quoted\""

mkdir -p "$data/applications"
for d in "$here"/icons/hicolor/*/; do
  size=$(basename "$d")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$d/apps/pebbledash.png" "$data/icons/hicolor/$size/apps/pebbledash.png"
done
tmp="$entry.new.$$"
trap 'rm -f "$tmp"' EXIT
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf '%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/pebbledash.desktop" > "$tmp"
mv -f "$tmp" "$entry"
trap - EXIT
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "installed $entry"
