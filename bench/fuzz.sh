#!/usr/bin/env bash
# Runs the receive fuzz for as long as wanted (not a test): random, mutated and oversized
# streams through the client's own receive entry (server tag, scrambled bytes, the real
# catalogue and handlers), and prints the figures: streams, records dispatched, the slowest
# input, the handler faults logged and the managed heap after full collections over time.
# Usage: bench/fuzz.sh [streams] [--seed N] [--per-message] [--heap-per-message] [--bag]
set -euo pipefail
cd "$(dirname "$0")/.."
streams="${1:-100000}"
shift || true
dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
exec dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$streams" "$@"
