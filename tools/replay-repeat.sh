#!/usr/bin/env bash
# Plays one walking replay of the game scene several times, each in its own process and user folder, and checks
# that every run ends in the same state (the hash of every object's pose, bit for bit). The replay walks, turns,
# jumps, takes the items laid on the path with Q and drops them with E, so loose items tumble on the ground.
#
#   tools/replay-repeat.sh [FRAMES] [RUNS]        (defaults: 36000 frames, i.e. ten minutes at 60 Hz, and 5 runs)
#
# Prints each run's end state and exits 1 when they differ.
set -euo pipefail
frames=${1:-36000}; runs=${2:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release -v q --nologo "$root/src/Desktop/Lindmoor.Desktop.csproj" >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/Lindmoor.dll"
work=$(mktemp -d /tmp/lindmoor-repeat-XXXXXX)
trap 'rm -rf "$work"' EXIT
# A short recording gives this build's identifier; the walk is then written with it.
LINDMOOR_HOME="$work/home0" dotnet "$game" --headless --scene world --frames 1 --record "$work/probe.replay" >/dev/null
build=$(sed -n 's/^build //p' "$work/probe.replay")
python3 - "$build" "$frames" "$work/walk.replay" <<'PY'
import sys
build, frames, out = sys.argv[1], int(sys.argv[2]), sys.argv[3]
lines = ["lindmoor-replay 1", f"build {build}", "seed 5", "scene world", "frametime 0.016666668", "date 2026-12-25T10:00:00", "checkevery 600"]
ev = {}
def add(f, t):
    if f < frames: ev.setdefault(f, []).append(t)
add(0, "+W")
for f in range(300, frames, 900):
    k = "A" if (f // 900) % 2 else "D"; add(f, "+" + k); add(f + 90, "-" + k)
for f in range(120, frames, 240): add(f, "+Q"); add(f + 2, "-Q")
for f in range(200, frames, 480): add(f, "+E"); add(f + 2, "-E")
for f in range(500, frames, 1300): add(f, "+Space"); add(f + 3, "-Space")
for f in sorted(ev): lines.append(f"{f} " + " ".join(ev[f]))
h = 14695981039346656037
for l in lines:
    for c in l: h = ((h ^ ord(c)) * 1099511628211) & 0xFFFFFFFFFFFFFFFF
    h = ((h ^ 10) * 1099511628211) & 0xFFFFFFFFFFFFFFFF
lines.append(f"end {frames} state={0:016x} check={h:016x}")
open(out, "w").write("\n".join(lines) + "\n")
PY
states=()
for ((i = 1; i <= runs; i++)); do
  # The hand-written replay carries no end state of its own, so playback reports a divergence; only the runs are compared.
  s=$(LINDMOOR_HOME="$work/home$i" dotnet "$game" --headless --replay "$work/walk.replay" --dump-state 2>/dev/null | sed -n 's/^state: //p' || true)
  echo "run $i: $s"
  states+=("$s")
done
distinct=$(printf '%s\n' "${states[@]}" | sort -u | wc -l)
echo "$runs runs of $frames frames: $distinct end state(s)"
[[ $distinct -eq 1 ]]
