#!/usr/bin/env bash
# Idle cost, memory and start-up of the game beside its peers, measured alternately in one run with
# measure-window.sh (each program on its own Xvfb, one after the other, ROUNDS times):
#   game      the title, untouched (5-15 s; with -l, 15-45 s)
#   gcompris  GCompris (gcompris-qt -w), menu untouched
#   floor     a bare Raylib window drawing one full-window quad at 60 fps (Ruffin.Bench floor)
# Optional extra rows: game-unfocused (another window takes the focus at 2 s) and game-minimised
# (xdotool windowminimize at 2 s).
# Usage: bench/measure-idle.sh [-r ROUNDS] [-l] [-x] [-o OUTDIR]    (-x adds the unfocused/minimised rows)
set -u
HERE=$(cd "$(dirname "$0")" && pwd); REPO=$(dirname "$HERE")
MEASURE=${MEASURE:-/work/shared/tools/measure-window.sh}
ROUNDS=3; LONG=0; EXTRA=0; OUT=$(mktemp -d -t ruffin-idle.XXXX)
while getopts "r:lxo:" o; do case $o in r) ROUNDS=$OPTARG ;; l) LONG=1 ;; x) EXTRA=1 ;; o) OUT=$OPTARG ;; *) exit 2 ;; esac; done
GAME=(dotnet "$REPO/src/Ruffin.Desktop/bin/Release/net10.0/ruffin.dll" --data-dir "$OUT/data" --no-ads)
FLOOR=(dotnet "$REPO/bench/Ruffin.Bench/bin/Release/net10.0/Ruffin.Bench.dll" floor)
PEER=(/usr/games/gcompris-qt -w)
[ $LONG = 1 ] && WAIT="--quit-after 50" || WAIT=""
mkdir -p "$OUT"

# Runs the command under measure-window; with $2 = unfocus|minimise, a helper acts on the display at 2 s.
run() {  # name mode cmd...
  local name=$1 mode=$2; shift 2
  local d="$OUT/$name.$r"
  if [ "$mode" = plain ]; then
    "$MEASURE" -n "$name" -o "$d" -- "$@"
  else
    "$MEASURE" -n "$name" -o "$d" -- "$HERE/with-window-action.sh" "$mode" "$@"
  fi
}
for ((r = 1; r <= ROUNDS; r++)); do
  run game plain "${GAME[@]}"
  run gcompris plain "${PEER[@]}"
  run floor plain "${FLOOR[@]}"
  if [ $EXTRA = 1 ]; then
    run game-unfocused unfocus "${GAME[@]}"
    run game-minimised minimise "${GAME[@]}"
  fi
done | tee "$OUT/results.txt"
echo "# results in $OUT/results.txt (name window_s content_s rss5_mb rss15_mb cpu_5_15_pct)"
