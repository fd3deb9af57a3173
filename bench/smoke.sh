#!/usr/bin/env bash
# Every benchmark in its short form (a few rounds, frames or streams), one after the other, so
# that a change that breaks one fails here and not on the day someone measures: the figures are
# not judged, only that each runs to its last line. The tools are built first, once.
# Usage: bench/smoke.sh [name ...]   (names: tables protocol fuzz road frame fight memory; all by default)
set -euo pipefail
cd "$(dirname "$0")/.."
all=(tables protocol fuzz road frame fight memory)
names=("$@")
[ ${#names[@]} -gt 0 ] || names=("${all[@]}")
for tool in TableBenchmark ReceiveFuzz RoadBenchmark UIBenchmark RaylibReplay FightBenchmark; do
  dotnet build "tools/$tool" -c Release -nologo -v quiet >/dev/null
done
export BENCH_BUILT=1
failed=()
for name in "${names[@]}"; do
  start=$(date +%s)
  log="$(mktemp)"
  if bash "bench/$name.sh" --smoke >"$log" 2>&1; then
    echo "bench/$name.sh --smoke: ran in $(( $(date +%s) - start )) s; $(tail -1 "$log" | cut -c1-160)"
  else
    echo "bench/$name.sh --smoke: FAILED after $(( $(date +%s) - start )) s"
    tail -20 "$log" | sed 's/^/  /'
    failed+=("$name")
  fi
  rm -f "$log"
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "benchmarks that did not run: ${failed[*]}"
  exit 1
fi
echo "every benchmark ran in its short form"
