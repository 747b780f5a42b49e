#!/usr/bin/env bash
# Plays a player's part with the Linux archive: unpacks it into a scratch folder, installs it with
# install.sh into a scratch home, runs the installed command (headless for a few hundred frames, in a
# virtual window that must show the game's icon, with --version, and as the menu entry runs it),
# uninstalls it, and checks that nothing but the player's saves is left in the home. Needs xvfb-run,
# xdotool and xprop.
set -euo pipefail

archive=$(realpath "$1")
version=$2
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
home=$scratch/home
mkdir -p "$scratch/unpacked" "$home"
tar -xzf "$archive" -C "$scratch/unpacked"

as_player() {
  env -u XDG_DATA_HOME -u XDG_CONFIG_HOME -u XDG_CACHE_HOME HOME="$home" "$@"
}

as_player "$scratch/unpacked/gemfall-$version/install.sh"
launcher=$home/.local/bin/gemfall
desktop=$home/.local/share/applications/games.gemfall.Gemfall.desktop
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$desktop"
fi

said=$(as_player "$launcher" --version)
[ "$said" = "gemfall $version" ] || { echo "check-install: gemfall --version said '$said', not 'gemfall $version'" >&2; exit 1; }

# The menu entry's own command line, as a desktop would run it.
exec_line=$(sed -n 's/^Exec=//p' "$desktop")
said=$(eval "as_player $exec_line --version")
[ "$said" = "gemfall $version" ] || { echo "check-install: the menu entry's command said '$said', not 'gemfall $version'" >&2; exit 1; }

as_player "$launcher" --headless --frames 300
# In a window, whose icon the X server is asked for while the game runs.
as_player xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$1" --frames 240 --fixed-dt 0.0166667 --capture "$2" --data-dir "$3" & game=$!
  for _ in $(seq 100); do
    id=$(xdotool search --name "^Gemfall$" 2>/dev/null | head -1) && [ -n "$id" ] && break
    sleep 0.1
  done
  # The window shows before the game gives it its icon: ask again until all five sizes are there,
  # for ten seconds at most or until the game has ended.
  for _ in $(seq 100); do
    [ -n "$id" ] && xprop -id "$id" _NET_WM_ICON 2>/dev/null | grep -o "Icon ([0-9]* x [0-9]*)" > "$4" || true
    [ "$(wc -l < "$4")" -ge 5 ] && break
    kill -0 $game 2>/dev/null || break
    sleep 0.1
  done
  wait $game' _ "$launcher" "$scratch/window.png" "$scratch/window-data" "$scratch/icon.txt"
[ -s "$scratch/window.png" ] || { echo "check-install: the installed game drew no picture" >&2; exit 1; }
icons=$(tr '\n' ' ' < "$scratch/icon.txt")
[ "$icons" = "Icon (16 x 16) Icon (32 x 32) Icon (48 x 48) Icon (64 x 64) Icon (128 x 128) " ] ||
  { echo "check-install: the window's icon is not there at its five sizes (xprop: '$icons')" >&2; exit 1; }

as_player "$home/.local/lib/gemfall/uninstall.sh"

# What may stay: the saves the game made in its data folder, the folders above it, and the empty cache
# folder that held the game's own (uninstalling removes that one).
left=$(cd "$home" && find . -mindepth 1 -not \( -type d -empty -path ./.cache \) | sed 's|^\./||' | grep -v -x -e '.local' -e '.local/share' -e '.local/share/gemfall' -e '.local/share/gemfall/.*' || true)
if [ -n "$left" ]; then
  echo "check-install: uninstalling left these behind:" >&2
  echo "$left" >&2
  exit 1
fi
[ -s "$home/.local/share/gemfall/game.data" ] || { echo "check-install: the headless run saved nothing in the default data folder" >&2; exit 1; }
echo "check-install: $(basename "$archive") installs, runs and uninstalls cleanly"
