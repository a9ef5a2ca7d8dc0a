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
# The app as a learner starts it, on a virtual display of its own, until it is told to quit after the span.
QUORVEL_PERSISTENT_DATA="$out/data" bash bench/virtual-display.sh dotnet "$app" >"$out/app.log" 2>&1 &
runner=$!
for _ in $(seq 600); do
  grep -qs 'started\.' "$out/app.log" && break
  kill -0 "$runner" 2>/dev/null || break
  sleep 0.2
done
pid=$(pgrep -P "$runner" -x dotnet || true)
xvfb=$(pgrep -P "$runner" -x Xvfb || true)
[ -n "$pid" ] && grep -qs 'started\.' "$out/app.log" || { cat "$out/app.log"; echo "the app did not start" >&2; exit 1; }
# Start-up is over a few seconds after the start line; the still start scene is measured from then.
sleep 3
a0=$(cpu_of "$pid"); x0=$(cpu_of "${xvfb:-0}"); t0=$(date +%s.%N)
sleep "$span"
a1=$(cpu_of "$pid"); x1=$(cpu_of "${xvfb:-0}"); t1=$(date +%s.%N)
kill -TERM "$pid" 2>/dev/null || true
wait "$runner" || true
awk -v a="$((a1 - a0))" -v x="$((x1 - x0))" -v t0="$t0" -v t1="$t1" -v hz="$tick" -v n="$(nproc)" 'BEGIN {
  wall = t1 - t0
  printf "Idle cost of the start scene over %.1f s: app %.2f cores, virtual display %.2f cores (machine: %d cores, load %s)\n",
    wall, a / hz / wall, x / hz / wall, n, "'"$(cut -d' ' -f1 /proc/loadavg)"'"
}'
