#!/bin/sh
# Adds KeenEye to this user's application menu, pointing at the folder this script stands in.
# Run it again after moving the folder; remove with: install.sh --remove
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/keeneye.desktop"
icon="$data/icons/hicolor/256x256/apps/keeneye.png"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "KeenEye removed from the menu (its folder and saved games stay)"
    exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/keeneye.png" "$icon"
# Exec and TryExec take the absolute path, quoted for a folder name with spaces.
sed -e "s|^Exec=.*|Exec=\"$here/KeenEye\"|" -e "s|^TryExec=.*|TryExec=$here/KeenEye|" "$here/keeneye.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "KeenEye added to the menu: $entry"
