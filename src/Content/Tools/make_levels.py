#!/usr/bin/env python3
"""Lays out the shipped level files from short sketches.

The level files in ../Data/Levels are the game's data and may be edited by hand; this script only saves the
arithmetic of chaining segments (each starts where the one before ends, facing the same way) and of turning
arcs into cubic Bezier pieces. Run it from anywhere:

    python3 src/Content/Tools/make_levels.py

It rewrites the six level files and the level table, and prints each level's length and what it pays, to tune
against the upgrade prices. Objects are placed by along-track distance and sideways offset, as in the files.
"""

import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
DATA = os.path.normpath(os.path.join(HERE, "..", "Data"))
COIN = 10
COINS_PER_MONEY_TARGET = 3


def direction(heading):
    h = math.radians(heading)
    return (math.sin(h), 0.0, math.cos(h))


def right_of(heading):
    h = math.radians(heading)
    return (math.cos(h), 0.0, -math.sin(h))


def add(a, b, k=1.0):
    return (a[0] + b[0] * k, a[1] + b[1] * k, a[2] + b[2] * k)


def straight(length):
    return ("straight", length)


def turn(degrees, radius):
    """A circular turn; positive degrees turn right."""
    return ("turn", degrees, radius)


class Track:
    def __init__(self, width):
        self.width = width
        self.position = (0.0, 0.0, 0.0)
        self.heading = 0.0
        self.length = 0.0
        self.segments = []

    def segment(self, name, *pieces):
        # Each segment object sits where the run has got to, turned to face along it, so its own chain starts
        # at its origin heading +z.
        local = (0.0, 0.0, 0.0)
        heading = 0.0
        points = [local]
        for piece in pieces:
            if piece[0] == "straight":
                length = piece[1]
                d = direction(heading)
                points += [add(local, d, length / 3), add(local, d, 2 * length / 3), add(local, d, length)]
                local = add(local, d, length)
                self.length += length
            else:
                degrees, radius = piece[1], piece[2]
                steps = max(1, math.ceil(abs(degrees) / 45.0))
                step = degrees / steps
                for _ in range(steps):
                    side = 1.0 if step > 0 else -1.0
                    centre = add(local, right_of(heading), side * radius)
                    end_heading = heading + step
                    end = add(centre, right_of(end_heading), -side * radius)
                    handle = 4.0 / 3.0 * math.tan(math.radians(abs(step)) / 4.0) * radius
                    points += [add(local, direction(heading), handle), add(end, direction(end_heading), -handle), end]
                    local, heading = end, end_heading
                    self.length += radius * math.radians(abs(step))
        world_end = add(self.position, rotate_y(local, self.heading))
        self.segments.append({
            "name": name,
            "position": self.position,
            "rotation": (0.0, self.heading % 360.0, 0.0),
            "points": points,
        })
        self.position = world_end
        self.heading += heading
        return self

    def to_json(self):
        return {
            "width": self.width,
            "segments": [
                {
                    "name": s["name"],
                    "position": [r(v) for v in s["position"]],
                    "rotation": [r(v) for v in s["rotation"]],
                    "points": [[r(v) for v in p] for p in s["points"]],
                }
                for s in self.segments
            ],
        }


def rotate_y(v, heading):
    h = math.radians(heading)
    c, s = math.cos(h), math.sin(h)
    return (v[0] * c + v[2] * s, v[1], -v[0] * s + v[2] * c)


def r(v):
    v = round(v, 4)
    return 0 if v == 0 else (int(v) if v == int(v) else v)


# Placed objects, in the file's own words.
def target(distance, offset, counter, blocking=None):
    o = {"kind": "target", "distance": distance, "offset": offset, "counter": counter}
    if blocking is not None:
        o["blocking"] = blocking
    return o


def money_target(distance, offset, counter):
    return {"kind": "moneyTarget", "distance": distance, "offset": offset, "counter": counter}


def gate(distance, offset, type_, amount, counter, caption=None):
    o = {"kind": "gate", "distance": distance, "offset": offset, "type": type_, "amount": amount, "counter": counter}
    if caption is not None:
        o["caption"] = caption
    return o


def teammate(distance, offset, counter, look=0):
    return {"kind": "teammateTarget", "distance": distance, "offset": offset, "counter": counter, "look": look}


def obstacle(distance, offset, shape, turn_=None):
    o = {"kind": "obstacle", "distance": distance, "offset": offset, "shape": shape}
    if turn_ is not None:
        o["turn"] = turn_
    return o


def coins(distance, offset, count, spacing=2):
    return {"kind": "money", "distance": distance, "offset": offset, "count": count, "spacing": spacing}


def finish_and_end(track, blocks, defenders):
    """The finish 55 before the track's end, then the level end up to a wall 6 before it."""
    finish = round(track.length - 55)
    wall = math.floor(track.length - 6)
    return [
        {"kind": "finish", "distance": finish},
        {
            "kind": "levelEnd",
            "distance": finish + 4,
            "wallDistance": wall,
            "blocks": [{"distance": finish + d, "offset": o, "counter": c} for d, o, c in blocks],
            "defenders": [{"distance": finish + d, "offset": o} for d, o in defenders],
            "playerSpots": [{"distance": finish + 8, "offset": -1.5}, {"distance": finish + 8, "offset": 1.5}],
            "shootSpots": [{"distance": finish + 6, "offset": 0}],
        },
    ]


def level_01():
    t = Track(8).segment("Opening straight", straight(120)).segment("Easy bend", turn(45, 90)).segment("Home straight", straight(150))
    objects = [
        target(35, 0, 3, blocking=False),
        coins(42, -2.5, 4),
        target(62, 2.5, 4, blocking=False),
        money_target(88, -2.5, 4),
        teammate(112, 0, 5),
        coins(138, 2, 3, 3),
        obstacle(165, -2, "barrier"),
        gate(220, -2, "FireRate", 1, 3),
        gate(220, 2, "FireDistance", 1, 3),
        money_target(250, 0, 5),
        obstacle(268, -2.5, "cone"),
        obstacle(268, 2.5, "cone"),
    ]
    return "Kick-off", t, objects + finish_and_end(t, [(16, -2, 8), (16, 2, 8), (30, 0, 12)], [(38, -2), (38, 2)])


def level_02():
    t = (Track(8)
         .segment("Warm-up straight", straight(80))
         .segment("Right-left S", turn(50, 50), turn(-50, 50))
         .segment("Middle straight", straight(100))
         .segment("Left-right S", turn(-40, 60), turn(40, 60))
         .segment("Run-in", straight(70)))
    objects = [
        target(30, -2.5, 4),
        coins(32, 2.5, 4),
        teammate(62, 0, 6),
        obstacle(95, 1.5, "barrier"),
        coins(100, -2.5, 3, 3),
        obstacle(130, -1.5, "barrier"),
        coins(128, 2.5, 3),
        money_target(195, 2.5, 5),
        target(195, -2.5, 5),
        gate(230, 0, "PowerUp", 1, 4),
        money_target(262, -2.5, 5),
        teammate(262, 2.5, 6),
        obstacle(290, -2.5, "cone"),
        obstacle(290, 0, "cone"),
        coins(295, 2.5, 4),
        obstacle(325, 2, "barrier"),
        coins(330, -2, 3),
    ]
    return "Dribble", t, objects + finish_and_end(t, [(15, -2.5, 10), (15, 2.5, 10), (28, 0, 15)], [(36, -2), (36, 2)])


def level_03():
    t = (Track(8)
         .segment("Start straight", straight(50))
         .segment("Long sweep left", turn(-100, 140))
         .segment("Breather", straight(70))
         .segment("Sweep right", turn(40, 150))
         .segment("Last straight", straight(60)))
    objects = [
        target(28, 0, 4),
        coins(35, -2.5, 4),
        teammate(48, 2, 6),
        money_target(75, -2, 5),
        coins(95, 1.5, 5, 3),
        obstacle(120, -2, "barrier"),
        gate(150, -2.5, "BallColor", 1, 4, caption="Golden Ball"),
        target(150, 2.5, 5),
        obstacle(185, 2, "barrier"),
        coins(190, -2.5, 4),
        money_target(225, 1.5, 6),
        gate(318, 0, "FireRate", 2, 5),
        teammate(345, -2, 7),
        obstacle(372, 2.5, "barrier"),
        coins(380, -2, 4, 3),
        money_target(410, 2, 6),
        obstacle(440, -1.5, "wall"),
    ]
    return "Long Sweep", t, objects + finish_and_end(t, [(14, -2, 12), (14, 2, 12), (26, 0, 18)], [(36, -2.5), (36, 2.5)])


def level_04():
    t = (Track(7)
         .segment("Narrow start", straight(60))
         .segment("First zigzag", turn(35, 40), turn(-70, 40), turn(35, 40))
         .segment("Between the zigzags", straight(70))
         .segment("Second zigzag", turn(-35, 40), turn(70, 40), turn(-35, 40))
         .segment("Final straight", straight(90)))
    objects = [
        target(30, -2, 5),
        coins(30, 2, 4),
        teammate(55, 0, 6),
        coins(75, -2, 3, 3),
        obstacle(90, 2, "barrier", 10),
        obstacle(118, -2, "barrier", -10),
        coins(125, 2, 3),
        money_target(185, -2, 5),
        gate(185, 2, "FireDistance", 2, 5),
        money_target(220, 0, 6),
        coins(235, 2.5, 4),
        obstacle(250, 0, "cone"),
        obstacle(280, -2, "barrier"),
        coins(285, 2, 4),
        obstacle(310, 2.5, "cone"),
        teammate(352, 2, 7),
        target(352, -2, 6),
    ]
    return "Zigzag", t, objects + finish_and_end(t, [(14, -2, 12), (14, 2, 12), (27, 0, 20)], [(35, -1.5), (35, 1.5)])


def level_05():
    t = (Track(8)
         .segment("Riverside start", straight(40))
         .segment("Gentle right", turn(30, 200))
         .segment("Long left", turn(-60, 200))
         .segment("Bridge", straight(60))
         .segment("Gentle right again", turn(30, 200))
         .segment("Quay", straight(50)))
    objects = [
        target(25, 2, 5),
        teammate(36, -2, 6),
        coins(50, 2.5, 5),
        money_target(80, -2, 5),
        obstacle(110, 2, "barrier"),
        coins(112, -2.5, 4),
        gate(150, -2.5, "PowerUp", 2, 5),
        gate(150, 2.5, "FireRate", 1, 5),
        money_target(190, 0, 6),
        obstacle(220, -2, "barrier"),
        obstacle(228, 2.5, "cone"),
        coins(240, 0, 4, 3),
        target(280, -2, 6),
        teammate(300, 2, 7),
        money_target(372, -2, 6),
        coins(372, 2.5, 4),
        obstacle(410, 0, "wall"),
        coins(430, -2.5, 3),
        target(470, 2, 7),
    ]
    return "Riverside", t, objects + finish_and_end(t, [(13, -2.5, 14), (13, 2.5, 14), (26, 0, 22)], [(36, -2), (36, 2)])


def level_06():
    t = (Track(9)
         .segment("Grand opening", straight(70))
         .segment("Hairpin right", turn(90, 60))
         .segment("Back straight", straight(60))
         .segment("Chicane", turn(-45, 70), turn(45, 70))
         .segment("Long straight", straight(80))
         .segment("Final curve", turn(-45, 100))
         .segment("Home stretch", straight(80)))
    objects = [
        target(30, 0, 5),
        coins(32, -3, 4),
        teammate(55, 2.5, 6),
        obstacle(85, -2.5, "barrier"),
        coins(90, 2.5, 4, 3),
        obstacle(125, 2.5, "barrier"),
        money_target(192, -2.5, 6),
        gate(192, 2.5, "BallColor", 2, 5, caption="Fire Ball"),
        obstacle(232, 0, "wall"),
        coins(240, -3, 4),
        obstacle(275, -2.5, "cone"),
        coins(280, 2.5, 4),
        obstacle(310, 2.5, "barrier"),
        money_target(362, 2.5, 6),
        target(362, -2.5, 7),
        teammate(392, 2.5, 8),
        gate(392, -2.5, "FireDistance", 2, 6),
        obstacle(418, 3, "cone"),
        obstacle(418, -3, "cone"),
        coins(425, 0, 4),
        money_target(445, -2.5, 6),
        teammate(490, 2.5, 7),
        money_target(500, -2.5, 6),
    ]
    return "Grand Tour", t, objects + finish_and_end(t, [(13, -3, 15), (13, 3, 15), (26, 0, 25)], [(36, -2.5), (36, 2.5)])


# File, theme (where it is played: stadium, park, riverside, city, snow or night), layout.
LEVELS = [
    ("01-kick-off.json", "stadium", level_01),
    ("02-dribble.json", "park", level_02),
    ("03-long-sweep.json", "city", level_03),
    ("04-zigzag.json", "snow", level_04),
    ("05-riverside.json", "riverside", level_05),
    ("06-grand-tour.json", "night", level_06),
]


def dump(value, indent=0):
    """JSON with one line per point, placed object and level-end entry, so the files read well in a diff."""
    pad = "  " * indent
    inner = "  " * (indent + 1)
    if isinstance(value, dict):
        if all(not isinstance(v, (dict, list)) or is_flat_list(v) for v in value.values()) and indent >= 2:
            return "{ " + ", ".join(f"{json.dumps(k)}: {json.dumps(v)}" for k, v in value.items()) + " }"
        items = [f"{inner}{json.dumps(k)}: {dump(v, indent + 1)}" for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + pad + "}"
    if isinstance(value, list):
        if is_flat_list(value):
            return json.dumps(value)
        if not value:
            return "[]"
        items = [inner + dump(v, indent + 1) for v in value]
        return "[\n" + ",\n".join(items) + "\n" + pad + "]"
    return json.dumps(value)


def is_flat_list(v):
    return isinstance(v, list) and all(isinstance(x, (int, float)) for x in v)


def main():
    names = []
    for file_name, theme, build in LEVELS:
        name, track, objects = build()
        document = {"$schema": "../level.schema.json", "name": name, "theme": theme, "track": track.to_json(), "objects": objects}
        with open(os.path.join(DATA, "Levels", file_name), "w", encoding="utf-8") as f:
            f.write(dump(document) + "\n")
        names.append("Levels/" + file_name)
        money = sum(o["count"] * COIN for o in objects if o["kind"] == "money")
        money += sum(COINS_PER_MONEY_TARGET * COIN for o in objects if o["kind"] == "moneyTarget")
        teammates = sum(1 for o in objects if o["kind"] == "teammateTarget")
        print(f"{file_name:22} {track.length:6.1f} units  {track.length / 10:4.1f} s  money {money:3}  teammates {teammates}")
    with open(os.path.join(DATA, "level-table.json"), "w", encoding="utf-8") as f:
        f.write(dump({"$schema": "level-table.schema.json", "levels": names}) + "\n")


if __name__ == "__main__":
    main()
