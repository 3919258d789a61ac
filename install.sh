#!/usr/bin/env bash
# Installs Brannoch for the current user: a self-contained build (no .NET needed to run it) in
# ~/.local/share/brannoch, the command ~/.local/bin/brannoch, a desktop menu entry and the game's icon.
#   ./install.sh              build and install (PREFIX=/some/where ./install.sh installs there instead of ~/.local)
#   ./install.sh --uninstall  remove all of it again (saved progress in ~/.config/brannoch stays)
set -euo pipefail
cd "$(dirname "$0")"

prefix="${PREFIX:-$HOME/.local}"
app="$prefix/share/brannoch"
bin="$prefix/bin/brannoch"
menu="$prefix/share/applications/brannoch.desktop"
icon="$prefix/share/icons/hicolor/256x256/apps/brannoch.png"

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$app"
    rm -f "$bin" "$menu" "$icon"
    refresh_menus
    echo "Brannoch removed from $prefix (saved progress is kept)."
    exit 0
fi

case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "install.sh: no build for $(uname -m)" >&2; exit 2 ;;
esac

# Build next to the old copy, then swap, so a failed build leaves a working install in place.
staging="$app.new"
rm -rf "$staging"
dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o "$staging" -v quiet -nologo
rm -rf "$app"
mv "$staging" "$app"

mkdir -p "$(dirname "$bin")" "$(dirname "$menu")" "$(dirname "$icon")"
ln -sfn "$app/brannoch" "$bin"
"$app/brannoch" --write-icon "$icon" >/dev/null
# The desktop file quotes the program's path, so a prefix with spaces still starts it.
sed "s|@EXEC@|$app/brannoch|" packaging/brannoch.desktop > "$menu"
refresh_menus

echo "Brannoch installed: run 'brannoch' (make sure $prefix/bin is on your PATH) or pick it from the Games menu."
