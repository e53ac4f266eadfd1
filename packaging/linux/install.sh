#!/usr/bin/env bash
# Installs a published Linux build of RamArena for the current user, with a menu entry and an icon:
#   dotnet publish src/Desktop -c Release -p:PublishProfile=linux-x64
#   packaging/linux/install.sh [PUBLISH_FOLDER]       (default: publish/linux-x64)
#   packaging/linux/install.sh --uninstall
# The game goes to $PREFIX/lib/ramarena with a link in $PREFIX/bin (PREFIX defaults to ~/.local), the
# entry and icon to the usual places under $XDG_DATA_HOME (~/.local/share). Uninstalling removes
# exactly those (and the copy of raylib the game unpacks on its first start); progress and settings
# stay in the game's data folder.
set -euo pipefail

prefix="${PREFIX:-$HOME/.local}"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
game_dir="$prefix/lib/ramarena"
bin_link="$prefix/bin/ramarena"
entry="$data_home/applications/ramarena.desktop"
icon="$data_home/icons/hicolor/256x256/apps/ramarena.png"

refresh_menus() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data_home/applications" || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data_home/icons/hicolor" || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$icon"
    [ -L "$bin_link" ] && rm -f "$bin_link"
    rm -rf "$game_dir"
    # Where the single-file build unpacked raylib on its first start.
    rm -rf "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/RamArena"
    refresh_menus
    echo "RamArena is uninstalled. Progress and settings are still in ${XDG_DATA_HOME:-~/.local/share}/RamArena."
    exit 0
fi

case "${1:-}" in
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
esac

source_dir="${1:-$(dirname "$0")/../../publish/linux-x64}"
if [ ! -x "$source_dir/RamArena" ] || [ ! -d "$source_dir/content" ]; then
    echo "No published build in $source_dir (it needs RamArena and content/)." >&2
    echo "Make one first: dotnet publish src/Desktop -c Release -p:PublishProfile=linux-x64" >&2
    exit 1
fi

rm -rf "$game_dir"
mkdir -p "$game_dir" "$(dirname "$bin_link")" "$(dirname "$entry")" "$(dirname "$icon")"
cp -R "$source_dir/RamArena" "$source_dir/content" "$game_dir/"
ln -sfn "$game_dir/RamArena" "$bin_link"
"$game_dir/RamArena" --write-icon "$icon"

cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=RamArena
GenericName=Car combat
Comment=Ram rival cars off three arenas in thirty levels
Exec="$game_dir/RamArena"
Icon=ramarena
Terminal=false
Categories=Game;ActionGame;
Keywords=cars;racing;combat;derby;
StartupWMClass=RamArena
DESKTOP

refresh_menus
echo "RamArena $("$game_dir/RamArena" --version | sed 's/^RamArena //') is installed: $game_dir (run it as ramarena, or from the Games menu)."
