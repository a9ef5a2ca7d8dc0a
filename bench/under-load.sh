#!/usr/bin/env bash
# Runs a command while every core is kept busy, to show that the tests hold on a loaded machine: four busy loops per
# core, started here and stopped on any exit (done, failed or interrupted). Prints the command's time and exit code
# and exits with that code.
# Usage: bench/under-load.sh [command...]   (default: the README's test command, dotnet test Quorvel.slnx -c Release)
set -uo pipefail
cd "$(dirname "$0")/.."
[ $# -gt 0 ] || set -- dotnet test Quorvel.slnx -c Release
hogs=()
stop_hogs() {
  [ ${#hogs[@]} -gt 0 ] && kill "${hogs[@]}" 2>/dev/null
  hogs=()
}
trap stop_hogs EXIT
trap 'stop_hogs; exit 130' INT TERM
for _ in $(seq $(($(nproc) * 4))); do
  sh -c 'while :; do :; done' &
  hogs+=($!)
done
echo "under-load: ${#hogs[@]} busy loops on $(nproc) cores; running: $*"
start=$(date +%s.%N)
"$@"
rc=$?
end=$(date +%s.%N)
echo "under-load: exit code $rc after $(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.0f", b - a }') s (load average $(cut -d' ' -f1-3 /proc/loadavg))"
exit "$rc"
