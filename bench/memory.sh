#!/usr/bin/env bash
# Memory over screens (not a test), headless: on the map of a signed-in character every screen
# that has a template in content/coreframe/ui is opened and closed for good, one after the other,
# round after round (after one round that is not counted: what a screen loads once for good).
# Prints the managed heap after a full collection, the live nodes and the cached packs before
# the first round and after the last; with --per-screen also the screens that leave the most
# behind. The last line holds the growth against the goals (at most 1 MB, no node or pack left).
# Usage: bench/memory.sh [rounds] [--per-screen]
#        bench/memory.sh --smoke   (one counted round of the first 20 screens, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--smoke" ]; then set -- 1 --screen-count 20; fi
rounds="${1:-100}"
shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/FightBenchmark -c Release -nologo -v quiet >/dev/null
bench=tools/FightBenchmark/bin/Release/net10.0/FightBenchmark.dll
# a first run makes the guest and its character; the measured run signs in as them
dotnet "$bench" --folder "$work" --setup --headless | tail -1
dotnet "$bench" --folder "$work" --screens "$rounds" --headless "$@" | grep -v '^INFO: '
