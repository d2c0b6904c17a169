#!/usr/bin/env bash
# Watches the game's memory over a long window session under a virtual X server.
#
# Two launches run side by side on one virtual screen for the whole session:
#   menus  a plain launch: the main screen with its intro, then attract mode (the bot playing run after run
#          behind the waiting menu, its captions animating);
#   play   an --autoplay launch: the bot's runs with the HUD up (the count, the score's bumps, the countdown),
#          the game-over screen and the next run.
# Both start on a warm data folder (a launch before has made the sounds and kept them in their cache).
# Every few seconds each process's memory is read from /proc: the resident set (VmRSS), the anonymous memory
# (smaps_rollup: the managed heap, the native allocator's arenas, the driver's buffers) and glibc's main heap
# segment ([heap] in smaps). At the end one line per launch gives the peak, the value at the first minute, the
# value at the end and the growth after the first minute: the highest resident set seen after the first minute
# against the one at the first minute. The exit status is 1 when either launch grew by more than the allowed
# share (5 % unless told), 2 when a launch could not be watched (it exited early, no X server).
#
# Usage: tools/window-memory.sh [--minutes M] [--interval S] [--size WxH] [--display :N] [--allow PERCENT]
#                               [--game PATH] [--samples FILE]
# Needs a Release build (dotnet build Burstfield.slnx -c Release) and Xvfb. With --display the X server is
# started on that number (and stopped at the end); without it a free number is picked.
set -euo pipefail

here=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=tools/virtual-display.sh
. "$here/tools/virtual-display.sh"
minutes=3
interval=5
size=1920x1080
display=
allow=5
game="$here/src/Burstfield/bin/Release/net10.0/Burstfield"
samples=

while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes=$2; shift 2 ;;
    --interval) interval=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    --allow) allow=$2; shift 2 ;;
    --game) game=$(realpath "$2"); shift 2 ;;
    --samples) samples=$2; shift 2 ;;
    -h|--help) sed -n '2,20p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "window-memory: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done

[ -x "$game" ] || { echo "window-memory: no game at $game (build it first: dotnet build Burstfield.slnx -c Release)" >&2; exit 2; }
xvfb=$(command -v Xvfb) || { echo "window-memory: Xvfb is not installed" >&2; exit 2; }
width=${size%x*}
height=${size#*x}

work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  for p in "${pids[@]}"; do wait "$p" 2>/dev/null || true; done
  stop_virtual_display
  rm -rf "$work"
}
trap cleanup EXIT

# The X server: on the number given, or the first free one from 140 up.
start_virtual_display window-memory "$((width + 64))x$((height + 64))x24" "$work/xvfb.log"

names=(menus play)
args_menus=()
args_play=(--autoplay)
# A warm data folder first, as on any launch but the very first: the sounds made once and kept in their cache.
for name in "${names[@]}"; do
  mkdir -p "$work/$name"
  DISPLAY=$display "$game" --exit-when-ready --data-dir "$work/$name" >"$work/$name.warm" 2>&1 ||
    { echo "window-memory: the game could not start:" >&2; tail -n 20 "$work/$name.warm" >&2; exit 2; }
done
for name in "${names[@]}"; do
  declare -n extra="args_$name"
  DISPLAY=$display "$game" --size "$size" --data-dir "$work/$name" "${extra[@]}" >"$work/$name.out" 2>&1 &
  pids+=($!)
done

# One sample: seconds since start, then for each launch its resident set, anonymous memory and main heap in KiB.
read_kib() { # pid -> "rss anon heap"
  local pid=$1 rss anon heap
  rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null) || return 1
  anon=$(awk '/^Anonymous:/ {print $2}' "/proc/$pid/smaps_rollup" 2>/dev/null) || return 1
  heap=$(awk '/\[heap\]$/ {h=1; next} h && /^Rss:/ {print $2; exit}' "/proc/$pid/smaps" 2>/dev/null) || true
  echo "${rss:-0} ${anon:-0} ${heap:-0}"
}

start=$(date +%s.%N)
end_at=$(awk -v m="$minutes" 'BEGIN {print m * 60}')
table="$work/samples"
: >"$table"
lost=
while :; do
  now=$(awk -v s="$start" -v n="$(date +%s.%N)" 'BEGIN {printf "%.1f", n - s}')
  line="$now"
  for i in "${!names[@]}"; do
    if ! kib=$(read_kib "${pids[$i]}"); then lost=${names[$i]}; break 2; fi
    line="$line $kib"
  done
  echo "$line" >>"$table"
  awk -v t="$now" -v e="$end_at" 'BEGIN {exit !(t >= e)}' && break
  sleep "$interval"
done
[ -n "$samples" ] && { echo "# seconds, then per launch (${names[*]}): rss anon heap, KiB" >"$samples"; cat "$table" >>"$samples"; }

if [ -n "$lost" ]; then
  echo "window-memory: the $lost launch ended before the session did; its last lines:" >&2
  tail -n 20 "$work/$lost.out" >&2
  exit 2
fi

status=0
echo "Window memory, $size, $minutes min, a sample every ${interval} s (MiB; growth: the highest after the first minute against the first minute's):"
for i in "${!names[@]}"; do
  col=$((2 + 3 * i))
  if ! awk -v c="$col" -v name="${names[$i]}" -v allow="$allow" '
      { t = $1; rss = $c; anon = $(c + 1); heap = $(c + 2)
        if (rss > peak) peak = rss
        if (t <= 60) { at1 = rss; anon1 = anon; heap1 = heap }
        else if (rss > after) after = rss
        last = rss; lastanon = anon; lastheap = heap }
      END {
        if (at1 == 0) { printf "  %-5s too short to judge: no sample after the first minute\n", name; exit 1 }
        if (after == 0) after = at1
        growth = 100 * (after - at1) / at1
        printf "  %-5s resident: peak %.0f, at 1 min %.0f, at the end %.0f, growth after the first minute %+.1f %% (%s); anonymous %.0f -> %.0f, heap segment %.0f -> %.0f\n",
          name, peak / 1024, at1 / 1024, last / 1024, growth, (growth <= allow ? "within " : "over ") allow " %",
          anon1 / 1024, lastanon / 1024, heap1 / 1024, lastheap / 1024
        exit !(growth <= allow) }' "$table"; then
    status=1
  fi
done
exit "$status"
