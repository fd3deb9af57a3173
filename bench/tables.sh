#!/usr/bin/env bash
# The data-table store's parse-and-store step (not a test): each sample table file's bytes read
# into the store's reading form, against a bare Utf8JsonReader pass over the same bytes (every
# token read, nothing kept) and System.Text.Json's JsonDocument parsing them, all warmed alike and
# timed in turns; reading the password pack (unzip, decryption) and the whole start-up load from
# the pack are timed apart. At the sample size and at four and sixteen times it, with the memory
# the store holds. The line before the last holds the ratios of the speeds (the store's over
# the bare reader's and over JsonDocument's); the last, the goals (the speed at least 0.6 of the
# bare reader's at every size, the memory at most 2 times the JSON's size), each met or missed.
# Usage: bench/tables.sh [rounds] [--smoke]   (--smoke: a few rounds, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=20
extra=()
for arg in "$@"; do
  case "$arg" in
    --smoke) extra+=(--smoke); rounds=3 ;;
    *) rounds="$arg" ;;
  esac
done
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/TableBenchmark -c Release -nologo -v quiet >/dev/null
exec dotnet tools/TableBenchmark/bin/Release/net10.0/TableBenchmark.dll --rounds "$rounds" "${extra[@]}"
