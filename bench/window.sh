# Sourced by the benchmarks that draw in a window: a work folder ($work), removed at the end,
# and without a display a virtual one (Xvfb, software drawing), stopped at the end.
work="$(mktemp -d)"
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "no display and no Xvfb: install xvfb or set DISPLAY" >&2; exit 2; }
  for n in $(seq 90 120); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
  Xvfb ":$n" -screen 0 1280x1024x24 >/dev/null 2>&1 & xvfb=$!
  export DISPLAY=":$n"
  sleep 1
fi
