#!/usr/bin/env bash
# Installs a published linux-x64 build for the current user: the game folder, a `haulzig` command,
# the menu entry and the icon. Run it from the published folder, or pass that folder.
set -euo pipefail
from=$(cd "${1:-$(dirname "$0")/..}" && pwd)
[ -x "$from/haulzig" ] || { echo "install: no haulzig executable in $from" >&2; exit 1; }
share=${XDG_DATA_HOME:-$HOME/.local/share}
# Not $share/haulzig: that is where the game keeps the player's saves.
home=$HOME/.local/lib/haulzig
mkdir -p "$home" "$HOME/.local/bin" "$share/applications" "$share/icons/hicolor/256x256/apps" "$share/icons/hicolor/scalable/apps"
cp -a "$from/." "$home/"
ln -sf "$home/haulzig" "$HOME/.local/bin/haulzig"
sed "s|^Exec=.*|Exec=$home/haulzig|" "$from/packaging/haulzig.desktop" > "$share/applications/haulzig.desktop"
cp "$from/packaging/haulzig.png" "$share/icons/hicolor/256x256/apps/haulzig.png"
cp "$from/packaging/haulzig.svg" "$share/icons/hicolor/scalable/apps/haulzig.svg"
echo "installed in $home; start it from the menu or with 'haulzig'"
