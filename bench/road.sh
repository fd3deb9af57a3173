#!/usr/bin/env bash
# Measures the main road on this machine (not a test): the time from the start of the
# README's first command to the title screen, and the patch's download rate against the
# local content server. A first run downloads a payload of --payload-mb megabytes (16 by
# default); the second run with the same folders has nothing to download. Beside them, as the
# baseline the start is read against, an empty window's start (the same tool with no client and
# no servers: the runtime, the engine's host and a window of the client's size to its first
# frame), the median of three. The last line holds the start against the baseline and the
# start's checks against their goal (at most a tenth of the start).
# Usage: bench/road.sh [payload-mb]
#        bench/road.sh --smoke   (a 1 MB payload, the first run only and one baseline, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="first second"
baselines=3
if [ "${1:-}" = "--smoke" ]; then set -- 1; runs="first"; baselines=1; fi
payload="${1:-16}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

ms() { echo $(( $(date +%s%N) / 1000000 )); }
seconds() { printf '%d.%03d' $(( $1 / 1000 )) $(( $1 % 1000 )); }
road=tools/RoadBenchmark/bin/Release/net10.0/RoadBenchmark.dll

start=$(ms)
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/RoadBenchmark -c Release -nologo -v quiet >/dev/null
echo "build (up to date or not): $(seconds $(( $(ms) - start ))) s"
empty=()
for _ in $(seq 1 "$baselines"); do
  line="$(dotnet "$road" --work "$work/empty" --empty-window | tail -1)"
  echo "$line"
  empty+=("$(sed -n 's/.*first frame \([0-9.]*\) s after.*/\1/p' <<<"$line")")
done
baseline="$(printf '%s\n' "${empty[@]}" | sort -n | sed -n "$(( (${#empty[@]} + 1) / 2 ))p")"
echo "baseline: an empty window's first frame $baseline s after its process started (the median of $baselines)"
for run in $runs; do
  t0=$(ms)
  dotnet "$road" --work "$work/road" --payload-mb "$payload" | tee "$work/run.txt"
  echo "$run run: the whole command took $(seconds $(( $(ms) - t0 ))) s"
  last="$run"
done
title="$(sed -n 's/.*title screen \([0-9.]*\) s after the process started.*/\1/p' "$work/run.txt")"
checks="$(sed -n 's/.*, \([0-9.]*\) % of the start$/\1/p' "$work/run.txt")"
awk -v run="$last" -v title="$title" -v base="$baseline" -v checks="$checks" 'BEGIN {
  printf "start-up: the %s run at the title screen %.2f s, %.0f times an empty window'\''s %.2f s; the start'\''s checks %.3f %% of it (goal at most 10 %%: %s)\n",
    run, title, title / base, base, checks, (checks <= 10 ? "met" : "missed") }'
