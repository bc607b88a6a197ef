#!/usr/bin/env bash
# Where a running program's resident memory goes, from /proc/PID/smaps: each shared library's
# resident pages (code and data), the anonymous memory (malloc, the managed heap, the GL driver's
# textures and buffers) and the rest, largest first, in MB.
#   bench/rss-breakdown.sh PID [TOP]
set -u
pid=$1; top=${2:-12}
awk -v top="$top" '
  /^[0-9a-f]+-[0-9a-f]+ / { name = (NF >= 6) ? $6 : "[anonymous]"; sub(/.*\//, "", name); next }
  /^Rss:/ { rss[name] += $2; total += $2 }
  END {
    n = 0; for (k in rss) keys[++n] = k
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (rss[keys[j]] > rss[keys[i]]) { t = keys[i]; keys[i] = keys[j]; keys[j] = t }
    for (i = 1; i <= n && i <= top; i++) { printf "%8.1f MB  %s\n", rss[keys[i]] / 1024, keys[i]; shown += rss[keys[i]] }
    printf "%8.1f MB  (the rest)\n%8.1f MB  total\n", (total - shown) / 1024, total / 1024
  }' "/proc/$pid/smaps"
