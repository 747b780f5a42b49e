#!/bin/sh
# Removes what install.sh put under ~/.local: the game, the "gemfall" command, its menu entry, icons
# and metainfo, and the pictures and sounds it kept to start faster. Only files still as the install
# wrote them are removed, and folders only once they are empty. Your saves stay where they are.
set -eu

tab=$(printf '\t')
app=$HOME/.local/lib/gemfall
manifest=$app/installed-files

# A relative XDG value is ignored, as the game ignores it: it would move with the working directory.
absolute_or() {
  case $1 in
    /*) printf '%s' "$1" ;;
    *) printf '%s' "$2" ;;
  esac
}
cache_home=$(absolute_or "${XDG_CACHE_HOME:-}" "$HOME/.cache")
data_home=$(absolute_or "${XDG_DATA_HOME:-}" "$HOME/.local/share")
config_home=$(absolute_or "${XDG_CONFIG_HOME:-}" "$HOME/.config")

if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Gemfall is not installed here (no $manifest)" >&2
  exit 1
fi

# Check first: a list that is not one install.sh wrote removes nothing. Release 1.0.0's list has no
# checksums to check files by; the uninstall.sh it put beside it removes that install.
if ! grep -q "$tab" "$manifest"; then
  echo "uninstall.sh: Gemfall was installed by an older install.sh; run the uninstall.sh it left: $app/uninstall.sh" >&2
  exit 1
fi

if ! awk -F'\t' '!(($1 == "file" || $1 == "link") && NF == 3 && $3 ~ /^\// || $1 == "dir" && NF == 2 && $2 ~ /^\//) { bad = 1 } END { exit bad }' "$manifest"; then
  echo "uninstall.sh: $manifest is not a list that install.sh wrote; nothing was removed" >&2
  exit 1
fi

# Files first, each only while it is as installed; then the folders the install made, deepest first,
# each only if it is empty now.
kept=$(while IFS="$tab" read -r kind what path; do
  case $kind in
    file)
      if [ -f "$path" ] && [ ! -L "$path" ] && [ "$(sha256sum < "$path" | cut -d' ' -f1)" = "$what" ]; then
        rm -f "$path"
      elif [ -e "$path" ] || [ -L "$path" ]; then
        printf '  %s\n' "$path"
      fi
      ;;
    link)
      if [ -L "$path" ] && [ "$(readlink "$path")" = "$what" ]; then
        rm -f "$path"
      elif [ -e "$path" ] || [ -L "$path" ]; then
        printf '  %s\n' "$path"
      fi
      ;;
  esac
done < "$manifest")
dirs=$(awk -F'\t' '$1 == "dir" { print length($2) "\t" $2 }' "$manifest" | sort -rn | cut -f2-)
rm -f "$manifest"

# The cache holds only what the game made there; anything else in it stays.
if [ -d "$cache_home/gemfall" ] && [ ! -L "$cache_home/gemfall" ]; then
  find "$cache_home/gemfall" -type f \( -name '*.made' -o -name '*.tmp' \) -delete
  find "$cache_home/gemfall" -depth -type d -empty -delete
fi

printf '%s\n' "$dirs" | while IFS= read -r d; do
  [ -n "$d" ] && rmdir "$d" 2>/dev/null || true
done

if [ -n "$kept" ]; then
  printf 'uninstall.sh: these were changed since Gemfall installed them, or are not its own, and are kept:\n%s\n' "$kept" >&2
fi

echo "Gemfall is uninstalled. Your saves and settings are kept in $data_home/gemfall and $config_home/gemfall; delete those folders to remove them too."
