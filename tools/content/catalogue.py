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
    # Each build reads at tile size by its outline: soft all over, a square block, a bust over a neat waist.
    tummy = Art().line([(530, 1012), (600, 1034), (670, 1012)], width=5)
    shapes = [("BasePattern1", {}, Art(), "None"),
              ("BodySoft", B.BUILDS["BodySoft"], tummy, "Body_Plus"),
              ("BodyBroad", B.BUILDS["BodyBroad"], Art(), "Body_Masc"),
              ("BodyCurvy", B.BUILDS["BodyCurvy"], Art(), "Body_Busty")]
    return [part(n, "BasePattern", [("skin", B.body_art(**kw).extend(lines), SKIN, 0), ("cheeks", B.cheeks_art(), "#f2a0a0", 1)], meta=m,
                 new=(n == "BodyCurvy"), base=True, bare={"skin": B.body_art(legs=False, **kw).extend(lines)})
            for n, kw, lines, m in shapes] + figure.more_bodies()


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

    return figure.human_legs() + [
        part("LegsPaws", "Legs", [("fur", paws(), "#c99a6e", 0), ("toes", toes(), "#7b5a3e", 1)]),
        part("LegsMermaid", "Legs", [("tail", tail(), "#6fd3c3", 0), ("fin", fin(), "#9b8cf0", 1), ("scales", scales(), "#3e9e94", 2)], new=True, anim=True),
        part("LegsRobot", "Legs", [("plate", robot(), "#b9c3d6", 0), ("knee", knees(), "#6d7a96", 1)]),
        part("LegsHooves", "Legs", [("fur", figure.goat_legs(), "#d8c2a8", 0), ("hoof", hooves(), "#5a4636", 1)]),
    ] + figure.more_legs()


# ---------------------------------------------------------------- face

EYE_CENTRE = (B.CX - B.EYE_DX, B.EYE_Y)


def eye_oval(rx, ry, lift=0):
    """An eye white's outline round the right eye's centre; lift raises its top."""
    cx, cy = EYE_CENTRE
    return [(cx - rx, cy), (cx - rx * 0.7, cy - ry * 0.72 - lift), (cx, cy - ry - lift), (cx + rx * 0.7, cy - ry * 0.72 - lift),
            (cx + rx, cy), (cx + rx * 0.7, cy + ry * 0.72), (cx, cy + ry), (cx - rx * 0.7, cy + ry * 0.72)]


def eye_lid(rx, ry, lift=0, thick=14):
    """The dark upper lid along an oval white's top, overhanging its corners a little."""
    cx, cy = EYE_CENTRE
    top = [(cx - rx - 10, cy + 4), (cx - rx * 0.7, cy - ry * 0.74 - lift), (cx, cy - ry - lift - 2), (cx + rx * 0.7, cy - ry * 0.74 - lift), (cx + rx + 8, cy - 6)]
    return lid_band(top, thick)


def lid_band(top, thick):
    """A lid along its top edge (corner, inner points, corner), as deep as thick under the inner points."""
    return top + [(x, y + thick) for x, y in reversed(top[1:-1])]


def eye_lashes(rx, ry, n=3):
    cx, cy = EYE_CENTRE
    a = Art()
    for i in range(n):
        x = cx - rx - 10 - i * 4
        y = cy - 6 - i * 22
        a.blob([(x + 6, y + 8), (x - 34, y - 14 - i * 6), (x - 4, y - 4)], tension=0.6)
    return a


def eye_lower(rx, ry):
    cx, cy = EYE_CENTRE
    return Art().line([(cx - rx * 0.6, cy + ry + 10), (cx, cy + ry + 16), (cx + rx * 0.6, cy + ry + 10)], width=8)


def eye_shapes():
    """Right-eye designs at (495, 500): (name, white outline points, lid points, accent art, pupil size, accent colour)."""
    cx, cy = EYE_CENTRE

    def shadow(rx, ry, lift=0):
        return Art().blob([(cx - rx - 6, cy - 4), (cx - rx * 0.6, cy - ry - lift - 26), (cx + rx * 0.6, cy - ry - lift - 26),
                           (cx + rx + 6, cy - 10), (cx, cy - ry - lift - 8)], stroke=None)

    def sparkle():
        return Art().star(cx + 66, cy - 64, 36, 0.3, 4, width=5).star(cx + 96, cy - 16, 18, 0.3, 4, width=5).star(cx - 84, cy - 58, 16, 0.3, 4, width=5)

    def fan(rx, ry):
        """Lashes curling out all along the lid, longest at the outer corner, and a few under the eye."""
        a = Art()
        for deg, length in ((195, 30), (222, 26), (249, 22), (276, 18), (303, 14)):
            c, s = math.cos(math.radians(deg)), math.sin(math.radians(deg))
            x, y = cx + (rx + 2) * c, cy + (ry + 6) * s
            a.line([(x, y), (x + c * length * 0.6 - s * 3, y + s * length * 0.6 + c * 3), (x + c * length - s * 9, y + s * length + c * 9)], width=6)
        for deg in (125, 145, 165):
            c, s = math.cos(math.radians(deg)), math.sin(math.radians(deg))
            x, y = cx + rx * c, cy + (ry + 2) * s
            a.line([(x, y), (x + c * 16, y + s * 16)], width=6)
        return a

    def crease(rx, ry):
        """A fold above the lid and a lower lid under the eye, open wide."""
        return Art().line([(cx - rx * 0.8, cy - ry * 0.86), (cx, cy - ry - 13), (cx + rx * 0.8, cy - ry * 0.9)], width=6).extend(eye_lower(rx, ry))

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
        ("Round", eye_oval(60, 62), eye_lid(60, 62), eye_lashes(60, 62, 2), "Large", "#2e2438"),
        ("Almond", eye_oval(66, 44, 6), eye_lid(66, 44, 6), eye_lower(66, 44), "Small", "#2e2438"),
        ("Sparkle", eye_oval(62, 70), eye_lid(62, 70, 0, 18), sparkle(), "Large", "#e8a900"),
        ("Sleepy", sleepy(60, 56), sleepy_lid(60, 56), eye_lower(60, 56), "Small", "#2e2438"),
        ("Cat", cat(58, 54), cat_lid(58, 54), eye_lashes(58, 54, 1), "Small", "#2e2438"),
        ("Lashy", eye_oval(72, 56, 4), eye_lid(72, 56, 4, 18), fan(72, 54), "Large", "#2e2438"),
        ("Wide", eye_oval(64, 64), eye_lid(64, 64, 0, 5), crease(64, 64), "Small", "#2e2438"),
        ("Shadow", eye_oval(60, 56), eye_lid(60, 56), shadow(60, 56), "Large", "#b48ad6"),
    ]


def eye_part(name, white, lid, accent, size, accent_colour, new=False, anim=False, more=()):
    """A right eye: its white (the pupils' mask), outline and lid, an accent, and any more (slot, art, colour, order)."""
    w = Art().blob(white, stroke=None)
    outline = Art().blob(white, fill=None, width=8).blob(lid, fill="I", stroke="I", width=4)
    slots = [("white", w, "#ffffff", 0), ("line", outline, "#2e2438", 2), ("accent", accent, accent_colour, 3)] + list(more)
    return part("Eye%sR" % name, "RightEye", slots, kind="eye", pupil_size=size,
                pupils=[(-B.EYE_DX / 100, (B.ROOT[1] - B.EYE_Y) / 100)], height=MOVABLE, new=new, anim=anim)


def eye_parts(more=()):
    """The right eyes (these designs, then more) and their mirrored left twins."""
    rights = [eye_part(*shape, new=(i == 2), anim=(i == 3)) for i, shape in enumerate(eye_shapes())] + list(more)
    lefts = [mirror_of(p, p["name"][:-1] + "L", "LeftEye") for p in rights]
    return rights, lefts


# Iris in light grey and dark centres in ink, so a pupil still reads as one before it is tinted.
def pupil_disc(r):
    return Art().circle(60, 60, r, fill="S", width=5).circle(60, 60, r * 0.72, fill=None, stroke="W", width=r * 0.12)


def pupil_dot(r):
    return Art().circle(60, 60, r, fill="I", stroke=None)


def pupil_shine(r):
    return Art().circle(60 - r * 0.35, 60 - r * 0.4, r * 0.22, stroke=None).circle(60 + r * 0.3, 60 + r * 0.3, r * 0.1, stroke=None)


def pupil_part(name, layers, new=False):
    """A pupil from its layers (slot, draw(radius), scale, colour), each drawn in the large and the small size."""
    slots = [(slot, {"large": draw(40 * k), "small": draw(27 * k)}, colour, 0) for slot, draw, k, colour in layers]
    return part(name, "Pupil", slots, kind="pupil", new=new)


def pupil_parts():
    def star(r):
        return Art().star(60, 60, r, 0.48, 5, stroke=None)

    def heart(r):
        return Art().heart(60, 60, r, stroke=None)

    def slit(r):
        return Art().blob([(60, 60 - r), (60 + r * 0.28, 60), (60, 60 + r), (60 - r * 0.28, 60)], fill="I", stroke=None, tension=0.8)

    def ring(r):
        return Art().circle(60, 60, r * 0.62, fill=None, width=r * 0.16)

    designs = [
        ("PupilRound", [("iris", pupil_disc, 1.0, IRIS), ("dot", pupil_dot, 0.5, "#2e2438"), ("shine", pupil_shine, 1.0, "#ffffff")]),
        ("PupilStar", [("iris", pupil_disc, 1.0, "#4f7fcf"), ("star", star, 0.62, "#fff1a6")]),
        ("PupilHeart", [("iris", pupil_disc, 1.0, "#d9577e"), ("heart", heart, 0.55, "#ffe1ea"), ("shine", pupil_shine, 1.0, "#ffffff")]),
        ("PupilSlit", [("iris", pupil_disc, 1.0, "#86b83a"), ("slit", slit, 0.8, "#2e2438")]),
        ("PupilRing", [("iris", pupil_disc, 1.0, "#6c58c9"), ("ring", ring, 1.0, "#c9c0ff"), ("shine", pupil_shine, 1.0, "#ffffff")]),
    ]
    return [pupil_part(name, layers, new=(i == 4)) for i, (name, layers) in enumerate(designs)]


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
        return Art().poly([(mx_ + 12, my + 6), (mx_ + 32, my + 2), (mx_ + 25, my + 30)], width=5)

    def grin_line():
        return Art().line([(mx_ - 44, my - 6), (mx_, my + 10), (mx_ + 44, my - 6)], width=9)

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
        part("MouthFang", "Mouth", [("line", grin_line(), "#2e2438", 0), ("fang", fang(), "#ffffff", 1)], height=MOVABLE, flip=True),
        part("MouthLips", "Mouth", [("lips", lips(), "#d8607a", 0), ("line", lip_line(), "#8a2e48", 1)], height=MOVABLE),
    ]


def brow_parts():
    import hair  # hair.py draws with this module's helpers, so it is imported when first asked for
    return hair.brow_parts()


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


# ---------------------------------------------------------------- hair (drawn in hair.py)

def front_hairs():
    import hair
    return hair.front_hairs()


def back_hairs():
    import hair
    return hair.back_hairs()
