#!/usr/bin/env bash
# Records a second through the client's receive path (not a test): the loopback world's real
# message mix for two players who enter and walk round each other, recorded once, then
# unscrambled, cut, decoded and dispatched by the client connection after connection; with and
# without the handlers' game work, against copying the same bytes. The last line holds the
# ratio to the copy and the millions of records a second (goal: at least 1).
# Usage: bench/protocol.sh [records]
set -euo pipefail
cd "$(dirname "$0")/.."
records="${1:-200000}"
dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
exec dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$records" --protocol
