"""The shipped courses, in play order per environment: each a list of sections from course.py.

The first environment meets one object family after another (jumps and pickups, boost pads and
camera zooms, piers with falling bridges and explosions, seesaws and lifts, fans and treadmills,
gates and hammers, loops and camera cuts, gravity flips) and ends with a bonus level that has them
all; the sunset mixes them, with longer courses and more of each.
"""
from course import Course
from themes import THEMES


def start(theme, name, key, seed):
    c = Course(THEMES[theme], name, key, seed)
    c.flat(60)
    return c


def cp(c, run_up=60):
    """A checkpoint with room to get up to speed after it."""
    c.flat(20, coins=False)
    c.checkpoint()
    c.flat(run_up)


def pier(c, bridge=True, planks=6):
    c.switch_to("deck")
    c.flat(30)
    if bridge:
        c.falling_bridge(planks=planks)
    c.flat(30)
    c.switch_to("sand")


def first_wave():
    c = start("day", "First Wave", "BeachView_1_", 1)
    c.jump()
    c.flat(50)
    c.jump()
    cp(c)
    c.jump(boost=6)
    c.flat(40)
    cp(c, run_up=30)
    c.jump()
    c.xp(c.x - 40, c.y + 6)
    c.flat(40)
    c.finish()
    return c


def dune_hopper():
    c = start("day", "Dune Hopper", "BeachView_2_", 2)
    c.rollers(3)
    c.flat(40)
    c.zoom("Max")
    c.jump(boost=6)
    cp(c)
    c.rollers(2)
    c.jump()
    c.zoom("Min")
    c.flat(40)
    cp(c, run_up=30)
    c.jump(boost=8)
    c.flat(40)
    c.finish()
    return c


def pier_pressure():
    c = start("day", "Pier Pressure", "BeachView_3_", 3)
    c.jump()
    pier(c)
    cp(c)
    c.blast_gate()
    c.flat(60)
    c.jump(boost=6)
    pier(c, planks=8)
    cp(c, run_up=30)
    c.jump()
    c.blast_gate()
    c.flat(60)
    c.finish()
    return c


def seesaw_shore():
    c = start("day", "Seesaw Shore", "BeachView_4_", 4)
    c.jump()
    c.flat(30)
    c.seesaw()
    cp(c)
    c.lift()
    c.flat(40)
    c.jump(boost=6)
    c.flat(30)
    c.seesaw(tilt=10)
    cp(c)
    c.jump()
    c.flat(40)
    c.finish()
    return c


def fan_club():
    c = start("day", "Fan Club", "BeachView_5_", 5)
    c.jump(fan=5)
    c.flat(40)
    c.treadmill(40, 5)
    c.jump()
    cp(c)
    c.treadmill(30, -4)
    c.flat(30)
    c.jump(fan=7)
    c.flat(40)
    c.seesaw()
    c.flat(40)
    cp(c, run_up=30)
    c.jump(boost=6, fan=4)
    c.flat(40)
    c.finish()
    return c


def hammer_time():
    c = start("day", "Hammer Time", "BeachView_6_", 6)
    c.swinging_gate()
    c.jump()
    c.hammer()
    c.barrel_show(c.x)
    c.flat(40)
    cp(c)
    c.jump(boost=6)
    c.hammer(speed=140)
    c.swinging_gate()
    c.flat(30)
    cp(c, run_up=30)
    c.jump(fan=5)
    c.hammer(speed=90)
    c.flat(40)
    c.finish()
    return c


def loop_lagoon():
    c = start("day", "Loop Lagoon", "BeachView_7_", 7)
    c.jump(camera=True)
    cp(c)
    c.loop()
    c.jump()
    c.flat(30)
    c.lift()
    cp(c)
    c.loop(radius=9.5)
    c.jump(boost=6, camera=True)
    c.flat(40)
    c.finish()
    return c


def upside_bay():
    c = start("day", "Upside Bay", "BeachView_8_", 8)
    c.jump()
    cp(c, run_up=40)
    c.gravity_section()
    c.flat(40)
    c.jump(boost=6)
    c.flat(30)
    c.seesaw()
    cp(c, run_up=40)
    c.gravity_section(length=100)
    c.flat(40)
    c.jump()
    c.flat(40)
    c.finish()
    return c


def tide_turner():
    c = start("day", "Tide Turner", "BeachView_9_", 9)
    c.jump()
    cp(c)
    c.loop()
    c.hammer()
    c.jump(fan=6)
    pier(c)
    cp(c)
    c.lift()
    c.flat(30)
    c.blast_gate()
    c.flat(60)
    c.gravity_section()
    c.flat(40)
    c.treadmill(30, -4)
    c.jump(boost=8, camera=True)
    c.flat(40)
    c.finish()
    return c


def beach_bonus():
    c = start("day", "Treasure Cove", "BeachView_10_", 10)
    c.jump(boost=6)
    c.swinging_gate()
    c.barrel_show(c.x)
    c.flat(40)
    cp(c)
    c.loop()
    c.seesaw()
    cp(c)
    c.lift()
    c.flat(30)
    c.gravity_section()
    c.flat(30)
    pier(c)
    cp(c)
    c.hammer()
    c.jump(fan=6, camera=True)
    c.bonus_item(c.x - 60, c.y + 8)
    c.treadmill(30, 5)
    c.zoom("Max")
    c.blast_gate()
    c.flat(60)
    c.jump(boost=6)
    c.flat(30)
    c.jump(boost=8)
    c.flat(40)
    c.finish()
    return c


def golden_hour():
    c = start("sunset", "Golden Hour", "BeachView2_1_", 11)
    c.jump(gap=24)
    c.zoom("Max")
    c.flat(40)
    c.jump(boost=6)
    cp(c)
    pier(c)
    c.jump(gap=25)
    c.zoom("Min")
    c.flat(40)
    cp(c, run_up=30)
    c.jump(boost=8)
    c.flat(40)
    c.finish()
    return c


def dusk_drop():
    c = start("sunset", "Dusk Drop", "BeachView2_2_", 12)
    c.jump()
    c.flat(30)
    c.seesaw(tilt=10)
    cp(c)
    c.lift(gap=20)
    c.flat(30)
    c.treadmill(40, -5)
    c.jump(boost=8)
    cp(c)
    c.lift()
    c.flat(30)
    c.seesaw()
    c.flat(30)
    c.jump()
    c.flat(40)
    c.finish()
    return c


def last_light():
    c = start("sunset", "Last Light", "BeachView2_3_", 13)
    c.jump()
    c.swinging_gate()
    cp(c)
    c.loop()
    c.hammer(speed=130)
    c.jump(boost=6)
    c.swinging_gate()
    c.hammer(speed=100)
    cp(c)
    c.loop(radius=10)
    c.jump(camera=True)
    c.flat(40)
    c.finish()
    return c


def ember_pier():
    c = start("sunset", "Ember Pier", "BeachView2_4_", 14)
    c.jump()
    pier(c, planks=8)
    c.blast_gate()
    c.flat(60)
    cp(c)
    c.jump(fan=6)
    pier(c, planks=10)
    cp(c, run_up=30)
    c.jump(boost=6)
    c.blast_gate()
    c.flat(60)
    c.barrel_show(c.x)
    c.flat(40)
    c.finish()
    return c


def red_sky_run():
    c = start("sunset", "Red Sky Run", "BeachView2_5_", 15)
    c.jump(camera=True)
    cp(c, run_up=40)
    c.gravity_section()
    c.flat(40)
    c.jump(boost=6)
    c.flat(30)
    c.treadmill(30, 5)
    c.jump(camera=True)
    cp(c, run_up=40)
    c.gravity_section(length=110)
    c.flat(40)
    c.finish()
    return c


def twilight_twist():
    c = start("sunset", "Twilight Twist", "BeachView2_6_", 16)
    c.jump()
    cp(c)
    c.loop()
    c.seesaw()
    cp(c)
    c.loop(radius=9.5)
    c.jump(boost=6)
    c.flat(30)
    c.seesaw(tilt=10)
    cp(c)
    c.loop(radius=9)
    c.jump()
    c.flat(40)
    c.finish()
    return c


def lantern_line():
    c = start("sunset", "Lantern Line", "BeachView2_7_", 17)
    c.hammer()
    c.swinging_gate()
    c.jump()
    c.hammer(speed=150)
    c.barrel_show(c.x)
    c.flat(30)
    cp(c)
    c.treadmill(40, -5)
    c.jump(boost=8)
    c.swinging_gate()
    c.hammer(speed=80)
    cp(c, run_up=30)
    c.jump(fan=6)
    c.flat(40)
    c.finish()
    return c


def afterglow():
    c = start("sunset", "Afterglow", "BeachView2_8_", 18)
    c.jump()
    cp(c, run_up=40)
    c.gravity_section()
    c.flat(30)
    c.lift()
    c.flat(30)
    cp(c, run_up=40)
    c.gravity_section(length=90)
    c.jump(boost=6)
    c.flat(30)
    cp(c, run_up=40)
    c.gravity_section(length=70)
    c.flat(40)
    c.jump(boost=6)
    c.flat(30)
    c.jump(boost=8)
    c.flat(40)
    c.finish()
    return c


def nightfall():
    c = start("sunset", "Nightfall", "BeachView2_9_", 19)
    c.jump(gap=25)
    cp(c)
    c.loop()
    c.hammer()
    pier(c, planks=8)
    c.jump(fan=6)
    cp(c)
    c.lift(gap=20)
    c.flat(30)
    c.seesaw()
    cp(c, run_up=40)
    c.gravity_section()
    c.flat(30)
    c.blast_gate()
    c.flat(60)
    c.treadmill(30, -5)
    c.jump(boost=8, camera=True)
    c.flat(40)
    c.finish()
    return c


def sunset_bonus():
    c = start("sunset", "Lost Lagoon", "BeachView2_10_", 20)
    c.jump(boost=6, camera=True)
    c.swinging_gate()
    c.hammer()
    c.barrel_show(c.x)
    c.flat(30)
    cp(c)
    c.loop()
    c.seesaw()
    cp(c)
    c.lift()
    c.flat(30)
    cp(c, run_up=40)
    c.gravity_section()
    c.flat(30)
    pier(c, planks=8)
    c.jump(fan=6)
    c.bonus_item(c.x - 60, c.y + 8)
    c.treadmill(30, 5)
    c.zoom("Max")
    c.blast_gate()
    c.flat(60)
    c.jump(boost=6)
    c.flat(30)
    c.jump(boost=8)
    c.flat(40)
    c.finish()
    return c


COURSES = [
    ("beach-view-1", "day", first_wave), ("beach-view-2", "day", dune_hopper), ("beach-view-3", "day", pier_pressure),
    ("beach-view-4", "day", seesaw_shore), ("beach-view-5", "day", fan_club), ("beach-view-6", "day", hammer_time),
    ("beach-view-7", "day", loop_lagoon), ("beach-view-8", "day", upside_bay), ("beach-view-9", "day", tide_turner),
    ("beach-view-10", "day", beach_bonus),
    ("beach-sunset-1", "sunset", golden_hour), ("beach-sunset-2", "sunset", dusk_drop), ("beach-sunset-3", "sunset", last_light),
    ("beach-sunset-4", "sunset", ember_pier), ("beach-sunset-5", "sunset", red_sky_run), ("beach-sunset-6", "sunset", twilight_twist),
    ("beach-sunset-7", "sunset", lantern_line), ("beach-sunset-8", "sunset", afterglow), ("beach-sunset-9", "sunset", nightfall),
    ("beach-sunset-10", "sunset", sunset_bonus),
]
