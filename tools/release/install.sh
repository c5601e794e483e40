#!/bin/sh
# Installs Snapstick for this user: the game in ~/.local/lib/snapstick, the command snapstick in
# ~/.local/bin, the icon and the desktop entry in ~/.local/share. PREFIX=DIR installs under DIR instead.
# Saved progress stays where it is (~/.local/share/snapstick); install again to update.
set -eu
here=$(dirname "$(readlink -f "$0")")
prefix=${PREFIX:-$HOME/.local}
[ -n "$prefix" ] || { echo "install: no PREFIX and no HOME" >&2; exit 2; }
[ -x "$here/lib/Snapstick" ] || { echo "install: run this from the unpacked release folder (lib/Snapstick is missing)" >&2; exit 2; }

game="$prefix/lib/snapstick"
icons="$prefix/share/icons/hicolor/256x256/apps"
mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$icons"

# A fresh copy beside the old one, swapped in whole, so a failed copy never leaves half a game.
rm -rf "$game.new"
cp -R "$here/lib" "$game.new"
# The installed uninstaller remembers where it was installed.
sed "s|^prefix=.*|prefix=\${PREFIX:-$prefix}|" "$here/uninstall.sh" >"$game.new/uninstall.sh"
chmod 755 "$game.new/uninstall.sh"
rm -rf "$game"
mv "$game.new" "$game"

cat >"$prefix/bin/snapstick" <<LAUNCHER
#!/bin/sh
exec "$game/Snapstick" "\$@"
LAUNCHER
chmod 755 "$prefix/bin/snapstick"

cp "$game/assets/Resources/Sprites/UI/app-icon.png" "$icons/snapstick.png"
sed "s|@LAUNCHER@|$prefix/bin/snapstick|" "$here/snapstick.desktop" >"$prefix/share/applications/snapstick.desktop"

echo "Snapstick installed: run 'snapstick' (in $prefix/bin) or pick it from the Games menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "note: $prefix/bin is not on your PATH" ;; esac
echo "To remove it: $game/uninstall.sh"
