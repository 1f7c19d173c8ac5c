"""A course laid out section by section along +X, written as a level file.

A Course keeps a cursor (x, y) at the end of the track built so far. Each section method adds
curve control points (the track) and level objects around the cursor and moves it on. The result
is an ordinary level file: every object a plain component or template copy with its fields, so the
file stays the thing an author edits afterwards.
"""
import json
import math

TRACK_Z = 0.0
START_Y = 4.5
SEA_Y = -2.5


def r4(v):
    """Four decimals, and whole numbers without a fraction, as the shipped files write them."""
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def vec(*values):
    return [r4(v) for v in values]


def box(center, size, trigger=True):
    fields = {"center": vec(*center), "size": vec(*size)}
    if trigger:
        fields["isTrigger"] = True
    return {"type": "BoxCollider", "fields": fields}


def block(size, colour, shape="Box", solid=False, glow=0.0):
    fields = {"size": vec(*size), "colour": colour, "solid": solid}
    if shape != "Box":
        fields = {"shape": shape, **fields}
    if glow:
        fields["glow"] = glow
    return {"type": "LevelBlock", "fields": fields}


def burst(colour, count=30, speed=5.0, size=0.35):
    return {"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": False, "duration": 1, "emissionRate": 0,
        "bursts": [{"time": 0, "count": count}], "startLifetime": 1.2, "startSpeed": speed,
        "startSize": size, "startColor": colour}}


def ref(path, component=None):
    r = {"ref": path}
    if component:
        r["component"] = component
    return r


class Track:
    """One curve: its kind (sand dune or pier deck) and control points (x, y, slope degrees, z)."""

    def __init__(self, kind, name):
        self.kind = kind
        self.name = name
        self.knots = []

    def add(self, x, y, slope=0.0, z=TRACK_Z):
        if self.knots and abs(self.knots[-1][0] - x) < 1e-6 and abs(self.knots[-1][1] - y) < 1e-6:
            return
        self.knots.append((x, y, slope, z))


class Course:
    def __init__(self, theme, name, save_key, seed):
        self.theme = theme
        self.name = name
        self.save_key = save_key
        self.seed = seed
        self.x = 0.0
        self.y = 0.0
        self.objects = []
        self.dressing = []
        self.tracks = []
        self.track = None
        self.counts = {}
        self.checkpoints = 0
        self.coin_count = 0
        # The start stands on a level dune well above the sea: no climb before the first metre.
        self.y = START_Y
        self.new_track("sand")
        self.track.add(-12, START_Y)

    # ----- bookkeeping -----

    def label(self, what):
        n = self.counts.get(what, 0) + 1
        self.counts[what] = n
        return f"{what} {n}"

    def new_track(self, kind):
        self.track = Track(kind, f"Track {len(self.tracks) + 1}")
        self.tracks.append(self.track)

    def point(self, x, y, slope=0.0):
        self.track.add(x, y, slope)
        self.x, self.y = x, y

    def switch_to(self, kind):
        """Ends the running track here and starts one of another kind at the same point."""
        x, y = self.x, self.y
        slope = self.track.knots[-1][2]
        self.new_track(kind)
        self.track.add(x, y, slope)

    # ----- pickups -----

    def coins(self, x0, x1, height=1.4, step=8.0, arc=None):
        """A row of coins from x0 to x1 over the road; `arc` (lift, at the row's middle) follows a jump."""
        n = max(1, int((x1 - x0) / step))
        for i in range(n + 1):
            x = x0 + (x1 - x0) * i / n
            y = self.ground_hint + height
            if arc:
                t = i / n
                y += arc * 4 * t * (1 - t)
            self.objects.append({"template": "Coin", "position": vec(x, y, 0)})
            self.coin_count += 1

    def xp(self, x, y):
        self.objects.append({"template": "Experience", "position": vec(x, y, 0)})

    @property
    def ground_hint(self):
        return self.y

    # ----- plain track -----

    def flat(self, length, coins=True):
        x0 = self.x
        if self.y < 2.5 and length >= 40:
            # Keeps the course well above the sea, whatever the drops before took off.
            self.point(self.x + length * 0.6, 4.5)
        self.point(x0 + length, self.y)
        if coins and length >= 30:
            self.coins(x0 + 8, x0 + length - 8)

    def hill(self, length, dy):
        """An eased climb or drop of dy over length, level at both ends."""
        self.point(self.x + length, self.y + dy)

    def rollers(self, count, length=22.0, height=1.2):
        for _ in range(count):
            self.point(self.x + length / 2, self.y + height)
            self.point(self.x + length / 2, self.y - height)

    def checkpoint(self):
        self.checkpoints += 1
        self.objects.append({"template": "Checkpoint", "name": f"Checkpoint {self.checkpoints}", "position": vec(self.x, self.y, 0)})

    # ----- jumps -----

    def kicker(self, length=26.0, rise=4.5, lip=15.0):
        """A ramp from level ground to a lip at `lip` degrees; the track ends at the lip."""
        self.point(self.x + length * 0.35, self.y)
        self.point(self.x + length * 0.65, self.y + rise, lip)

    def landing(self, gap, drop, slope=8.0, length=90.0, coins=True):
        """Starts a new track `gap` metres on and `drop` below the lip, sloping down and easing out to level."""
        lip_x, lip_y = self.x, self.y
        if coins:
            self.y = lip_y
            self.coins(lip_x + 4, lip_x + gap + 10, height=2.5, step=7, arc=4)
        kind = self.track.kind
        self.new_track(kind)
        x = lip_x + gap
        y = lip_y - drop
        fall = 1.5
        self.track.add(x, y, slope)
        self.x, self.y = x, y
        self.point(x + length * 0.5, y - fall)
        self.point(x + length, y - fall)

    def jump(self, gap=22.0, drop=4.0, rise=4.5, lip=15.0, landing=90.0, boost=0.0, fan=0.0, camera=False):
        if boost:
            self.boost_pad(self.x + 4, boost)
        self.kicker(rise=rise, lip=lip)
        lip_x, lip_y = self.x, self.y
        if fan:
            self.fan(lip_x + 2, lip_y, fan)
        if camera:
            self.camera_cut(lip_x - 20, lip_y, 20 + gap + landing * 0.5)
        if int(self.label("Jump").split()[-1]) % 2 == 1:
            self.xp(lip_x + gap * 0.6, lip_y + 5)
        self.landing(gap, drop, length=landing)

    # ----- force zones -----

    def boost_pad(self, x, amount):
        name = self.label("Boost Pad")
        self.objects.append({"name": name, "transform": {"position": vec(x, self.y, 0)}, "components": [
            {"type": "BoostPadObject", "fields": {"boostAmount": amount, "normalizedBoostDirection": [1, 0, 0]}},
            box([0, 1, 0], [3, 2, 8])],
            "children": [{"name": "Pad", "transform": {"position": vec(0, 0.05, 0)},
                          "components": [block([3, 0.06, 6], "#FF9F1C", glow=0.6)]}]})

    def fan(self, x, y, strength):
        name = self.label("Fan")
        self.objects.append({"name": name, "transform": {"position": vec(x, y, 0)}, "components": [
            {"type": "FanObject", "fields": {"fanStrength": strength}},
            box([0, 2.5, 0], [3, 5, 8])],
            "children": [{"name": "Grille", "transform": {"position": vec(0, -0.3, 0)},
                          "components": [block([3, 0.3, 6], "#8ECAE6", glow=0.3)]},
                         {"name": "Hub", "transform": {"position": vec(0, -0.8, 3.6)},
                          "components": [block([1.4, 1.4, 0.6], "#5A6B7A", shape="Cylinder")]}]})

    def treadmill(self, length, speed):
        """A belt on level road: positive helps the truck along, negative holds it back."""
        name = self.label("Treadmill")
        colour = "#3A86FF" if speed > 0 else "#E63946"
        self.objects.append({"name": name, "transform": {"position": vec(self.x, self.y, 0)}, "components": [
            {"type": "TreadmillZoneObject", "fields": {"treadmillSpeed": speed}},
            box([length / 2, 1.5, 0], [length, 3, 8])],
            "children": [{"name": "Belt", "transform": {"position": vec(length / 2, 0.03, 0)},
                          "components": [block([length, 0.05, 6], colour, glow=0.3)]}]})
        self.point(self.x + length, self.y)

    def gravity_section(self, length=80.0, ceiling=9.0):
        """A kicker whose lip turns gravity over: the truck rises onto a ceiling and drives along it
        upside down; past the ceiling's end a second zone gives gravity back and it falls onto a
        landing below."""
        self.kicker(rise=3.0, lip=15.0)
        xl, yl = self.x, self.y
        flip = self.label("Gravity Flip")
        back = self.label("Gravity Back")
        top = self.label("Ceiling")
        end = xl + 4 + length
        for name, x, low, high in ((flip, xl + 1, -3, ceiling + 2), (back, end + 6, -6, ceiling + 26)):
            self.objects.append({"name": name, "transform": {"position": vec(x, yl, 0)}, "components": [
                {"type": "AntiGravityObject", "fields": {"carRotationSpeed": 360}},
                box([0, (low + high) / 2, 0], [1.5, high - low, 8])],
                "children": [{"name": "Ring", "transform": {"position": vec(0, ceiling + 1.2, 0)},
                              "components": [block([0.5, 0.5, 8], "#9B5DE5", glow=0.7)]}]})
        self.objects.append({"name": top, "type": "LevelBlock", "position": vec(xl + 4 + length / 2, yl + ceiling + 0.5, 0),
                             "fields": {"size": vec(length, 1, 7), "colour": "#7B6CC4"}})
        self.y = yl + ceiling - 1
        self.coins(xl + 12, end - 8)
        self.y = yl
        self.landing(end + 16 - xl, 1.0, coins=False)

    # ----- moving obstacles -----

    def seesaw(self, length=16.0, tilt=8.0, drop=2.0):
        """A plank hinged at its near end over a gap: it tips from a climb to a drop as the truck
        drives on, and its near end stays level with the road whenever it tips."""
        x0, y0 = self.x, self.y
        name = self.label("Seesaw")
        self.objects.append({"name": name, "transform": {"position": vec(x0, y0, 0)}, "components": [
            {"type": "SeesawObject", "fields": {"rotationPlane": ref(f"{name}/Plank"), "initialRotation": [0, 0, tilt],
                                                "endRotation": [0, 0, -tilt], "rotationSpeed": 40}},
            box([length * 0.3, 3.5, 0], [length * 0.4, 4, 8])],
            "children": [{"name": "Plank", "transform": {"rotation": [0, 0, tilt]}, "components": [
                {"type": "Rigidbody", "fields": {"isKinematic": True}},
                {"type": "BoxCollider", "fields": {"center": vec(length / 2, -0.3, 0), "size": vec(length, 0.6, 6)}}],
                "children": [{"name": "Board", "transform": {"position": vec(length / 2, -0.3, 0)}, "components": [block([length, 0.6, 6], "#8D6E63")]}]},
                {"name": "Pivot", "transform": {"position": [0, -1.4, 3.4]}, "components": [block([1.2, 2.2, 0.6], "#5D4037", shape="Cylinder")]}]})
        self.new_track(self.track.kind)
        self.track.add(x0 + length + 2, y0 - drop, -10)
        self.x, self.y = x0 + length + 2, y0 - drop
        self.point(self.x + 40, self.y - 1)
        self.point(self.x + 20, self.y)

    def lift(self, gap=16.0, depth=9.0):
        """A gap with a platform that rises to fill it when the truck comes near, and sinks again on a respawn."""
        x0, y0 = self.x, self.y
        name = self.label("Lift")
        call = self.label("Lift Call")
        cx = x0 + gap / 2
        self.objects.append({"name": name, "transform": {"position": vec(cx, y0 - depth, 0)}, "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True}},
            {"type": "BoxCollider", "fields": {"center": [0, -0.4, 0], "size": vec(gap + 1, 0.8, 6)}},
            {"type": "MovementObject", "fields": {"movementPositions": [vec(cx, y0 - depth, 0), vec(cx, y0, 0)],
                                                  "loopType": "None", "movementSpeed": 16, "loopDelay": 0}},
            {"type": "OnCollisionPlayParticles", "fields": {"impactParticles": ref(f"{name}/Dust", "ParticleSystem")}},
            block([gap + 1, 0.8, 6], "#FFD166")],
            "children": [{"name": "Dust", "transform": {"position": [0, 0.6, 0]}, "components": [burst("#F4E3B1")]}]})
        self.objects.append({"name": call, "transform": {"position": vec(x0 - 40, y0, 0)}, "components": [
            {"type": "Trigger", "fields": {"playerOnlyTrigger": True, "itemsToTrigger": [
                {"type": "Movement", "movement": ref(name, "MovementObject"), "stateChange": "Activate"}]}},
            # Tall: a truck flying over a crest here must still call the lift.
            box([0, 2, 0], [3, 14, 8])]})
        self.new_track(self.track.kind)
        self.track.add(x0 + gap, y0)
        self.x = x0 + gap

    def falling_bridge(self, planks=6, plank=5.0):
        """Pier planks that drop into the sea one after another behind the truck."""
        x0, y0 = self.x, self.y
        name = self.label("Bridge")
        items = []
        children = []
        for i in range(planks):
            pname = f"Plank {i + 1}"
            children.append({"name": pname, "transform": {"position": vec(plank * (i + 0.5), -0.35, 0)}, "components": [
                {"type": "Rigidbody", "fields": {"mass": 40, "isKinematic": True}},
                {"type": "BoxCollider", "fields": {"size": vec(plank - 0.1, 0.7, 6)}},
                block([plank - 0.1, 0.7, 6], "#A47148")]})
            items.append({"type": "RigidBody", "rigidBody": ref(f"{name}/{pname}", "Rigidbody"), "stateChange": "Activate",
                          "delay": 0.6 if i == 0 else 0.3})
        children.append({"name": "Creak", "transform": {"position": vec(1, 0.2, 0)}, "components": [
            {"type": "Trigger", "fields": {"instantTriggerAllItems": False, "playerOnlyTrigger": True, "itemsToTrigger": items}},
            box([0, 3, 0], [2, 6, 8])]})
        self.objects.append({"name": name, "transform": {"position": vec(x0, y0, 0)}, "children": children})
        self.new_track("deck")
        self.track.add(x0 + plank * planks, y0)
        self.x = x0 + plank * planks

    def swinging_gate(self, height=7.5, arm=3.2):
        """A board hinged over the road that swings down behind the truck as it passes under."""
        x0, y0 = self.x + 10, self.y
        name = self.label("Gate")
        self.objects.append({"name": name, "transform": {"position": vec(x0, y0, 0)}, "children": [
            {"name": "Frame Back", "transform": {"position": vec(0, height / 2, 3.6)}, "components": [block([0.5, height, 0.5], "#5D4037")]},
            {"name": "Frame Front", "transform": {"position": vec(0, height / 2, -3.6)}, "components": [block([0.5, height, 0.5], "#5D4037")]},
            {"name": "Beam", "transform": {"position": vec(0, height + 0.2, 0)}, "components": [block([0.5, 0.4, 7.7], "#5D4037")]},
            {"name": "Board", "transform": {"position": vec(0, height - 0.2, 0)}, "components": [
                {"type": "Rigidbody", "fields": {"mass": 30, "isKinematic": True}},
                {"type": "BoxCollider", "fields": {"center": vec(arm / 2, 0, 0), "size": vec(arm, 0.25, 6)}},
                {"type": "HingeJointCustom", "fields": {"maxRotation": 90, "initialTriggeredTorque": 20, "swingDirectionNormalized": [0, 0, 1]}}],
             "children": [{"name": "Planks", "transform": {"position": vec(arm / 2, 0, 0)}, "components": [block([arm, 0.25, 6], "#E9C46A")]}]},
            {"name": "Latch", "transform": {"position": vec(1, 0, 0)}, "components": [
                {"type": "Trigger", "fields": {"playerOnlyTrigger": True, "itemsToTrigger": [
                    {"type": "HingeJoint", "hingeJoint": ref(f"{name}/Board", "HingeJointCustom"), "stateChange": "Activate"}]}},
                box([0, 3, 0], [2, 6, 8])]}]})
        self.flat(26, coins=False)

    def hammer(self, height=10.0, arm=5.5, speed=110.0):
        """A hammer spinning over the road; its head passes just over a truck on the ground."""
        x0, y0 = self.x + 12, self.y
        name = self.label("Hammer")
        self.objects.append({"name": name, "transform": {"position": vec(x0, y0 + height, 0)}, "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True}},
            {"type": "BoxCollider", "fields": {"center": vec(0, -arm, 0), "size": [2.2, 1.4, 3]}},
            {"type": "SpinObject", "fields": {"rotationSpeed": speed, "rotationAxis": [0, 0, 1], "playOnStart": True}}],
            "children": [
                {"name": "Handle", "transform": {"position": vec(0, -arm / 2, 0)}, "components": [block([0.4, arm, 0.4], "#6D4C41")]},
                {"name": "Head", "transform": {"position": vec(0, -arm, 0)}, "components": [block([2.2, 1.4, 3], "#B23A48")]}]})
        self.objects.append({"name": name + " Post", "type": "LevelBlock", "position": vec(x0, y0 + height / 2, 4.2),
                             "fields": {"size": vec(0.6, height + 1, 0.6), "colour": "#5D4037", "solid": False}})
        self.flat(28, coins=False)

    def loop(self, radius=9.0, shift=7.0, boost=14.0):
        """A vertical loop: the truck is moved sideways as it goes round so it comes out in the next lane."""
        x0, y0 = self.x, self.y
        if boost:
            self.boost_pad(x0 - 22, boost)
        name = self.label("Loop")
        lane = self.label("Lane Over")
        self.objects.append({"name": lane, "transform": {"position": vec(x0 + 1, y0, 0)}, "components": [
            {"type": "SwitchLaneObject", "fields": {"laneDifference": shift, "changeSpeed": 1.2}},
            box([0, 2, 0], [2, 4, 6])]})
        h = 0.5523 * radius
        k = shift / 4
        pts = [
            ((x0, y0, 0), (0, 90, 0)),
            ((x0 + radius, y0 + radius, k), (-90, 90, 0)),
            ((x0, y0 + 2 * radius, 2 * k), (-180, 90, 0)),
            ((x0 - radius, y0 + radius, 3 * k), (-270, 90, 0)),
            ((x0, y0, shift), (-360, 90, 0)),
        ]
        self.objects.append({"name": name, "type": "THR_CurveTools", "fields": {
            "materials": self.theme["loop"],
            "points": [{"position": vec(*p), "rotation": list(r), "tangentIn": r4(h), "tangentOut": r4(h)} for p, r in pts],
            "extruders": [{"profile": {"data": "profiles/loop-band"}, "capEnds": True}]}})
        # The road carries on under both lanes; a little way on, the truck is moved back to the first.
        back = self.label("Lane Back")
        self.objects.append({"name": back, "transform": {"position": vec(x0 + 26, y0, shift)}, "components": [
            {"type": "SwitchLaneObject", "fields": {"laneDifference": -shift, "changeSpeed": 0.8}},
            box([0, 2, 0], [2, 4, 4])]})
        self.new_track(self.track.kind)
        self.track.add(x0, y0)
        self.x = x0
        self.flat(50, coins=False)

    # ----- triggered spectacle -----

    def blast_gate(self, x=None):
        """Crates across the road that a trigger blows away just before the truck gets there."""
        x = x if x is not None else self.x + 40
        name = self.label("Blast")
        crates = self.label("Crates")
        self.objects.append({"name": crates, "transform": {"position": vec(x, self.y, 0)}, "children": [
            {"name": "Crate", "transform": {"position": vec(0, 1, z)}, "components": [block([2, 2, 2], "#A1887F", solid=True)]}
            for z in (-2, 0, 2)]})
        self.objects.append({"name": name, "transform": {"position": vec(x, self.y + 1, 0)}, "components": [
            {"type": "ExplosionObject", "fields": {"objectToExplode": ref(crates), "explosionParticles": ref(f"{name}/Burst", "ParticleSystem")}}],
            "children": [{"name": "Burst", "components": [burst("#FF7043", count=40, speed=8, size=0.5)]}]})
        self.objects.append({"name": name + " Fuse", "transform": {"position": vec(x - 38, self.y, 0)}, "components": [
            {"type": "Trigger", "fields": {"playerOnlyTrigger": True, "itemsToTrigger": [
                {"type": "Explosion", "explosion": ref(name, "ExplosionObject"), "stateChange": "Activate"}]}},
            box([0, 3, 0], [2, 6, 8])]})

    def barrel_show(self, x):
        """Barrels shot into the air behind the road, and a balloon let go, when the truck passes."""
        name = self.label("Barrel Chute")
        balloon = self.label("Balloon")
        flag = self.label("Flag")
        cheer = self.label("Cheer")
        self.objects.append({"name": name, "transform": {"position": vec(x + 10, self.y + 1, 9)}, "components": [
            {"type": "EmitterObject", "fields": {"objectToEmit": ref(f"{name}/Barrel", "Rigidbody"), "poolAmount": 5,
                                                 "timeBetweenEmits": 0.25, "emitterForce": 18, "finishEmitAfterUsingPool": True,
                                                 "normalizedEmitterDirection": [0, 1, 0]}}],
            "children": [{"name": "Barrel", "components": [
                {"type": "Rigidbody", "fields": {"mass": 5}}, {"type": "SphereCollider", "fields": {"radius": 0.4}},
                block([0.8, 0.9, 0.8], "#E76F51", shape="Cylinder")]}]})
        self.objects.append({"name": balloon, "transform": {"position": vec(x + 20, self.y + 2, 8)}, "components": [
            {"type": "Rigidbody", "fields": {"mass": 1, "useGravity": False}},
            {"type": "SphereCollider", "fields": {"radius": 0.8}},
            {"type": "ConstantForce", "enabled": False, "fields": {"force": [0, 4, 0]}},
            block([1.6, 1.6, 1.6], "#FF006E", shape="Sphere")]})
        self.objects.append({"name": flag, "transform": {"position": vec(x + 5, self.y + 4, 5)}, "components": [
            {"type": "AnimationPlayer", "fields": {"clips": [{"name": "Wave", "length": 1.5, "wrapMode": "Loop", "tracks": [
                {"path": "Cloth", "property": "LocalPosition", "y": {"keys": [[0, 0], [0.75, 0.6], [1.5, 0]]}}]}]}}],
            "children": [{"name": "Cloth", "components": [block([1.6, 1, 0.08], "#118AB2", glow=0.3)]},
                         {"name": "Pole", "transform": {"position": [-0.9, -2, 0]}, "components": [block([0.15, 5, 0.15], "#EEEEEE", shape="Cylinder")]}]})
        self.objects.append({"name": cheer, "transform": {"position": vec(x + 15, self.y + 5, 7)}, "components": [burst("#FFD166", count=40)]})
        self.objects.append({"name": name + " Switch", "transform": {"position": vec(x, self.y, 0)}, "components": [
            {"type": "Trigger", "fields": {"playerOnlyTrigger": True, "instantTriggerAllItems": False, "itemsToTrigger": [
                {"type": "Emitter", "emitterObject": ref(name, "EmitterObject"), "stateChange": "Activate"},
                {"type": "ParticleSystem", "particles": ref(cheer, "ParticleSystem"), "stateChange": "Activate", "delay": 0.2},
                {"type": "ConstantForce", "constantForce": ref(balloon, "ConstantForce"), "stateChange": "Activate", "delay": 0.2},
                {"type": "Animation", "animation": ref(flag, "AnimationPlayer"), "stateChange": "Activate"}]}},
            box([0, 3, 0], [2, 6, 8])]})

    # ----- camera -----

    def camera_cut(self, x, y, length):
        """Hands the camera to a fixed viewpoint watching a stretch of `length` metres from x."""
        name = self.label("Viewpoint")
        self.objects.append({"name": name, "transform": {"position": vec(x, y, 0)}, "components": [
            {"type": "CameraReposition", "fields": {"repositionLocation": ref(f"{name}/View"), "lerpTime": 0.6}},
            box([length / 2, 4, 0], [length, 14, 8])],
            "children": [{"name": "View", "transform": {"position": vec(length * 0.55, 9, -30), "rotation": [14, -8, 0]}}]})

    def zoom(self, kind):
        name = self.label("Zoom " + ("Out" if kind == "Max" else "In"))
        self.objects.append({"name": name, "transform": {"position": vec(self.x, self.y, 0)}, "components": [
            {"type": "CameraFOVChanger", "fields": {"changeType": kind}}, box([0, 3, 0], [2, 6, 8])]})

    # ----- the end -----

    def bonus_item(self, x, y):
        self.objects.append({"name": "Bonus Item", "transform": {"position": vec(x, y, 0)}, "components": [
            {"type": "PickupItem", "fields": {"type": "BonusItem"}}, box([0, 0, 0], [1.8, 1.8, 6])],
            "children": [{"name": "Star", "transform": {"rotation": [0, 0, 45]}, "components": [block([1.1, 1.1, 0.4], "#FFE66D", glow=0.8)]}]})

    def finish(self, run_out=60.0):
        self.flat(20, coins=False)
        self.finish_x = self.x
        self.objects.append({"template": "Finish", "position": vec(self.x, self.y, 0)})
        self.point(self.x + run_out, self.y)
