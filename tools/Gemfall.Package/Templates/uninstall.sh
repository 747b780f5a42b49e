#!/bin/sh
# Removes what install.sh put under ~/.local: the game, the "gemfall" command, its menu entry, icons
# and metainfo, and the pictures and sounds it kept to start faster. Your saves stay where they are.
set -eu

app=$HOME/.local/lib/gemfall
manifest=$app/installed-files
quiet=${1:-}

if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Gemfall is not installed here (no $manifest)" >&2
  exit 1
fi

# Files first, then the folders the install made, deepest first, each only if it is empty now.
sed -n 's/^file //p' "$manifest" | while IFS= read -r f; do
  rm -f "$f"
done
dirs=$(sed -n 's/^dir //p' "$manifest" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2-)
rm -rf "$app"
rm -rf "${XDG_CACHE_HOME:-$HOME/.cache}/gemfall"
printf '%s\n' "$dirs" | while IFS= read -r d; do
  [ -n "$d" ] && rmdir "$d" 2>/dev/null || true
done

if [ "$quiet" != "--quiet" ]; then
  echo "Gemfall is uninstalled. Your saves and settings are kept in ${XDG_DATA_HOME:-$HOME/.local/share}/gemfall and ${XDG_CONFIG_HOME:-$HOME/.config}/gemfall; delete those folders to remove them too."
fi
