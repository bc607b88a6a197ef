#!/usr/bin/env bash
# The game at rest beside GCompris, in one run: for each screen, CPU of the program's process tree
# between 15 and 45 s after start, untouched (utime + stime of every process, from /proc: time the
# program itself spent, which other work on the machine barely changes), and, from
# /work/shared/tools/measure-window.sh, time to a window, to a first picture and RSS of the tree at 15 s.
# Each program runs on its own Xvfb (1920 x 1080, software GL); the screens of one round run side by side,
# ROUNDS rounds one after the other.
#   game title        ruffin --no-ads, the title left alone
#   game HaveLunch    a stage waiting for the child (lunch: a friend waits to be taken to a chair)
#   game HideAndSeek  friends hidden and peeking
#   gcompris menu     gcompris-qt -w, its menu left alone
#   gcompris babymatch  gcompris-qt -w --launch babymatch, a drag activity waiting for the child
# Then one played day (--autoplay) with its RSS sampled every half second, for its peak.
# Usage: bench/measure-rest.sh [-r ROUNDS] [-o OUTDIR] [-n] [-p DIR]
#   -n: no played day; -p DIR: the game as published in DIR (DIR/ruffin, e.g. after
#   `dotnet publish src/Ruffin.Desktop -p:PublishProfile=linux-x64 -p:PublishDir=DIR/`: self-contained,
#   trimmed and ReadyToRun, as the packages ship it) instead of the Release build run by `dotnet`
set -u
HERE=$(cd "$(dirname "$0")" && pwd); REPO=$(dirname "$HERE")
MEASURE=${MEASURE:-/work/shared/tools/measure-window.sh}
ROUNDS=3; OUT=$(mktemp -d -t ruffin-rest.XXXX); DAY=1; PUBLISHED=
while getopts "r:o:np:" o; do case $o in r) ROUNDS=$OPTARG ;; o) OUT=$OPTARG ;; n) DAY=0 ;; p) PUBLISHED=$OPTARG ;; *) exit 2 ;; esac; done
mkdir -p "$OUT"
DLL="$REPO/src/Ruffin.Desktop/bin/Release/net10.0/ruffin.dll"
HZ=$(getconf CLK_TCK)

tree_pids() {
  ps -e -o pid=,ppid= | awk -v r="$1" '{ kids[$2]=kids[$2] " " $1; seen[$1]=1 }
    END { if (!(r in seen)) exit; q[1]=r; n=1; i=1
          while (i<=n) { c=q[i]; print c; m=split(kids[c],a," "); for (j=1;j<=m;j++) { n++; q[n]=a[j] }; i++ } }'
}
tree_ticks() {  # utime+stime+cutime+cstime over the tree
  local t=0 p st rest f
  for p in $(tree_pids "$1"); do
    st=$(cat /proc/$p/stat 2>/dev/null) || continue; rest=${st##*) }; read -r -a f <<< "$rest"
    t=$((t + f[11] + f[12] + f[13] + f[14]))
  done; echo $t
}
tree_rss_kb() {
  local t=0 p r
  for p in $(tree_pids "$1"); do r=$(awk '/^VmRSS/{print $2}' /proc/$p/status 2>/dev/null); t=$((t + ${r:-0})); done; echo $t
}

# One screen: its own Xvfb on display $1, the program started, CPU 15-45 s, RSS at 15 and 45 s.
long_cpu() {  # display name cmd...
  local d=$1 name=$2; shift 2
  Xvfb :$d -screen 0 1920x1080x24 -nolisten tcp > /dev/null 2>&1 & local xp=$!
  sleep 1
  DISPLAY=:$d "$@" > "$OUT/$name.$r.log" 2>&1 & local app=$!
  local t0=$EPOCHREALTIME
  sleep 15; local a=$(tree_ticks $app) ta=$EPOCHREALTIME rss15=$(tree_rss_kb $app)
  sleep 30; local b=$(tree_ticks $app) tb=$EPOCHREALTIME rss45=$(tree_rss_kb $app)
  for p in $(tree_pids $app | tac); do kill -TERM $p 2>/dev/null; done
  sleep 2; for p in $(tree_pids $app); do kill -KILL $p 2>/dev/null; done
  wait $app 2>/dev/null; kill -TERM $xp; wait $xp 2>/dev/null
  awk -v n="$name" -v a=$a -v b=$b -v t0=$ta -v t1=$tb -v hz=$HZ -v r15=$rss15 -v r45=$rss45 \
    'BEGIN{printf "%s cpu_15_45=%.2f%% rss15=%.1fMB rss45=%.1fMB\n", n, (b-a)/hz/(t1-t0)*100, r15/1024, r45/1024}'
}

RUN=(dotnet "$DLL"); [ -n "$PUBLISHED" ] && RUN=("$PUBLISHED/ruffin")
GAME=("${RUN[@]}" --no-ads --quit-after 60)
for ((r = 1; r <= ROUNDS; r++)); do
  echo "# round $r"
  long_cpu 171 "game-title" "${GAME[@]}" --data-dir "$OUT/data-title" &
  long_cpu 172 "game-HaveLunch" "${GAME[@]}" --stage HaveLunch --data-dir "$OUT/data-lunch" &
  long_cpu 173 "game-HideAndSeek" "${GAME[@]}" --stage HideAndSeek --data-dir "$OUT/data-hide" &
  long_cpu 174 "gcompris-menu" /usr/games/gcompris-qt -w &
  long_cpu 175 "gcompris-babymatch" /usr/games/gcompris-qt -w --launch babymatch &
  wait
  # Start-up and RSS at 15 s by the shared tool, one program at a time.
  "$MEASURE" -n game-title -d 181 -o "$OUT/mw-title.$r" -- "${GAME[@]}" --data-dir "$OUT/data-mw"
  "$MEASURE" -n gcompris-menu -d 182 -o "$OUT/mw-gcompris.$r" -- /usr/games/gcompris-qt -w
done | tee "$OUT/results.txt"

# A played day: RSS of the game every half second while it plays itself.
[ $DAY = 1 ] || { echo "# results in $OUT/results.txt"; exit 0; }
Xvfb :176 -screen 0 1920x1080x24 -nolisten tcp > /dev/null 2>&1 & xp=$!
sleep 1
DISPLAY=:176 "${RUN[@]}" --no-ads --autoplay --data-dir "$OUT/data-day" > "$OUT/day.log" 2>&1 & app=$!
peak=0; while kill -0 $app 2>/dev/null; do k=$(tree_rss_kb $app); [ "$k" -gt "$peak" ] && peak=$k; sleep 0.5; done
kill -TERM $xp; wait $xp 2>/dev/null
awk -v p=$peak 'BEGIN{printf "game-day peak_rss=%.1fMB\n", p/1024}' | tee -a "$OUT/results.txt"
echo "# results in $OUT/results.txt"
