#!/bin/sh
# Installs Gemfall @VERSION@ for you alone, under ~/.local: the game, the "gemfall" command, its menu
# entry, its icons and its metainfo. Nothing here needs root. Run uninstall.sh to take it all away.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=@APPID@
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
bin_home=$HOME/.local/bin
app=$HOME/.local/lib/gemfall
manifest=$app/installed-files

if [ ! -x "$here/gemfall/gemfall" ]; then
  echo "install.sh: no game next to this script (expected $here/gemfall/gemfall); unpack the whole archive first" >&2
  exit 1
fi

# An older install goes first, so that nothing of it is left over.
if [ -f "$manifest" ]; then
  sh "$app/uninstall.sh" --quiet
fi

# The folders this install makes are written down, so that uninstalling removes them again but never
# one that was there before.
made=""
make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do
    missing="$d
$missing"
    d=$(dirname "$d")
  done
  mkdir -p "$1"
  made="$made$missing"
}

make_dir "$(dirname "$app")"
make_dir "$bin_home"
make_dir "$data_home/applications"
make_dir "$data_home/metainfo"
for icon in "$here"/icons/hicolor/*/apps/"$id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  make_dir "$data_home/icons/hicolor/$size/apps"
done

rm -rf "$app"
cp -R "$here/gemfall" "$app"
cp "$here/uninstall.sh" "$app/uninstall.sh"
chmod 755 "$app/gemfall" "$app/uninstall.sh"

files=""
put() {
  files="$files$1
"
}

ln -sf "$app/gemfall" "$bin_home/gemfall"
put "$bin_home/gemfall"

# The menu runs the game by its full path: ~/.local/bin is not on every desktop session's PATH. In a
# quoted Exec value a backslash, quote, backquote or dollar takes a backslash; then the file's own
# escaping doubles every backslash.
exec_path=$(printf '%s' "$bin_home/gemfall" | sed 's/[\\"`$]/\\&/g; s/\\/\\\\/g')
desktop=$data_home/applications/$id.desktop
while IFS= read -r line; do
  case $line in
    Exec=gemfall) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/$id.desktop" > "$desktop"
put "$desktop"

cp "$here/$id.metainfo.xml" "$data_home/metainfo/$id.metainfo.xml"
put "$data_home/metainfo/$id.metainfo.xml"

for icon in "$here"/icons/hicolor/*/apps/"$id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  cp "$icon" "$data_home/icons/hicolor/$size/apps/$id.png"
  put "$data_home/icons/hicolor/$size/apps/$id.png"
done

# Desktops watch these folders; a newer time on the theme's folder tells the rest to look again.
touch "$data_home/icons/hicolor"

{
  printf '%s' "$files" | sed 's/^/file /'
  printf '%s' "$made" | sed '/^$/d; s/^/dir /'
} > "$manifest"

echo "Gemfall @VERSION@ is installed: find it in your menu, or run gemfall."
case ":$PATH:" in
  *":$bin_home:"*) ;;
  *) echo "($bin_home is not on your PATH, so the command is $bin_home/gemfall.)" ;;
esac
