#!/usr/bin/env bash
# Writes the pictures of docs/levels.md: the game, built in Release, places the proving ground (one of
# every level object) and captures each object with --look-at, under a virtual display.
# Usage: tools/level-object-shots.sh [OUT_DIR]   (default docs/images/levels)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/docs/images/levels}"
game="$root/src/Haulzig/bin/Release/net10.0/haulzig"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# picture name and the object's path below the level's root
shots=(
  "trigger Triggers/Start Gate"
  "explosion Triggers/Crate Blast"
  "emitter Triggers/Barrel Chute"
  "hinge Triggers/Gate"
  "animation Triggers/Flag"
  "movement Triggers/Lift"
  "seesaw Movers/Seesaw"
  "spin Movers/Spinner"
  "switch-lane Movers/Lane Over"
  "boost-pad ForceZones/Boost Pad"
  "fan ForceZones/Fan"
  "treadmill ForceZones/Treadmill"
  "anti-gravity ForceZones/Gravity Flip"
  "collision-particles ForceZones/Landing Pad"
  "camera-fov CameraZones/Zoom Out"
  "camera-reposition CameraZones/Viewpoint"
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
  name="${shot%% *}"
  target="${shot#* }"
  rm -f "$out/$name.png"
  xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$work/data" --content "$content" --level 1-1 \
    --size 960x540 --look-at "$target" --screenshot "$out/$name.png" >"$work/$name.log" 2>&1 \
    || { echo "failed: $target"; cat "$work/$name.log"; exit 1; }
  python3 "$root/tools/png-compact.py" "$out/$name.png"
  echo "wrote $out/$name.png ($target)"
done
