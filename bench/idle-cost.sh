#!/usr/bin/env bash
# Prints what the app's start scene costs while it sits still: processor time per second of wall time, in cores, for
# the app and for the virtual display, measured over a fixed span after start-up.
# Usage: bench/idle-cost.sh [seconds]   (build first: dotnet build Quorvel.slnx -c Release)
set -euo pipefail
cd "$(dirname "$0")/.."
span=${1:-10}
app="src/Quorvel.App/bin/Release/net10.0/Quorvel.App.dll"
[ -f "$app" ] || { echo "Build the app first: dotnet build Quorvel.slnx -c Release" >&2; exit 2; }
tick=$(getconf CLK_TCK)
cpu_of() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
# The app quits by itself once it has saved its screenshot, a little after the span.
xvfb-run -a -n $((RANDOM % 20000 + 100)) -s "-screen 0 1280x720x24" \
  dotnet "$app" --screenshot "$out/idle.png" --seconds $((span + 4)) >"$out/app.log" 2>&1 &
runner=$!
sleep 3
pid=$(pgrep -f -n "Quorvel.App.dll --screenshot $out/idle.png" || true)
xvfb=$(pgrep -P "$runner" -x Xvfb || true)
[ -n "$pid" ] || { cat "$out/app.log"; echo "the app did not start" >&2; exit 1; }
a0=$(cpu_of "$pid"); x0=$(cpu_of "${xvfb:-0}"); t0=$(date +%s.%N)
sleep "$span"
a1=$(cpu_of "$pid"); x1=$(cpu_of "${xvfb:-0}"); t1=$(date +%s.%N)
wait "$runner" || true
awk -v a="$((a1 - a0))" -v x="$((x1 - x0))" -v t0="$t0" -v t1="$t1" -v hz="$tick" -v n="$(nproc)" 'BEGIN {
  wall = t1 - t0
  printf "Idle cost of the start scene over %.1f s: app %.2f cores, virtual display %.2f cores (machine: %d cores, load %s)\n",
    wall, a / hz / wall, x / hz / wall, n, "'"$(cut -d' ' -f1 /proc/loadavg)"'"
}'
