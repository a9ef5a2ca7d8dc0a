#!/usr/bin/env bash
# Prints how long the app takes from its process start to the open, idle course library under a virtual display,
# beside the start of an empty window in the same run (the same probe executable opening its window and drawing one
# frame), as medians over the runs, and their ratio. Each library run starts with an empty per-user data folder. The
# app records which methods its start compiles and compiles them ahead on the next start: a first start, without
# that record, runs before the counted ones and is printed apart. Also printed: the median processor time of the
# library's main thread from the window's opening to the open library, which the other loads of a shared machine
# move far less than the wall times (compare it between builds; the ratio is the target).
# Usage: bench/startup.sh [runs]   (build first: dotnet build Quorvel.slnx -c Release)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
probe="bench/Quorvel.Benchmarks/bin/Release/net10.0/Quorvel.Benchmarks.dll"
assets="src/Quorvel.App/bin/Release/net10.0/StreamingAssets"
[ -f "$probe" ] && [ -d "$assets" ] || { echo "Build first: dotnet build Quorvel.slnx -c Release" >&2; exit 2; }
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
rm -f "$(dirname "$probe")/startup.jitprofile"
cat >"$out/runs.sh" <<RUNS
set -e
QUORVEL_PERSISTENT_DATA="$out/first" dotnet "$probe" startup library "$assets" 2>>"$out/probe.log" | grep '^ready' | sed 's/^/first /'
for i in \$(seq $runs); do
  QUORVEL_PERSISTENT_DATA="$out/empty-\$i" dotnet "$probe" startup empty 2>>"$out/probe.log" | grep '^ready' | sed 's/^/empty /'
  QUORVEL_PERSISTENT_DATA="$out/library-\$i" dotnet "$probe" startup library "$assets" 2>>"$out/probe.log" | grep -E '^(ready|main-thread)' | sed 's/^/library /'
done
RUNS
bash bench/virtual-display.sh bash "$out/runs.sh" >"$out/times.txt"
median() { awk -v kind="$1" -v what="${2:-ready}" '$1 == kind && $2 == what {print $3}' "$out/times.txt" | sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }
empty=$(median empty)
library=$(median library)
first=$(median first)
busy=$(median library main-thread)
awk -v e="$empty" -v l="$library" -v f="$first" -v b="$busy" -v n="$runs" 'BEGIN {
  printf "Start-up under a virtual display, median of %d runs: empty window %.0f ms, interactive library %.0f ms, ratio %.2fx\n", n, e, l, l / e
  printf "(processor time of the library main thread from the opening of the window to the interactive library: %.1f ms)\n", b
  printf "(first start after a build, without the record of what the start compiles: %.0f ms)\n", f
}'
