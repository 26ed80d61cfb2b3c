#!/usr/bin/env bash
# The save kill test: a writer saves the ten slots and the settings through the game's own save path, round and
# round, and is killed with SIGKILL at a random moment; then every file must read and hold either the last money
# written or the money being written. Repeated KILLS times (default 250) in a fresh folder each time.
#
#   tools/kill-saves.sh [KILLS]
#
# Prints one line per failure and, at the end, kills tried, failures and data lost. Exit code 1 on any failure.
set -euo pipefail
kills=${1:-250}
here=$(cd "$(dirname "$0")" && pwd)
dotnet build -c Release -v q --nologo "$here/SaveKill/SaveKill.csproj" >/dev/null
bin="$here/SaveKill/bin/Release/net10.0/SaveKill.dll"
work=$(mktemp -d /tmp/lindmoor-kill-XXXXXX)
trap 'rm -rf "$work"' EXIT
failures=0; lost=0; writes=0
for ((k = 1; k <= kills; k++)); do
  dir="$work/run$k"; mkdir -p "$dir"
  dotnet "$bin" write "$dir" > "$work/log" 2>/dev/null &
  pid=$!
  # Long enough to get past start-up and into the saves, random so the kill lands anywhere in a write.
  sleep "0.$(printf '%03d' $((RANDOM % 900 + 150)))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  writes=$((writes + $(grep -c '^done' "$work/log" || true)))
  if ! out=$(dotnet "$bin" check "$dir" "$work/log"); then
    failures=$((failures + 1)); lost=$((lost + $(grep -c '^LOST' <<<"$out" || true)))
    echo "kill $k: $out"
  fi
  rm -rf "$dir"
done
echo "kills tried: $kills, saves completed before the kills: $writes, failures: $failures, data lost: $lost"
[[ $failures -eq 0 ]]
