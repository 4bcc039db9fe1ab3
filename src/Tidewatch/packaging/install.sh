#!/bin/sh
# Installs this published folder for the current user: the game goes to ~/.local/lib/tidewatch, its menu
# entry to ~/.local/share/applications and its icon to the user's icon theme. Nothing needs root; saves stay
# in ~/.local/share/tidewatch as before. Run it again to update; remove those three places to uninstall.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
target=$HOME/.local/lib/tidewatch

mkdir -p "$target" "$data/applications" "$data/icons/hicolor/256x256/apps"
if [ "$here" != "$target" ]; then
    rm -rf "$target"
    mkdir -p "$target"
    cp -R "$here/." "$target/"
fi
cp "$here/tidewatch.png" "$data/icons/hicolor/256x256/apps/tidewatch.png"
sed -e "s|^Exec=.*|Exec=\"$target/Tidewatch\"|" -e "s|^Icon=.*|Icon=$target/tidewatch.png|" \
    "$here/tidewatch.desktop" > "$data/applications/tidewatch.desktop"
chmod +x "$target/Tidewatch"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Tidewatch installed in $target; it is in your applications menu as Tidewatch."
