#!/usr/bin/env bash
# Prints the cost of one frame in the window under software rendering (Mesa's llvmpipe under a virtual display):
# the shipped sample's conversation with its behaviour menu open beside an empty window's frame in the same run,
# mean, P95 and P99 of each. Usage: bench/window-frame.sh   (build first: dotnet build Quorvel.slnx -c Release)
set -euo pipefail
cd "$(dirname "$0")/.."
probe="bench/Quorvel.Benchmarks/bin/Release/net10.0/Quorvel.Benchmarks.dll"
[ -f "$probe" ] || { echo "Build first: dotnet build Quorvel.slnx -c Release" >&2; exit 2; }
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
QUORVEL_PERSISTENT_DATA="$data" LIBGL_ALWAYS_SOFTWARE=1 \
  bash bench/virtual-display.sh dotnet "$probe" window-frame 2>"$data/probe.log" \
  | grep -v '^Info:' || { cat "$data/probe.log" >&2; exit 1; }
