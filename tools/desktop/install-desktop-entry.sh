#!/usr/bin/env bash
# Adds the game to the desktop's application menu for this user: the desktop entry, pointing at the
# program in this folder, and its icon, in the user's XDG data folder. Run it again after moving the folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/Icon/quorvane.png" "$data/icons/hicolor/256x256/apps/quorvane.png"
# the program's path in double quotes, its quotes, backslashes, backticks and dollar signs escaped with a backslash
exec_path="\"$(printf '%s' "$here/Client.App" | sed 's/[\\"`$]/\\&/g')\""
sed "s|^Exec=.*|Exec=$(printf '%s' "$exec_path" | sed 's/[&|\\]/\\&/g')|" "$here/quorvane.desktop" > "$data/applications/quorvane.desktop"
echo "added Quorvane to the application menu ($data/applications/quorvane.desktop)"
