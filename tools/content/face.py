"""The face's wider choice: more eyes, pupils, mouths, skin details and skin decorations, drawn on the body map."""
import math
from svgart import Art
import body as B
from catalogue import EYE_CENTRE, MOVABLE, eye_part, lid_band, eye_lower, part, pupil_disc, pupil_dot, pupil_part, pupil_shine

EX, EY = EYE_CENTRE
MX, MY = B.MOUTH
INK = "#2e2438"
MOUTH_INSIDE = "#7a2e3e"
TONGUE = "#f08a9c"


# ---------------------------------------------------------------- eyes (right side; the left ones mirror them)

def eye(name, shape, **flags):
    """A right eye from its design: (white, lid, accent, pupil size, accent colour[, more slots])."""
    white, lid, accent, size, colour, *more = shape
    return eye_part(name, white, lid, accent, size, colour, more=more[0] if more else (), **flags)


def right_eyes():
    return [
        eye("Droopy", droopy()),
        eye("Fierce", fierce(), new=True),
        eye("Tall", tall()),
        eye("Happy", happy(), anim=True),
        eye("Button", button()),
        eye("Winged", winged(), new=True),
        eye("Squint", squint()),
    ]


def droopy():
    """Puppy eyes: the outer corner hangs low, the lid follows it down, two lashes drip from the corner."""
    white = [(EX - 64, EY + 26), (EX - 46, EY - 26), (EX + 6, EY - 52), (EX + 52, EY - 34), (EX + 64, EY + 2),
             (EX + 36, EY + 44), (EX - 20, EY + 50)]
    lid = lid_band([(EX - 76, EY + 34), (EX - 48, EY - 30), (EX + 6, EY - 56), (EX + 52, EY - 38), (EX + 70, EY - 2)], 16)
    lashes = Art().line([(EX - 58, EY + 38), (EX - 72, EY + 62)], width=8).line([(EX - 40, EY + 46), (EX - 48, EY + 70)], width=8)
    return white, lid, lashes, "Large", INK


def fierce():
    """Sharp eyes: the top slants down to the nose under a heavy lid, which flicks up at the outer corner."""
    white = [(EX - 66, EY - 8), (EX - 42, EY - 40), (EX + 20, EY - 30), (EX + 62, EY - 4), (EX + 50, EY + 22),
             (EX + 4, EY + 36), (EX - 44, EY + 26)]
    lid = lid_band([(EX - 96, EY - 44), (EX - 44, EY - 46), (EX + 20, EY - 36), (EX + 70, EY - 2)], 20)
    under = Art().line([(EX - 30, EY + 44), (EX + 6, EY + 48), (EX + 34, EY + 38)], width=7)
    return white, lid, under, "Small", INK


def tall():
    """A tall oval under a thick lid, with short lashes under it."""
    white = [(EX - 44, EY), (EX - 32, EY - 58), (EX, EY - 76), (EX + 32, EY - 58), (EX + 44, EY), (EX + 32, EY + 58),
             (EX, EY + 76), (EX - 32, EY + 58)]
    lid = lid_band([(EX - 52, EY - 16), (EX - 34, EY - 62), (EX, EY - 82), (EX + 34, EY - 62), (EX + 50, EY - 24)], 18)
    lashes = Art()
    for x, dx in ((EX - 30, -12), (EX - 10, -6), (EX + 12, 0)):
        top = EY + 62 + (14 if abs(x - EX) < 20 else 0)
        lashes.line([(x, top), (x + dx, top + 20)], width=7)
    return white, lid, lashes, "Large", INK


def happy():
    """A smiling eye: the cheek pushes the lower lid up, so the white is a crescent under a lid arched over it."""
    white = [(EX - 64, EY + 12), (EX - 46, EY - 38), (EX, EY - 56), (EX + 46, EY - 38), (EX + 64, EY + 10),
             (EX + 32, EY - 2), (EX, EY - 8), (EX - 32, EY - 2)]
    lid = lid_band([(EX - 74, EY + 14), (EX - 48, EY - 42), (EX, EY - 60), (EX + 48, EY - 42), (EX + 72, EY + 6)], 12)
    cheek = Art().line([(EX - 40, EY + 28), (EX, EY + 20), (EX + 40, EY + 28)], width=8)
    return white, lid, cheek, "Small", INK


def button():
    """A small round eye with a thin lid and a big shine over the pupil."""
    white = [(EX - 36, EY), (EX - 26, EY - 27), (EX, EY - 38), (EX + 26, EY - 27), (EX + 36, EY), (EX + 26, EY + 27),
             (EX, EY + 38), (EX - 26, EY + 27)]
    lid = lid_band([(EX - 40, EY - 8), (EX - 26, EY - 30), (EX, EY - 42), (EX + 26, EY - 30), (EX + 40, EY - 8)], 6)
    shine = Art().circle(EX - 12, EY - 14, 10, stroke=None).circle(EX + 12, EY + 12, 5, stroke=None)
    return white, lid, shine, "Small", "#ffffff"


def winged():
    """An almond eye with a long liner wing from the outer corner and a lower lash line."""
    white = [(EX - 64, EY + 2), (EX - 44, EY - 34), (EX, EY - 46), (EX + 46, EY - 32), (EX + 64, EY + 2), (EX + 44, EY + 30),
             (EX, EY + 40), (EX - 44, EY + 30)]
    lid = lid_band([(EX - 72, EY + 4), (EX - 46, EY - 38), (EX, EY - 50), (EX + 46, EY - 36), (EX + 70, EY - 2)], 12)
    wing = Art().blob([(EX - 56, EY - 12), (EX - 128, EY - 52), (EX - 64, EY + 8)], tension=0.4)
    more = [("lower", eye_lower(64, 34), "#6a4a7a", 4)]
    return white, lid, wing, "Large", INK, more


def squint():
    """A long, narrow eye half shut under a flat lid: smug, or looking hard at something."""
    white = [(EX - 68, EY + 2), (EX - 40, EY - 20), (EX + 40, EY - 22), (EX + 68, EY - 4), (EX + 40, EY + 20), (EX - 40, EY + 22)]
    lid = lid_band([(EX - 80, EY + 6), (EX - 42, EY - 26), (EX + 42, EY - 28), (EX + 78, EY - 8)], 14)
    bag = Art().line([(EX - 34, EY + 36), (EX + 4, EY + 42), (EX + 38, EY + 34)], width=6)
    return white, lid, bag, "Small", "#8a6a7a"




# ---------------------------------------------------------------- pupils (drawn round (60, 60), radius r)

def pupils():
    return [
        pupil_part("PupilCross", [("iris", pupil_disc, 1.0, "#3fb6a8"), ("cross", cross, 0.7, "#ffffff")]),
        pupil_part("PupilFlower", [("iris", pupil_disc, 1.0, "#f28fb1"), ("petals", flower, 0.75, "#fff6fa"), ("middle", flower_middle, 0.75, "#f2c14e")], new=True),
        pupil_part("PupilDiamond", [("iris", pupil_disc, 1.0, "#3b6fb6"), ("gem", diamond, 0.8, "#bfe6ff"), ("shine", pupil_shine, 1.0, "#ffffff")]),
        pupil_part("PupilSpiral", [("iris", pupil_disc, 1.0, "#8e4fc2"), ("spiral", spiral, 0.85, "#2e2438")]),
        pupil_part("PupilSparkle", [("iris", pupil_disc, 1.0, "#4a90e2"), ("dot", pupil_dot, 0.45, "#1a1a2e"), ("sparkle", sparkle, 0.9, "#ffffff")], new=True),
        pupil_part("PupilMoon", [("iris", pupil_disc, 1.0, "#1f3a5f"), ("moon", moon, 0.7, "#fff1a6")]),
    ]


def cross(r):
    t = r * 0.32
    pts = [(-t, -r), (t, -r), (t, -t), (r, -t), (r, t), (t, t), (t, r), (-t, r), (-t, t), (-r, t), (-r, -t), (-t, -t)]
    return Art().poly([(60 + x, 60 + y) for x, y in pts], stroke=None)


def flower(r):
    a = Art()
    for k in range(5):
        ang = -math.pi / 2 + k * 2 * math.pi / 5
        a.circle(60 + r * 0.55 * math.cos(ang), 60 + r * 0.55 * math.sin(ang), r * 0.42, stroke=None)
    return a


def flower_middle(r):
    return Art().circle(60, 60, r * 0.32, stroke=None)


def diamond(r):
    gem = [(60, 60 - r), (60 + r * 0.62, 60), (60, 60 + r), (60 - r * 0.62, 60)]
    return Art().poly(gem, width=r * 0.08).line([(60 - r * 0.62, 60), (60 + r * 0.62, 60)], width=r * 0.06).line(
        [(60, 60 - r), (60, 60 + r)], width=r * 0.06)


def spiral(r):
    turns = 2.25
    pts = [(60 + r * t / 24 * math.cos(t / 24 * turns * 2 * math.pi), 60 + r * t / 24 * math.sin(t / 24 * turns * 2 * math.pi))
           for t in range(1, 25)]
    return Art().line(pts, stroke="W", width=r * 0.16)


def sparkle(r):
    return Art().star(60 - r * 0.1, 60 - r * 0.1, r * 0.9, 0.22, 4, stroke=None).star(60 + r * 0.55, 60 + r * 0.5, r * 0.3, 0.3, 4, stroke=None)


def moon(r):
    """A crescent: the outer arc from the upper tip round the left to the lower one, then back inside a circle
    set off to the right through both tips."""
    outer = [(60 + r * math.cos(math.radians(d)), 60 + r * math.sin(math.radians(d))) for d in range(-50, -311, -26)]
    inner = [(60 + r * 0.4 + r * 0.81 * math.cos(math.radians(d)), 60 + r * 0.81 * math.sin(math.radians(d))) for d in range(100, 261, 40)]
    return Art().blob(outer + inner, stroke=None, tension=0.5)


# ---------------------------------------------------------------- mouths (round (600, 620))

def mouths():
    return [
        part("MouthLaugh", "Mouth", [("mouth", open_mouth(laugh()), MOUTH_INSIDE, 0), ("teeth", laugh_teeth(), "#ffffff", 1),
                                     ("tongue", tongue(MY + 50, 26, 22), TONGUE, 2)], height=MOVABLE, new=True),
        part("MouthShout", "Mouth", [("mouth", open_mouth(shout()), MOUTH_INSIDE, 0), ("teeth", shout_teeth(), "#ffffff", 1),
                                     ("tongue", tongue(MY + 46, 20, 16), TONGUE, 2)], height=MOVABLE, anim=True),
        part("MouthTriangle", "Mouth", [("mouth", open_mouth(triangle(), tension=0.35), MOUTH_INSIDE, 0),
                                        ("tongue", tongue(MY + 26, 12, 10), TONGUE, 1)], height=MOVABLE),
        part("MouthFrown", "Mouth", [("line", Art().line([(MX - 34, MY + 16), (MX, MY), (MX + 34, MY + 16)], width=10), INK, 0)], height=MOVABLE),
        part("MouthTongue", "Mouth", [("tongue", blep(), TONGUE, 0), ("line", Art().line([(MX - 36, MY), (MX, MY + 10), (MX + 36, MY)], width=9), INK, 1)],
             height=MOVABLE, flip=True),
        part("MouthKiss", "Mouth", [("lips", pucker(), "#d8607a", 0), ("heart", Art().heart(MX + 54, MY - 24, 14, width=5), "#f06a8a", 1)],
             height=MOVABLE, flip=True),
        part("MouthGritted", "Mouth", [("teeth", Art().rect(MX - 50, MY - 14, 100, 34, 12, width=6), "#ffffff", 0), ("gaps", teeth_gaps(), INK, 1)],
             height=MOVABLE),
        part("MouthBuck", "Mouth", [("teeth", Art().rect(MX - 15, MY + 2, 14, 22, 4, width=5).rect(MX + 1, MY + 2, 14, 22, 4, width=5), "#ffffff", 0),
                                    ("line", Art().line([(MX - 32, MY - 2), (MX, MY + 6), (MX + 32, MY - 2)], width=9), INK, 1)], height=MOVABLE),
    ]


def open_mouth(points, tension=0.8):
    return Art().blob(points, fill="I", width=4, tension=tension)


def laugh():
    """Wide open with the corners pulled high: the top dips to the middle and the bottom rounds deep."""
    return [(MX - 52, MY - 24), (MX - 18, MY - 4), (MX + 18, MY - 4), (MX + 52, MY - 24), (MX + 44, MY + 24), (MX, MY + 58), (MX - 44, MY + 24)]


def laugh_teeth():
    return Art().blob([(MX - 40, MY - 12), (MX - 16, MY + 2), (MX + 16, MY + 2), (MX + 40, MY - 12), (MX + 34, MY + 4), (MX, MY + 14), (MX - 34, MY + 4)],
                      stroke=None, tension=0.6)


def shout():
    """Open tall: a yell or a gasp, narrow at the top and round below."""
    return [(MX - 24, MY - 16), (MX, MY - 20), (MX + 24, MY - 16), (MX + 36, MY + 20), (MX + 24, MY + 48), (MX, MY + 54), (MX - 24, MY + 48), (MX - 36, MY + 20)]


def shout_teeth():
    return Art().blob([(MX - 22, MY - 12), (MX, MY - 15), (MX + 22, MY - 12), (MX + 26, MY - 2), (MX, MY + 2), (MX - 26, MY - 2)], stroke=None, tension=0.6)


def triangle():
    return [(MX - 32, MY - 6), (MX + 32, MY - 6), (MX, MY + 34)]


def tongue(bottom, w, h):
    """A tongue resting in the bottom of an open mouth."""
    return Art().blob([(MX - w, bottom - 4), (MX - w * 0.6, bottom - h), (MX + w * 0.6, bottom - h), (MX + w, bottom - 4), (MX, bottom + 2)],
                      stroke=None, tension=0.8)


def blep():
    """A tongue poking out below a closed smile, off to one side, with its middle crease."""
    return Art().blob([(MX + 2, MY + 6), (MX + 32, MY + 4), (MX + 30, MY + 30), (MX + 17, MY + 40), (MX + 4, MY + 30)], width=5, tension=0.8).line(
        [(MX + 17, MY + 12), (MX + 17, MY + 26)], width=4)


def pucker():
    return Art().blob([(MX, MY - 14), (MX + 16, MY - 6), (MX + 9, MY + 4), (MX + 20, MY + 14), (MX, MY + 28), (MX - 20, MY + 14), (MX - 9, MY + 4),
                       (MX - 16, MY - 6)], width=6, tension=0.9).line([(MX - 9, MY + 5), (MX + 9, MY + 5)], width=4)


def teeth_gaps():
    a = Art().line([(MX - 46, MY + 3), (MX + 46, MY + 3)], width=4)
    for x in (MX - 25, MX, MX + 25):
        a.line([(x, MY - 12), (x, MY + 18)], width=4)
    return a


# ---------------------------------------------------------------- skin details and decorations (on the face, under all worn)

def skin_details():
    return [
        part("NoseScar", "SkinDetail", [("scar", nose_scar(), "#c98a7a", 0)], height=MOVABLE),
        part("TigerStripes", "SkinDetail", [("stripes", tiger_stripes(), "#a8643e", 0)], height=MOVABLE, new=True),
        part("Birthmark", "SkinDetail", [("mark", birthmark(), "#d4a07e", 0)], height=MOVABLE, flip=True),
        part("SmileLines", "SkinDetail", [("lines", smile_lines(), "#c98a7a", 0)], height=MOVABLE),
    ]


def nose_scar():
    """A slash across the bridge of the nose, stitched."""
    a = Art().line([(546, 552), (600, 544), (654, 552)], width=10)
    for x in (566, 588, 612, 634):
        a.line([(x - 2, 538), (x + 2, 560)], width=6)
    return a


def tiger_stripes():
    """Stripes tapering in from the sides of the face, under the cheeks, and down from the hairline."""
    a = Art()
    for half in ([(376, 600), (446, 616), (380, 628)], [(392, 640), (456, 648), (402, 664)], [(370, 436), (432, 452), (372, 466)]):
        a.blob(half, stroke=None, tension=0.5).blob(B.mx(half), stroke=None, tension=0.5)
    a.blob([(586, 262), (614, 262), (600, 340)], stroke=None, tension=0.5)
    a.blob([(530, 272), (552, 266), (556, 326)], stroke=None, tension=0.5).blob(B.mx([(530, 272), (552, 266), (556, 326)]), stroke=None, tension=0.5)
    return a


def birthmark():
    """An uneven patch round one eye, as a spotted dog has."""
    pts = []
    for k, r in enumerate((92, 80, 96, 84, 100, 78, 90, 104, 86, 94)):
        ang = k * 2 * math.pi / 10
        pts.append((705 + r * math.cos(ang), 505 + r * 0.82 * math.sin(ang)))
    return Art().blob(pts, stroke=None)


def smile_lines():
    """Laugh lines from beside the nose round the mouth, and a dimple at each end."""
    a = Art()
    half = [(556, 596), (538, 618), (538, 644)]
    a.line(half, stroke="W", width=7).line(B.mx(half), stroke="W", width=7)
    return a.circle(524, 652, 6, stroke=None).circle(676, 652, 6, stroke=None)


def skin_decs():
    return [
        part("ButterflyPaint", "SkinDec", [("wings", butterfly_wings(), "#7fc6e8", 0), ("body", butterfly_body(), "#6c58c9", 1)], height=MOVABLE, new=True),
        part("Plaster", "SkinDec", [("strip", plaster_strip(), "#f1c79a", 0), ("pad", plaster_pad(), "#fbe9d4", 1)], height=MOVABLE, flip=True),
        part("CheekGems", "SkinDec", [("gems", gems(), "#8fd1f0", 0), ("shine", gem_shine(), "#ffffff", 1)], height=MOVABLE, flip=True),
        part("WarPaint", "SkinDec", [("paint", war_paint(), "#d94a4a", 0)], height=MOVABLE),
    ]


def butterfly_wings():
    """Face paint of a butterfly spread over the eyes: big upper wings, smaller lower ones, meeting on the nose."""
    a = Art()
    upper = [(592, 500), (560, 420), (480, 392), (404, 420), (392, 478), (440, 526), (560, 534)]
    lower = [(588, 538), (532, 544), (480, 564), (482, 598), (526, 604), (578, 574)]
    for wing in (upper, lower):
        a.blob(wing, width=6).blob(B.mx(wing), width=6)
    return a


def butterfly_body():
    a = Art().ellipse(600, 520, 12, 44, width=5)
    for s in (1, -1):
        a.line([(600 + s * 4, 478), (600 + s * 20, 446), (600 + s * 34, 436)], width=5)
    return a.circle(440, 446, 12, stroke=None).circle(760, 446, 12, stroke=None)


def rotated(cx, cy, w, h, deg):
    """The corners of a w x h rectangle round (cx, cy), turned by deg."""
    c, s = math.cos(math.radians(deg)), math.sin(math.radians(deg))
    return [(cx + x * c - y * s, cy + x * s + y * c) for x, y in ((-w / 2, -h / 2), (w / 2, -h / 2), (w / 2, h / 2), (-w / 2, h / 2))]


def plaster_strip():
    return Art().blob(rotated(722, 600, 120, 38, -24), width=6, tension=0.25)


def plaster_pad():
    a = Art().blob(rotated(722, 600, 40, 30, -24), stroke=None, tension=0.25)
    for dx in (-46, -36, 36, 46):
        c, s = math.cos(math.radians(-24)), math.sin(math.radians(-24))
        a.circle(722 + dx * c, 600 + dx * s, 3, fill="S", stroke=None)
    return a


GEMS = [(420, 540, 16), (434, 578, 12), (456, 608, 10), (414, 502, 10)]


def gems():
    a = Art()
    for x, y, r in GEMS:
        a.poly([(x, y - r * 1.3), (x + r, y), (x, y + r * 1.3), (x - r, y)], width=5)
    return a


def gem_shine():
    a = Art()
    for x, y, r in GEMS:
        a.circle(x - r * 0.3, y - r * 0.4, r * 0.28, stroke=None)
    return a


def war_paint():
    """Two bold slashes down each cheek, as a claw leaves them."""
    a = Art()
    for slash in ([(432, 566), (452, 596), (478, 626)], [(470, 566), (490, 596), (516, 626)]):
        a.line(slash, stroke="W", width=18).line(B.mx(slash), stroke="W", width=18)
    return a
