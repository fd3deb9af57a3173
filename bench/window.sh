# Sourced by the benchmarks that draw in a window: a work folder ($work), removed at the end,
# and without a display a virtual one (Xvfb, software drawing), stopped at the end.
work="$(mktemp -d)"
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "no display and no Xvfb: install xvfb or set DISPLAY" >&2; exit 2; }
  # the server takes a free display itself and writes its number (two benches started in the same moment cannot both take one)
  Xvfb -displayfd 3 -screen 0 1280x1024x24 3>"$work/display" >/dev/null 2>&1 & xvfb=$!
  for _ in $(seq 1 100); do [ -s "$work/display" ] && break; kill -0 "$xvfb" 2>/dev/null || break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "Xvfb did not start" >&2; exit 2; }
  export DISPLAY=":$(head -1 "$work/display")"
fi
