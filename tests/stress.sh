#!/usr/bin/env bash
# The whole suite (./test.sh) under load: while it runs, a load of the same size runs beside it, and at the end both
# results are printed with the load average seen (the 1-minute figure of /proc/loadavg, read every 10 s).
#
#   tests/stress.sh [arguments of test.sh, e.g. --filter ...]
#
# STRESS_LOAD says what runs beside it:
#   suite (the default)  a second copy of the suite, from a clone of this checkout's HEAD in a folder of its own (its own
#                        build, screenshots and results: nothing of the two runs is shared but the machine), built and run
#                        by its own test.sh with the same arguments;
#   cpu                  one busy loop a core (nproc of them) for as long as the suite runs: no second build needed.
# STRESS_SECOND_WAIT is how many minutes the second suite may go on after the first ended (10) before it is stopped.
# STRESS_DIR is where the clone goes (a new temporary folder by default, removed at the end unless STRESS_KEEP=1).
# The suite's own settings pass through (TEST_PROJECTS_AT_ONCE, CONFIG, TESTS_BUILT for this checkout only).
# The load is stopped when this script ends, however it ends (its end, an error, Ctrl-C, a kill with TERM).
# Ends with the suite's totals line ("N passed, N failed, N skipped") and exits with its status.
set -uo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
load="${STRESS_LOAD:-suite}"
case "$load" in suite|cpu) ;; *) echo "STRESS_LOAD must be suite or cpu, not '$load'" >&2; exit 2 ;; esac

work="$(mktemp -d)"
clone="${STRESS_DIR:-$work/clone}"
load_pid=""; suite_pid=""; watch_pid=""

# each side runs in a session of its own, so that stopping it stops all that it started (the builds, the test
# processes, their clients and displays) and nothing else
stop() {
  for pid in "$suite_pid" "$load_pid" "$watch_pid"; do
    [ -n "$pid" ] && kill -TERM -- "-$pid" 2>/dev/null
  done
  sleep 2
  for pid in "$suite_pid" "$load_pid" "$watch_pid"; do
    [ -n "$pid" ] && kill -KILL -- "-$pid" 2>/dev/null
  done
  suite_pid=""; load_pid=""; watch_pid=""
}
finish() {
  stop
  if [ -z "${STRESS_KEEP:-}" ] && [ -z "${STRESS_DIR:-}" ]; then rm -rf "$work"; else echo "kept: $work (clone: $clone)"; fi
}
trap finish EXIT
trap 'echo "stopped"; exit 130' INT
trap 'echo "stopped"; exit 143' TERM

args=(); [ "$#" -gt 0 ] && args=("$@")

# the load average every 10 s, for the figures at the end
setsid bash -c 'while :; do cut -d" " -f1 /proc/loadavg; sleep 10; done' >"$work/loadavg" 2>/dev/null &
watch_pid=$!

if [ "$load" = suite ]; then
  if [ ! -d "$clone/.git" ]; then
    git clone -q --no-hardlinks "$root" "$clone" || { echo "the clone for the second suite could not be made" >&2; exit 1; }
  fi
  echo "the second suite: $(git -C "$clone" log -1 --format='%h %s') in $clone"
  setsid bash -c 'cd "$1" && shift && exec env -u TESTS_BUILT ./test.sh "$@"' _ "$clone" "${args[@]}" >"$work/second.log" 2>&1 &
  load_pid=$!
else
  cores=$(nproc)
  echo "the load: $cores busy loops"
  setsid bash -c 'for _ in $(seq "$1"); do (while :; do :; done) & done; wait' _ "$cores" >/dev/null 2>&1 &
  load_pid=$!
fi

started=$(date +%s)
# the suite's own lines as they come; the second suite's go to its log
setsid bash -c 'log="$1"; shift; ./test.sh "$@" 2>&1 | tee "$log"; exit "${PIPESTATUS[0]}"' _ "$work/first.log" "${args[@]}" &
suite_pid=$!
wait "$suite_pid"
status=$?
suite_pid=""
took=$(( $(date +%s) - started ))

second_line=""
if [ "$load" = suite ]; then
  # the second suite's result too, when it ends within STRESS_SECOND_WAIT minutes (10) after the first (it built its own
  # copy first); one still running then is stopped, its result unknown
  grace=$(( ${STRESS_SECOND_WAIT:-10} * 12 ))
  for _ in $(seq "$grace"); do kill -0 "$load_pid" 2>/dev/null || break; sleep 5; done
  if kill -0 "$load_pid" 2>/dev/null; then second_line="still running ${STRESS_SECOND_WAIT:-10} min after the first ended: stopped"
  else second_line=$(grep -E '^[0-9]+ passed, [0-9]+ failed' "$work/second.log" | tail -1); fi
fi
stop

echo "=== the suite beside the load ($load): $took s, exit $status ==="
if [ "$load" = suite ]; then
  echo "=== the second suite ==="
  grep -E '^(tests ran |failed tests:|  Failed )' "$work/second.log" | head -40
  [ -n "${STRESS_KEEP:-}${STRESS_DIR:-}" ] && echo "its log: $work/second.log"
  echo "second suite: ${second_line:-no totals line (see its log)}"
fi
awk '{ n++; s += $1; if ($1 > max) max = $1 } END { if (n) printf "load average (1 min) seen: mean %.1f, highest %.1f, over %d readings; %d cores\n", s / n, max, n, '"$(nproc)"' }' "$work/loadavg"
first_line=$(grep -E '^[0-9]+ passed, [0-9]+ failed' "$work/first.log" | tail -1)
[ -n "$first_line" ] || first_line="0 passed, 1 failed"
echo "$first_line"
exit "$status"
