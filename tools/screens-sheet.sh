#!/usr/bin/env bash
# Writes docs/screens.png: the layout checker, under a virtual display, saves a picture of every screen
# at three window sizes (landscape, ultrawide, portrait) at 100 %, and screens-sheet.py lays them out
# one row a screen, in the checker's order. The sheet is made even when a case has a fault, which is
# then listed and makes the script fail. Usage: tools/screens-sheet.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Haulzig/bin/Release/net10.0/haulzig"
sizes=(1920x1080 2560x1080 1080x1920)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/Haulzig.sln" -c Release -nologo -v quiet
status=0
xvfb-run -a -s "-screen 0 2560x1920x24" "$game" ui check --sizes "$(IFS=,; echo "${sizes[*]}")" --scales 100 --shots "$work/shots" \
  >"$work/check.log" 2>&1 || status=$?
# The report's summary names every screen in the order the checker walked them.
mapfile -t screens < <(sed -n 's/^\([a-z-]*\): \(ok\|[0-9]* of\) .*$/\1/p' "$work/check.log")
((${#screens[@]})) || { echo "ui check failed:"; tail -40 "$work/check.log"; exit 1; }
python3 "$root/tools/screens-sheet.py" "$work/shots" "$root/docs/screens.png" 100 "${sizes[@]}" -- "${screens[@]}"
echo "wrote $root/docs/screens.png (${#screens[@]} screens)"
if ((status)); then
  echo "ui check found faults:"
  grep -v "^[0-9:.]* INFO" "$work/check.log" | grep -v "^$" | tail -40
fi
exit "$status"
