#!/bin/sh
# Installs Ruffin's School Day for the current user (no root needed): the game into
# ~/.local/lib/ruffins-school-day, a launcher into ~/.local/bin, and its menu entry, icons and
# metadata under ~/.local/share. Run it again to update; remove those paths to uninstall.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
lib="$prefix/lib/ruffins-school-day"
mkdir -p "$prefix/bin" "$prefix/share"
rm -rf "$lib"
mkdir -p "$lib"
cp -R "$here/lib/." "$lib/"
ln -sf "$lib/ruffin" "$prefix/bin/ruffins-school-day"
cp -R "$here/share/." "$prefix/share/"
# The menu entry finds the game by its full path, whether or not ~/.local/bin is on the PATH.
sed -i "s|^Exec=.*|Exec=$prefix/bin/ruffins-school-day|" "$prefix/share/applications/com.littleorb.ruffinsschoolday.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Ruffin's School Day is installed: find it in your menu, or run $prefix/bin/ruffins-school-day"
