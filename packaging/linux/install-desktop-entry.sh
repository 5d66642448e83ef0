#!/bin/sh
# Adds Pebbledash to the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder; remove with: install-desktop-entry.sh --remove
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/pebbledash.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for d in "$here"/icons/hicolor/*/; do rm -f "$data/icons/hicolor/$(basename "$d")/apps/pebbledash.png"; done
  echo "removed $entry"
  exit 0
fi
mkdir -p "$data/applications"
for d in "$here"/icons/hicolor/*/; do
  size=$(basename "$d")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$d/apps/pebbledash.png" "$data/icons/hicolor/$size/apps/pebbledash.png"
done
# The path goes in quoted, so a folder with spaces still starts.
sed "s|^Exec=.*|Exec=\"$here/pebbledash\"|" "$here/pebbledash.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "installed $entry"
