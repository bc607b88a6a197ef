#!/usr/bin/env bash
# Resident memory at 15 s on the title and on every stage, beside GCompris's menu: each program on its own
# Xvfb (1920 x 1080, software GL), all of a round side by side, untouched; RSS of the process tree 15 s
# after start (as measure-rest.sh reads it), and, with -b, where it goes (bench/rss-breakdown.sh) for each.
# Usage: bench/measure-stages-rss.sh [-r ROUNDS] [-o OUTDIR] [-p DIR] [-b]
#   -p DIR: the game as published in DIR (DIR/ruffin), as in measure-rest.sh; otherwise the Release build
set -u
HERE=$(cd "$(dirname "$0")" && pwd); REPO=$(dirname "$HERE")
ROUNDS=2; OUT=$(mktemp -d -t ruffin-stages.XXXX); PUBLISHED=; BREAKDOWN=0
while getopts "r:o:p:b" o; do case $o in r) ROUNDS=$OPTARG ;; o) OUT=$OPTARG ;; p) PUBLISHED=$OPTARG ;; b) BREAKDOWN=1 ;; *) exit 2 ;; esac; done
mkdir -p "$OUT"
source <(sed -n '/^tree_pids()/,/^}/p;/^tree_rss_kb()/,/^}/p' "$HERE/measure-rest.sh")
RUN=(dotnet "$REPO/src/Ruffin.Desktop/bin/Release/net10.0/ruffin.dll"); [ -n "$PUBLISHED" ] && RUN=("$PUBLISHED/ruffin")
SCREENS=(title Coming UnboxGift PlayPuzzle HaveLunch GoToBed HideAndSeek Run GoHome)

at15() {  # display name cmd...
  local d=$1 name=$2; shift 2
  Xvfb :$d -screen 0 1920x1080x24 -nolisten tcp > /dev/null 2>&1 & local xp=$!
  sleep 1
  DISPLAY=:$d "$@" > "$OUT/$name.$r.log" 2>&1 & local app=$!
  sleep 15; local kb=$(tree_rss_kb $app)
  [ "$kb" -gt 0 ] || { sleep 0.2; kb=$(tree_rss_kb $app); } # ps can miss a process on a busy machine
  [ $BREAKDOWN = 1 ] && "$HERE/rss-breakdown.sh" $app 15 > "$OUT/$name.$r.breakdown" 2>/dev/null
  for p in $(tree_pids $app | tac); do kill -TERM $p 2>/dev/null; done
  sleep 2; for p in $(tree_pids $app); do kill -KILL $p 2>/dev/null; done
  wait $app 2>/dev/null; kill -TERM $xp 2>/dev/null; wait $xp 2>/dev/null
  awk -v n="$name" -v k=$kb 'BEGIN{printf "%s rss15=%.1fMB\n", n, k/1024}'
}

for ((r = 1; r <= ROUNDS; r++)); do
  echo "# round $r"
  d=190
  for s in "${SCREENS[@]}"; do
    d=$((d + 1)); stage=(); [ $s != title ] && stage=(--stage $s)
    at15 $d "game-$s" "${RUN[@]}" --no-ads --quit-after 30 --data-dir "$OUT/data-$s.$r" "${stage[@]}" &
  done
  at15 $((d + 1)) gcompris-menu /usr/games/gcompris-qt -w &
  wait
done | tee "$OUT/results.txt"
echo "# results in $OUT/results.txt"
