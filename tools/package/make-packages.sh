#!/usr/bin/env bash
# Makes the installable packages of the game from this checkout:
#   linux-x64  -> ruffins-school-day-VERSION-linux-x64.tar.gz  (the game, menu entry, icons, AppStream metadata, install.sh)
#   win-x64    -> ruffins-school-day-VERSION-win-x64.zip       (the game and its icon; run ruffin.exe)
#   osx-arm64  -> ruffins-school-day-VERSION-osx-arm64.zip     (Ruffin's School Day.app)
# Each is a self-contained build (from the publish profiles in src/Ruffin.Desktop/Properties/PublishProfiles):
# the .NET runtime and every native library ride along; nothing is fetched when the game runs.
# Usage: tools/package/make-packages.sh [RID ...]   (all three when none is named)
# Output goes to artifacts/packages (PACKAGES_DIR overrides); VERSION overrides the version.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
version=${VERSION:-1.0.0}
out=${PACKAGES_DIR:-$root/artifacts/packages}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
app_id=com.littleorb.ruffinsschoolday
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
out=$(cd "$out" && pwd)

echo "== icons"
dotnet run --project tools/Ruffin.AppIcon -c Release -- src/Ruffin.Game/assets/characters/ruffin.svg "$work/icons"

publish() {
  local rid=$1
  echo "== publish $rid"
  rm -rf "artifacts/publish/$rid"
  dotnet publish src/Ruffin.Desktop -p:PublishProfile="$rid" -p:Version="$version" --nologo -v quiet
  # Debug symbols of the libraries are no use to a player.
  find "artifacts/publish/$rid" -name '*.pdb' -delete
}

zip_folder() { # zip_folder DIR NAME ZIPFILE : zips DIR/NAME, keeping executable bits and links
  rm -f "$3"
  (cd "$1" && zip -q -r -y "$3" "$2")
}

for rid in "${rids[@]}"; do
  name="ruffins-school-day-$version-$rid"
  case "$rid" in
    linux-x64)
      publish "$rid"
      stage="$work/$name"
      mkdir -p "$stage/lib" "$stage/share/applications" "$stage/share/metainfo"
      cp -R "artifacts/publish/$rid/." "$stage/lib/"
      cp "packaging/linux/$app_id.desktop" "$stage/share/applications/"
      cp "packaging/linux/$app_id.metainfo.xml" "$stage/share/metainfo/"
      for png in "$work"/icons/png/ruffin-*.png; do
        size=$(basename "$png" .png); size=${size#ruffin-}
        mkdir -p "$stage/share/icons/hicolor/$size/apps"
        cp "$png" "$stage/share/icons/hicolor/$size/apps/$app_id.png"
      done
      mkdir -p "$stage/share/icons/hicolor/scalable/apps"
      cp "$work/icons/ruffin.svg" "$stage/share/icons/hicolor/scalable/apps/$app_id.svg"
      cp packaging/linux/install.sh "$stage/"
      # Runs the game straight from the unpacked folder, before (or without) installing it.
      printf '#!/bin/sh\nexec "$(dirname "$(readlink -f "$0")")/lib/ruffin" "$@"\n' > "$stage/ruffins-school-day"
      chmod +x "$stage/ruffins-school-day" "$stage/install.sh" "$stage/lib/ruffin"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      echo "   $out/$name.tar.gz"
      ;;
    win-x64)
      publish "$rid"
      stage="$work/$name"
      mkdir -p "$stage"
      cp -R "artifacts/publish/$rid/." "$stage/"
      cp "$work/icons/ruffin.ico" "$stage/"
      zip_folder "$work" "$name" "$out/$name.zip"
      echo "   $out/$name.zip"
      ;;
    osx-arm64)
      publish "$rid"
      bundle="$work/$name/Ruffin's School Day.app"
      mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
      cp -R "artifacts/publish/$rid/." "$bundle/Contents/MacOS/"
      cp "$work/icons/ruffin.icns" "$bundle/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
      chmod +x "$bundle/Contents/MacOS/ruffin"
      zip_folder "$work" "$name" "$out/$name.zip"
      echo "   $out/$name.zip"
      ;;
    *)
      echo "Unknown runtime '$rid': choose from linux-x64, win-x64, osx-arm64" >&2
      exit 2
      ;;
  esac
done
