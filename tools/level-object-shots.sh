#!/usr/bin/env bash
# Writes the pictures of docs/levels.md: the game, built in Release, places the proving ground (one of
# every level object) and captures each object with --look-at, under a virtual display.
# Usage: tools/level-object-shots.sh [NAME...]   (the pictures named, or all, into docs/images/levels)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/docs/images/levels"
game="$root/src/Haulzig/bin/Release/net10.0/haulzig"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# picture name, the object's path below the level's root and, for an object shown at work, "@S":
# the autopilot drives and the capture is S seconds after the object fires
shots=(
  "trigger|Triggers/Start Gate@0.1"
  "explosion|Triggers/Crate Blast@0.15"
  "emitter|Triggers/Barrel Chute@1.2"
  "hinge|Triggers/Gate@0.8"
  "animation|Triggers/Flag"
  "movement|Triggers/Lift@0.2"
  "seesaw|Movers/Seesaw@1"
  "spin|Movers/Spinner@0.5"
  "switch-lane|Movers/Lane Over@0.1"
  "boost-pad|ForceZones/Boost Pad@0"
  "fan|ForceZones/Fan@0.2"
  "treadmill|ForceZones/Treadmill@0.2"
  "anti-gravity|ForceZones/Gravity Flip@0.3"
  "collision-particles|ForceZones/Landing Pad@0"
  "camera-reposition|CameraZones/Viewpoint@1"
)

dotnet build "$root/Haulzig.sln" -c Release -nologo -v quiet
content="$work/content"
cp -r "$root/content" "$content"
rm -rf "$content/levels"
mkdir -p "$content/levels" "$out"
cp "$root/tests/Haulzig.Tests/level_objects/fixtures/proving-ground.json" "$content/levels/"
echo '{"dataList": [{"environmentID": 0, "name": "Proving", "saveDataKey": "EnvProving_", "levelTemplates": ["levels/proving-ground"]}]}' \
  > "$content/data/EnvironmentData.json"

for shot in "${shots[@]}"; do
  name="${shot%%|*}"
  if (($#)) && [[ " $* " != *" $name "* ]]; then continue; fi
  target="${shot#*|}"
  drive=()
  [[ "$target" == *@* ]] && drive=(--autopilot)
  rm -f "$out/$name.png"
  xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$work/data" --content "$content" --level 1-1 \
    --size 960x540 "${drive[@]}" --look-at "$target" --screenshot "$out/$name.png" >"$work/$name.log" 2>&1 \
    || { echo "failed: $target"; cat "$work/$name.log"; exit 1; }
  python3 "$root/tools/png-compact.py" "$out/$name.png"
  echo "wrote $out/$name.png ($target)"
done
