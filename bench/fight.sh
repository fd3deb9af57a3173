#!/usr/bin/env bash
# The fight scene's frame time (not a test): the client as local play runs it, in its window,
# against the local servers; a new guest reaches the map and fights on automatic play at speed 3,
# at two sizes: a stage of the sample tables the world fights by its rules (SG10301: the hero and
# the first pet of its battle party of four against a wave of eight, one of each monster, ten units)
# and the field monster's fight (MP0001: two foes a wave, four units).
# For each, the first run plays it against the world and records what the game connection
# received; the replays play the same bytes again (no game server behind the connection) and
# measure every frame of the fight: median and 95th-percentile frame time, managed bytes
# allocated a frame on the main thread in the steady part. Without a display it starts a virtual
# one (Xvfb: software drawing). Each replay's last line holds the figures against the goals (60
# frames a second on the busy frames, at most 1 KB allocated a frame); the replays are run
# [rounds] times (3 by default) and the last lines give the median of the rounds.
# The last line judges the goals together: the 95th percentile and the allocations of each stage, and the
# growth from four units to ten, at most in proportion to the units (frame median and p95).
# Usage: bench/fight.sh [shots-folder] [rounds]
#        bench/fight.sh --smoke   (each fight's first 150 frames, replayed once, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
limit=()
if [ "${1:-}" = "--smoke" ]; then limit=(--frames 150); shift; fi
. bench/window.sh
rounds="${2:-3}"
stages=(SG10301 MP0001)
if [ ${#limit[@]} -gt 0 ]; then rounds=1; fi
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/FightBenchmark -c Release -nologo -v quiet >/dev/null
bench=tools/FightBenchmark/bin/Release/net10.0/FightBenchmark.dll
# a first run makes the guest and its character (its battle party of four saved); the recorded and the replayed runs sign in as them
dotnet "$bench" --folder "$work" --setup | tail -1
for stage in "${stages[@]}"; do
  dotnet "$bench" --folder "$work" --stage "$stage" --record "$work/$stage.bin" "${limit[@]}" | tail -5
  for round in $(seq 1 "$rounds"); do
    dotnet "$bench" --folder "$work" --stage "$stage" --replay "$work/$stage.bin" "${limit[@]}" ${1:+--shots "$1"} | tail -4 | tee -a "$work/$stage.txt"
  done
  # the median of the rounds: frame time at the median and the 95th percentile, allocated bytes at the median and the mean
  awk -v stage="$stage" -v medians="$work/medians.txt" '
    /frame time:/ { gsub(/,/, ""); for (i = 1; i <= NF; i++) { if ($i == "median") m[++n] = $(i+1); if ($i == "p95") p[n] = $(i+1) } }
    /allocated a frame:/ { gsub(/,/, ""); for (i = 1; i <= NF; i++) { if ($i == "median") am[n] = $(i+1); if ($i == "mean") an[n] = $(i+1) } }
    /units on the field/ { for (i = 1; i <= NF; i++) if ($i == "units" && $(i-2) == "to") u = $(i-1) }
    function med(a, k,   i, j, t, b) { for (i = 1; i <= k; i++) b[i] = a[i]; for (i = 1; i <= k; i++) for (j = i + 1; j <= k; j++) if (b[j] < b[i]) { t = b[i]; b[i] = b[j]; b[j] = t }; return b[int((k + 1) / 2)] }
    END {
      printf "stage %s, median of %d rounds: frame median %s ms, p95 %s ms (goal at most 16.7: %s); allocated a frame median %s B, mean %s B (goal at most 1024: %s)\n", stage, n, med(m, n), med(p, n), med(p, n) <= 16.7 ? "met" : "missed", med(am, n), med(an, n), (med(an, n) <= 1024 && med(am, n) <= 1024) ? "met" : "missed"
      printf "%s %s %s %s %s %s\n", stage, u, med(m, n), med(p, n), med(am, n), med(an, n) >> medians
    }
  ' "$work/$stage.txt"
done
# the goals together: each stage's 95th percentile and allocations, and the growth from the smaller fight to the larger one,
# the frame median and p95 at most in proportion to the units on the field
awk '
  { stage[NR] = $1; units[NR] = $2; median[NR] = $3; p95[NR] = $4; amed[NR] = $5; amean[NR] = $6
    if ($4 > 16.7) slow = slow " " $1; if ($5 > 1024 || $6 > 1024) heavy = heavy " " $1 }
  END {
    frame = slow == "" ? "met" : "missed (" substr(slow, 2) ")"; alloc = heavy == "" ? "met" : "missed (" substr(heavy, 2) ")"
    if (NR >= 2 && units[2] > 0 && median[2] > 0 && p95[2] > 0) {
      big = units[1] >= units[2] ? 1 : 2; small = 3 - big; limit = units[big] / units[small]
      gm = median[big] / median[small]; gp = p95[big] / p95[small]
      growth = (gm <= limit && gp <= limit) ? "met" : "missed"
      printf "growth from %d units (%s) to %d (%s): frame median x%.2f, p95 x%.2f (goal at most x%.2f, in proportion to the units: %s); allocated a frame (mean) %s B to %s B\n", units[small], stage[small], units[big], stage[big], gm, gp, limit, growth, amean[small], amean[big]
    } else growth = "not measured (one stage)"
    printf "fight goals: p95 at most 16.7 ms: %s; at most 1 KB allocated a frame, median and mean: %s; growth from 4 to 10 units no worse than linear: %s\n", frame, alloc, growth
  }
' "$work/medians.txt"
