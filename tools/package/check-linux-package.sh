#!/usr/bin/env bash
# Proves the Linux package works on a machine without .NET: unpacks the tar.gz into a temporary
# folder, checks its menu entry and AppStream metadata, starts the game under its own Xvfb with
# nothing but a shell on the PATH (no SDK, no DOTNET_ROOT: only the runtime inside the package),
# photographs the title, and checks that it quit cleanly and kept its files in the user's folders.
# Usage: tools/package/check-linux-package.sh PACKAGE.tar.gz [PICTURE.png]
set -euo pipefail
package=$(readlink -f "$1")
here=$(cd "$(dirname "$0")" && pwd)
picture=${2:-}
work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
fail() { echo "Linux package check FAILED: $*" >&2; exit 1; }

tar -C "$work" -xzf "$package"
pkg=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
[ -x "$pkg/lib/ruffin" ] || fail "no executable lib/ruffin in the package"
for lib in libraylib.so libSkiaSharp.so libHarfBuzzSharp.so libe_sqlite3.so libcoreclr.so; do
  [ -f "$pkg/lib/$lib" ] || fail "the package lacks $lib"
done
desktop-file-validate "$pkg/share/applications/com.littleorb.ruffinsschoolday.desktop" || fail "the desktop entry does not validate"
appstreamcli validate --no-net "$pkg/share/metainfo/com.littleorb.ruffinsschoolday.metainfo.xml" || fail "the AppStream metadata does not validate"
for size in 16x16 32x32 48x48 128x128 256x256 512x512; do
  [ -s "$pkg/share/icons/hicolor/$size/apps/com.littleorb.ruffinsschoolday.png" ] || fail "no $size icon"
done

# A PATH with only what the launcher script uses; nothing named dotnet is reachable from it.
bin="$work/bin"
mkdir -p "$bin"
for tool in sh dirname readlink; do ln -s "$(command -v "$tool")" "$bin/$tool"; done
if env -i PATH="$bin" sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is reachable from the test PATH"; fi

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

home="$work/home"
mkdir -p "$home" "$work/run"
shot="$work/title.png"
set +e
timeout 120 env -i PATH="$bin" HOME="$home" DISPLAY="$display" XDG_RUNTIME_DIR="$work/run" \
  "$pkg/ruffins-school-day" --fullscreen --no-ads --screenshot "$shot" --screenshot-after 4 \
  > "$work/game.out" 2> "$work/game.err"
code=$?
set -e
if [ "$code" -ne 0 ]; then
  tail -n 30 "$work/game.err" >&2
  fail "the game exited with code $code"
fi
[ -s "$shot" ] || fail "no picture of the title was taken"
# A picture of the title, not a black window: it must hold many colours.
python3 "$here/package-contents.py" colours "$shot" 200 || fail "the picture of the title is blank or flat"
grep -q "\[Desktop\] Closing after" "$work/game.err" || fail "the game did not say it was closing"
! grep -qi "unhandled exception\|\[error\]\|^error" "$work/game.err" || { grep -i "error" "$work/game.err" >&2; fail "the game logged an error"; }
[ -f "$home/.config/ruffins-school-day/prefs.json" ] || fail "no preferences in ~/.config/ruffins-school-day"
ls "$home/.local/state/ruffins-school-day/"* >/dev/null 2>&1 || fail "no log in ~/.local/state/ruffins-school-day"
[ -f "$home/.local/share/ruffins-school-day/analytics.db" ] || ls "$home/.local/share/ruffins-school-day/"* >/dev/null 2>&1 \
  || fail "no play history in ~/.local/share/ruffins-school-day"

# install.sh into a home folder whose path holds a space and a quote: the menu entry must still name
# the installed program, quoted as menu entries want it.
odd_home="$work/a home with \"quotes\" and 'more'"
mkdir -p "$odd_home"
HOME="$odd_home" sh "$pkg/install.sh" >/dev/null || fail "install.sh failed in a home folder with a space and quotes"
entry="$odd_home/.local/share/applications/com.littleorb.ruffinsschoolday.desktop"
desktop-file-validate "$entry" || fail "the installed menu entry does not validate"
program=$(python3 "$here/package-contents.py" exec "$entry") || fail "the installed menu entry's Exec line: $program"
[ "$program" = "$odd_home/.local/bin/ruffins-school-day" ] || fail "the menu entry starts '$program', not the installed game"
[ -x "$program" ] || fail "the menu entry's program $program is not there"

[ -n "$picture" ] && cp "$shot" "$picture"
echo "Linux package check passed: $(basename "$package") started without .NET on the PATH, showed the title and quit cleanly."
