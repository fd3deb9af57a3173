#!/usr/bin/env bash
# Records a second through the client's receive path (not a test): the loopback world's real
# message mix for two players who enter and walk round each other, recorded once, then
# unscrambled, cut, decoded and dispatched by the client connection after connection; with and
# without the handlers' game work, against copying the same bytes. Every side is warmed alike
# before it is timed, and the run is held to one core (the last one, by taskset where there is
# one) so that the sides do not share out the machine differently. The last line holds the
# ratio to the copy and the millions of records a second (goal: at least 1).
# Usage: bench/protocol.sh [records] [--smoke]   (--smoke: a few thousand records, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
records=200000
for arg in "$@"; do
  case "$arg" in
    --smoke) records=3000 ;;
    *) records="$arg" ;;
  esac
done
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
# methods are optimised as soon as they were called often enough, not after a quiet spell: held
# to one core, the spell kept starting over and the timed rounds ran unoptimised code
export DOTNET_TC_CallCountingDelayMs=0
pin=()
if command -v taskset >/dev/null 2>&1; then
  core=$(( $(nproc) - 1 ))
  pin=(taskset -c "$core")
  echo "held to core $core"
else
  echo "no taskset here: the run is not held to one core"
fi
exec "${pin[@]}" dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$records" --protocol
