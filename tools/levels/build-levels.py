#!/usr/bin/env python3
"""Lays out the shipped courses section by section and writes content/levels/*.json.

    python3 tools/levels/build-levels.py [NAME...]

Each course below is a list of sections (jumps, piers, loops, lifts…) in play order; the written
file is an ordinary level file, which the designer test-drives and an author may edit by hand from
then on (re-running this overwrites it). Star times are left to `haulzig levels calibrate`: a
file that already exists keeps its star and developer times.
"""
import json
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from course import START_Y, vec  # noqa: E402
from themes import THEMES  # noqa: E402
import dressing  # noqa: E402

COIN_VALUE = 10
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LEVELS = os.path.join(ROOT, "content", "levels")

def inline(value, indent):
    """JSON with short lists and objects kept on one line, as the shipped files are written."""
    flat = json.dumps(value, ensure_ascii=False)
    if len(flat) + indent <= 118 or not isinstance(value, (list, dict)):
        return flat
    pad = " " * (indent + 2)
    if isinstance(value, list):
        return "[\n" + ",\n".join(pad + inline(v, indent + 2) for v in value) + "\n" + " " * indent + "]"
    return "{\n" + ",\n".join(pad + json.dumps(k) + ": " + inline(v, indent + 2) for k, v in value.items()) + "\n" + " " * indent + "}"


def track_object(course, track, theme):
    knots = track.knots
    points = []
    for i, (x, y, slope, z) in enumerate(knots):
        prev = knots[i - 1] if i > 0 else None
        nxt = knots[i + 1] if i + 1 < len(knots) else None
        back = ((x - prev[0]) ** 2 + (y - prev[1]) ** 2) ** 0.5 / 3 if prev else None
        ahead = ((nxt[0] - x) ** 2 + (nxt[1] - y) ** 2) ** 0.5 / 3 if nxt else None
        points.append({"position": vec(x, y, z), "rotation": vec(-slope, 90, 0),
                       "tangentIn": vec(back or ahead)[0], "tangentOut": vec(ahead or back)[0]})
    fields = {"materials": theme["sand"] if track.kind == "sand" else theme["deck"], "points": points}
    if track.kind == "sand":
        fields["extruders"] = [{"profile": {"data": "profiles/beach-sand"}, "capEnds": True}]
        length = knots[-1][0] - knots[0][0]
        if length > 30:
            fields["instantiators"] = [{
                "templates": [{"ref": f"Templates/{n}"} for n in theme["scatter"]],
                "startOffset": 4, "endOffset": 4, "spacing": 14, "yUp": True, "offset": [-9.5, 0],
                "randomizePos": [3, 0, 1.2], "randomizeRot": [0, 40, 0], "randomizeScl": [0.05, 0.2, 0.05]}]
            fields["randomSeed"] = course.seed * 31 + len(points)
    else:
        fields["extruders"] = [{"profile": {"data": "profiles/beach-deck"}, "capEnds": True}]
        fields["pillars"] = [{"profile": {"data": "profiles/beach-post"}, "startOffset": 1, "endOffset": 1, "spacing": 7,
                              "offset": [side, -0.7], "orientationYUp": True, "length": 20} for side in (2.6, -2.6)]
    return {"name": track.name, "type": "THR_CurveTools", "fields": fields}


def sea_dressing(course, theme, rng, length):
    objects = []
    for x in range(60, int(length), 170):
        objects.append({"template": "Boat", "position": vec(x + rng.uniform(-30, 30), -2.6, rng.uniform(24, 40)),
                        "rotation": [0, round(rng.uniform(-30, 30)), 0]})
    for x in range(140, int(length), 260):
        objects.append({"template": "Pier", "position": vec(x + rng.uniform(-20, 20), -2.2, rng.uniform(17, 20)), "rotation": [0, 90, 0]})
    for x in range(-50, int(length) + 150, 130):
        s = rng.uniform(0.8, 1.3)
        objects.append({"template": "Island", "position": vec(x + rng.uniform(-20, 20), -2.5, rng.uniform(150, 190)), "scale": vec(s, s, s)})
    return objects


def write(course, file_name, theme_name):
    theme = THEMES[theme_name]
    path = os.path.join(LEVELS, file_name + ".json")
    old = json.load(open(path)) if os.path.exists(path) else None
    base = TEMPLATES[theme_name]
    templates = [t for t in base if t["name"] in ("Checkpoint", "Coin", "Experience", "Finish", "Palm", "Island") or t["name"].startswith("Umbrella")]
    templates += dressing.templates(theme)
    for t in templates:
        if t["name"] == "Coin":
            # Ten coins a pickup: a new player who takes them all can buy a second truck after the sixth level.
            t["components"] = [{"type": "Coin", "fields": {"monetaryValue": COIN_VALUE}} if c["type"] == "Coin" else c for c in t["components"]]
    used = set(theme["scatter"]) | {"Checkpoint", "Coin", "Experience", "Finish", "Island", "Boat", "Pier"}
    templates = [t for t in templates if t["name"] in used]
    length = course.x
    level = {"levelName": course.name, "saveDataKey": course.save_key, "startPosition": [0, START_Y + 1.2, 0]}
    times = (old or {}).get("level", {})
    for key in ("bronzeStarTime", "silverStarTime", "goldStarTime", "developerTime"):
        level[key] = times.get(key, {"bronzeStarTime": 200, "silverStarTime": 180, "goldStarTime": 160, "developerTime": 150}[key])
    rng = random.Random(course.seed)
    mid = (length - 12) / 2
    objects = [track_object(course, t, theme) for t in course.tracks if len(t.knots) >= 2]
    objects.append({"name": "Sea", "type": "LevelBlock", "position": vec(mid, -3, 60),
                    "fields": {"shape": "Box", "size": vec(length + 500, 1, 260), "colour": theme["sea"], "solid": False}})
    objects += course.objects
    objects.append({"name": "DeathZone", "transform": {"position": vec(mid, -9.1, 0)}, "components": [
        {"type": "DeathZoneObject", "fields": {"thisCollider": {"ref": "DeathZone", "component": "BoxCollider"}}},
        {"type": "BoxCollider", "fields": {"size": vec(length + 200, 12, 60), "isTrigger": True}}]})
    objects += sea_dressing(course, theme, rng, length)
    doc = {"level": level, "templates": templates, "objects": objects}
    with open(path, "w") as f:
        f.write(inline(doc, 0) + "\n")
    print(f"{file_name}: {length:.0f} m, {len(objects)} objects")


def load_templates():
    out = {}
    for theme_name, theme in THEMES.items():
        out[theme_name] = json.load(open(os.path.join(LEVELS, theme["source"] + ".json")))["templates"]
    return out


TEMPLATES = load_templates()

from courses import COURSES  # noqa: E402

if __name__ == "__main__":
    wanted = set(sys.argv[1:])
    for file_name, theme_name, build in COURSES:
        if wanted and file_name not in wanted:
            continue
        write(build(), file_name, theme_name)
