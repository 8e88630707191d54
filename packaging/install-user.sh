#!/usr/bin/env bash
# Installs the game for the current user only: the published build under ~/.local/lib/leapwood,
# the command in ~/.local/bin, the menu entry and the icons under ~/.local/share.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/leapwood"

dotnet publish "$here/../src/Leapwood.Desktop" -c Release -r linux-x64 -o "$app.new"
rm -rf "$app" && mv "$app.new" "$app"
mkdir -p "$HOME/.local/bin" "$data/applications" "$data/icons"
ln -sf "$app/leapwood" "$HOME/.local/bin/leapwood"
cp -r "$here/icons/." "$data/icons/"
# The entry names the program by its full path, so it starts even where ~/.local/bin is not on PATH.
sed "s|^Exec=leapwood$|Exec=$app/leapwood|" "$here/leapwood.desktop" > "$data/applications/leapwood.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "installed: $app (start it from the menu or with 'leapwood')"
