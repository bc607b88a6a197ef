#!/usr/bin/env bash
# Resident memory at its highest: a stage alone and a played day, sampled from /proc/PID/smaps_rollup
# (Rss and Anonymous) every half second. Each run has its own Xvfb (1920 x 1080, software GL) and a fresh
# data folder; the game's window is 1280 x 720.
#   stage  ruffin --no-ads --stage STAGE --log-frame-stats, its first 16 s: peak RSS and anon, and where it ends
#   day    ruffin --no-ads --autoplay: the peak, and each stage's peak and level at its end
#          (a sample belongs to the stage playing: the one after the last "[AutoPlay] <Stage> played:")
# Several builds side by side in one sitting: give each as BUILD=DIR (a folder with ruffin.dll).
# Usage: bench/measure-peak.sh [-s STAGE] [-d] [-o OUTDIR] [NAME=DIR ...]   (-d: the played day too)
set -u
HERE=$(cd "$(dirname "$0")" && pwd); REPO=$(dirname "$HERE")
STAGE=Run; DAY=0; OUT=$(mktemp -d -t ruffin-peak.XXXX)
while getopts "s:do:" o; do case $o in s) STAGE=$OPTARG ;; d) DAY=1 ;; o) OUT=$OPTARG ;; *) exit 2 ;; esac; done
shift $((OPTIND - 1))
BUILDS=("$@"); [ ${#BUILDS[@]} -gt 0 ] || BUILDS=("game=$REPO/src/Ruffin.Desktop/bin/Release/net10.0")
mkdir -p "$OUT"

# sample NAME DATADIR SECONDS: prints "rss_mb anon_mb label" lines into $OUT/NAME.samples while the game runs
sample() {
  local name=$1 data=$2 limit=$3 pid="" n=0 r a
  while :; do
    sleep 0.5; n=$((n + 1)); [ "$limit" -gt 0 ] && [ $n -gt $((limit * 2)) ] && break
    if [ -z "$pid" ]; then
      for p in $(pgrep -f "ruffin.dll.*--data-dir $data( |$)"); do [ "$(cat /proc/$p/comm 2>/dev/null)" = dotnet ] && pid=$p; done
      [ -n "$pid" ] || { [ $n -gt 60 ] && break; continue; }
    fi
    read -r r a < <(awk '/^Rss:/{r=$2}/^Anonymous:/{a=$2}END{print r, a}' /proc/$pid/smaps_rollup 2>/dev/null)
    [ -n "${r:-}" ] || break
    local st; st=$(grep -o "\[AutoPlay\] [A-Za-z]* played" "$OUT/$name.log" | tail -1 | awk '{print $2}')
    echo "$((r / 1024)) $((a / 1024)) after:${st:-start}" >> "$OUT/$name.samples"
  done
}

summary() {  # NAME
  awk -v n="$1" '{ if ($1 > p) { p = $1; pa = $2 }; s = $3; if ($1 > m[s]) { m[s] = $1; ma[s] = $2 }
                   last[s] = $1 " (anon " $2 ")"; if (!(s in seen)) { seen[s] = 1; order[++k] = s } }
    END { printf "%s peak %d MB (anon %d)\n", n, p, pa
          if (k > 1) for (i = 1; i <= k; i++) printf "  %-22s peak %d (anon %d), at its end %s\n", order[i], m[order[i]], ma[order[i]], last[order[i]]
          else printf "  at the end %s\n", last[order[1]] }' "$OUT/$1.samples"
}

run() {  # NAME DIR ARGS... (in the background)
  local name=$1 dir=$2; shift 2
  local data="$OUT/data-$name"; rm -rf "$data" "$OUT/$name.samples"; mkdir -p "$data"
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dir/ruffin.dll" --no-ads --data-dir "$data" "$@" > "$OUT/$name.log" 2>&1 &
}

for b in "${BUILDS[@]}"; do run "stage-${b%%=*}" "${b#*=}" --stage "$STAGE" --log-frame-stats --quit-after 17; done
for b in "${BUILDS[@]}"; do sample "stage-${b%%=*}" "$OUT/data-stage-${b%%=*}" 16 & done
wait
for b in "${BUILDS[@]}"; do summary "stage-${b%%=*}"; done | tee "$OUT/results.txt"
if [ $DAY = 1 ]; then
  for b in "${BUILDS[@]}"; do run "day-${b%%=*}" "${b#*=}" --autoplay; done
  for b in "${BUILDS[@]}"; do sample "day-${b%%=*}" "$OUT/data-day-${b%%=*}" 0 & done
  wait
  for b in "${BUILDS[@]}"; do summary "day-${b%%=*}"; done | tee -a "$OUT/results.txt"
fi
echo "# samples and logs in $OUT"
