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
        {"type": "LineRenderer", "positionCount": 0, "startWidth": 0.16, "endWidth": 0.16,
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
    # The mark at its centre says what the zone does; it keeps its size when a level resizes the zone.
    return {"name": "ShrinkZone", "components": [
        sprite("Effects/shrink_zone", (2.0, 2.0), order=2),
        box((2.0, 2.0), trigger=True),
        {"type": "scaleOncollision", "scaleReductionRate": 0.1},
    ], "children": [
        {"name": "Mark", "components": [sprite("Effects/shrink_mark", (0.6, 0.6), order=3)]},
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


# ----- group 3: bombs and blasts, water, shaking traps -----

def bomb(name, force, modifier):
    # AddForceBomb throws the bodies; TrapBoom plays the blast's sound and animation and swaps the bomb's
    # drawing for the explosion. Touching it (its trigger) sets it off, once.
    return {"name": name, "components": [
        circle(0.5, trigger=True),
        {"type": "AddForceBomb", "implosionForce": force, "implosionRadius": 3, "upwardsModifier": modifier},
        {"type": "AudioSource", "clip": {"asset": "Sounds/boom"}, "playOnAwake": False},
        {"type": "SkeletonAnimation", "skeletonData": {"asset": "Skeletons/bomb"}},
        {"type": "TrapBoom", "BoomFxShow": [{"ref": "Blast"}], "BoomFxHide": {"ref": "Body"},
         "amin": {"ref": "."}, "animOld": "idle", "animNew": "boom"},
    ], "children": [
        {"name": "Body", "components": [sprite("Hazards/bomb_lit", (1.1, 1.1), order=5)]},
        {"name": "Blast", "active": False, "components": [
            sprite("Hazards/explosion", (2.4, 2.4), order=30),
            {"type": "ParticleBurst", "count": 24, "minSpeed": 2, "maxSpeed": 6, "lifetime": 0.8, "gravity": [0, -3],
             "spread": 360, "startColor": "#FFA53AFF", "endColor": "#26262E00", "startSize": 0.22, "endSize": 0.06,
             "sortingOrder": 31, "playOnAwake": True}]},
    ]}


BOMB_SKELETON = {"animations": {
    "idle": {"duration": 0.8, "timelines": [
        {"path": "Body", "scale": [[0, 1, 1], [0.4, 1.06, 1.06], [0.8, 1, 1]]}]},
    "boom": {"duration": 0.9, "timelines": [
        {"path": "Blast", "scale": [[0, 0.3, 0.3], [0.2, 1.3, 1.3], [0.9, 1.5, 1.5]], "alpha": [[0, 1], [0.35, 1], [0.9, 0]]}]},
}}


def shock_puddle():
    # Touch the tap and its water pours onto the floor below: an electrified pool, tagged "Heo".
    return {"name": "ShockPuddle", "children": [
        {"name": "Tap", "components": [
            sprite("Props/tap", (1.28, 1.12), order=4),
            box((1.2, 0.5), offset=(-0.1, 0.14)),
            {"type": "TrapBonCau", "WaterBonCau": {"ref": "Water"}}]},
        {"name": "Water", "tag": "Heo", "active": False, "position": [0.3, -2.6], "components": [
            sprite("Hazards/puddle", (2.4, 0.6), order=3),
            box((2.2, 0.3), trigger=True),
            {"type": "AudioSource", "clip": {"asset": "Sounds/waterGush"}}]},
    ]}


def bush():
    # Brush past it and it shakes and sheds leaves; a solid bump only shakes it.
    return {"name": "Bush", "components": [
        box((1.7, 1.2), trigger=True),
        {"type": "DoshakeTRap", "Fx_lacay": {"ref": "Leaves"}, "shake": {"ref": "Look"},
         "effectDuration": 0.4, "shakeStrength": 0.1},
    ], "children": [
        {"name": "Look", "components": [sprite("Scenery/bush", (1.92, 1.44), order=2)]},
        {"name": "Leaves", "active": False, "position": [0, 0.4], "components": [
            {"type": "ParticleBurst", "count": 14, "minSpeed": 0.5, "maxSpeed": 2, "lifetime": 1.4, "gravity": [0, -2.5],
             "direction": 90, "spread": 160, "startColor": "#6DBE5AFF", "endColor": "#4A9A3E00", "startSize": 0.12,
             "endSize": 0.08, "shape": "Square", "spin": 240, "sortingOrder": 8, "playOnAwake": True},
            {"type": "AudioSource", "clip": {"asset": "Sounds/rustle"}}]},
    ]}


def shake_shelf():
    # A teal shelf held in the air that jolts sideways when he bumps it: what rests on it may fall.
    return {"name": "ShakeShelf", "components": [
        sprite("Props/plank", (2.4, 0.3), order=4), dict(KINEMATIC), box((2.4, 0.3)),
        {"type": "DoshakeTRap", "shake": {"ref": "."}, "effectDuration": 0.5, "shakeStrength": 0.3},
    ]}


# ----- group 4: cars, chasers, spawners, shooters -----

CAR_GROUP = -8  # a car's own bodies never collide with one another


def car(name, speed, flip, extra=None):
    # Chassis and two wheels under one root (which a spawner moves). The wheels' hinges join each wheel
    # to the chassis; a positive speed drives the car left, a negative one right.
    def wheel(wname, x):
        return {"name": wname, "position": [x, -0.25], "components": [
            sprite("Props/wheel", (0.56, 0.56), order=6),
            {"type": "Rigidbody2D", "mass": 1, "angularDrag": 0.05},
            {"type": "CircleCollider2D", "radius": 0.27, "collisionGroup": CAR_GROUP},
            {"type": "HingeJoint2D", "connectedBody": {"ref": "Chassis"}, "anchor": [0, 0]}]}
    rear, front = (0.52, -0.52) if speed > 0 else (-0.52, 0.52)
    chassis_sprite = sprite("Hazards/car_body", (2.0, 0.875), order=5)
    if flip:
        chassis_sprite["flipX"] = True
    root = {"name": name, "components": [], "children": [
        {"name": "Chassis", "tag": "Trap", "components": [
            chassis_sprite,
            {"type": "Rigidbody2D", "mass": 5, "angularDrag": 0.5},
            {"type": "BoxCollider2D", "size": [1.9, 0.4], "offset": [0, -0.05], "collisionGroup": CAR_GROUP},
            {"type": "BoxCollider2D", "size": [1.1, 0.36], "offset": [0, 0.27], "collisionGroup": CAR_GROUP},
            {"type": "AudioSource", "clip": {"asset": "Sounds/carMotor"}, "loop": True, "volume": 0.5},
            {"type": "MoveCarTrap", "speed": speed,
             "afterWheel": {"ref": "RearWheel", "component": "HingeJoint2D"},
             "frontWheel": {"ref": "FrontWheel", "component": "HingeJoint2D"},
             "rbs": [{"ref": "Chassis"}, {"ref": "RearWheel"}, {"ref": "FrontWheel"}],
             "impactFx": {"ref": "Chassis/Impact"}}],
         "children": [{"name": "Impact", "active": False, "position": [-0.9 if speed > 0 else 0.9, 0], "components": [
             sprite("Effects/dust", (0.9, 0.6), order=7),
             {"type": "ParticleBurst", "count": 12, "minSpeed": 1, "maxSpeed": 3, "lifetime": 0.6, "gravity": [0, -4],
              "spread": 180, "startColor": "#D5DDE6FF", "endColor": "#9AA7B600", "startSize": 0.14, "endSize": 0.05,
              "sortingOrder": 8, "playOnAwake": True}]}]},
        wheel("RearWheel", rear), wheel("FrontWheel", front),
    ]}
    if extra:
        root["components"].append(extra)
    return root


def car_spawner():
    return {"name": "CarSpawner", "components": [
        {"type": "PoolingTrapOto", "otoPrefab": {"asset": "Prefabs/PoolCar"}},
        {"type": "OtoPos1", "pos1": {"ref": "Spawn"}},
    ], "children": [{"name": "Spawn", "position": [0, 0]}]}


def chaser_body(name, look, skeleton, tag="Trap"):
    return {"name": name, "tag": tag, "position": [-2.5, 0], "components": [
        dict(KINEMATIC), circle(0.46),
        {"type": "SkeletonAnimation", "skeletonData": {"asset": "Skeletons/" + skeleton}},
        {"type": "TrapFollow", "speed": 1.6, "startingPoint": {"ref": "Post"},
         "anim": {"ref": name}, "animold": "idle", "animnew": "run"}],
        "children": [{"name": "Look", "components": [look]}]}


def chase_zone():
    # The zone (6 x 3 trigger) sets its chaser running at the stickman while a part of him is inside.
    chaser = chaser_body("Chaser", sprite("Hazards/chaser", (1.1, 1.1), order=5), "chaser")
    return {"name": "ChaseZone", "components": [
        box((6, 3), trigger=True),
        {"type": "ChaseControlTrap", "enemyArray": [{"ref": "Chaser", "component": "TrapFollow"}]},
    ], "children": [{"name": "Post", "position": [-2.5, 0]}, chaser]}


def dog_chase():
    # The dog waits at its hiding place (DogTrap puts it there) and runs at him while he is in the zone.
    dog = chaser_body("Dog", sprite("Hazards/dog", (1.2, 1.05), order=5), "dog")
    dog["components"].append({"type": "DogTrap", "DogHide": {"ref": "Hide"}})
    dog["components"][-2]["startingPoint"] = {"ref": "Hide"}
    dog["components"][-2]["speed"] = 2.2
    dog["position"] = [0, 0]
    return {"name": "DogChase", "components": [
        box((6, 3), trigger=True),
        {"type": "ChaseControlTrap", "enemyArray": [{"ref": "Dog", "component": "TrapFollow"}]},
    ], "children": [{"name": "Hide", "position": [-2.6, 0]}, dog]}


CHASER_SKELETON = {"animations": {
    "idle": {"duration": 1.0, "timelines": [{"path": "Look", "position": [[0, 0, 0], [0.5, 0, 0.04], [1.0, 0, 0]]}]},
    "run": {"duration": 0.3, "timelines": [{"path": "Look", "position": [[0, 0, 0], [0.15, 0, 0.08], [0.3, 0, 0]],
                                            "rotation": [[0, -6], [0.15, 6], [0.3, -6]]}]},
}}


def shooter(name="Shooter", left=False):
    # Facing right, or drawn mirrored with its muzzle turned round to fire left.
    look = sprite("Hazards/shooter", (1.28, 0.96), order=5)
    if left:
        look["flipX"] = True
    muzzle = {"name": "Muzzle", "position": [-0.82 if left else 0.82, 0.02]}
    if left:
        muzzle["rotation"] = 180
    return {"name": name, "components": [
        look,
        box((1.1, 0.8), offset=(0.08 if left else -0.08, -0.08)),
        {"type": "AutoShooter", "idBullet": "Bullet", "tfBulletExitPoint": {"ref": "Muzzle"}, "fireRate": 1.2},
    ], "children": [muzzle]}


def bullet():
    # Flies along its facing, hurts what it hits ("Trap"), and switches itself off to be fired again.
    return {"name": "Bullet", "tag": "Trap", "components": [
        sprite("Hazards/bullet", (0.48, 0.24), order=6),
        {"type": "Rigidbody2D", "mass": 1.5, "gravityScale": 0, "collisionDetectionMode": "Continuous"},
        {"type": "CapsuleCollider2D", "size": [0.44, 0.2], "direction": "Horizontal"},
        {"type": "AudioSource", "clip": {"asset": "Sounds/shot"}},
        {"type": "Projectile", "speed": 7, "lifetime": 3},
    ]}


def all_objects():
    return {
        "RopeLink": rope_link("RopeLink", 6000),
        "RopeLinkWeak": rope_link("RopeLinkWeak", 900),
        # Between the two: holds him standing on what it hangs (about 650 N a rope), snaps at a hard pull.
        "RopeLinkStout": rope_link("RopeLinkStout", 2500),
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
        "Bomb": bomb("Bomb", 40, 150),
        "BlastBomb": bomb("BlastBomb", 150, 0),
        "ShockPuddle": shock_puddle(),
        "Bush": bush(),
        "ShakeShelf": shake_shelf(),
        "Car": car("Car", 600, True),
        "CarRight": car("CarRight", -600, False),
        "PoolCar": car("PoolCar", 600, True, extra={"type": "SwitchOffAfter", "seconds": 5}),
        "CarSpawner": car_spawner(),
        "ChaseZone": chase_zone(),
        "DogChase": dog_chase(),
        "Shooter": shooter(),
        "ShooterLeft": shooter("ShooterLeft", left=True),
        "Bullet": bullet(),
    }


def skeletons():
    return {"bomb": BOMB_SKELETON, "chaser": CHASER_SKELETON, "dog": CHASER_SKELETON}
