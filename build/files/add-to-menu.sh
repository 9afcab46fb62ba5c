#!/bin/sh
# Puts Tumblecart in the desktop's applications menu, started from this folder with its icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Tumblecart\"|" -e "s|^Icon=.*|Icon=$here/tumblecart.png|" \
  "$here/tumblecart.desktop" >"$apps/tumblecart.desktop"
echo "Tumblecart is in the applications menu now ($apps/tumblecart.desktop)."
