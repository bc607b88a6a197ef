#!/usr/bin/env bash
# Starts a windowed program and, 2 s later, takes the focus from it or minimises it (for measuring
# the game at rest under measure-window.sh, which counts this script's whole process tree).
#   with-window-action.sh unfocus|minimise command [args...]
#   unfocus:  opens a small xmessage window and gives it the input focus
#   minimise: xdotool windowminimize on the program's window; a window manager is needed to answer it,
#             so when twm is installed (apt-get install twm) it is started first on the display, placing
#             windows by itself (bare Xvfb has none, and the minimise is then never seen)
# Also, for the long idle figure: with LONG_CPU_FILE set, writes the program's CPU percentage between
# 15 and 45 s after start into that file.
set -u
mode=$1; shift
if [ "$mode" = minimise ] && command -v twm > /dev/null; then
  rc=$(mktemp -t twmrc.XXXX); printf 'RandomPlacement\nUsePPosition "on"\nNoTitle\n' > "$rc"
  twm -f "$rc" & wm=$!
  sleep 0.5
fi
"$@" &
app=$!
trap 'kill -TERM $app 2>/dev/null; [ -n "${msg:-}" ] && kill -TERM $msg 2>/dev/null; [ -n "${wm:-}" ] && kill -TERM $wm 2>/dev/null; wait $app' TERM INT
ticks() { local st rest f; st=$(cat /proc/$1/stat 2>/dev/null) || { echo 0; return; }; rest=${st##*) }; read -r -a f <<< "$rest"; echo $((f[11] + f[12])); }
sleep 2
case $mode in
  unfocus)
    xmessage -geometry 200x80+0+0 "elsewhere" & msg=$!
    for _ in $(seq 50); do w=$(xdotool search --onlyvisible --class xmessage 2>/dev/null | tail -1); [ -n "$w" ] && break; sleep 0.1; done
    [ -n "${w:-}" ] && xdotool windowfocus --sync "$w" 2>/dev/null ;;
  minimise)
    w=$(xdotool search --pid $app 2>/dev/null | tail -1)
    [ -n "$w" ] && xdotool windowminimize "$w" ;;
  long)
    sleep 13; t0=$EPOCHREALTIME; a=$(ticks $app); sleep 30; t1=$EPOCHREALTIME; b=$(ticks $app)
    awk -v a=$a -v b=$b -v t0=$t0 -v t1=$t1 -v hz=$(getconf CLK_TCK) 'BEGIN{printf "%.1f\n", (b-a)/hz/(t1-t0)*100}' > "${LONG_CPU_FILE:-/dev/stdout}" ;;
esac
wait $app
[ -n "${wm:-}" ] && kill -TERM $wm 2>/dev/null
exit 0
