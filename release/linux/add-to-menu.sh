#!/bin/sh
# Adds Squadfall, from the folder this script is in, to the desktop's application menu with its icon.
# ./add-to-menu.sh --remove takes the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/squadfall.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  echo "Removed $entry"
  exit 0
fi
mkdir -p "$apps"
# The entry in this folder names the program and icon without a path; the menu needs where they are.
at=$(printf '%s' "$here" | sed 's/[&|\\]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$at/squadfall\"|" -e "s|^Icon=.*|Icon=$at/squadfall.png|" "$here/squadfall.desktop" >"$entry"
printf 'Path=%s\n' "$here" >>"$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Added $entry"
