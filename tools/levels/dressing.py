"""Set dressing templates: huts, rocks, boats, piers and lanterns, each a few low-poly blocks.

None of them is solid: they stand behind the track (z > 7) or out in the sea, where a flipping
truck never reaches them.
"""
from course import block


def part(name, position, comp, rotation=None):
    t = {"position": position}
    if rotation:
        t["rotation"] = rotation
    return {"name": name, "transform": t, "components": [comp]}


def hut(wall, roof):
    return {"name": "Hut", "children": [
        part("Stilt", [-1.4, 0.6, -1.2], block([0.25, 1.2, 0.25], "#6D4C41", shape="Cylinder")),
        part("Stilt", [1.4, 0.6, -1.2], block([0.25, 1.2, 0.25], "#6D4C41", shape="Cylinder")),
        part("Stilt", [-1.4, 0.6, 1.2], block([0.25, 1.2, 0.25], "#6D4C41", shape="Cylinder")),
        part("Stilt", [1.4, 0.6, 1.2], block([0.25, 1.2, 0.25], "#6D4C41", shape="Cylinder")),
        part("Floor", [0, 1.3, 0], block([3.4, 0.2, 3], "#8D6E63")),
        part("Walls", [0, 2.4, 0], block([3, 2, 2.6], wall)),
        part("Door", [0.4, 2.1, -1.31], block([0.8, 1.4, 0.05], "#4E342E")),
        part("Roof Front", [0, 4.0, -0.85], block([3.8, 1.2, 1.9], roof, shape="Wedge"), [0, 180, 0]),
        part("Roof Back", [0, 4.0, 0.85], block([3.8, 1.2, 1.9], roof, shape="Wedge")),
    ]}


def rock(colour, moss):
    return {"name": "Rock", "children": [
        part("Boulder", [0, 0.6, 0], block([2.6, 1.8, 2.2], colour, shape="Sphere")),
        part("Stone", [1.3, 0.3, -0.6], block([1.2, 0.8, 1.0], colour, shape="Sphere")),
        part("Moss", [-0.2, 1.35, 0.1], block([1.4, 0.3, 1.2], moss, shape="Sphere")),
    ]}


def boat(hull, sail):
    return {"name": "Boat", "children": [
        part("Hull", [0, 0.3, 0], block([6, 1.0, 2.2], hull)),
        part("Bow", [3.6, 0.3, 0], block([2.2, 1.0, 1.2], hull, shape="Wedge"), [0, 90, 0]),
        part("Deck", [0, 0.85, 0], block([5.6, 0.1, 2.0], "#D7B98E")),
        part("Mast", [0.4, 3.6, 0], block([0.18, 5.5, 0.18], "#6D4C41", shape="Cylinder")),
        part("Sail", [-0.6, 3.8, 0], block([1.9, 4.2, 0.06], sail, shape="Wedge"), [0, 90, 0]),
    ]}


def pier(deck, post):
    posts = [part("Post", [x, -1.5, z], block([0.35, 4, 0.35], post, shape="Cylinder")) for x in (-7, -3.5, 0, 3.5, 7) for z in (-1.2, 1.2)]
    return {"name": "Pier", "children": [part("Deck", [0, 0.45, 0], block([16, 0.3, 3], deck))] + posts + [
        part("Rail", [0, 1.2, 1.4], block([16, 0.12, 0.12], post)),
        part("Crate", [5, 1.0, 0], block([1, 0.8, 1], "#A1887F"))]}


def lantern(light):
    return {"name": "Lantern", "children": [
        part("Pole", [0, 1.6, 0], block([0.14, 3.2, 0.14], "#3E2723", shape="Cylinder")),
        part("Lamp", [0, 3.35, 0], block([0.5, 0.6, 0.5], light, glow=0.95)),
        part("Cap", [0, 3.75, 0], block([0.7, 0.2, 0.7], "#3E2723", shape="Cylinder")),
    ]}


def templates(theme):
    t = [
        hut(theme["hut_wall"], theme["hut_roof"]),
        rock(theme["rock"], theme["moss"]),
        boat(theme["hull"], theme["sail"]),
        pier(theme["deck"][0], theme["deck"][1]),
    ]
    if theme.get("lantern"):
        t.append(lantern(theme["lantern"]))
    return t
