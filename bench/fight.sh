#!/usr/bin/env bash
# The fight scene's frame time (not a test): the client as local play runs it, in its window,
# against the local servers; a new guest reaches the map and fights a stage the world fights by
# its rules (the hero and its pet against a wave of eight: ten units) on automatic play at speed 3. The first run plays it against the world and records what
# the game connection received; the second plays the same bytes again (no game server behind
# the connection) and measures every frame of the fight: median and 95th-percentile frame time,
# managed bytes allocated a frame in the steady part. Without a display it starts a virtual one
# (Xvfb: software drawing). The last line holds the figures against the goals (60 frames a
# second on the busy frames, at most 1 KB allocated a frame).
# Usage: bench/fight.sh [shots-folder]
#        bench/fight.sh --smoke   (the fight's first 150 frames, 90 of them steady, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
limit=()
if [ "${1:-}" = "--smoke" ]; then limit=(--frames 150); shift; fi
. bench/window.sh
[ -n "${BENCH_BUILT:-}" ] || dotnet build tools/FightBenchmark -c Release -nologo -v quiet >/dev/null
bench=tools/FightBenchmark/bin/Release/net10.0/FightBenchmark.dll
# a first run makes the guest and its character; the recorded and the replayed run sign in as them
dotnet "$bench" --folder "$work" --setup | tail -1
dotnet "$bench" --folder "$work" --record "$work/fight.bin" "${limit[@]}" | tail -5
dotnet "$bench" --folder "$work" --replay "$work/fight.bin" "${limit[@]}" ${1:+--shots "$1"} | tail -4
