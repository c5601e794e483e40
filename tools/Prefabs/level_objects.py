"""The level objects' prefab templates: ropes, bodies that fall when touched, fire swaps, shrinking
zones, movers and spinners, bombs and blasts, shaking traps, cars, chasers and shooters.

Written by make_prefabs.py; docs/objects.md says what each prefab does and which fields a level
overrides. Hazards (tagged "Trap", "Die", "Heo" or "Fire") use the hazard sprites with their warning
stripes; things that only move or can be pushed are teal.
"""


def sprite(path, size, order=5, color=None, draw="Stretched"):
    sr = {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/" + path}, "drawMode": draw,
          "size": list(size), "sortingOrder": order}
    if color:
        sr["color"] = color
    return sr


def box(size, trigger=False, offset=None):
    c = {"type": "BoxCollider2D", "size": list(size)}
    if trigger:
        c["isTrigger"] = True
    if offset:
        c["offset"] = list(offset)
    return c


def circle(radius, trigger=False):
    c = {"type": "CircleCollider2D", "radius": radius}
    if trigger:
        c["isTrigger"] = True
    return c


# ----- group 1: ropes, bodies that fall when touched, fire swaps, shrinking zones -----

def rope_link(name, break_force):
    # One link: a light body pinned at its own centre to the link before it (the first to the world),
    # so the rope keeps the spacing it was laid out with whatever the link count.
    return {"name": name, "components": [
        {"type": "Rigidbody2D", "mass": 0.8, "drag": 0.2, "angularDrag": 0.5},
        circle(0.07),
        {"type": "HingeJoint2D", "anchor": [0, 0], "breakForce": break_force},
        {"type": "RopeDestroy"},
    ]}


def rope_parts(segments, link):
    return [
        {"type": "RopeCreator", "segmentsCount": segments, "PointA": {"ref": "A"}, "PointB": {"ref": "B"},
         "hingePrefab": {"asset": "Prefabs/" + link}},
        {"type": "LineRenderer", "positionCount": 0, "startWidth": 0.12, "endWidth": 0.12,
         "startColor": "#FFFFFFFF", "endColor": "#FFFFFFFF", "sortingOrder": 4,
         "material": {"asset": "Shop/Line/Line"}},
        {"type": "RopeLine"},
        # The rope wears the rope look chosen in the shop.
        {"type": "ShopListenEvent", "_dataType": "Line", "_lineRenderer": {"ref": "."}},
    ]


def rope():
    return {"name": "Rope", "components": rope_parts(10, "RopeLink"), "children": [
        {"name": "A", "components": [sprite("Props/pin", (0.3, 0.3), order=6)]},
        {"name": "B", "position": [0, -3]},
    ]}


def rope_weight():
    # A rope from a pin holding an iron weight: the weight is a "Die" body hinged to the last link, so it
    # falls when a link snaps (yank the weight hard, or sling the stickman into the rope).
    rp = rope_parts(8, "RopeLinkWeak")
    rp[0]["attachPointB"] = True
    return {"name": "RopeWeight", "components": rp, "children": [
        {"name": "A", "components": [sprite("Props/pin", (0.3, 0.3), order=6)]},
        {"name": "B", "tag": "Die", "position": [0, -2.4], "components": [
            sprite("Hazards/weight", (1.0, 1.0), order=5),
            {"type": "Rigidbody2D", "mass": 6, "angularDrag": 0.5},
            box((0.86, 0.64), offset=(0, -0.14)),
        ]},
    ]}


def falling(name, sprite_path, size, mass, tag=None):
    # Held still (kinematic) until the stickman or a "Die" object touches it.
    obj = {"name": name, "components": [
        sprite(sprite_path, size),
        {"type": "Rigidbody2D", "bodyType": "Kinematic", "mass": mass},
        box(size),
        {"type": "TrapKinematic"},
    ]}
    if tag:
        obj["tag"] = tag
    return obj


def fireball():
    # A rolling burning ball: it sets fire swaps off, and its flame wins the level when it reaches him.
    return {"name": "Fireball", "tag": "Fire", "components": [
        {"type": "Rigidbody2D", "mass": 3, "freezeRotation": True},
        circle(0.3),
    ], "children": [
        {"name": "Flame", "tag": "Fire", "position": [0, 0.12], "components": [
            sprite("Hazards/fire", (0.75, 1.0), order=6),
            circle(0.36, trigger=True),
        ]},
    ]}


def burn_bridge():
    # A wooden bridge over a gap: fire reaching the zone burns it away and leaves flames where it was.
    flames = [{"name": "Flame%d" % i, "position": [x, 0.25], "components": [sprite("Hazards/fire", (0.8, 1.05), order=6)]}
              for i, x in enumerate((-0.9, 0.0, 0.9))]
    return {"name": "BurnBridge", "components": [
        box((3.0, 1.2), trigger=True, offset=(0, 0.3)),
        {"type": "ChangeTagTrap", "trapShow": {"ref": "Flames"}, "trapHide": {"ref": "Bridge"}},
    ], "children": [
        {"name": "Bridge", "components": [sprite("Props/plank", (3.0, 0.3), order=4), box((3.0, 0.3))]},
        {"name": "Flames", "tag": "Fire", "active": False, "components": [box((2.8, 0.8), trigger=True, offset=(0, 0.25))],
         "children": flames},
    ]}


def shrink_zone():
    return {"name": "ShrinkZone", "components": [
        sprite("Effects/shrink_zone", (2.0, 2.0), order=2),
        box((2.0, 2.0), trigger=True),
        {"type": "scaleOncollision", "scaleReductionRate": 0.1},
    ]}


# ----- group 2: movers and spinners -----

KINEMATIC = {"type": "Rigidbody2D", "bodyType": "Kinematic"}


def platform(name="Platform", position=(-2, 0)):
    return {"name": name, "position": list(position), "components": [
        sprite("Props/mover", (2.0, 0.38), order=4), dict(KINEMATIC), box((2.0, 0.34))]}


def saw(name="Saw", position=(-2, 0), extra=None):
    comps = [sprite("Hazards/saw", (1.1, 1.1), order=4), dict(KINEMATIC), circle(0.52)]
    if extra:
        comps.append(extra)
    return {"name": name, "tag": "Trap", "position": list(position), "components": comps}


def ends():
    return [{"name": "Pos1", "position": [-2, 0]}, {"name": "Pos2", "position": [2, 0]}]


def glider(name, mover):
    # MoveObj on the mover itself; its end points are its siblings, so they stay put while it glides.
    mover["components"].append({"type": "MoveObj", "loop": True, "pos1": {"ref": "Pos1"}, "pos2": {"ref": "Pos2"},
                                "duration": 2.5, "delay": 0.5})
    return {"name": name, "children": [mover] + ends()}


def shuttle(name, traveller, **fields):
    # MoveTrap on the root; the traveller is the root's first child, found at start.
    mt = {"type": "MoveTrap", "pos1": {"ref": "Pos1"}, "pos2": {"ref": "Pos2"}, "speed": 1.5, "timeDelay": 0.5}
    mt.update(fields)
    return {"name": name, "components": [mt], "children": [traveller] + ends()}


def patroller():
    robot = {"name": "Robot", "tag": "Trap", "position": [-2, 0], "components": [dict(KINEMATIC), circle(0.46)],
             "children": [{"name": "Look", "components": [sprite("Hazards/chaser", (1.1, 1.1), order=5)]}]}
    return shuttle("Patroller", robot, speed=1.2, contacScale=True, objectScale={"ref": "Robot/Look"})


def spinner(name, sprite_path, size, collider, tag=None, speed=0.4):
    obj = {"name": name, "components": [
        sprite(sprite_path, size, order=4), dict(KINEMATIC), box(collider),
        {"type": "Rotation", "trapRotate": {"ref": "."}, "dir": 1, "speed": speed}]}
    if tag:
        obj["tag"] = tag
    return obj


def all_objects():
    return {
        "RopeLink": rope_link("RopeLink", 6000),
        "RopeLinkWeak": rope_link("RopeLinkWeak", 900),
        "Rope": rope(),
        "RopeWeight": rope_weight(),
        "FallingWeight": falling("FallingWeight", "Hazards/weight", (1.0, 1.0), 12, tag="Die"),
        "FallingCrate": falling("FallingCrate", "Props/crate", (0.9, 0.9), 6),
        "Fireball": fireball(),
        "BurnBridge": burn_bridge(),
        "ShrinkZone": shrink_zone(),
        "Glider": glider("Glider", platform()),
        "GlideSaw": glider("GlideSaw", saw(extra={"type": "Rotation", "trapRotate": {"ref": "Saw"}, "dir": -1, "speed": 1.2})),
        "Shuttle": shuttle("Shuttle", platform()),
        "ShuttleSaw": shuttle("ShuttleSaw", saw(), contacRota=True),
        "Patroller": patroller(),
        "SpinnerBar": spinner("SpinnerBar", "Hazards/spinner_bar", (2.4, 0.45), (2.3, 0.24), tag="Trap"),
        "Paddle": spinner("Paddle", "Props/paddle", (2.4, 0.38), (2.3, 0.3)),
    }
