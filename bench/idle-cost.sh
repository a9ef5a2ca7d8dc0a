#!/usr/bin/env bash
# Prints what a still screen costs: processor time per second of wall time, in cores, for the app's start scene (the
# course library) and, in the same run, for a bare raylib window drawing three primitives at the app's 60 frames a
# second, each with its virtual display, measured over a fixed span after start-up, and their ratio. Runs on the
# sound device the machine has (.ci/run gives ALSA a null one where there is no sound card).
# Usage: bench/idle-cost.sh [seconds]   (build first: dotnet build Quorvel.slnx -c Release)
set -euo pipefail
cd "$(dirname "$0")/.."
span=${1:-10}
app="src/Quorvel.App/bin/Release/net10.0/Quorvel.App.dll"
probe="bench/Quorvel.Benchmarks/bin/Release/net10.0/Quorvel.Benchmarks.dll"
[ -f "$app" ] && [ -f "$probe" ] || { echo "Build first: dotnet build Quorvel.slnx -c Release" >&2; exit 2; }
tick=$(getconf CLK_TCK)
cpu_of() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

# Starts "$@" on a virtual display of its own, waits for its start line and the start-up after it, measures the span
# and ends it; prints "app-cores display-cores".
measure() {
  local log="$out/$1.log"
  shift
  QUORVEL_PERSISTENT_DATA="$out/data-$RANDOM" bash bench/virtual-display.sh "$@" >"$log" 2>&1 &
  local runner=$!
  for _ in $(seq 600); do
    grep -qs 'started\.' "$log" && break
    kill -0 "$runner" 2>/dev/null || break
    sleep 0.2
  done
  local pid xvfb
  pid=$(pgrep -P "$runner" -x dotnet || true)
  xvfb=$(pgrep -P "$runner" -x Xvfb || true)
  [ -n "$pid" ] && grep -qs 'started\.' "$log" || { cat "$log" >&2; echo "$* did not start" >&2; exit 1; }
  # Start-up is over a few seconds after the start line; the still screen is measured from then.
  sleep 3
  local a0 x0 t0 a1 x1 t1
  a0=$(cpu_of "$pid"); x0=$(cpu_of "${xvfb:-0}"); t0=$(date +%s.%N)
  sleep "$span"
  a1=$(cpu_of "$pid"); x1=$(cpu_of "${xvfb:-0}"); t1=$(date +%s.%N)
  kill -TERM "$pid" 2>/dev/null || true
  wait "$runner" || true
  awk -v a="$((a1 - a0))" -v x="$((x1 - x0))" -v t0="$t0" -v t1="$t1" -v hz="$tick" 'BEGIN { w = t1 - t0; printf "%.3f %.3f\n", a / hz / w, x / hz / w }'
}

read -r bare bare_display < <(measure bare dotnet "$probe" bare-window)
read -r app_cores app_display < <(measure app dotnet "$app")
awk -v b="$bare" -v bd="$bare_display" -v a="$app_cores" -v ad="$app_display" -v s="$span" -v n="$(nproc)" -v load="$(cut -d' ' -f1 /proc/loadavg)" 'BEGIN {
  printf "Still screen over %d s (machine: %d cores, load %s), cores of the process / of its virtual display:\n", s, n, load
  printf "  bare window, three primitives at 60 fps: %.2f / %.2f\n", b, bd
  printf "  the app on its course library:          %.2f / %.2f  (%.2fx the bare window)\n", a, ad, (b > 0 ? a / b : 0)
}'
