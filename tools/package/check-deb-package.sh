#!/usr/bin/env bash
# Proves the Debian package installs, runs and goes away cleanly, as root on a Debian or Ubuntu machine:
# lintian finds no error in it; apt-get installs it with its dependencies; the game, started from
# /usr/bin with only /usr/bin:/bin on the PATH under its own Xvfb, shows its window with the menu
# entry's class and an icon, photographs the title and quits cleanly (and, with --day, plays a whole
# school day by itself first, every stage of the shipped build); apt-get then removes it and nothing
# it installed is left behind.
# Usage: tools/package/check-deb-package.sh PACKAGE.deb [--day]
set -euo pipefail
deb=$(readlink -f "$1")
day=${2:-}
here=$(cd "$(dirname "$0")" && pwd)
name=ruffins-school-day
entry=/usr/share/applications/com.littleorb.ruffinsschoolday.desktop
work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
fail() { echo "Debian package check FAILED: $*" >&2; exit 1; }

lintian --fail-on error --tag-display-limit 0 "$deb" 2>&1 | grep -v "running with root privileges" || true
lintian --fail-on error "$deb" >/dev/null 2>&1 || fail "lintian reports errors"

if dpkg -s "$name" >/dev/null 2>&1; then apt-get remove --purge -y -qq "$name" >/dev/null; fi
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >/dev/null || fail "apt-get could not install the package"
dpkg -L "$name" > "$work/files"
[ -x /usr/bin/$name ] || fail "no /usr/bin/$name"
[ -x /opt/$name/ruffin ] || fail "no /opt/$name/ruffin"
desktop-file-validate "$entry" || fail "the installed menu entry does not validate"
appstreamcli validate --no-net /usr/share/metainfo/com.littleorb.ruffinsschoolday.metainfo.xml >/dev/null || fail "the metainfo does not validate"
for size in 48x48 64x64 128x128 256x256 512x512 scalable; do
  ls /usr/share/icons/hicolor/$size/apps/com.littleorb.ruffinsschoolday.* >/dev/null 2>&1 || fail "no $size icon"
done
wm_class=$(sed -n 's/^StartupWMClass=//p' "$entry")
[ -n "$wm_class" ] || fail "the menu entry names no StartupWMClass"

display=:$((500 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
home="$work/home"
mkdir -p "$home" "$work/run"
run() { # run SECONDS ARGS... : the installed game, as a user with a bare environment would start it
  local seconds=$1
  shift
  timeout "$seconds" env -i PATH=/usr/bin:/bin HOME="$home" DISPLAY="$display" XDG_RUNTIME_DIR="$work/run" "$name" --no-ads "$@"
}

if [ "$day" = "--day" ]; then
  code=0
  run 900 --autoplay > "$work/day.out" 2> "$work/day.err" || code=$?
  [ "$code" -eq 0 ] || { tail -n 30 "$work/day.err" >&2; fail "the autoplayed day exited with code $code"; }
  played=$(grep -c "\[AutoPlay\] .* played:" "$work/day.err" || true)
  [ "$played" -ge 8 ] || fail "the autoplayed day played $played stages, not the eight"
  ! grep -qiE "unhandled exception|^error" "$work/day.err" || { grep -iE "unhandled|^error" "$work/day.err" >&2; fail "the day logged an error"; }
  echo "A whole school day played from the installed package ($played stages)."
fi

shot="$work/title.png"
run 120 --screenshot "$shot" --screenshot-after 5 > "$work/game.out" 2> "$work/game.err" &
game=$!
window=
for _ in $(seq 40); do
  window=$(DISPLAY="$display" xdotool search --class "$wm_class" 2>/dev/null | head -n 1 || true)
  [ -n "$window" ] && break
  sleep 0.1
done
[ -n "$window" ] || { wait "$game" || true; tail -n 20 "$work/game.err" >&2; fail "no window of class '$wm_class' appeared"; }
class=$(DISPLAY="$display" xprop -id "$window" WM_CLASS)
echo "$class"
[[ $class == *"= \"$wm_class\", \"$wm_class\""* ]] || fail "the window's class is not the menu entry's '$wm_class'"
icon=
for _ in $(seq 30); do # the icon is drawn on a worker once the window is up
  icon=$(DISPLAY="$display" xprop -id "$window" _NET_WM_ICON 2>/dev/null | head -n 1 || true)
  [[ $icon == *"Icon ("* ]] && break
  sleep 0.5
done
[[ $icon == *"Icon ("* ]] || fail "the window has no icon (_NET_WM_ICON)"
echo "The window's icon is set: ${icon#*= }"
code=0
wait "$game" || code=$?
[ "$code" -eq 0 ] || { tail -n 30 "$work/game.err" >&2; fail "the game exited with code $code"; }
[ -s "$shot" ] || fail "no picture of the title was taken"
python3 "$here/package-contents.py" colours "$shot" 200 || fail "the picture of the title is blank or flat"
! grep -qiE "unhandled exception|^error" "$work/game.err" || { grep -iE "unhandled|^error" "$work/game.err" >&2; fail "the game logged an error"; }

DEBIAN_FRONTEND=noninteractive apt-get remove --purge -y -qq "$name" >/dev/null || fail "apt-get could not remove the package"
if dpkg -s "$name" >/dev/null 2>&1; then fail "dpkg still knows the package after its removal"; fi
left=$(while IFS= read -r f; do
  case $f in /opt/$name*|/usr/bin/$name|/usr/share/doc/$name*|/usr/share/man/man6/$name*|*/com.littleorb.ruffinsschoolday.*|/usr/share/lintian/overrides/$name)
    if [ -e "$f" ] || [ -L "$f" ]; then echo "$f"; fi ;;
  esac
done < "$work/files")
[ -z "$left" ] || fail "left behind after removal: $(echo "$left" | head -n 5)"
[ ! -e /opt/$name ] || fail "/opt/$name is still there after removal"
echo "Debian package check passed: $(basename "$deb") installed, ran from /usr/bin with a bare PATH, and was removed without a trace."
