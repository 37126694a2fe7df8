"""Every part of the default catalogue, as parameters: its type, colour slots (art, default colour, order) and record fields."""
import math
from svgart import Art
import body as B
import figure

SKIN = "#f3c9a8"
HAIR = "#4b2f24"
HAIR_LIGHT = "#7a5140"
TOP = "#8fb5e6"
BOTTOM = "#3f4c70"
IRIS = "#6a4a3a"


def part(name, ptype, slots, meta="None", flip=False, new=False, anim=False, height=(0, 0), kind="sprite", mirror=False, **extra):
    return dict(name=name, type=ptype, slots=slots, meta=meta, canFlip=flip, isNew=new, isAnim=anim,
                height=list(height), kind=kind, mirror=mirror, **extra)


def mirror_of(p, name, ptype):
    """The same art mirrored across the centre line (left of a right-side part)."""
    q = dict(p)
    q.update(name=name, type=ptype, mirror=not p["mirror"], mirror_source=p["name"])
    if "pupils" in p:
        q["pupils"] = [(-x, y) for x, y in p["pupils"]]
    return q


MOVABLE = (-0.5, 0.5)


# ---------------------------------------------------------------- body, arms, legs

def base_patterns():
    shapes = [("BasePattern1", {}, "None"), ("BodySoft", dict(waist=165, hip=200, leg=1.15), "Body_Plus"),
              ("BodyBroad", dict(shoulder=215, waist=150, hip=172), "Body_Masc"),
              ("BodyCurvy", dict(waist=141, hip=196, chest=18, leg=1.1), "Body_Busty")]
    return [part(n, "BasePattern", [("skin", B.body_art(**kw), SKIN, 0), ("cheeks", B.cheeks_art(), "#f2a0a0", 1)], meta=m,
                 new=(n == "BodyCurvy"), base=True) for n, kw, m in shapes] + figure.more_bodies()


def arm_parts():
    def robot():
        # Plates on a hanging arm, a shoulder guard standing out and a two-pronged gripper for a hand.
        a = Art()
        a.blob([(330, 745), (450, 745), (470, 800), (318, 830)], tension=0.4)
        a.rect(365, 820, 80, 110, 24)
        a.rect(358, 945, 72, 140, 24)
        a.blob([(350, 1110), (300, 1160), (316, 1230), (340, 1170), (372, 1135)], tension=0.6)
        a.blob([(410, 1110), (460, 1160), (444, 1230), (420, 1170), (388, 1135)], tension=0.6)
        return a

    def joints():
        return Art().circle(398, 936, 26).circle(380, 1112, 34)

    def paw():
        # A paw reaching out to the side, its pads to the viewer.
        a = B.arm_art(figure.limb(figure.UPPER + [(322, 915), (266, 900)], figure.UPPER_W + [72, 64]), (246, 895, 56), fist=True)
        for x, y in ((202, 850), (186, 894), (202, 938)):
            a.circle(x, y, 22)
        return a

    def pads():
        return Art().ellipse(254, 895, 20, 26, stroke=None).circle(208, 856, 9, stroke=None).circle(194, 894, 9, stroke=None).circle(208, 932, 9, stroke=None)

    rights = [
        part("Arm20", "RightHand", [("skin", B.arm_art(B.ARM_DOWN, B.ARM_DOWN_HAND), SKIN, 0)], base=True),
        part("ArmWave", "RightHand", [("skin", figure.waving(), SKIN, 0), ("band", figure.wave_band(), "#f28fb1", 1)], anim=True),
        part("ArmHip", "RightHand", [("skin", B.arm_art(B.ARM_HIP, B.ARM_HIP_HAND), SKIN, 0)]),
        part("ArmRobot", "RightHand", [("plate", robot(), "#b9c3d6", 0), ("joint", joints(), "#6d7a96", 1)], new=True),
        part("ArmPaw", "RightHand", [("fur", paw(), "#c99a6e", 0), ("pads", pads(), "#f2a7b8", 1)]),
    ] + figure.more_arms()
    lefts = [mirror_of(p, p["name"] + "-flipped" if p["name"] == "Arm20" else p["name"] + "-left", "LeftHand") for p in rights]
    return rights, lefts


def leg_parts():
    def paws():
        a = Art()
        for pts in (B.right_leg(), B.mx(B.right_leg())):
            a.blob([(x + (-8 if x < 600 else 8), y) for x, y in pts])
        a.ellipse(508, 1530, 74, 40).ellipse(692, 1530, 74, 40)
        return a

    def toes():
        a = Art()
        for cx in (508, 692):
            for dx in (-38, 0, 38):
                a.line([(cx + dx, 1545), (cx + dx, 1568)], width=6)
        return a

    def tail():
        return Art().blob([(430, 1100), (770, 1100), (735, 1300), (650, 1450), (600, 1480), (550, 1450), (465, 1300)])

    def fin():
        return Art().blob([(600, 1440), (720, 1540), (690, 1580), (600, 1520), (510, 1580), (480, 1540)])

    def scales():
        a = Art()
        for row, y in enumerate(range(1170, 1420, 55)):
            for x in range(470 + (row % 2) * 28, 740, 56):
                if abs(x - 600) < 150 - (y - 1170) * 0.45:
                    a.line([(x - 22, y), (x, y + 18), (x + 22, y)], width=6)
        return a

    def robot():
        a = Art()
        for x in (470, 620):
            a.rect(x, 1110, 110, 190, 30).rect(x + 8, 1320, 94, 180, 26)
        a.rect(450, 1495, 130, 55, 20).rect(620, 1495, 130, 55, 20)
        return a

    def knees():
        return Art().circle(525, 1310, 30).circle(675, 1310, 30)

    def hooves():
        a = Art()
        a.blob([(445, 1460), (575, 1460), (585, 1565), (435, 1565)], tension=0.5)
        a.blob([(625, 1460), (755, 1460), (765, 1565), (615, 1565)], tension=0.5)
        return a

    return [
        part("LegsPaws", "Legs", [("fur", paws(), "#c99a6e", 0), ("toes", toes(), "#7b5a3e", 1)]),
        part("LegsMermaid", "Legs", [("tail", tail(), "#6fd3c3", 0), ("fin", fin(), "#9b8cf0", 1), ("scales", scales(), "#3e9e94", 2)], new=True, anim=True),
        part("LegsRobot", "Legs", [("plate", robot(), "#b9c3d6", 0), ("knee", knees(), "#6d7a96", 1)]),
        part("LegsHooves", "Legs", [("fur", figure.goat_legs(), "#d8c2a8", 0), ("hoof", hooves(), "#5a4636", 1)]),
    ] + figure.more_legs()


# ---------------------------------------------------------------- face

def eye_shapes():
    """Right-eye designs at (495, 500): (name, white outline points, lid points, accent art, pupil size)."""
    cx, cy = B.CX - B.EYE_DX, B.EYE_Y

    def oval(rx, ry, lift=0):
        return [(cx - rx, cy), (cx - rx * 0.7, cy - ry * 0.72 - lift), (cx, cy - ry - lift), (cx + rx * 0.7, cy - ry * 0.72 - lift),
                (cx + rx, cy), (cx + rx * 0.7, cy + ry * 0.72), (cx, cy + ry), (cx - rx * 0.7, cy + ry * 0.72)]

    def lid(rx, ry, lift=0, thick=14):
        top = [(cx - rx - 10, cy + 4), (cx - rx * 0.7, cy - ry * 0.74 - lift), (cx, cy - ry - lift - 2), (cx + rx * 0.7, cy - ry * 0.74 - lift), (cx + rx + 8, cy - 6)]
        inner = [(x, y + thick) for x, y in reversed(top[1:-1])]
        return top + inner

    def lashes(rx, ry, n=3):
        a = Art()
        for i in range(n):
            x = cx - rx - 10 - i * 4
            y = cy - 6 - i * 22
            a.blob([(x + 6, y + 8), (x - 34, y - 14 - i * 6), (x - 4, y - 4)], tension=0.6)
        return a

    def lower(rx, ry):
        return Art().line([(cx - rx * 0.6, cy + ry + 10), (cx, cy + ry + 16), (cx + rx * 0.6, cy + ry + 10)], width=8)

    def shadow(rx, ry, lift=0):
        return Art().blob([(cx - rx - 6, cy - 4), (cx - rx * 0.6, cy - ry - lift - 26), (cx + rx * 0.6, cy - ry - lift - 26),
                           (cx + rx + 6, cy - 10), (cx, cy - ry - lift - 8)], stroke=None)

    def sparkle():
        return Art().star(cx + 58, cy - 62, 16, 0.35, 4)

    def sleepy(rx, ry):
        return [(cx - rx, cy + 2), (cx - rx * 0.5, cy - ry * 0.35), (cx + rx * 0.5, cy - ry * 0.35), (cx + rx, cy - 2),
                (cx + rx * 0.7, cy + ry * 0.72), (cx, cy + ry), (cx - rx * 0.7, cy + ry * 0.72)]

    def sleepy_lid(rx, ry):
        top = [(cx - rx - 10, cy + 4), (cx - rx * 0.5, cy - ry * 0.37), (cx + rx * 0.5, cy - ry * 0.37), (cx + rx + 8, cy - 4)]
        return top + [(cx + rx * 0.4, cy - ry * 0.37 + 14), (cx - rx * 0.4, cy - ry * 0.37 + 14)]

    def cat(rx, ry):
        return [(cx - rx, cy + 8), (cx - rx * 0.5, cy - ry * 0.8), (cx + rx * 0.4, cy - ry), (cx + rx + 14, cy - ry * 0.6),
                (cx + rx * 0.6, cy + ry * 0.6), (cx - rx * 0.3, cy + ry * 0.85)]

    def cat_lid(rx, ry):
        top = [(cx - rx - 8, cy + 10), (cx - rx * 0.5, cy - ry * 0.82), (cx + rx * 0.4, cy - ry - 2), (cx + rx + 24, cy - ry * 0.72)]
        return top + [(cx + rx * 0.4, cy - ry + 14), (cx - rx * 0.5, cy - ry * 0.82 + 14)]

    return [
        ("Round", oval(60, 62), lid(60, 62), lashes(60, 62, 2), "Large", "#2e2438"),
        ("Almond", oval(66, 44, 6), lid(66, 44, 6), lower(66, 44), "Small", "#2e2438"),
        ("Sparkle", oval(62, 70), lid(62, 70, 0, 18), sparkle(), "Large", "#fff3a0"),
        ("Sleepy", sleepy(60, 56), sleepy_lid(60, 56), lower(60, 56), "Small", "#2e2438"),
        ("Cat", cat(58, 54), cat_lid(58, 54), lashes(58, 54, 1), "Small", "#2e2438"),
        ("Lashy", oval(58, 58), lid(58, 58, 0, 16), lashes(58, 58, 3), "Large", "#2e2438"),
        ("Wide", oval(64, 68), lid(64, 68, 0, 10), lower(64, 68), "Small", "#2e2438"),
        ("Shadow", oval(60, 56), lid(60, 56), shadow(60, 56), "Large", "#b48ad6"),
    ]


def eye_parts():
    rights = []
    for i, (name, white, lid, accent, size, accent_colour) in enumerate(eye_shapes()):
        w = Art().blob(white, stroke=None)
        outline = Art().blob(white, fill=None, width=8).blob(lid, fill="I", stroke="I", width=4)
        slots = [("white", w, "#ffffff", 0), ("line", outline, "#2e2438", 2), ("accent", accent, accent_colour, 3)]
        rights.append(part("Eye%sR" % name, "RightEye", slots, kind="eye", pupil_size=size,
                           pupils=[(-B.EYE_DX / 100, (B.ROOT[1] - B.EYE_Y) / 100)], height=MOVABLE,
                           new=(i == 2), anim=(i == 3)))
    lefts = [mirror_of(p, p["name"][:-1] + "L", "LeftEye") for p in rights]
    return rights, lefts


def pupil_parts():
    # Iris in light grey and dark centres in ink, so a pupil still reads as one before it is tinted.
    def disc(r):
        return Art().circle(60, 60, r, fill="S", width=5).circle(60, 60, r * 0.72, fill=None, stroke="W", width=r * 0.12)

    def dot(r):
        return Art().circle(60, 60, r, fill="I", stroke=None)

    def shine(r):
        return Art().circle(60 - r * 0.35, 60 - r * 0.4, r * 0.22, stroke=None).circle(60 + r * 0.3, 60 + r * 0.3, r * 0.1, stroke=None)

    def star(r):
        return Art().star(60, 60, r, 0.48, 5, stroke=None)

    def heart(r):
        return Art().heart(60, 60, r, stroke=None)

    def slit(r):
        return Art().blob([(60, 60 - r), (60 + r * 0.28, 60), (60, 60 + r), (60 - r * 0.28, 60)], fill="I", stroke=None, tension=0.8)

    def ring(r):
        return Art().circle(60, 60, r * 0.62, fill=None, width=r * 0.16)

    designs = [
        ("PupilRound", [("iris", disc, 1.0, IRIS), ("dot", dot, 0.5, "#2e2438"), ("shine", shine, 1.0, "#ffffff")]),
        ("PupilStar", [("iris", disc, 1.0, "#4f7fcf"), ("star", star, 0.62, "#fff1a6")]),
        ("PupilHeart", [("iris", disc, 1.0, "#d9577e"), ("heart", heart, 0.55, "#ffe1ea"), ("shine", shine, 1.0, "#ffffff")]),
        ("PupilSlit", [("iris", disc, 1.0, "#86b83a"), ("slit", slit, 0.8, "#2e2438")]),
        ("PupilRing", [("iris", disc, 1.0, "#6c58c9"), ("ring", ring, 1.0, "#c9c0ff"), ("shine", shine, 1.0, "#ffffff")]),
    ]
    parts = []
    for i, (name, layers) in enumerate(designs):
        slots = []
        for slot, draw, k, colour in layers:
            slots.append((slot, {"large": draw(40 * k), "small": draw(27 * k)}, colour, 0))
        parts.append(part(name, "Pupil", slots, kind="pupil", new=(i == 4)))
    return parts


def mouth_parts():
    mx_, my = B.MOUTH

    def smile(w, h):
        return Art().blob([(mx_ - w, my - 6), (mx_, my + 2), (mx_ + w, my - 6), (mx_ + w * 0.5, my + h), (mx_ - w * 0.5, my + h)], fill="I", width=4, tension=0.8)

    def tongue(w, h):
        return Art().blob([(mx_ - w * 0.45, my + h - 6), (mx_ + w * 0.45, my + h - 6), (mx_, my + h * 0.45)], stroke=None, tension=0.9)

    def teeth(w):
        return Art().blob([(mx_ - w * 0.7, my - 2), (mx_ + w * 0.7, my - 2), (mx_ + w * 0.5, my + 12), (mx_ - w * 0.5, my + 12)], stroke=None, tension=0.4)

    def line(pts, wd=10):
        return Art().line(pts, width=wd)

    def o(r):
        return Art().ellipse(mx_, my + 8, r * 0.8, r, fill="I", width=4)

    def cat():
        return Art().line([(mx_ - 40, my - 4), (mx_ - 20, my + 10), (mx_, my), (mx_ + 20, my + 10), (mx_ + 40, my - 4)], width=9)

    def fang():
        return Art().poly([(mx_ + 8, my + 4), (mx_ + 24, my + 4), (mx_ + 16, my + 22)], width=4)

    def lips():
        return Art().blob([(mx_ - 36, my + 4), (mx_ - 12, my - 8), (mx_, my - 2), (mx_ + 12, my - 8), (mx_ + 36, my + 4), (mx_, my + 22)], width=6)

    def lip_line():
        return Art().line([(mx_ - 30, my + 5), (mx_, my + 8), (mx_ + 30, my + 5)], width=5)

    return [
        part("MouthSmile", "Mouth", [("mouth", smile(46, 40), "#7a2e3e", 0), ("tongue", tongue(46, 40), "#f08a9c", 1)], height=MOVABLE),
        part("MouthGrin", "Mouth", [("mouth", smile(58, 46), "#7a2e3e", 0), ("teeth", teeth(58), "#ffffff", 1), ("tongue", tongue(58, 46), "#f08a9c", 2)], height=MOVABLE, new=True),
        part("MouthSmirk", "Mouth", [("line", line([(mx_ - 34, my + 6), (mx_, my + 10), (mx_ + 30, my - 4)]), "#2e2438", 0)], height=MOVABLE, flip=True),
        part("MouthFlat", "Mouth", [("line", line([(mx_ - 28, my + 4), (mx_ + 28, my + 4)]), "#2e2438", 0)], height=MOVABLE),
        part("MouthOh", "Mouth", [("mouth", o(22), "#7a2e3e", 0), ("tongue", Art().ellipse(mx_, my + 20, 12, 8, stroke=None), "#f08a9c", 1)], height=MOVABLE, anim=True),
        part("MouthCat", "Mouth", [("line", cat(), "#2e2438", 0)], height=MOVABLE),
        part("MouthFang", "Mouth", [("line", cat(), "#2e2438", 0), ("fang", fang(), "#ffffff", 1)], height=MOVABLE, flip=True),
        part("MouthLips", "Mouth", [("lips", lips(), "#d8607a", 0), ("line", lip_line(), "#8a2e48", 1)], height=MOVABLE),
    ]


def brow_parts():
    def brow(pts, thick):
        a = Art()
        for side in (pts, B.mx(pts)):
            top = side
            bottom = [(x, y + thick) for x, y in reversed(side)]
            a.blob(top + bottom, width=5, tension=0.7)
        return a

    return [
        part("BrowSoft", "Eyebrows", [("brow", brow([(440, 405), (495, 392), (548, 402)], 16), HAIR, 0)], height=MOVABLE),
        part("BrowBold", "Eyebrows", [("brow", brow([(436, 400), (495, 384), (552, 396)], 28), HAIR, 0)], height=MOVABLE),
        part("BrowWorried", "Eyebrows", [("brow", brow([(440, 386), (495, 394), (548, 412)], 16), HAIR, 0)], height=MOVABLE, flip=True),
        part("BrowAngry", "Eyebrows", [("brow", brow([(440, 388), (495, 400), (552, 420)], 20), HAIR, 0)], height=MOVABLE, anim=True),
        part("BrowDots", "Eyebrows", [("brow", Art().ellipse(470, 400, 22, 14, width=5).ellipse(520, 400, 22, 14, width=5)
                                                .ellipse(680, 400, 22, 14, width=5).ellipse(730, 400, 22, 14, width=5), HAIR, 0)], height=MOVABLE, new=True),
    ]


def skin_details():
    def freckles():
        a = Art()
        for x, y in [(450, 575), (475, 590), (500, 572), (465, 612), (490, 606)]:
            a.circle(x, y, 7, stroke=None).circle(1200 - x, y, 7, stroke=None)
        return a

    def mole():
        return Art().circle(690, 650, 9, stroke=None)

    def blush():
        a = Art()
        for cx in (462, 738):
            for dx in (-22, 0, 22):
                a.line([(cx + dx + 6, 570), (cx + dx - 6, 596)], width=6)
        return a

    def scar():
        return Art().line([(690, 430), (720, 480), (705, 520)], width=10).line([(690, 455), (718, 450)], width=6).line([(700, 490), (724, 488)], width=6)

    def spots():
        a = Art()
        # Light patches over the face (the other skin details sit there too, so their icons share one scale).
        for x, y, rx, ry in [(440, 440, 30, 22), (735, 520, 26, 34), (520, 650, 22, 16), (690, 385, 20, 14)]:
            a.ellipse(x, y, rx, ry, stroke=None)
        return a

    return [
        part("Freckles", "SkinDetail", [("freckles", freckles(), "#b8764f", 0)], height=MOVABLE),
        part("BeautyMark", "SkinDetail", [("mark", mole(), "#5a3a2e", 0)], height=MOVABLE, flip=True),
        part("BlushLines", "SkinDetail", [("lines", blush(), "#e0707a", 0)], height=MOVABLE),
        part("Scar", "SkinDetail", [("scar", scar(), "#c98a7a", 0)], flip=True, height=MOVABLE),
        part("Spots", "SkinDetail", [("spots", spots(), "#d98f7a", 0)], new=True, height=MOVABLE),
    ]


def skin_decs():
    def cheek_star():
        return Art().star(745, 590, 24, 0.45)

    def cheek_heart():
        return Art().heart(455, 590, 20)

    def stripes():
        a = Art()
        for y in (560, 590):
            a.blob([(385, y), (450, y + 6), (390, y + 16)], width=5, tension=0.5)
            a.blob([(815, y), (750, y + 6), (810, y + 16)], width=5, tension=0.5)
        return a

    def nose_band():
        return Art().rect(470, 545, 260, 30, 14, width=0.1, stroke=None)

    def tattoo():
        a = Art()
        a.line([(470, 880), (520, 840), (560, 880), (520, 930), (470, 880)], width=10)
        return a

    return [
        part("FaceStar", "SkinDec", [("star", cheek_star(), "#ffd24a", 0)], height=MOVABLE, flip=True),
        part("FaceHeart", "SkinDec", [("heart", cheek_heart(), "#f06a8a", 0)], height=MOVABLE, flip=True, new=True),
        part("FaceStripes", "SkinDec", [("stripes", stripes(), "#e07a3a", 0)], height=MOVABLE),
        part("NosePaint", "SkinDec", [("band", nose_band(), "#4f7fcf", 0)], height=MOVABLE, anim=True),
        part("ChestMark", "SkinDec", [("mark", tattoo(), "#6c58c9", 0)]),
    ]


# ---------------------------------------------------------------- hair

def head_cap(top=200, side=365, bottom=520):
    """The hairline cap around the head's top: from the viewer-left side over the crown to the right side."""
    return [(side - 12, bottom), (side - 22, 380), (side + 40, 262), (600, top), (1200 - side - 40, 262), (1200 - side + 22, 380), (1200 - side + 12, bottom)]


def fringe(locks, depth, side_y=540, top=190, wave=46):
    """Front hair: the crown cap, then rounded lock tips along the brow from the right side to the left, with a
    notch of the given wave between two locks."""
    pts = head_cap(top, 360, side_y)
    x0, x1 = 1200 - 372, 372
    step = (x1 - x0) / locks
    for i in range(locks):
        x = x0 + step * (i + 0.5)
        pts.append((x, depth))
        if i < locks - 1:
            pts.append((x + step * 0.5, depth - wave))
    pts.append((x1 - 4, side_y - 80))
    return pts


def shine(y=260, w=120):
    return Art().blob([(600 - w, y + 24), (600 - w * 0.4, y - 4), (600 + w * 0.2, y), (600 + w * 0.1, y + 22), (600 - w * 0.5, y + 30)], stroke=None, tension=0.8)


def front_hairs():
    def hair(pts, extra=None):
        a = Art().blob(pts, tension=0.95)
        if extra:
            extra(a)
        return a

    def side_locks(a):
        a.blob([(360, 430), (395, 460), (390, 640), (350, 700), (335, 560)])
        a.blob([(840, 430), (805, 460), (810, 640), (850, 700), (865, 560)])

    def clip():
        return Art().rect(700, 330, 70, 26, 12).rect(712, 336, 46, 14, 6, fill="S", stroke=None)

    def band():
        return Art().blob([(360, 330), (600, 226), (840, 330), (836, 356), (600, 256), (364, 356)], tension=0.8)

    def flower():
        a = Art()
        for k in range(5):
            ang = k * 2 * math.pi / 5
            a.circle(760 + 22 * math.cos(ang), 300 + 22 * math.sin(ang), 16)
        return a

    def flower_mid():
        return Art().circle(760, 300, 12)

    def cowlick():
        return Art().blob([(590, 205), (565, 160), (618, 140), (602, 170), (630, 200)], tension=0.8)

    swept = [(345, 540), (338, 380), (400, 262), (600, 190), (800, 262), (862, 380), (855, 540), (820, 440), (700, 330), (560, 390), (470, 420), (400, 470)]
    spiky = [(348, 520), (330, 360), (300, 300), (392, 268), (420, 190), (520, 215), (600, 140), (680, 215), (780, 190), (808, 268), (900, 300), (870, 360),
             (852, 520), (800, 420), (760, 380), (700, 420), (650, 370), (600, 430), (550, 370), (500, 420), (440, 380), (400, 420)]
    # Parted in the middle: two curtains from the crown to the temples, the forehead between them open.
    curtain = [(348, 610), (338, 380), (400, 262), (600, 190), (800, 262), (862, 380), (852, 610),
               (812, 500), (745, 410), (640, 330), (600, 300), (560, 330), (455, 410), (388, 500)]
    return [
        part("FringeBlunt", "FrontHair", [("hair", hair(fringe(7, 420, wave=10)), HAIR, 0), ("shine", shine(), HAIR_LIGHT, 1)], flip=False),
        part("FringeSide", "FrontHair", [("hair", hair(swept), HAIR, 0), ("shine", shine(260, 100), HAIR_LIGHT, 1), ("clip", clip(), "#f2c14e", 2)], flip=True),
        part("FringeWispy", "FrontHair", [("hair", hair(fringe(5, 440, wave=70)), HAIR, 0), ("shine", shine(), HAIR_LIGHT, 1)], new=True),
        part("FringeCurtain", "FrontHair", [("hair", hair(curtain, side_locks), HAIR, 0), ("shine", shine(236, 70), HAIR_LIGHT, 1)]),
        part("FringeSpiky", "FrontHair", [("hair", hair(spiky), HAIR, 0), ("shine", shine(250, 90), HAIR_LIGHT, 1)]),
        part("FringeBand", "FrontHair", [("hair", hair(fringe(4, 410, wave=40)), HAIR, 0), ("band", band(), "#f28fb1", 1), ("shine", shine(210, 80), HAIR_LIGHT, 2)], anim=True),
        part("FringeFlower", "FrontHair", [("hair", hair(fringe(9, 370, wave=20)), HAIR, 0), ("petals", flower(), "#ffd1e0", 1), ("middle", flower_mid(), "#ffd24a", 2)], flip=True),
        part("FringeCowlick", "FrontHair", [("hair", hair(fringe(3, 430, wave=80)).extend(cowlick()), HAIR, 0), ("shine", shine(), HAIR_LIGHT, 1)]),
    ]


def back_hairs():
    def mass(length, width, wavy=0):
        pts = [(600, 175), (600 + width * 0.8, 230), (600 + width, 420)]
        steps = 4
        for i in range(1, steps + 1):
            y = 420 + (length - 420) * i / steps
            pts.append((600 + width + (wavy if i % 2 else -wavy) * (i < steps), y))
        pts += [(600 + width * 0.6, length + 20), (600, length - 10), (600 - width * 0.6, length + 20)]
        for i in range(steps, 0, -1):
            y = 420 + (length - 420) * i / steps
            pts.append((600 - width - (wavy if i % 2 else -wavy) * (i < steps), y))
        pts += [(600 - width, 420), (600 - width * 0.8, 230)]
        return Art().blob(pts)

    def strands(length, width):
        a = Art()
        for dx in (-0.55, 0.55):
            a.line([(600 + width * dx * 0.7, 560), (600 + width * dx, length - 30)], width=6)
        return a

    def pony(side):
        a = Art()
        s = 1 if side > 0 else -1
        a.blob([(600 + s * 200, 300), (600 + s * 330, 360), (600 + s * 360, 600), (600 + s * 300, 820), (600 + s * 250, 700), (600 + s * 240, 430)])
        return a

    def tie(x, y):
        return Art().ellipse(x, y, 36, 28)

    def bun():
        return Art().circle(600, 210, 95)

    def braid():
        """Two braids from behind the ears out over the shoulders and down beside the arms."""
        a = Art()
        for x, y in [(372, 560), (340, 650), (318, 740), (306, 830), (300, 920), (300, 1010)]:
            a.ellipse(x, y, 42, 50)
            a.ellipse(1200 - x, y, 42, 50)
        return a

    return [
        part("BackBob", "BackHair", [("hair", mass(680, 290), HAIR, 0), ("strands", strands(680, 290), HAIR_LIGHT, 1)]),
        part("BackLong", "BackHair", [("hair", mass(1060, 285), HAIR, 0), ("strands", strands(1060, 285), HAIR_LIGHT, 1)]),
        part("BackWavy", "BackHair", [("hair", mass(1000, 300, 30), HAIR, 0), ("strands", strands(1000, 300), HAIR_LIGHT, 1)], new=True, anim=True),
        part("BackPonytail", "BackHair", [("hair", Art().extend(mass(600, 270)).extend(pony(1)), HAIR, 0), ("tie", tie(820, 330), "#f28fb1", 1)], flip=True),
        part("BackTwintails", "BackHair", [("hair", Art().extend(mass(600, 270)).extend(pony(1)).extend(pony(-1)), HAIR, 0), ("ties", tie(820, 330).extend(tie(380, 330)), "#8fd1b5", 1)]),
        part("BackBun", "BackHair", [("hair", Art().extend(mass(640, 270)).extend(bun()), HAIR, 0), ("shine", shine(150, 60), HAIR_LIGHT, 1)]),
        part("BackBraids", "BackHair", [("hair", Art().extend(mass(620, 275)).extend(braid()), HAIR, 0), ("ties", tie(300, 1066).extend(tie(900, 1066)), "#f2c14e", 1)]),
        part("BackShort", "BackHair", [("hair", mass(560, 262), HAIR, 0)]),
    ]
