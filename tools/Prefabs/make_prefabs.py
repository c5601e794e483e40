#!/usr/bin/env python3
"""Writes the shared prefab templates of the levels from the tables below.

    python3 tools/Prefabs/make_prefabs.py

The stickman is a table of bones: each part's place (its centre when standing), size, mass,
collider, parent and hinge limits. The hinge of a part sits at its upper end (its head end for
the neck) and joins it to its parent; the pelvis has no joint. See docs/stickman.md.
"""
import json, os

import level_objects

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Resources", "Prefabs")

# An untouched joint has no break force (it never breaks): a slam onto bare stone or a fling into a
# wall is no win. Trap contacts give it one (stiffness x 800, x 550, x 250, x 3). See docs/stickman.md.

# Damping of every part: the spring holds only along its line, so a held body would swing and tumble
# under a still pointer for seconds; this settles it in about a second and keeps falls quick.
PART_DRAG = 0.5
PART_ANGULAR_DRAG = 12
# Joint friction (a motor held at zero speed), in newton-metres per kilogram of the part: the limbs stop
# flailing while he hangs from the spring, and are still free to flop.
JOINT_FRICTION_PER_KG = 4

# The anvil, held, would tumble round the pointer for seconds: it turns no more freely than his parts.
# Rolling and tipping props (boulder, ball, plank, crate) keep turning freely; their levels need it.
ANVIL_ANGULAR_DRAG = 12

# name, sprite, bone sprite, centre (x, y), drawn size (w, h), collider, mass, parent, anchor (local), limits, balance force
PARTS = [
    ("Pelvis",    "torso", "ribs",      (0.00, 0.16), (0.50, 0.66), ("capsule", 0.40, 0.62), 24.0, None,       None,          None,        14),
    ("Chest",     "torso", "ribs",      (0.00, 0.78), (0.54, 0.78), ("capsule", 0.44, 0.74), 24.0, "Pelvis",   (0.00, -0.30), (-25, 25),   14),
    ("Head",      "head",  "skull",     (0.00, 1.50), (0.80, 0.80), ("circle", 0.36),         10.0, "Chest",    (0.00, -0.34), (-35, 35),   20),
    ("UpperArmL", "limb",  "limb_bone", (-0.30, 0.82), (0.30, 0.78), ("capsule", 0.26, 0.70), 6.4, "Chest",    (0.00, 0.28),  (-160, 160), None),
    ("LowerArmL", "limb",  "limb_bone", (-0.30, 0.28), (0.28, 0.76), ("capsule", 0.24, 0.68), 4.8, "UpperArmL", (0.00, 0.27), (-150, 5),   None),
    ("UpperArmR", "limb",  "limb_bone", (0.30, 0.82),  (0.30, 0.78), ("capsule", 0.26, 0.70), 6.4, "Chest",    (0.00, 0.28),  (-160, 160), None),
    ("LowerArmR", "limb",  "limb_bone", (0.30, 0.28),  (0.28, 0.76), ("capsule", 0.24, 0.68), 4.8, "UpperArmR", (0.00, 0.27), (-5, 150),   None),
    ("UpperLegL", "limb",  "limb_bone", (-0.12, -0.42), (0.32, 0.80), ("capsule", 0.28, 0.72), 10.4, "Pelvis", (0.00, 0.28),  (-70, 45),   40),
    ("LowerLegL", "limb",  "limb_bone", (-0.12, -1.00), (0.30, 0.80), ("capsule", 0.26, 0.72), 8.8, "UpperLegL", (0.00, 0.28), (-5, 120),  40),
    ("UpperLegR", "limb",  "limb_bone", (0.12, -0.42),  (0.32, 0.80), ("capsule", 0.28, 0.72), 10.4, "Pelvis", (0.00, 0.28),  (-45, 70),   40),
    ("LowerLegR", "limb",  "limb_bone", (0.12, -1.00),  (0.30, 0.80), ("capsule", 0.26, 0.72), 8.8, "UpperLegR", (0.00, 0.28), (-120, 5),  40),
]

# Parts drawn in this order (behind to front): far limbs, torso, head, near limbs.
ORDER = {"UpperArmL": 1, "LowerArmL": 1, "UpperLegL": 2, "LowerLegL": 2, "Pelvis": 3, "Chest": 4,
         "UpperLegR": 5, "LowerLegR": 5, "Head": 6, "UpperArmR": 7, "LowerArmR": 7}

RAGDOLL_GROUP = -7  # the parts never collide with one another


def collider(shape):
    if shape[0] == "circle":
        return {"type": "CircleCollider2D", "radius": shape[1], "collisionGroup": RAGDOLL_GROUP}
    return {"type": "CapsuleCollider2D", "size": [shape[1], shape[2]], "direction": "Vertical", "collisionGroup": RAGDOLL_GROUP}


def part(name, sprite, bone, centre, size, col, mass, parent, anchor, limits):
    order = 10 + ORDER[name] * 3
    components = [
        {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/Stickman/" + sprite}, "drawMode": "Stretched",
         "size": list(size), "sortingOrder": order},
        # Swept against every body, so a flung limb cannot tunnel through a shut door or a plank.
        {"type": "Rigidbody2D", "mass": mass, "angularDrag": PART_ANGULAR_DRAG, "drag": PART_DRAG, "sleepMode": "NeverSleep",
         "collisionDetectionMode": "Continuous"},
        collider(col),
    ]
    if parent is not None:
        components.append({"type": "HingeJoint2D", "connectedBody": {"ref": parent}, "anchor": list(anchor),
                           "useLimits": True, "limits": {"min": limits[0], "max": limits[1]},
                           "useMotor": True, "motor": {"motorSpeed": 0, "maxMotorTorque": round(JOINT_FRICTION_PER_KG * mass, 1)}})
    stick = {"type": "StickManPart", "blood": {"ref": name + "/Blood"}, "_boneSprite": {"ref": name + "/Bone"}}
    if parent is not None:
        stick["joint"] = {"ref": name}
    components.append(stick)
    return {
        "name": name, "tag": "Player", "position": list(centre), "components": components,
        "children": [
            {"name": "Bone", "active": False, "components": [
                {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/Bone/" + bone}, "drawMode": "Stretched",
                 "size": list(size), "sortingOrder": order + 1}]},
            {"name": "Blood", "active": False, "position": [0, (anchor[1] if anchor else 0)], "components": [
                {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/Blood/splat"}, "drawMode": "Stretched",
                 "size": [0.5, 0.5], "color": [1, 1, 1, 0.95], "sortingOrder": order + 2},
                {"type": "ParticleBurst", "count": 18, "minSpeed": 1.5, "maxSpeed": 4.5, "lifetime": 2.5, "gravity": [0, -9],
                 "landOnSurfaces": True,  # the drops stay where they land until the level goes
                 "spread": 360, "startColor": "#D7263DFF", "endColor": "#8E1B2BFF", "startSize": 0.12, "endSize": 0.04,
                 "playOnAwake": True}]},
        ],
    }


def stickman():
    bones = [{"bone": {"ref": p[0]}, "restRotation": 0, "force": p[10]} for p in PARTS if p[10] is not None]
    return {
        "name": "StickMan",
        # The skin listener retints every part when the shop's skin changes during a level.
        "components": [{"type": "balance", "bones": bones},
                       {"type": "ShopListenEvent", "_dataType": "Skin",
                        "_skinRenderer": [{"ref": p[0], "component": "SpriteRenderer"} for p in PARTS]}],
        "children": [part(*p[:10]) for p in PARTS],
    }


def object_wall():
    # Each wall lies just outside its screen edge; the level puts the four on the edges' middles.
    def wall(name, size, offset):
        return {"name": name, "components": [{"type": "BoxCollider2D", "size": size, "offset": offset}]}
    return {"name": "ObjectWall", "children": [
        wall("Left", [2, 60], [-1, 0]), wall("Right", [2, 60], [1, 0]),
        wall("Top", [60, 2], [0, 1]), wall("Bottom", [60, 2], [0, -1])]}


def static_block(name, sprite, size, tag=None, trigger=False, order=0, color=None):
    sr = {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/" + sprite}, "drawMode": "Stretched",
          "size": list(size), "sortingOrder": order}
    if color:
        sr["color"] = color
    obj = {"name": name, "components": [sr, {"type": "BoxCollider2D", "size": list(size), "isTrigger": trigger}]}
    if tag:
        obj["tag"] = tag
    return obj


def dynamic(name, sprite, size, mass, shape="box", tag=None, kinematic=False, order=5, angular_drag=None):
    col = ({"type": "CircleCollider2D", "radius": size[0] / 2} if shape == "circle"
           else {"type": "BoxCollider2D", "size": list(size)})
    obj = {"name": name, "components": [
        {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/" + sprite}, "drawMode": "Stretched", "size": list(size), "sortingOrder": order},
        dict({"type": "Rigidbody2D", "mass": mass, "bodyType": "Kinematic" if kinematic else "Dynamic"},
             **({"angularDrag": angular_drag} if angular_drag is not None else {})),
        col]}
    if tag:
        obj["tag"] = tag
    return obj


def backdrop(chapter):
    # Far behind everything, and large enough to fill a wide or a tall screen.
    return {"name": "Backdrop", "components": [
        {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/Scenery/backdrop_%d" % chapter}, "drawMode": "Stretched",
         "size": [20, 24], "sortingOrder": -100}]}


def spring_line():
    # White, so the rope look's own colours show; wide enough for its pattern to read.
    return {"name": "SpringLine", "active": False, "components": [
        {"type": "LineRenderer", "positionCount": 2, "startWidth": 0.22, "endWidth": 0.22,
         "startColor": "#FFFFFFFF", "endColor": "#FFFFFFFF", "sortingOrder": 60,
         "material": {"asset": "Shop/Line/Line"}},
        {"type": "ShopListenEvent", "_dataType": "Line", "_lineRenderer": {"ref": "."}}]}


LINE_TYPES = ["Line", "Brick", "Chain", "Coil", "Grass", "Ice", "Musical", "Rainbow", "Rock", "Rope"]


def line_materials():
    folder = os.path.join(OUT, "..", "Shop", "Line")
    os.makedirs(folder, exist_ok=True)
    for name in LINE_TYPES:
        with open(os.path.join(folder, name + ".json"), "w") as f:
            json.dump({"texture": "Sprites/Rope/" + name.lower(), "textureMode": "Tile"}, f)
            f.write("\n")


def write(name, data):
    path = os.path.join(OUT, name + ".json")
    with open(path, "w") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    write("StickMan", stickman())
    write("SpringLine", spring_line())
    write("Ground", static_block("Ground", "Scenery/platform", (6, 0.8), order=1))
    write("Block", static_block("Block", "Scenery/stone_block", (1, 1), order=1))
    write("Spikes", static_block("Spikes", "Hazards/spikes", (2.4, 0.5), tag="Trap", order=2))
    write("Fire", static_block("Fire", "Hazards/fire", (0.9, 1.2), tag="Fire", trigger=True, order=3))
    write("Heo", static_block("Heo", "Hazards/heo", (0.9, 0.9), tag="Heo", trigger=True, order=3))
    write("Saw", {"name": "Saw", "tag": "Trap", "components": [
        {"type": "SpriteRenderer", "sprite": {"asset": "Sprites/Hazards/saw"}, "drawMode": "Stretched", "size": [1.4, 1.4], "sortingOrder": 3},
        {"type": "Rigidbody2D", "bodyType": "Kinematic", "angularVelocity": -360},
        {"type": "CircleCollider2D", "radius": 0.66}]})
    write("Anvil", dynamic("Anvil", "Hazards/anvil", (1.3, 0.9), 40, tag="Die", kinematic=True, angular_drag=ANVIL_ANGULAR_DRAG))
    write("Boulder", dynamic("Boulder", "Hazards/boulder", (1.2, 1.2), 30, shape="circle", tag="Die"))
    write("Crate", dynamic("Crate", "Props/crate", (0.9, 0.9), 8))
    write("Ball", dynamic("Ball", "Props/ball", (0.8, 0.8), 5, shape="circle"))
    write("Plank", dynamic("Plank", "Props/plank", (3.0, 0.3), 8))
    for chapter in (1, 2, 3):
        write("Backdrop%d" % chapter, backdrop(chapter))
    write("../ObjectWall", object_wall())
    for name, data in level_objects.all_objects().items():
        write(name, data)
    skeletons = os.path.join(OUT, "..", "Skeletons")
    os.makedirs(skeletons, exist_ok=True)
    for name, data in level_objects.skeletons().items():
        write(os.path.join("..", "Skeletons", name), data)
    line_materials()


if __name__ == "__main__":
    main()
