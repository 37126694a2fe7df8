"""Hair and brows: front hair (fringes, drawn over the face and under the brows), back hair (behind the body) and
eyebrows. Every style has its own outline, so no two read alike in the part menu; a fringe stops above the eyes
(they sit from y 430 down between x 430 and 770) and reaches lower only beside them."""
import math

import body as B
from catalogue import part, HAIR, HAIR_LIGHT, MOVABLE
from svgart import Art

SHAVED = "#8c6a5c"


def mirror_pts(points):
    return [(1200 - x, y) for x, y in points]


def sym_outline(half):
    """A closed outline from its viewer-left half, listed from the top middle outwards and back to the middle;
    the viewer-right half mirrors it."""
    return list(half) + list(reversed(mirror_pts(half)))[1:-1]


def shine(y=260, w=120, dx=0):
    c = 600 + dx
    return Art().blob([(c - w, y + 24), (c - w * 0.4, y - 4), (c + w * 0.2, y), (c + w * 0.1, y + 22), (c - w * 0.5, y + 30)], stroke=None, tension=0.8)


def crown(top=190, side_y=540):
    """The crown over the head's top from the viewer-left temple to the right one (the start of a fringe outline)."""
    return [(348, side_y), (338, 380), (400, 262), (600, top), (800, 262), (862, 380), (852, side_y)]


def lump(cx, cy, rx, ry, bumps, depth=0.1, start=0.0, end=2 * math.pi):
    """Points round an ellipse with rounded bumps (curls) on it, from angle start to end (y down)."""
    pts = []
    n = bumps * 2
    for i in range(n + 1 if end - start < 2 * math.pi else n):
        a = start + (end - start) * i / n
        k = 1 + (depth if i % 2 == 0 else -depth * 0.3)
        pts.append((cx + rx * k * math.cos(a), cy + ry * k * math.sin(a)))
    return pts


def chain(points, rx, ry):
    """A braid: overlapping ovals along the points, each one's outline over the last."""
    a = Art()
    for x, y in points:
        a.ellipse(x, y, rx, ry)
        a.line([(x - rx * 0.6, y - ry * 0.2), (x, y + ry * 0.35), (x + rx * 0.6, y - ry * 0.2)], width=5)
    return a


# ---------------------------------------------------------------- front hair

def front_hairs():
    def hair(pts, tension=0.95):
        return Art().blob(pts, tension=tension)

    def clip():
        return Art().rect(700, 330, 70, 26, 12).rect(712, 336, 46, 14, 6, fill="S", stroke=None)

    def band():
        return Art().blob([(352, 352), (600, 236), (848, 352), (842, 386), (600, 272), (358, 386)], tension=0.8)

    def flower(cx=770, cy=270):
        a = Art()
        for k in range(5):
            ang = k * 2 * math.pi / 5
            a.circle(cx + 24 * math.cos(ang), cy + 24 * math.sin(ang), 18)
        return a

    def blunt():
        # A bowl cut: level across the brow and round over the ears at the same height.
        return hair([(328, 456), (330, 350), (388, 248), (600, 182), (812, 248), (870, 350), (872, 456), (820, 440), (740, 400),
                     (600, 394), (460, 400), (380, 440)], 0.85)

    def swept():
        # Swept low over the viewer-left brow from a high parting on the right.
        return hair([(345, 560), (338, 380), (400, 262), (600, 190), (800, 262), (862, 380), (855, 520), (826, 400), (760, 296),
                     (650, 282), (560, 340), (470, 410), (404, 456)])

    def wispy():
        # A few long, thin wisps with the forehead showing between them.
        edge = [(830, 420), (790, 320), (756, 440), (728, 310), (660, 292), (634, 446), (604, 292), (548, 298), (516, 446),
                (486, 306), (420, 330), (388, 440)]
        return hair(crown(196, 440) + edge, 0.7)

    def curtain():
        # Parted in the middle: two curtains from the crown to the temples, the forehead between them open.
        a = hair([(348, 600), (338, 380), (400, 262), (600, 190), (800, 262), (862, 380), (852, 600), (818, 500), (770, 380),
                  (660, 280), (600, 246), (540, 280), (430, 380), (382, 500)])
        for s in (1, -1):
            x = 600 - s * 244
            a.blob([(x, 430), (x + s * 26, 470), (x + s * 22, 640), (x - s * 4, 716), (x - s * 22, 560)])
        return a

    def spiky():
        # Spikes standing up all over the crown, the hairline short and jagged.
        return hair([(352, 480), (334, 360), (280, 290), (384, 262), (396, 176), (500, 214), (566, 150), (640, 210), (752, 156),
                     (796, 246), (920, 256), (866, 360), (848, 480), (810, 390), (760, 346), (700, 380), (650, 330), (600, 380),
                     (550, 330), (500, 380), (440, 346), (392, 390)], 0.6)

    def pulled_back():
        # Combed back off the forehead under a band, two loose strands at the temples.
        a = hair([(352, 500), (340, 380), (396, 258), (600, 176), (804, 258), (860, 380), (848, 500), (820, 430), (780, 340),
                  (690, 296), (600, 286), (510, 296), (420, 340), (380, 430)])
        for s in (1, -1):
            x = 600 - s * 212
            a.blob([(x, 340), (x + s * 22, 380), (x + s * 4, 520), (x - s * 14, 650), (x - s * 26, 520), (x - s * 22, 400)], tension=0.8)
        return a

    def curls():
        # Short curls close to the head, tumbling onto the forehead as a row of ringlets.
        a = hair([(366, 470), (360, 350), (420, 256), (600, 204), (780, 256), (840, 350), (834, 470), (800, 400), (600, 340), (400, 400)])
        for i in range(7):
            t = math.pi * (1.08 + 0.84 * i / 6)
            a.circle(600 + 230 * math.cos(t), 420 + 150 * math.sin(t), 40)
        for x in (470, 545, 620, 700):
            a.circle(x, 360, 34)
        return a

    def quiff():
        # Short sides and a tall wave brushed up and over from the forehead.
        return hair([(356, 520), (346, 390), (372, 300), (420, 216), (520, 160), (660, 150), (770, 172), (800, 220), (780, 258),
                     (852, 320), (866, 420), (850, 520), (822, 440), (770, 350), (660, 312), (540, 318), (440, 356), (384, 440)])

    def quiff_curl():
        return Art().blob([(770, 184), (806, 156), (846, 170), (826, 186), (806, 180), (796, 204)], tension=0.8)

    def buzz():
        # Clipped close: a thin cap hugging the skull, the hairline high and square.
        return hair([(378, 440), (378, 330), (440, 256), (600, 226), (760, 256), (822, 330), (822, 440), (800, 380), (760, 330),
                     (700, 312), (600, 308), (500, 312), (440, 330), (400, 380)], 0.9)

    def stubble():
        a = Art()
        for x, y in [(470, 280), (540, 262), (610, 258), (680, 266), (744, 288), (420, 330), (790, 340), (500, 300), (650, 292)]:
            a.circle(x, y, 6, stroke=None, fill="S")
        return a

    def afro():
        outer = lump(600, 380, 300, 216, 10, 0.07, math.pi * 0.86, math.pi * 2.14)
        inner = [(800, 560), (800, 430), (730, 350), (600, 330), (470, 350), (400, 430), (400, 560)]
        return Art().blob(outer + inner, tension=0.85)

    def shaved_sides():
        # The clipped sides of an undercut or a crest, a shade lighter than the hair left long.
        return hair([(370, 470), (372, 340), (430, 262), (600, 232), (770, 262), (828, 340), (830, 470), (806, 400), (760, 336),
                     (600, 312), (440, 336), (394, 400)], 0.9)

    def crest():
        # A tall narrow strip standing up from the forehead, ragged at the top.
        pts = [(556, 330), (548, 236), (530, 176), (566, 190), (580, 150), (612, 184), (640, 152), (650, 190), (676, 178),
               (656, 246), (646, 330), (600, 320)]
        return Art().blob(pts, tension=0.55)

    def undercut_top():
        # The long top swept over to the viewer's right, hanging past the temple.
        return hair([(400, 330), (430, 240), (540, 170), (700, 168), (820, 220), (890, 320), (900, 430), (870, 480), (846, 400),
                     (790, 340), (680, 326), (560, 332), (460, 350)], 0.9)

    def hime():
        # Blunt bangs with straight locks cut level at the jaw on both sides.
        return hair([(338, 740), (334, 400), (380, 276), (600, 190), (820, 276), (866, 400), (862, 740), (806, 742), (800, 460),
                     (776, 400), (600, 394), (424, 400), (400, 460), (394, 742)], 0.7)

    def pixie():
        # Short and choppy, every tip pointing down to the viewer's left.
        edge = [(846, 470), (818, 330), (806, 408), (760, 318), (716, 398), (690, 320), (626, 400), (610, 314), (530, 404),
                (520, 320), (432, 420), (430, 340), (366, 470), (362, 560), (340, 470)]
        return Art().blob(crown(198, 470)[1:] + edge[:-1], tension=0.4)

    def waves():
        # Parted off-centre, waves falling from the part past the cheeks to the chin on both sides.
        pts = [(540, 196), (700, 196), (820, 250), (876, 350), (850, 440), (890, 540), (856, 640), (884, 730), (820, 760),
               (820, 650), (792, 560), (818, 470), (776, 390), (680, 340), (560, 300), (520, 320), (440, 370), (404, 460),
               (420, 560), (388, 660), (400, 760), (334, 740), (322, 650), (350, 550), (310, 450), (334, 350), (400, 250)]
        return hair(pts, 0.9)

    def crown_braid():
        # A braid laid across the hairline like a band, the rest combed back.
        return hair([(360, 440), (348, 350), (402, 256), (600, 186), (798, 256), (852, 350), (840, 440), (800, 360), (700, 300),
                     (600, 290), (500, 300), (400, 360)])

    def braid_band():
        pts = []
        for i in range(9):
            t = math.pi * (1.06 + 0.88 * i / 8)
            pts.append((600 + 240 * math.cos(t), 420 + 140 * math.sin(t)))
        return chain(pts, 42, 34)

    return [
        part("FringeBlunt", "FrontHair", [("hair", blunt(), HAIR, 0), ("shine", shine(), HAIR_LIGHT, 1)]),
        part("FringeSide", "FrontHair", [("hair", swept(), HAIR, 0), ("shine", shine(260, 100), HAIR_LIGHT, 1), ("clip", clip(), "#f2c14e", 2)], flip=True),
        part("FringeWispy", "FrontHair", [("hair", wispy(), HAIR, 0), ("shine", shine(), HAIR_LIGHT, 1)], new=True),
        part("FringeCurtain", "FrontHair", [("hair", curtain(), HAIR, 0), ("shine", shine(236, 70), HAIR_LIGHT, 1)]),
        part("FringeSpiky", "FrontHair", [("hair", spiky(), HAIR, 0), ("shine", shine(250, 90), HAIR_LIGHT, 1)]),
        part("FringeBand", "FrontHair", [("hair", pulled_back(), HAIR, 0), ("band", band(), "#f28fb1", 1), ("shine", shine(210, 80), HAIR_LIGHT, 2)], anim=True),
        part("FringeFlower", "FrontHair", [("hair", curls(), "#a4552e", 0), ("petals", flower(), "#ffd1e0", 1), ("middle", Art().circle(770, 270, 13), "#ffd24a", 2)], flip=True),
        part("FringeCowlick", "FrontHair", [("hair", quiff().extend(quiff_curl()), HAIR, 0), ("shine", shine(150, 70, 40), HAIR_LIGHT, 1)], flip=True),
        part("FringeBuzz", "FrontHair", [("hair", buzz(), HAIR_LIGHT, 0), ("stubble", stubble(), HAIR, 1)], new=True),
        part("FringeAfro", "FrontHair", [("hair", afro(), "#2a1c18", 0), ("shine", shine(150, 110), HAIR_LIGHT, 1)]),
        part("FringeMohawk", "FrontHair", [("sides", shaved_sides(), SHAVED, 0), ("crest", crest(), "#c2412f", 1)], new=True),
        part("FringeUndercut", "FrontHair", [("sides", shaved_sides(), SHAVED, 0), ("hair", undercut_top(), HAIR, 1), ("shine", shine(220, 90, 80), HAIR_LIGHT, 2)], flip=True),
        part("FringeHime", "FrontHair", [("hair", hime(), "#1f1a2e", 0), ("shine", shine(250, 110), "#4a4470", 1)]),
        part("FringePixie", "FrontHair", [("hair", pixie(), "#d9a75a", 0), ("shine", shine(250, 90), "#f0cf8a", 1)], flip=True),
        part("FringeWavy", "FrontHair", [("hair", waves(), "#a4552e", 0), ("shine", shine(236, 90, 60), "#d07a48", 1)], flip=True),
        part("FringeBraid", "FrontHair", [("hair", crown_braid(), HAIR, 0), ("braid", braid_band(), HAIR_LIGHT, 1)]),
    ]


# ---------------------------------------------------------------- back hair

def mass(length, width, wavy=0, flare=0):
    """Hair hanging behind the head: from the crown down both sides to the given length, widening by the flare."""
    half = [(600, 175), (600 - width * 0.8, 230), (600 - width, 420)]
    steps = 4
    for i in range(1, steps + 1):
        y = 420 + (length - 420) * i / steps
        half.append((600 - width - flare * i / steps - (wavy if i % 2 else -wavy) * (i < steps), y))
    half += [(600 - width * 0.6, length + 20), (600, length - 10)]
    return Art().blob(sym_outline(half))


def back_hairs():
    def strands(length, width):
        a = Art()
        for dx in (-0.55, 0.55):
            a.line([(600 + width * dx * 0.7, 560), (600 + width * dx, length - 30)], width=6)
        return a

    def cap(length=560, width=255):
        return mass(length, width)

    def tie(x, y, rx=36, ry=28):
        return Art().ellipse(x, y, rx, ry)

    def bob():
        # Chin length, cut level, the ends turned under.
        return Art().blob(sym_outline([(600, 172), (370, 226), (300, 420), (292, 600), (310, 690), (380, 712), (470, 700), (600, 690)]), tension=0.9)

    def straight_long():
        return Art().blob(sym_outline([(600, 175), (372, 230), (318, 420), (318, 1060), (360, 1080), (600, 1070)]), tension=0.7)

    def wavy():
        half = [(600, 175), (366, 232), (292, 400), (236, 520), (290, 640), (206, 780), (270, 900), (190, 1010), (270, 1060),
                (350, 1010), (420, 1060), (490, 1020), (600, 1040)]
        return Art().blob(sym_outline(half))

    def side_tail():
        a = cap()
        a.blob([(790, 270), (920, 300), (1000, 420), (1010, 620), (970, 820), (930, 960), (900, 830), (920, 620), (880, 440), (820, 370)])
        return a

    def twin_tails():
        a = cap()
        for s in (1, -1):
            x = 600 + s * 250
            a.blob([(x, 280), (x + s * 170, 300), (x + s * 250, 420), (x + s * 250, 620), (x + s * 200, 820), (x + s * 170, 700),
                    (x + s * 150, 480), (x + s * 60, 380)])
        return a

    def bun():
        a = cap(540)
        a.circle(600, 250, 100)
        return a

    def braids():
        a = cap(600, 262)
        for x, y in [(372, 560), (340, 650), (318, 740), (306, 830), (300, 920), (300, 1010)]:
            a.ellipse(x, y, 42, 50)
            a.ellipse(1200 - x, y, 42, 50)
        return a

    def short():
        # Cropped at the nape: a rim round the head ending in two points beside the neck.
        return Art().blob(sym_outline([(600, 190), (400, 236), (346, 400), (340, 560), (372, 660), (410, 600), (600, 620)]), tension=0.8)

    def puffs():
        a = cap(540)
        for s in (1, -1):
            a.blob(lump(600 + s * 300, 560, 108, 112, 7, 0.08), tension=0.9)
        return a

    def space_buns():
        a = cap(560)
        for s in (1, -1):
            a.circle(600 + s * 190, 244, 88)
        return a

    def afro_cloud():
        return Art().blob(lump(600, 470, 360, 300, 14, 0.06), tension=0.9)

    def curly():
        # A curly bob: ringlets piled wide round the head, ending at the shoulders.
        a = Art().blob(sym_outline([(600, 175), (360, 230), (270, 420), (250, 700), (330, 780), (600, 770)]), tension=0.8)
        for y, dx in [(300, 250), (380, 300), (460, 330), (540, 340), (620, 336), (700, 320), (770, 270)]:
            for s in (1, -1):
                a.circle(600 + s * dx, y, 58)
        return a

    def layered():
        # Choppy layers flaring out below the ears, each ending in a point.
        half = [(600, 175), (372, 232), (320, 400), (300, 500), (250, 520), (300, 600), (228, 650), (292, 720), (200, 800),
                (300, 840), (250, 940), (380, 880), (420, 960), (480, 890), (600, 900)]
        return Art().blob(sym_outline(half), tension=0.45)

    def side_braid():
        a = cap(620, 262)
        a.extend(chain([(836, 540), (862, 620), (880, 700), (890, 780), (894, 860), (894, 940)], 50, 52))
        return a

    def flip():
        # Shoulder length, the ends flicked up and out.
        half = [(600, 175), (372, 230), (306, 420), (300, 640), (262, 700), (200, 690), (230, 760), (320, 780), (420, 740), (600, 730)]
        return Art().blob(sym_outline(half), tension=0.85)

    def bubble_tail():
        # Gathered low behind the viewer-left ear and tied off into bubbles, smaller down to the tip.
        a = cap(580)
        for x, y, r in [(330, 600, 78), (300, 740, 70), (286, 866, 60), (282, 972, 48)]:
            a.circle(x, y, r)
        return a

    def bubble_ties():
        a = Art()
        for x, y in [(316, 672), (292, 806), (284, 922)]:
            a.ellipse(x, y, 40, 14)
        return a

    return [
        part("BackBob", "BackHair", [("hair", bob(), HAIR, 0), ("strands", strands(690, 290), HAIR_LIGHT, 1)]),
        part("BackLong", "BackHair", [("hair", straight_long(), HAIR, 0), ("strands", strands(1060, 285), HAIR_LIGHT, 1)]),
        part("BackWavy", "BackHair", [("hair", wavy(), HAIR, 0), ("strands", strands(1000, 300), HAIR_LIGHT, 1)], new=True, anim=True),
        part("BackPonytail", "BackHair", [("hair", side_tail(), HAIR, 0), ("tie", tie(800, 300), "#f28fb1", 1)], flip=True),
        part("BackTwintails", "BackHair", [("hair", twin_tails(), HAIR, 0), ("ties", tie(856, 310).extend(tie(344, 310)), "#8fd1b5", 1)]),
        part("BackBun", "BackHair", [("hair", bun(), HAIR, 0), ("shine", shine(176, 56), HAIR_LIGHT, 1)]),
        part("BackBraids", "BackHair", [("hair", braids(), HAIR, 0), ("ties", tie(300, 1066).extend(tie(900, 1066)), "#f2c14e", 1)]),
        part("BackShort", "BackHair", [("hair", short(), HAIR, 0)]),
        part("BackPuffs", "BackHair", [("hair", puffs(), "#2a1c18", 0), ("ties", tie(410, 470, 30, 40).extend(tie(790, 470, 30, 40)), "#f2c14e", 1)], new=True),
        part("BackSpaceBuns", "BackHair", [("hair", space_buns(), "#e07aa8", 0), ("shine", shine(196, 40, -190).extend(shine(196, 40, 190)), "#f5b7d2", 1)]),
        part("BackAfro", "BackHair", [("hair", afro_cloud(), "#2a1c18", 0)]),
        part("BackCurly", "BackHair", [("hair", curly(), "#a4552e", 0)], anim=True),
        part("BackLayered", "BackHair", [("hair", layered(), "#d9a75a", 0)]),
        part("BackSideBraid", "BackHair", [("hair", side_braid(), HAIR, 0), ("tie", tie(892, 1010, 40, 30), "#7fc6e8", 1)], flip=True, new=True),
        part("BackFlip", "BackHair", [("hair", flip(), "#1f1a2e", 0)]),
        part("BackBubble", "BackHair", [("hair", bubble_tail(), "#f0d9a0", 0), ("ties", bubble_ties(), "#9b8cf0", 1)], flip=True),
    ]


# ---------------------------------------------------------------- eyebrows

def brow_parts():
    def brow(pts, thick, taper=1.0):
        """A brow along the viewer-left points (outer end first), thick at the inner end and thinned by taper outwards."""
        a = Art()
        n = len(pts)
        bottom = [(x, y + thick * (taper + (1 - taper) * i / (n - 1))) for i, (x, y) in enumerate(pts)]
        for side in (pts, B.mx(pts)):
            bot = bottom if side is pts else B.mx(bottom)
            a.blob(list(side) + list(reversed(bot)), width=5, tension=0.7)
        return a

    def bushy():
        a = Art()
        top = [(424, 396), (440, 372), (462, 386), (484, 362), (508, 380), (532, 358), (564, 382)]
        bottom = [(568, 434), (500, 438), (428, 428)]
        for side in (top + bottom, B.mx(top + bottom)):
            a.blob(side, width=5, tension=0.85)
        return a

    def dots():
        return (Art().ellipse(470, 400, 22, 14, width=5).ellipse(520, 400, 22, 14, width=5)
                .ellipse(680, 400, 22, 14, width=5).ellipse(730, 400, 22, 14, width=5))

    def raised():
        a = Art()
        left = [(440, 404), (495, 390), (548, 400)]
        right = [(652, 360), (700, 336), (760, 364)]
        for pts in (left, right):
            a.blob(pts + [(x, y + 16) for x, y in reversed(pts)], width=5, tension=0.7)
        return a

    def uni():
        pts = [(430, 404), (500, 384), (570, 404), (600, 412), (630, 404), (700, 384), (770, 404)]
        return Art().blob(pts + [(x, y + 22) for x, y in reversed(pts)], width=5, tension=0.7)

    def stub():
        return Art().rect(508, 392, 48, 22, 11, width=5).rect(644, 392, 48, 22, 11, width=5)

    return [
        part("BrowSoft", "Eyebrows", [("brow", brow([(440, 405), (495, 392), (548, 402)], 16), HAIR, 0)], height=MOVABLE),
        part("BrowBold", "Eyebrows", [("brow", brow([(432, 396), (495, 382), (556, 392)], 32), HAIR, 0)], height=MOVABLE),
        part("BrowWorried", "Eyebrows", [("brow", brow([(440, 414), (500, 398), (552, 370)], 16), HAIR, 0)], height=MOVABLE, flip=True),
        part("BrowAngry", "Eyebrows", [("brow", brow([(436, 380), (500, 396), (558, 428)], 24), HAIR, 0)], height=MOVABLE, anim=True),
        part("BrowDots", "Eyebrows", [("brow", dots(), HAIR, 0)], height=MOVABLE, new=True),
        part("BrowThin", "Eyebrows", [("brow", brow([(444, 384), (496, 364), (546, 376)], 7), HAIR, 0)], height=MOVABLE),
        part("BrowArched", "Eyebrows", [("brow", brow([(432, 420), (470, 374), (520, 366), (556, 390)], 14), HAIR, 0)], height=MOVABLE),
        part("BrowStraight", "Eyebrows", [("brow", brow([(420, 410), (490, 410), (566, 410)], 14), HAIR, 0)], height=MOVABLE),
        part("BrowBushy", "Eyebrows", [("brow", bushy(), HAIR, 0)], height=MOVABLE, new=True),
        part("BrowRaised", "Eyebrows", [("brow", raised(), HAIR, 0)], height=MOVABLE, flip=True),
        part("BrowUni", "Eyebrows", [("brow", uni(), HAIR, 0)], height=MOVABLE),
        part("BrowTapered", "Eyebrows", [("brow", brow([(428, 412), (480, 388), (556, 392)], 30, 0.15), HAIR, 0)], height=MOVABLE),
        part("BrowShort", "Eyebrows", [("brow", stub(), HAIR, 0)], height=MOVABLE),
    ]
