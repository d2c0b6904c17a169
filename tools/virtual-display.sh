# The virtual X server the window tools run the game under; sourced by make-starter-profile.sh and window-memory.sh.
#
# start_virtual_display TOOL SCREEN LOG: starts Xvfb ($xvfb) on $display, or on the first free number from 140 up
# when $display is empty (and sets it), with the screen SCREEN (WxHxDEPTH) and its output in LOG; sets xpid.
# Exits 2, naming TOOL, when the server cannot start.
# stop_virtual_display: stops the server started, if any (for the tool's cleanup).

xpid=

start_virtual_display() {
  local tool=$1 screen=$2 log=$3 n
  if [ -z "$display" ]; then
    for n in $(seq 140 240); do
      if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
    done
  fi
  "$xvfb" "$display" -screen 0 "$screen" -nolisten tcp >"$log" 2>&1 &
  xpid=$!
  for _ in $(seq 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    kill -0 "$xpid" 2>/dev/null || { echo "$tool: Xvfb could not start on $display:" >&2; cat "$log" >&2; exit 2; }
    sleep 0.1
  done
}

stop_virtual_display() {
  if [ -n "$xpid" ]; then kill "$xpid" 2>/dev/null || true; wait "$xpid" 2>/dev/null || true; fi
}
