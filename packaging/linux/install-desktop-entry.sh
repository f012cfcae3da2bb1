#!/bin/sh
# Adds Spinhook to the desktop's application menu for this user: the icon into the user's icon theme
# folder and a menu entry that starts the game from wherever this folder was unpacked. Run it again
# after moving the folder; remove ~/.local/share/applications/spinhook.desktop to take it out.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$dir/spinhook.png" "$data/icons/hicolor/256x256/apps/spinhook.png"
sed "s|@DIR@|$dir|g" "$dir/spinhook.desktop" > "$data/applications/spinhook.desktop"
echo "Spinhook is in the application menu (entry: $data/applications/spinhook.desktop)"
