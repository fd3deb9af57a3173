#!/usr/bin/env bash
# Builds in Release and runs every test project; ends with the totals on a line of
# their own ("N passed, N failed, N skipped"). Window tests start Xvfb themselves when
# there is no display, and are skipped (with the reason) when neither is there.
set -uo pipefail
cd "$(dirname "$0")"
config="${CONFIG:-Release}"
log="$(mktemp)"
trap 'rm -f "$log"' EXIT

dotnet build Game.slnx -c "$config" -nologo -v minimal || { echo "0 passed, 1 failed"; exit 1; }
# at most 8 test projects at once (TEST_PROJECTS_AT_ONCE): each window test runs a display, a client and
# servers, and a machine running them all at once starves their frames into time-outs
dotnet test Game.slnx -c "$config" --no-build -nologo -m:"${TEST_PROJECTS_AT_ONCE:-8}" "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0; skipped=0
while IFS= read -r line; do
  p=$(sed -n 's/.*Passed:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  f=$(sed -n 's/.*Failed:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  s=$(sed -n 's/.*Skipped:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${s:-0}))
done < <(grep -E '^(Passed|Failed)!' "$log")

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
# the failed tests again, with the start of their messages, where the end of a long log shows them
if [ "$failed" -gt 0 ]; then
  echo "failed tests:"
  awk '/^  Failed [^ ]/ { if (++n > 30) exit; print; left = 12; next }
       left > 0 && /^  (Error Message|Stack Trace):/ { if ($0 ~ /Stack Trace/) left = 0; next }
       left > 0 { print "    " substr($0, 1, 400); left-- }' "$log"
fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
