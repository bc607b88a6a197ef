#!/usr/bin/env bash
# Checks what the Windows and macOS packages hold, on any machine (neither is started here):
#   the Windows zip: ruffin.exe is a window program (no console) carrying the icon and the version and
#                    product in its properties, with the runtime and the assets beside it;
#   the macOS zip:   the bundle keeps code in Contents/MacOS and data in Contents/Resources, and its
#                    Info.plist names the program, the icon, the minimum macOS and high resolution.
# Usage: tools/package/check-other-packages.sh WIN.zip MAC.zip
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "Package check FAILED: $*" >&2; exit 1; }
product="Ruffin's School Day"

unzip -q "$1" -d "$work/win"
win=$(find "$work/win" -mindepth 1 -maxdepth 1 -type d | head -n 1)
[ -f "$win/ruffin.exe" ] || fail "the Windows package has no ruffin.exe"
for f in ruffin.dll coreclr.dll raylib.dll libSkiaSharp.dll e_sqlite3.dll assets/characters/ruffin.svg; do
  [ -f "$win/$f" ] || fail "the Windows package lacks $f"
done
python3 "$here/package-contents.py" pe "$win/ruffin.exe" "$product" || fail "ruffin.exe is not the window program it should be"

unzip -q "$2" -d "$work/mac"
app=$(find "$work/mac" -maxdepth 2 -name '*.app' -type d | head -n 1)
[ -n "$app" ] || fail "the macOS package holds no .app bundle"
contents="$app/Contents"
plist="$contents/Info.plist"
[ -f "$plist" ] || fail "the bundle has no Info.plist"
python3 "$here/package-contents.py" plist "$plist" CFBundleExecutable CFBundleIdentifier CFBundleIconFile \
  CFBundleShortVersionString CFBundlePackageType LSMinimumSystemVersion NSHighResolutionCapable || fail "Info.plist is incomplete"
exe=$(python3 -c 'import plistlib,sys; print(plistlib.load(open(sys.argv[1],"rb"))["CFBundleExecutable"])' "$plist")
icon=$(python3 -c 'import plistlib,sys; print(plistlib.load(open(sys.argv[1],"rb"))["CFBundleIconFile"])' "$plist")
[ -x "$contents/MacOS/$exe" ] || fail "the bundle's program Contents/MacOS/$exe is missing or not executable"
[ -f "$contents/Resources/$icon" ] || fail "the bundle's icon Contents/Resources/$icon is missing"
for f in ruffin.dll libcoreclr.dylib libraylib.dylib libSkiaSharp.dylib; do
  [ -f "$contents/MacOS/$f" ] || fail "the bundle's code lacks Contents/MacOS/$f"
done
[ -f "$contents/Resources/assets/characters/ruffin.svg" ] || fail "the bundle's art is not in Contents/Resources/assets"
[ ! -e "$contents/MacOS/assets" ] || fail "the bundle keeps its art among its code (Contents/MacOS/assets)"
stray=$(find "$contents/MacOS" -type f ! -name '*.dll' ! -name '*.dylib' ! -name '*.json' ! -name "$exe" ! -name createdump | head -n 5)
[ -z "$stray" ] || fail "data among the bundle's code: $stray"
echo "Windows and macOS package checks passed: $(basename "$1"), $(basename "$2")."
