#!/usr/bin/env bash
# Writes the editor's pictures of docs/levels.md: the game, built in Release, opens a copy of a shipped
# level with --designer under a virtual display; xdotool types what an author would (Tab to edit, pick
# a track and a control point, nudge it, Ctrl+Q) and F12 captures the window at each step.
# Usage: tools/editor-shots.sh   (writes docs/images/editor.png and docs/images/editor-ask.png)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/docs/images"
game="$root/src/Haulzig/bin/Release/net10.0/haulzig"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/Haulzig.sln" -c Release -nologo -v quiet
cp "$root/content/levels/beach-view-1.json" "$work/level.json"

cat >"$work/shots.sh" <<'SCRIPT'
set -euo pipefail
work="$1"; game="$2"
"$game" --data-dir "$work/data" --size 1280x720 --designer "$work/level.json" >"$work/game.log" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT
# waits up to 60 s for a line of the game's log
wait_for() { for _ in $(seq 600); do grep -qF "$1" "$work/game.log" && return 0; sleep 0.1; done; echo "no '$1' in the log"; cat "$work/game.log"; exit 1; }
# a few frames between keys, as a person types them
key() { sleep 0.5; xdotool "$@"; }
shot() { key key F12; wait_for "$1"; }
wait_for "DesignerController:: loaded"
window=$(xdotool search --sync --onlyvisible --pid $pid | head -1)
xdotool windowfocus --sync "$window"
key key Tab; wait_for "LevelEditor:: editing"
for n in 0 1 2; do key key period; wait_for "selected objects[$n]"; done
key key f; key keydown shift key period keyup shift; wait_for "selected objects[2] (Track 3) point"
key keydown alt key Page_Up keyup alt; wait_for "LevelEditor:: move point"
shot "Screenshot-0.png"
key keydown ctrl key q keyup ctrl; wait_for "asking before leaving"
shot "Screenshot-1.png"
SCRIPT

xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/shots.sh" "$work" "$game"
cp "$work/data/screenshots/Screenshot-0.png" "$out/editor.png"
cp "$work/data/screenshots/Screenshot-1.png" "$out/editor-ask.png"
for name in editor editor-ask; do
  python3 "$root/tools/png-compact.py" "$out/$name.png"
  echo "wrote $out/$name.png"
done
