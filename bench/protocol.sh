#!/usr/bin/env bash
# Records a second through the client's receive path (not a test), held to one core (the last one
# unless PROTOCOL_CORE names another, by taskset where there is one): two message mixes the loopback
# world sends, recorded once, then unscrambled, cut, decoded and dispatched by the client connection
# after connection, with the handlers' game work and without it (the baseline: the same frames
# decoded, no handler's work after them). The client has what the game's start makes: the content's
# packs as its built-in files (built into its folder), so an area entered reads its map scenes once
# and then from the cache, as a player's does. Every side is warmed alike before it is timed, and each
# figure is the median round. The mixes: two players who enter and walk round each other; a login
# with a full bag (500 bag rows, 100 pets), then walking and a fight. Then the bag's messages by
# guid at a bag of 10 and of 6,000 items (the largest the client's bounds leave room to add to).
# The last lines of each mix hold the ratio to the decoding alone and the records a second; the
# goals line after the mixes says of each goal (at least 0.6 million a second with the handlers
# on both mixes, 1 million without) whether it was met.
# Usage: bench/protocol.sh [records] [--smoke]   (--smoke: a few thousand records, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
records=200000
smoke=
for arg in "$@"; do
  case "$arg" in
    --smoke) records=3000; smoke=1 ;;
    *) records="$arg" ;;
  esac
done
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
# methods are optimised as soon as they were called often enough, not after a quiet spell: held
# to one core, the spell kept starting over and the timed rounds ran unoptimised code
export DOTNET_TC_CallCountingDelayMs=0
pin=()
if command -v taskset >/dev/null 2>&1; then
  core="${PROTOCOL_CORE:-$(( $(nproc) - 1 ))}"
  pin=(taskset -c "$core")
  echo "held to core $core; load: $(uptime | sed 's/.*load average: //')"
else
  echo "no taskset here: the run is not held to one core"
fi
"${pin[@]}" dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$records" --protocol
[ -n "$smoke" ] || "${pin[@]}" dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll --bag
