#!/usr/bin/env bash
# Every benchmark in its short form (a few rounds, frames or streams), one after the other, so
# that a change that breaks one fails here and not on the day someone measures: the figures are
# not judged, only that each runs to its last line (each goal its last line judges is printed as
# met or missed, a short run's figures being no measurement). The tools are built first, once.
# Usage: bench/smoke.sh [name ...]   (names: fight memory tables protocol fuzz road frame; all by default)
set -euo pipefail
cd "$(dirname "$0")/.."
all=(fight memory tables protocol fuzz road frame)
names=("$@")
[ ${#names[@]} -gt 0 ] || names=("${all[@]}")
# (BENCH_BUILT=1 says they are built already, as after a build of the solution)
if [ -z "${BENCH_BUILT:-}" ]; then
  for tool in TableBenchmark ReceiveFuzz RoadBenchmark UIBenchmark RaylibReplay FightBenchmark; do
    dotnet build "tools/$tool" -c Release -nologo -v quiet >/dev/null
  done
fi
export BENCH_BUILT=1
# the two that walk a client to the map (fight, memory) run beside the others: each has its own servers and folders
failed=()
declare -A logs starts pids
run() {
  local name="$1"
  logs[$name]="$(mktemp)"
  starts[$name]=$(date +%s)
  bash "bench/$name.sh" --smoke >"${logs[$name]}" 2>&1
}
report() {
  local name="$1" status="$2"
  if [ "$status" -eq 0 ]; then
    case "$name" in
      # each of their goals, met or missed (on a short run, so only a sign; the full runs are what is judged)
      fight|frame)
        echo "bench/$name.sh --smoke: ran in $(( $(date +%s) - ${starts[$name]} )) s; its goals:"
        if [ "$name" = fight ]; then tail -1 "${logs[$name]}"; else grep -E 'goal [^)]*: (met|missed)\)' "${logs[$name]}"; fi | sed 's/^/  /' ;;
      # the benchmarks that judge their goals on a line of their own: that line, each goal met or missed (a short run's figures are rough)
      tables|protocol) echo "bench/$name.sh --smoke: ran in $(( $(date +%s) - ${starts[$name]} )) s; $(grep '^goals:' "${logs[$name]}" | tail -1)" ;;
      *)
        echo "bench/$name.sh --smoke: ran in $(( $(date +%s) - ${starts[$name]} )) s; $(tail -1 "${logs[$name]}" | cut -c1-160)"
        # each goal its last line judges, with the figure before it: "growth 0.10 MB (goal at most 1 MB: met)" -> "met: growth 0.10 MB, goal at most 1 MB"
        tail -1 "${logs[$name]}" | grep -oE '[^;(]*\(goal [^)]*: (met|missed)\)' \
          | sed -E 's/^ *(.*[^ ]) *\(goal (.*): (met|missed)\)$/  \3: \1, goal \2/' || true ;;
    esac
  else
    echo "bench/$name.sh --smoke: FAILED after $(( $(date +%s) - ${starts[$name]} )) s"
    tail -20 "${logs[$name]}" | sed 's/^/  /'
    failed+=("$name")
  fi
  rm -f "${logs[$name]}"
}
for name in "${names[@]}"; do
  case "$name" in
    fight|memory)
      logs[$name]="$(mktemp)"; starts[$name]=$(date +%s)
      bash "bench/$name.sh" --smoke >"${logs[$name]}" 2>&1 &
      pids[$name]=$! ;;
    *)
      status=0; run "$name" || status=$?
      report "$name" "$status" ;;
  esac
done
for name in "${!pids[@]}"; do
  status=0; wait "${pids[$name]}" || status=$?
  report "$name" "$status"
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "benchmarks that did not run: ${failed[*]}"
  exit 1
fi
echo "every benchmark ran in its short form"
