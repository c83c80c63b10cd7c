#!/bin/sh
# Takes Makeover out of the desktop's application menu for this user: removes what install-desktop-entry.sh put
# there (the menu entry, the software centre's description, the icons). The game's folder and saved game stay.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/makeover.desktop" "$data/metainfo/makeover.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/makeover.png "$data"/icons/hicolor/*/apps/makeover.svg
echo "Makeover taken out of the application menu"
