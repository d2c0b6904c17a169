#!/usr/bin/env bash
# Makes the compile profile the game ships with (src/Burstfield/Assets/starter.jitprofile), which a data folder
# without a profile of its own (the very first launch) starts from.
#
# Builds the game (Release), then launches its window a few times under a virtual X server on one fresh data
# folder, each launch to its first frame (--frames 1: the window opened, the loading screen drawn once), so the
# runtime's profile holds what a real launch compiles before its first frame, and nothing the cores would be
# busy with after it (a profile of launches to the main screen made the first frame slower). The profile of
# the last launch is copied into the game's assets. Run it again after changing what the launch runs (the runtime plays a recorded method only while its assembly is the one recorded), and
# commit the new file.
#
# Usage: tools/make-starter-profile.sh [--launches N] [--display :N]
# Needs the .NET SDK and Xvfb. With --display the X server is started on that number (and stopped at the end);
# without it a free number is picked.
set -euo pipefail

here=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=tools/virtual-display.sh
. "$here/tools/virtual-display.sh"
launches=3
display=

while [ $# -gt 0 ]; do
  case "$1" in
    --launches) launches=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "make-starter-profile: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done

xvfb=$(command -v Xvfb) || { echo "make-starter-profile: Xvfb is not installed" >&2; exit 2; }
build_log=$(mktemp)
dotnet build "$here/Burstfield.slnx" -c Release -nologo -v quiet >"$build_log" 2>&1 \
  || { cat "$build_log" >&2; rm -f "$build_log"; echo "make-starter-profile: the build failed" >&2; exit 1; }
rm -f "$build_log"
game="$here/src/Burstfield/bin/Release/net10.0/Burstfield"
target="$here/src/Burstfield/Assets/starter.jitprofile"

work=$(mktemp -d)
cleanup() {
  stop_virtual_display
  rm -rf "$work"
}
trap cleanup EXIT

start_virtual_display make-starter-profile 1280x800x24 "$work/xvfb.log"

# One data folder for all the launches: each one plays the profile the one before wrote and writes its own.
mkdir "$work/data"
for i in $(seq "$launches"); do
  DISPLAY=$display "$game" --frames 1 --data-dir "$work/data" >"$work/launch.log" 2>&1 \
    || { echo "make-starter-profile: launch $i failed:" >&2; cat "$work/launch.log" >&2; exit 1; }
done
mkdir -p "$(dirname "$target")"
cp "$work/data/burstfield.jitprofile" "$target"
echo "make-starter-profile: $(stat -c %s "$target") bytes written to ${target#"$here"/}"
