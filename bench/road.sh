#!/usr/bin/env bash
# Measures the main road on this machine (not a test): the time from the start of the
# README's first command to the title screen, and the patch's download rate against the
# local content server. A first run downloads a payload of --payload-mb megabytes (16 by
# default); the second run with the same folders has nothing to download.
# Usage: bench/road.sh [payload-mb]
#        bench/road.sh --smoke   (a 1 MB payload and the first run only, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="first second"
if [ "${1:-}" = "--smoke" ]; then set -- 1; runs="first"; fi
payload="${1:-16}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

ms() { echo $(( $(date +%s%N) / 1000000 )); }
seconds() { printf '%d.%03d' $(( $1 / 1000 )) $(( $1 % 1000 )); }

start=$(ms)
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/RoadBenchmark -c Release -nologo -v quiet >/dev/null
echo "build (up to date or not): $(seconds $(( $(ms) - start ))) s"
for run in $runs; do
  t0=$(ms)
  dotnet tools/RoadBenchmark/bin/Release/net10.0/RoadBenchmark.dll --work "$work" --payload-mb "$payload"
  echo "$run run: the whole command took $(seconds $(( $(ms) - t0 ))) s"
done
