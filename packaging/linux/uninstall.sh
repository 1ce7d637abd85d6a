#!/bin/sh
# Removes what install.sh put in place for this user: the program folder, the desktop entry, the metainfo and
# the icons, and the folders that leaves empty. The player's save (in the data folder's orbfall/) stays.
set -eu

id=org.orbfall.Orbfall
data=${XDG_DATA_HOME:-${HOME:?HOME is not set}/.local/share}
case $data in
  /*) ;;
  *) echo "uninstall.sh: XDG_DATA_HOME must be an absolute path, not '$data'" >&2; exit 1 ;;
esac

rm -rf "$data/$id" "$data/$id.new"
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/"$id".png; do
  if [ -e "$icon" ]; then rm -f "$icon"; fi
done

for dir in "$data"/icons/hicolor/*/apps "$data"/icons/hicolor/* "$data/icons/hicolor" "$data/icons" \
           "$data/applications" "$data/metainfo"; do
  if [ -d "$dir" ]; then rmdir "$dir" 2>/dev/null || true; fi
done

echo "Orbfall is uninstalled. Your progress stays in $data/orbfall (delete that folder to forget it)."
