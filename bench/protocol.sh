#!/usr/bin/env bash
# Records a second through the client's receive path (not a test), on one pinned core (the last
# one unless PROTOCOL_CORE names another): two message mixes the loopback world sends, recorded
# once, then unscrambled, cut, decoded and dispatched by the client connection after connection,
# with and without the handlers' game work, against copying the same bytes (all warmed by a first
# round; each figure the median round). The mixes: two players who enter and walk round each
# other; a login with a full bag (500 bag rows, 100 pets), then walking and a fight. Then the
# bag's messages by guid at a bag of 10 and of 100,000 items. The last lines of each mix hold the
# ratio to the copy and the records a second (goals: at least 1 million without the handlers,
# 300,000 with them).
# Usage: bench/protocol.sh [records]
set -euo pipefail
cd "$(dirname "$0")/.."
records="${1:-200000}"
core="${PROTOCOL_CORE:-$(( $(nproc) - 1 ))}"
dotnet build tools/ReceiveFuzz -c Release -nologo -v quiet >/dev/null
echo "pinned to core $core; load: $(uptime | sed 's/.*load average: //')"
taskset -c "$core" dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll "$records" --protocol
taskset -c "$core" dotnet tools/ReceiveFuzz/bin/Release/net10.0/ReceiveFuzz.dll --bag
