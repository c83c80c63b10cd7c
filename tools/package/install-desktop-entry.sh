#!/bin/sh
# Adds Makeover to the desktop's application menu for this user: the icons go into the user's icon theme and
# the menu entry points at the game in this folder; the software centre's description goes beside it. Run it again
# after moving the folder; uninstall-desktop-entry.sh takes it all out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/icons" "$data/applications" "$data/metainfo"
cp -R "$here/icons/hicolor" "$data/icons/"
cp "$here/makeover.metainfo.xml" "$data/metainfo/"
sed "s|^Exec=.*|Exec=\"$here/makeover\"|" "$here/makeover.desktop" > "$data/applications/makeover.desktop"
echo "Makeover added to the application menu ($data/applications/makeover.desktop)"
