#!/usr/bin/env bash
# Runs the receive fuzz for as long as wanted (not a test): random, mutated and oversized
# streams through the client's own receive entry (server tag, scrambled bytes, the real
# catalogue and handlers), and prints the figures: streams, records dispatched, the slowest
# input, the handler faults logged and the managed heap after full collections over time.
# Usage: bench/fuzz.sh [streams] [--seed N] [--keys N] [--full] [--growth] [--per-message] [--heap-per-message] [--bag]
#        bench/fuzz.sh --smoke   (a few thousand streams, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--smoke" ]; then set -- 3000; fi
streams="${1:-100000}"
shift || true
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
exec dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$streams" "$@"
