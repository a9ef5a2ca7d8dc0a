#!/usr/bin/env bash
# Runs a command under a virtual display of its own (Xvfb, 1280 x 720 at 24 bits) and ends the display afterwards.
# Xvfb picks a free display number itself and reports it, so several of these started at once never race for one;
# each display has its own authority cookie in a folder of its own. Exits with the command's exit code.
# Usage: bench/virtual-display.sh command [arguments...]
set -uo pipefail
[ $# -gt 0 ] || { echo "Usage: $0 command [arguments...]" >&2; exit 2; }
folder=$(mktemp -d "${TMPDIR:-/tmp}/quorvel-display-XXXXXX")
server=
end_display() {
  if [ -n "$server" ] && kill -0 "$server" 2>/dev/null; then
    kill -TERM "$server" 2>/dev/null
    wait "$server" 2>/dev/null
  fi
  rm -rf "$folder"
}
trap end_display EXIT
trap 'exit 130' INT TERM
# One cookie for any display number (family "wild", no number), written before the server starts.
python3 - "$folder/Xauthority" <<'EOF'
import os, struct, sys
def field(b): return struct.pack(">H", len(b)) + b
open(sys.argv[1], "wb").write(struct.pack(">H", 0xFFFF) + field(b"") + field(b"") + field(b"MIT-MAGIC-COOKIE-1") + field(os.urandom(16)))
EOF
mkfifo "$folder/number"
Xvfb -displayfd 3 -auth "$folder/Xauthority" -nolisten tcp -screen 0 1280x720x24 3>"$folder/number" 2>"$folder/xvfb.log" </dev/null &
server=$!
# Xvfb writes the number it took once it takes connections; a server that never comes up ends the wait (hang guard).
if ! read -r -t 120 number <"$folder/number" || [ -z "$number" ]; then
  echo "Xvfb did not report a display number within 120 s:" >&2
  cat "$folder/xvfb.log" >&2
  exit 1
fi
DISPLAY=":$number" XAUTHORITY="$folder/Xauthority" "$@"
