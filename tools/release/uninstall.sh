#!/bin/sh
# Removes what install.sh put in place (the same PREFIX, ~/.local by default). Saved progress and
# settings in ~/.local/share/snapstick are kept; delete that folder too to forget them.
set -eu
prefix=${PREFIX:-$HOME/.local}
[ -n "$prefix" ] || { echo "uninstall: no PREFIX and no HOME" >&2; exit 2; }
rm -f "$prefix/bin/snapstick" \
      "$prefix/share/applications/snapstick.desktop" \
      "$prefix/share/icons/hicolor/256x256/apps/snapstick.png"
rm -rf "$prefix/lib/snapstick"
# The cache holds only what the game can make again (its start-up record, the share picture).
cache=${XDG_CACHE_HOME:-${HOME:+$HOME/.cache}}
[ -z "$cache" ] || rm -rf "$cache/snapstick"
echo "Snapstick removed from $prefix (saved progress kept in ${XDG_DATA_HOME:-${HOME:-~}/.local/share}/snapstick)."
