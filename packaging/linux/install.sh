#!/bin/sh
# Installs Orbfall for the user who runs it, without root: the program folder, the desktop entry, the metainfo
# and the icons go to their places under the user's data folder ($XDG_DATA_HOME, usually ~/.local/share).
# The player's save (in the data folder's orbfall/) is never touched. uninstall.sh takes all of it out again.
set -eu

id=org.orbfall.Orbfall
here=$(cd "$(dirname "$0")" && pwd)
share=$here/share
data=${XDG_DATA_HOME:-${HOME:?HOME is not set}/.local/share}
case $data in
  /*) ;;
  *) echo "install.sh: XDG_DATA_HOME must be an absolute path, not '$data'" >&2; exit 1 ;;
esac
target=$data/$id

# The program: beside this script in the Linux release archive; in a source checkout, published here first.
program=$here/program
if [ ! -x "$program/Orbfall.Desktop" ]; then
  repo=$(cd "$here/../.." && pwd)
  if [ ! -f "$repo/Orbfall.sln" ]; then
    echo "install.sh: no program beside this script (looked for $program/Orbfall.Desktop)" >&2
    exit 1
  fi
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  echo "Publishing the program from $repo ..."
  dotnet publish "$repo/src/Orbfall.Desktop" -c Release -r linux-x64 --self-contained -p:PublishTrimmed=true \
    -o "$work/program" -v quiet -nologo
  rm -f "$work/program"/*.pdb
  program=$work/program
fi

# The program folder is replaced whole, so no file of an older version lingers; the copy is made beside it first.
mkdir -p "$data"
rm -rf "$target.new"
cp -R "$program" "$target.new"
# The uninstaller goes along, so the game can be removed once the unpacked archive is gone.
cp "$here/uninstall.sh" "$target.new/uninstall.sh"
rm -rf "$target"
mv "$target.new" "$target"

# The desktop entry starts the installed program. Its Exec value is quoted as desktop entries want: '%' doubled,
# '"', '`', '$' and '\' escaped with a backslash, then every backslash doubled once more for the file's strings.
exe=$target/Orbfall.Desktop
case $exe in
  *'
'*) echo "install.sh: the install folder's path holds a line break" >&2; exit 1 ;;
esac
quoted=$(printf '%s' "$exe" | sed -e 's/%/%%/g' -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
mkdir -p "$data/applications"
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$share/applications/$id.desktop" > "$data/applications/$id.desktop.new"
mv "$data/applications/$id.desktop.new" "$data/applications/$id.desktop"

mkdir -p "$data/metainfo"
cp "$share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

for icon in "$share"/icons/hicolor/*/apps/"$id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done
# Icon themes are looked at again when their folder changes.
touch "$data/icons/hicolor"

echo "Orbfall is installed in $target and in your desktop's menu (Games)."
echo "To remove it: $target/uninstall.sh (your progress in $data/orbfall stays)."
