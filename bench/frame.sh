#!/usr/bin/env bash
# The interface's busy screen against a plain Raylib program (not a test): the interface
# benchmark (300 icons, 2,000 characters, about 5,500 quads) runs in the window, writes the
# drawing of its last frame, and tools/RaylibReplay draws the same quads from the same textures
# in a window of the same size. Then the same screen with everything moving, to show what the
# interface's own work (layout and the drawing list) costs on a still screen and a busy one.
# Without a display it starts a virtual one (Xvfb). The last line is the ratio of the median
# frame times, engine over plain Raylib (goal: at most 1.05). A line before it gives the interface's
# work at 2,400 icons, still and moving. On a shared machine the load moves
# between runs, so the still screen and the plain program run in pairs, each pair's first side
# taking turns (the still screen first in odd rounds, the plain program in even ones), 15 rounds
# by default, and the last line gives the median of the rounds' ratios (each round's ratio is
# printed too). Beside the ratio, the engine's own time a frame: the still screen's frame without
# its present (the frame's phases, the interface's layout and drawing list, the submission of the
# quads), what the engine adds whatever the display's present costs, the median of the rounds.
# Usage: bench/frame.sh [frames] [rounds]
#        bench/frame.sh --smoke   (30 frames, two rounds, to see that it runs)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--smoke" ]; then set -- 30 2; fi
frames="${1:-300}"
rounds="${2:-15}"
. bench/window.sh
if [ -z "${BENCH_BUILT:-}" ]; then
  dotnet build tools/UIBenchmark -c Release -nologo -v quiet >/dev/null
  dotnet build tools/RaylibReplay -c Release -nologo -v quiet >/dev/null
fi

ui=tools/UIBenchmark/bin/Release/net10.0/UIBenchmark.dll
# a tool's run, made once more when it fails: on a loaded machine a window's run has ended at once with no line of its
# own; each failed try says its exit code and its last lines, so a tool that is broken fails with them twice
run_tool() {
  local out rc=0 attempt
  for attempt in 1 2; do
    out="$("$@")" && { printf '%s\n' "$out"; return 0; } || rc=$?
    echo "frame.sh: $(basename "$2") ${*:3} failed (exit $rc, try $attempt of 2); its last lines:" >&2
    printf '%s\n' "$out" | tail -5 | sed 's/^/  /' >&2
  done
  return "$rc"
}
field() { tr ' ' '\n' | grep -A1 -x -- "$1" | tail -1; }
moving="$(run_tool dotnet "$ui" --frames "$frames" --moving)"
echo "$moving"
# the drawing the plain program replays: the still screen's last frame, exported once
run_tool dotnet "$ui" --frames "$frames" --export "$work/frame.bin" >/dev/null
ratios=""
engines=""
for round in $(seq 1 "$rounds"); do
  if [ $((round % 2)) = 1 ]; then
    still="$(run_tool dotnet "$ui" --frames "$frames")"
    plain="$(run_tool dotnet tools/RaylibReplay/bin/Release/net10.0/RaylibReplay.dll "$work/frame.bin" --frames "$frames")"
    first="still screen first"
  else
    plain="$(run_tool dotnet tools/RaylibReplay/bin/Release/net10.0/RaylibReplay.dll "$work/frame.bin" --frames "$frames")"
    still="$(run_tool dotnet "$ui" --frames "$frames")"
    first="plain Raylib first"
  fi
  [ "$round" = 1 ] && { echo "$still"; echo "$plain"; }
  engine_ms="$(echo "$still" | field median-ms)"
  plain_ms="$(echo "$plain" | field median-ms)"
  own_ms="$(echo "$still" | field engine-median-ms)"
  ratio="$(awk -v e="$engine_ms" -v p="$plain_ms" 'BEGIN { printf "%.2f", e/p }')"
  echo "round $round ($first): engine $engine_ms ms, plain Raylib $plain_ms ms, ratio $ratio; the engine's own work $own_ms ms"
  ratios="$ratios $ratio"
  engines="$engines $own_ms"
done
still_ui="$(echo "$still" | field ui-median-ms)"
moving_ms="$(echo "$moving" | field median-ms)"
moving_ui="$(echo "$moving" | field ui-median-ms)"
awk -v s="$still_ui" -v st="$engine_ms" -v m="$moving_ui" -v mt="$moving_ms" \
  'BEGIN { printf "interface share of the frame: still %.1f%% (%.2f ms), everything moving %.1f%% (%.2f ms)\n", 100*s/st, s, 100*m/mt, m;
    printf "interface layout + drawing list, timed inside the frame: still over moving %.2f (goal at most 0.1: %s)\n", s/m, s/m <= 0.1 ? "met" : "missed" }'
# the same screen with eight times the icons (2,400), still and moving: how the interface's own work grows with the screen
big_still="$(run_tool dotnet "$ui" --frames "$frames" --icons 2400)"
big_moving="$(run_tool dotnet "$ui" --frames "$frames" --icons 2400 --moving)"
awk -v s="$(echo "$big_still" | field ui-median-ms)" -v st="$(echo "$big_still" | field median-ms)" \
    -v m="$(echo "$big_moving" | field ui-median-ms)" -v mt="$(echo "$big_moving" | field median-ms)" \
  'BEGIN { printf "2,400 icons: interface layout + drawing list still %.3f ms (frame %.2f ms), everything moving %.3f ms (frame %.2f ms), still over moving %.2f\n", s, st, m, mt, s/m }'
median() { tr ' ' '\n' | grep . | sort -n | awk -v what="$1" '{ r[NR] = $1 } END { m = NR % 2 ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2; printf what, m, NR, r[1], r[NR] }'; }
echo "$engines" | median "the engine's own work a frame (still screen, the frame without its present): %.3f ms, the median of %d rounds (%.3f - %.3f)\n"
echo "$ratios" | median "ratio %.2f (median of %d rounds of engine over plain Raylib median frame, %.2f - %.2f; goal at most 1.05)\n" |
  awk '{ r = $2 + 0; sub(/\)$/, r <= 1.05 ? ": met)" : ": missed)"); print }'
