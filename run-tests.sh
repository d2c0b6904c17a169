#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test, the window smoke test included, then the
# window memory check (tools/window-memory.sh).
# On a fresh Debian machine, run as root, it first installs what the window test needs
# (a virtual X server, Mesa's software OpenGL, xauth and the X libraries the window layer loads) and what the
# sound test needs (a PulseAudio daemon to play into and its tools to record from it).
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxtst6 pulseaudio pulseaudio-utils)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing: ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "The window tests need these packages: ${missing[*]} (install them, or run this as root on Debian)." >&2
  fi
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
dotnet test Burstfield.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
# The long-session memory check (about 3.5 minutes): a launch on the menus and one playing, side by side in
# windows at 1920x1080 under a virtual X server; it fails when either one's memory grows by more than 5 % after
# its first minute.
memory="window memory flat"
if ! tools/window-memory.sh --minutes 3; then
  memory="window memory check FAILED (see above)"
  [ "$status" = 0 ] && status=1
fi

# The memory check's verdict, then one closing line for the whole run, summed over the test assemblies.
echo "Window memory: ${memory}."
awk '/(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+/ {
       for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1) }
     } END { gsub(",", "", p); printf "%d passed, %d failed\n", p, f }' "$log"
exit "$status"
