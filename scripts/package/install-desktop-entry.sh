#!/bin/sh
# Puts Bandwagon in the desktop's application menu for this user: the entry points at this folder, so run this
# again after moving it. Nothing outside ~/.local/share is touched; remove the two files named below to undo.
set -eu
case "$0" in
  */*) here=$(cd "${0%/*}" && pwd) ;;
  *) here=$(pwd) ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/bandwagon.png" "$data/icons/hicolor/256x256/apps/bandwagon.png"
sed -e "s|^Exec=.*|Exec=\"$here/bandwagon\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/bandwagon.png|" \
  "$here/bandwagon.desktop" > "$data/applications/bandwagon.desktop"
echo "added $data/applications/bandwagon.desktop and $data/icons/hicolor/256x256/apps/bandwagon.png"
