#!/bin/sh
# Installs Gemfall @VERSION@ for you alone, under ~/.local: the game, the "gemfall" command, its menu
# entry, its icons and its metainfo. Nothing here needs root. Every file it writes is listed, with
# its checksum, in ~/.local/lib/gemfall/installed-files; it replaces no file or link that it did not
# write, and checks everything before it changes anything. Run uninstall.sh to take it all away.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=@APPID@
tab=$(printf '\t')
newline='
'

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

case ${HOME:-} in
  /*) ;;
  *) fail "HOME ('${HOME:-}') is not an absolute path, so there is no home to install into" ;;
esac

# A relative XDG value is ignored, as the game ignores it: it would move with the working directory.
case ${XDG_DATA_HOME:-} in
  /*) data_home=$XDG_DATA_HOME ;;
  *) data_home=$HOME/.local/share ;;
esac
bin_home=$HOME/.local/bin
app=$HOME/.local/lib/gemfall
manifest=$app/installed-files

case $data_home$HOME in
  *"$newline"*|*"$tab"*) fail "the home or data folder's path holds a line break or a tab, which the list of installed files cannot hold" ;;
esac

if [ ! -x "$here/gemfall/gemfall" ]; then
  fail "no game next to this script (expected $here/gemfall/gemfall); unpack the whole archive first"
fi

sum() {
  sha256sum < "$1" | cut -d' ' -f1
}

# Release 1.0.0's install.sh listed its files without checksums, one "file PATH" or "dir PATH" a line,
# and wrote the whole game folder as its own.
old_list=false
if [ -f "$manifest" ] && ! grep -q "$tab" "$manifest"; then
  old_list=true
fi

# Whether an earlier install listed this path and it is still as that install wrote it.
ours() {
  [ -f "$manifest" ] || return 1
  if $old_list; then
    case $1 in
      "$app"/*) return 0 ;;
    esac
    grep -qxF "file $1" "$manifest"
    return
  fi
  entry=$(P=$1 awk -F'\t' '$NF == ENVIRON["P"] && NF == 3 { print $1 "\t" $2; exit }' "$manifest")
  case $entry in
    file"$tab"*) [ -f "$1" ] && [ ! -L "$1" ] && [ "$(sum "$1")" = "${entry#file"$tab"}" ] ;;
    link"$tab"*) [ -L "$1" ] && [ "$(readlink "$1")" = "${entry#link"$tab"}" ] ;;
    *) return 1 ;;
  esac
}

# Check first: every place this install writes is free or holds what an earlier install wrote there,
# and every folder it needs is a folder or can be made one.
problems=""
problem() {
  problems="$problems  $1$newline"
}

check_file() {
  if [ -e "$1" ] || [ -L "$1" ]; then
    ours "$1" || problem "$1 is there and was not written by an install of Gemfall"
  fi
}

check_dir() {
  d=$1
  while [ "$d" != "/" ]; do
    if [ -L "$d" ] && [ ! -d "$d" ]; then
      problem "$d is a link to nothing, where a folder belongs"
      return
    elif [ -e "$d" ] && [ ! -d "$d" ]; then
      problem "$d is a file, where a folder belongs"
      return
    elif [ -d "$d" ]; then
      return
    fi
    d=$(dirname "$d")
  done
}

icons=$(cd "$here/icons/hicolor" && ls -d */apps/"$id".png | sed 's|/apps/.*||')
check_dir "$app"
check_dir "$bin_home"
check_dir "$data_home/applications"
check_dir "$data_home/metainfo"
for size in $icons; do
  check_dir "$data_home/icons/hicolor/$size/apps"
  check_file "$data_home/icons/hicolor/$size/apps/$id.png"
done
check_file "$bin_home/gemfall"
check_file "$data_home/applications/$id.desktop"
check_file "$data_home/metainfo/$id.metainfo.xml"
if [ -d "$app" ]; then
  foreign=$(find "$app" \( -type f -o -type l \) ! -path "$manifest" | while IFS= read -r f; do
    ours "$f" || printf '%s\n' "$f"
  done)
  if [ -n "$foreign" ]; then
    problem "$app holds files that no install of Gemfall wrote: $(printf '%s' "$foreign" | tr '\n' ' ')"
  fi
fi

if [ -n "$problems" ]; then
  printf 'install.sh: nothing was changed; these stand in the way:\n%sMove them away and run install.sh again.\n' "$problems" >&2
  exit 1
fi

# Then act. The earlier install's files go first; the folders it made stay on the list.
made=""
if $old_list; then
  made=$(sed -n 's/^dir //p' "$manifest")
  made=${made:+$made$newline}
  sed -n 's/^file //p' "$manifest" | while IFS= read -r f; do
    rm -f "$f"
  done
  rm -rf "$app"
elif [ -f "$manifest" ]; then
  made=$(awk -F'\t' '$1 == "dir" && NF == 2 { print $2 }' "$manifest")
  made=${made:+$made$newline}
  awk -F'\t' '($1 == "file" || $1 == "link") && NF == 3 { print $3 }' "$manifest" | while IFS= read -r f; do
    rm -f "$f"
  done
fi

make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do
    missing="$d$newline$missing"
    d=$(dirname "$d")
  done
  mkdir -p "$1"
  made="$made$missing"
}

make_dir "$app"
make_dir "$bin_home"
make_dir "$data_home/applications"
make_dir "$data_home/metainfo"
for size in $icons; do
  make_dir "$data_home/icons/hicolor/$size/apps"
done

cp -R "$here/gemfall/." "$app/"
cp "$here/uninstall.sh" "$app/uninstall.sh"
chmod 755 "$app/gemfall" "$app/uninstall.sh"
made="$made$(find "$app" -mindepth 1 -type d)$newline"

ln -s "$app/gemfall" "$bin_home/gemfall"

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

cp "$here/$id.metainfo.xml" "$data_home/metainfo/$id.metainfo.xml"
for size in $icons; do
  cp "$here/icons/hicolor/$size/apps/$id.png" "$data_home/icons/hicolor/$size/apps/$id.png"
done

# Desktops watch these folders; a newer time on the theme's folder tells the rest to look again.
touch "$data_home/icons/hicolor"

{
  find "$app" -type f ! -path "$manifest" | while IFS= read -r f; do
    printf 'file\t%s\t%s\n' "$(sum "$f")" "$f"
  done
  printf 'link\t%s\t%s\n' "$app/gemfall" "$bin_home/gemfall"
  for f in "$desktop" "$data_home/metainfo/$id.metainfo.xml"; do
    printf 'file\t%s\t%s\n' "$(sum "$f")" "$f"
  done
  for size in $icons; do
    f=$data_home/icons/hicolor/$size/apps/$id.png
    printf 'file\t%s\t%s\n' "$(sum "$f")" "$f"
  done
  printf '%s' "$made" | sed '/^$/d' | sort -u | sed 's/^/dir\t/'
} > "$manifest.tmp"
mv "$manifest.tmp" "$manifest"

echo "Gemfall @VERSION@ is installed: find it in your menu, or run gemfall."
case ":$PATH:" in
  *":$bin_home:"*) ;;
  *) echo "($bin_home is not on your PATH, so the command is $bin_home/gemfall.)" ;;
esac
