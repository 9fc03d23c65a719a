# Sourced by the measuring scripts: one virtual display (1280 × 720) shared by every run of a script, so
# no run pays for a display server of its own. start_virtual_display NAME sets $display (":N") and
# $xvfb_pid, or says in one line that it could not and exits 1; stop_virtual_display ends it.
# need_virtual_display NAME, before any long work, exits 2 where there is no Xvfb to start.
need_virtual_display() {
  command -v Xvfb >/dev/null 2>&1 || { echo "$1: Xvfb is needed (apt-get install -y xvfb)" >&2; exit 2; }
}

start_virtual_display() {
  local name="$1" n
  need_virtual_display "$name"
  display="" xvfb_pid=""
  for n in $(seq 90 140); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
    if [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; return 0; fi
    kill "$xvfb_pid" 2>/dev/null || true
    xvfb_pid=""
  done
  echo "$name: could not start a virtual display" >&2
  exit 1
}

stop_virtual_display() {
  [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true
}
