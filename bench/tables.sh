#!/usr/bin/env bash
# Loading the sample data tables into the store as the client does at start-up (the password
# pack unzipped, each table parsed and stored) against System.Text.Json merely parsing the same
# JSON bytes (not a test). Also prints where the store's time goes. The last line is the ratio
# of the speeds, the store's over the parser's (goal: at least 0.5).
# Usage: bench/tables.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-20}"
dotnet build tools/TableBenchmark -c Release -nologo -v quiet >/dev/null
exec dotnet tools/TableBenchmark/bin/Release/net10.0/TableBenchmark.dll --rounds "$rounds"
