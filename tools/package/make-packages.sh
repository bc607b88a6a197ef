#!/usr/bin/env bash
# Makes the installable packages of the game from this checkout:
#   linux-x64  -> ruffins-school-day-VERSION-linux-x64.tar.gz  (the game, menu entry, icons, AppStream metadata, install.sh)
#                 ruffins-school-day_VERSION_amd64.deb          (the same for Debian and Ubuntu: /opt, /usr/bin, /usr/share)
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

publish() { # publish RID [MSBUILD_ARG ...]
  local rid=$1
  shift
  echo "== publish $rid"
  rm -rf "artifacts/publish/$rid"
  dotnet publish src/Ruffin.Desktop -p:PublishProfile="$rid" -p:Version="$version" "$@" --nologo -v quiet
  # Debug symbols of the libraries are no use to a player.
  find "artifacts/publish/$rid" -name '*.pdb' -delete
  # The runtime's LTTng tracing hook is only for tracing sessions, and needs a library a player lacks.
  rm -f "artifacts/publish/$rid/libcoreclrtraceptprovider.so"
  # The libraries' symbols are of no use to a player either (Linux libraries only: strip reads ELF).
  if [ "$rid" = linux-x64 ] && command -v strip >/dev/null 2>&1; then
    find "artifacts/publish/$rid" -name '*.so' -exec strip --strip-unneeded {} +
  fi
}

# The libraries a bare Debian or Ubuntu desktop may lack: the C++ runtime (.NET, Skia), fontconfig (Skia),
# OpenGL and the X11 libraries the window opens by name, ALSA for sound (PulseAudio, recommended, is
# used when it runs), and ICU unless the build runs without culture data.
deb_depends() {
  local depends="libc6 (>= 2.27), libgcc-s1, libstdc++6, libfontconfig1, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libasound2t64 | libasound2"
  if ! grep -q '"System.Globalization.Invariant": true' "$1/ruffin.runtimeconfig.json"; then
    depends="$depends, libicu76 | libicu74 | libicu72 | libicu70 | libicu67"
  fi
  echo "$depends"
}

make_deb() { # make_deb PUBLISH_DIR ICONS_DIR OUT_FILE
  local root="$work/deb" publish=$1 icons=$2 doc
  rm -rf "$root"
  mkdir -p "$root/DEBIAN" "$root/opt/ruffins-school-day" "$root/usr/bin" "$root/usr/share/applications" \
    "$root/usr/share/metainfo" "$root/usr/share/man/man6" "$root/usr/share/lintian/overrides"
  cp -R "$publish/." "$root/opt/ruffins-school-day/"
  ln -s /opt/ruffins-school-day/ruffin "$root/usr/bin/ruffins-school-day"
  sed "s|^Exec=.*|Exec=ruffins-school-day|" "packaging/linux/$app_id.desktop" > "$root/usr/share/applications/$app_id.desktop"
  cp "packaging/linux/$app_id.metainfo.xml" "$root/usr/share/metainfo/"
  for size in 48 64 128 256 512; do
    mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
    cp "$icons/png/ruffin-${size}x${size}.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  mkdir -p "$root/usr/share/icons/hicolor/scalable/apps"
  cp "$icons/ruffin.svg" "$root/usr/share/icons/hicolor/scalable/apps/$app_id.svg"
  doc="$root/usr/share/doc/ruffins-school-day"
  mkdir -p "$doc"
  cp packaging/linux/debian/copyright "$doc/"
  gzip -9n < packaging/linux/debian/changelog > "$doc/changelog.gz"
  gzip -9n < packaging/linux/ruffins-school-day.6 > "$root/usr/share/man/man6/ruffins-school-day.6.gz"
  cp packaging/linux/debian/lintian-overrides "$root/usr/share/lintian/overrides/ruffins-school-day"
  # Plain permissions throughout: folders and programs 755, everything else 644.
  find "$root" -type d -exec chmod 755 {} +
  find "$root" -type f -exec chmod 644 {} +
  chmod 755 "$root/opt/ruffins-school-day/ruffin" "$root/opt/ruffins-school-day/createdump" 2>/dev/null || true
  find "$root/opt/ruffins-school-day" -name '*.so' -exec chmod 644 {} +
  local size
  size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$size/" -e "s/@DEPENDS@/$(deb_depends "$publish")/" \
    packaging/linux/debian/control.in > "$root/DEBIAN/control"
  (cd "$root" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | xargs -0 md5sum > DEBIAN/md5sums)
  chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$3" >/dev/null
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
      deb="$out/ruffins-school-day_${version}_amd64.deb"
      make_deb "artifacts/publish/$rid" "$work/icons" "$deb"
      echo "   $deb"
      ;;
    win-x64)
      # The icon goes into ruffin.exe itself, so Explorer, the task bar and shortcuts show it.
      publish "$rid" -p:ApplicationIcon="$work/icons/ruffin.ico"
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
      # Code (the program, its assemblies and libraries) in MacOS, data (art, fonts, the icon) in Resources;
      # the game looks for its assets there when they are not beside it.
      cp -R "artifacts/publish/$rid/." "$bundle/Contents/MacOS/"
      mv "$bundle/Contents/MacOS/assets" "$bundle/Contents/Resources/assets"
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
