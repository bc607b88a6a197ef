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
# The menu entry finds the game by its full path, whether or not ~/.local/bin is on the PATH. The path
# is quoted as menu entries want it (a home folder may hold spaces or quotes): in double quotes, with
# " ` $ and \ escaped, then every backslash doubled and every % doubled for the entry's own reading.
program="$prefix/bin/ruffins-school-day"
case $program in *"
"*) echo "The install folder's path holds a line break, which a menu entry cannot name: $prefix" >&2; exit 1 ;; esac
exec_value=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/^/"/' -e 's/$/"/' -e 's/\\/\\\\/g' -e 's/%/%%/g')
entry="$prefix/share/applications/com.littleorb.ruffinsschoolday.desktop"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec=%s\n' "$exec_value" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$entry" > "$entry.new"
mv "$entry.new" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Ruffin's School Day is installed: find it in your menu, or run $prefix/bin/ruffins-school-day"
