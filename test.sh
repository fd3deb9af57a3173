#!/usr/bin/env bash
# Builds in Release and runs every test project; ends with the totals on a line of
# their own ("N passed, N failed, N skipped"). Window tests start Xvfb themselves when
# there is no display, and are skipped (with the reason) when neither is there; above the totals, the projects
# with skipped tests are counted by the reason their tests gave.
# Arguments go to each project's `dotnet test` (for example --filter or --logger).
set -uo pipefail
cd "$(dirname "$0")"
config="${CONFIG:-Release}"
work="$(mktemp -d)"
mkdir -p "$work/results"
trap 'rm -rf "$work"' EXIT
export MSBUILDDISABLENODEREUSE=1
# the test processes run without tiered PGO, as the app does (Client.App.csproj), and the software renderer of the
# window tests with two threads of its own: a fifth less processor time a project, with a dozen projects side by side
export DOTNET_TieredPGO="${DOTNET_TieredPGO:-0}" LP_NUM_THREADS="${LP_NUM_THREADS:-2}"

# (TESTS_BUILT=1 says the solution is built already in this configuration)
if [ -z "${TESTS_BUILT:-}" ]; then
  dotnet build Game.slnx -c "$config" -nologo -v minimal || { echo "0 passed, 1 failed"; exit 1; }
fi

# The test projects are the solution's projects under tests/ that are not helpers (IsTestProject false).
# They start longest first, by the seconds tests/test-times.txt gives each ("seconds project", measured
# on this machine; a project not listed counts as a minute): the long window tests would otherwise start
# late and end the run alone.
mapfile -t projects < <(sed -n 's|.*<Project Path="\(tests/[^"]*\.csproj\)".*|\1|p' Game.slnx)
order="$work/order"
for p in "${projects[@]}"; do
  grep -q '<IsTestProject>false' "$p" && continue
  s=$(awk -v p="$p" '$2 == p { print $1; exit }' tests/test-times.txt 2>/dev/null)
  echo "${s:-60} $p"
done | sort -k1,1nr -s | cut -d' ' -f2- >"$order"

# At most 12 test projects at once (TEST_PROJECTS_AT_ONCE): each window test runs a display, a client and
# servers; on the stepped clock, drawing only the frames a test looks at, twelve keep this machine's 15 cores
# busy (fourteen starved a wait for the servers), eight left a third of them idle. Each project's output is shown
# whole when it ends, with its time, so the lines of projects running side by side do not mix.
extra=""; [ "$#" -gt 0 ] && printf -v extra '%q ' "$@"
export config work extra
run_one() {
  p="$1"; name=$(basename "$p" .csproj); out="$work/$name.log"
  start=$(date +%s)
  # a results file beside the console's output: it keeps the reason of each skipped test, which the console shows only at normal verbosity
  eval "dotnet test \"\$p\" -c \"\$config\" --no-build -nologo --logger \"trx;LogFileName=\$work/results/\$name.trx\" $extra" >"$out" 2>&1
  rc=$?
  cat "$out"
  # a run that ended without its totals line: what the results file says of it (the test host's end, a runner's error)
  if [ "$rc" -ne 0 ] && ! grep -qE '^(Passed|Failed|Skipped)!' "$out"; then
    trx="$work/results/$name.trx"
    if [ -s "$trx" ]; then
      echo "[no totals] $name: the results file's messages:"
      sed -n 's/.*<Text>\([^<]*\)<\/Text>.*/  \1/p; s/.*<Outcome>\([^<]*\)<\/Outcome>.*/  outcome: \1/p' "$trx" | head -20
      grep -o '<Counters [^>]*>' "$trx" | head -1
    else
      echo "[no totals] $name: no results file (the runner ended before writing one); free disk $(df -h --output=avail "$work" | tail -1 | tr -d " "), memory $(awk '/MemAvailable/ { print int($2 / 1024) " MB" }' /proc/meminfo) available, load $(cut -d' ' -f1-3 /proc/loadavg)"
    fi
  fi
  echo "[test time] $name $(( $(date +%s) - start )) s$( [ "$rc" -ne 0 ] && echo " (exit $rc)")"
  [ "$rc" -eq 0 ] || touch "$work/failed"
}
export -f run_one
started=$(date +%s)
xargs -a "$order" -d '\n' -P "${TEST_PROJECTS_AT_ONCE:-12}" -I{} bash -c 'run_one "$1"' _ {} 2>&1 | tee "$work/log"
echo "tests ran $(( $(date +%s) - started )) s"
status=0; [ -e "$work/failed" ] && status=1

passed=0; failed=0; skipped=0
while IFS= read -r line; do
  p=$(sed -n 's/.*Passed:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  f=$(sed -n 's/.*Failed:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  s=$(sed -n 's/.*Skipped:[[:space:]]*\([0-9][0-9]*\).*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${s:-0}))
done < <(grep -E '^(Passed|Failed|Skipped)!' "$work/log")

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
# the failed tests again, with the start of their messages and the top of their stacks, where the end of a long log shows them
if [ "$failed" -gt 0 ]; then
  echo "failed tests:"
  awk '/^  Failed [^ ]/ { if (++n > 30) exit; print; left = 12; frames = 0; next }
       left > 0 && /^  Error Message:/ { next }
       left > 0 && /^  Stack Trace:/ { left = 0; frames = 5; next }
       left > 0 { print "    " substr($0, 1, 400); left--; next }
       frames > 0 && /^ +at / { print "      " substr($0, 1, 300); frames--; next }
       { frames = 0 }' "$work/log"
  grep '^\[test time\].*(exit' "$work/log"
fi
# the projects with skipped tests, by the reason their tests gave (window tests skip without a display or Xvfb: see the README)
if [ "$skipped" -gt 0 ]; then
  for trx in "$work"/results/*.trx; do
    [ -e "$trx" ] || continue
    awk -v project="$(basename "$trx" .trx)" 'BEGIN { RS = "<UnitTestResult " }
      /outcome="NotExecuted"/ { reason = "no reason given"
        if (match($0, /<Message>[^<]*/)) reason = substr($0, RSTART + 9, RLENGTH - 9)
        print reason "\t" project }' "$trx"
  done | sort -u | awk -F '\t' '{ count[$1]++; if (count[$1] <= 5) names[$1] = names[$1] (count[$1] > 1 ? ", " : "") $2 }
      END { for (r in count) { projects += count[r] }
            print "skipped: tests of " projects " project" (projects == 1 ? "" : "s")
            for (r in count) print "  " count[r] " project" (count[r] == 1 ? "" : "s") ": " r " (" names[r] (count[r] > 5 ? ", ..." : "") ")" }'
fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
