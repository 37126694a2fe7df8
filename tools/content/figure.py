"""The figure's further parts: body builds, arm poses, legs, wings, tails, head decorations and scenes."""
import math

from svgart import Art
import body as B
import catalogue as C

FUR = "#c99a6e"
METAL = "#b9c3d6"


def limb(centre, widths):
    """A tapered outline along a centre line: one side down, the other back up, each point offset by half its width."""
    left, right = [], []
    n = len(centre)
    for i, ((x, y), w) in enumerate(zip(centre, widths)):
        (ax, ay), (bx, by) = centre[max(i - 1, 0)], centre[min(i + 1, n - 1)]
        dx, dy = bx - ax, by - ay
        k = w / 2 / math.hypot(dx, dy)
        left.append((x - dy * k, y + dx * k))
        right.append((x + dy * k, y - dx * k))
    return left + list(reversed(right))


def both(draw):
    """Art drawn once for the viewer-left side and once mirrored."""
    a = Art()
    draw(a, lambda pts: pts)
    draw(a, B.mx)
    return a


# ---------------------------------------------------------------- body builds

def more_bodies():
    """Builds beyond the first four: (name, build, detail lines, body-shape tag). The head and face stay put. Base
    patterns stack on "BasePattern1", which always stays, so every build covers it: none is narrower anywhere."""
    def collarbones():
        return Art().line([(520, 790), (575, 805)], width=5).line([(625, 805), (680, 790)], width=5)

    def chest_lines():
        return collarbones().line([(470, 900), (530, 925), (590, 905)], width=6).line([(730, 900), (670, 925), (610, 905)], width=6)

    def belly():
        return Art().line([(590, 1060), (600, 1072), (610, 1060)], width=6).line([(470, 1000), (520, 1030)], width=5).line([(730, 1000), (680, 1030)], width=5)

    def abs_lines():
        a = Art().line([(600, 850), (600, 1060)], width=5)
        a.line([(500, 860), (550, 885), (595, 870)], width=6).line([(700, 860), (650, 885), (605, 870)], width=6)
        for y in (945, 1000):
            a.line([(560, y), (590, y + 6)], width=5).line([(640, y), (610, y + 6)], width=5)
        return a

    def knees():
        return Art().line([(505, 1320), (525, 1330)], width=5).line([(695, 1320), (675, 1330)], width=5)

    def hips_line():
        return Art().line([(560, 1090), (600, 1110), (640, 1090)], width=5)

    # (name, build, lines on the torso, lines on the legs (which a leg part replaces), body-shape tag); each build
    # is told apart at tile size by its outline: where it is broad, how its shoulders sit, how long its legs look.
    builds = [
        ("BodyPear", B.BUILDS["BodyPear"], hips_line(), Art(), "None"),
        ("BodyMuscular", B.BUILDS["BodyMuscular"],
         chest_lines(), Art(), "Body_Masc"),
        ("BodyRound", B.BUILDS["BodyRound"],
         belly(), Art(), "Body_Plus"),
        ("BodyAthletic", B.BUILDS["BodyAthletic"], abs_lines(), Art(), "Body_Masc"),
        ("BodyStocky", B.BUILDS["BodyStocky"],
         Art(), knees(), "None"),
        ("BodyHourglass", B.BUILDS["BodyHourglass"], collarbones().extend(hips_line()),
         Art(), "Body_Busty"),
    ]
    return [C.part(n, "BasePattern", [("skin", B.body_art(**kw).extend(torso).extend(legs), C.SKIN, 0), ("cheeks", B.cheeks_art(), "#f2a0a0", 1)],
                   meta=m, new=(n == "BodyAthletic"), base=True,
                   bare={"skin": B.body_art(legs=False, **kw).extend(torso)}) for n, kw, torso, legs, m in builds]


# ---------------------------------------------------------------- arm poses (the viewer-left arm; the left hand mirrors it)

# Every pose keeps the upper arm hanging from the shoulder, where the sleeves are; only the forearm moves.
UPPER = [(408, 782), (400, 935)]
UPPER_W = [88, 74]


def arm(forearm, widths, hand, fist=False):
    return B.arm_art(limb(UPPER + forearm, UPPER_W + widths), hand, fist)


def waving():
    """The forearm raised from a hanging upper arm, the open hand beside the head, with two strokes of movement."""
    a = arm([(330, 870), (262, 790)], [68, 60], (246, 762, 44))
    return a.line([(190, 700), (176, 745), (186, 790)], width=7).line([(166, 716), (156, 745), (162, 774)], width=6)


def wave_band():
    return Art().blob(limb([(288, 826), (270, 803)], [72, 72]), tension=0.3)


def more_arms():
    def pointing():
        a = arm([(320, 965), (252, 968)], [66, 56], (232, 966, 36), fist=True)
        a.blob([(230, 946), (160, 940), (150, 958), (228, 968)], tension=0.5)
        return a

    def wand_hand():
        return arm([(340, 870), (300, 815)], [66, 58], (292, 808, 38), fist=True)

    def wand():
        return Art().blob([(318, 845), (238, 615), (256, 610), (332, 838)], tension=0.3)

    def wand_star():
        return Art().star(244, 590, 58, 0.45, 5)

    def claw_arm():
        # A monster's forearm reaching down and out, its scales as ridges and its claws spread.
        a = Art().blob(limb(UPPER + [(345, 1010), (292, 1070)], UPPER_W + [80, 70]))
        a.circle(280, 1088, 48)
        for x, y in ((372, 860), (370, 940), (338, 1010)):
            a.line([(x, y), (x + 20, y + 16), (x + 40, y)], width=5)
        return a

    def claws():
        a = Art()
        for ang in (1.6, 2.1, 2.6):
            x, y = 280 + 44 * math.cos(ang), 1088 + 44 * math.sin(ang)
            dx, dy = math.cos(ang), math.sin(ang)
            a.poly([(x - dy * 12, y + dx * 12), (x + dy * 12, y - dx * 12), (x + dx * 56, y + dy * 56)])
        return a

    def tentacle():
        centre = UPPER[:1] + [(392, 900), (412, 1000), (380, 1090), (322, 1130), (280, 1100), (295, 1060)]
        return Art().blob(limb(centre, [92, 82, 70, 56, 42, 28, 14]), tension=0.9)

    def suckers():
        a = Art()
        for (x, y), r in zip([(415, 905), (428, 1000), (395, 1085), (332, 1132)], (13, 12, 10, 8)):
            a.circle(x, y, r, width=5)
        return a

    def lantern_hand():
        return arm([(378, 1085)], [62], (375, 1118, 40), fist=True)

    def lantern_frame():
        a = Art().line([(352, 1130), (348, 1180)], width=6).line([(398, 1130), (402, 1180)], width=6)
        a.rect(322, 1175, 106, 26, 10).rect(330, 1318, 90, 24, 10)
        return a

    def lantern_glow():
        return Art().blob([(335, 1200), (415, 1200), (430, 1260), (412, 1320), (338, 1320), (320, 1260)], tension=0.7)

    return [
        C.part("ArmPoint", "RightHand", [("skin", pointing(), C.SKIN, 0)]),
        C.part("ArmWand", "RightHand", [("wand", wand(), "#8a5a3a", 0), ("skin", wand_hand(), C.SKIN, 1), ("star", wand_star(), "#ffd24a", 2)], new=True),
        C.part("ArmClaw", "RightHand", [("scales", claw_arm(), "#7fbf6a", 0), ("claws", claws(), "#f4f1ea", 1)]),
        C.part("ArmTentacle", "RightHand", [("tentacle", tentacle(), "#b48ad6", 0), ("suckers", suckers(), "#f2d0f0", 1)], anim=True),
        C.part("ArmLantern", "RightHand", [("glow", lantern_glow(), "#ffd86a", 0), ("frame", lantern_frame(), "#5b4a6b", 1), ("skin", lantern_hand(), C.SKIN, 2)]),
    ]


# ---------------------------------------------------------------- legs (drawn over the body's legs and feet, covering them)

def goat_legs():
    """Shaggy legs, fur tufts standing out at the hip, the knee and above the hooves."""
    def draw(a, m):
        a.blob(m([(420, 1100), (598, 1100), (592, 1230), (560, 1330), (552, 1440), (575, 1475), (545, 1468), (525, 1490),
                  (505, 1468), (478, 1480), (492, 1440), (488, 1360), (420, 1340), (448, 1300), (420, 1230), (385, 1200), (415, 1170)]))
    return both(draw)


def more_legs():
    def feathered():
        def draw(a, m):
            a.blob(m([(425, 1100), (598, 1100), (590, 1250), (600, 1390), (565, 1372), (535, 1405), (505, 1372), (470, 1405), (445, 1370), (440, 1250)]))
        return both(draw)

    def shins():
        def draw(a, m):
            a.blob(m([(485, 1370), (565, 1370), (560, 1500), (490, 1500)]), tension=0.4)
            for y in (1410, 1450):
                a.line(m([(492, y), (558, y)]), width=5)
        return both(draw)

    def talons():
        def draw(a, m):
            for tip in ((420, 1568), (505, 1580), (590, 1568)):
                a.blob(m([(490, 1492), (530, 1492), tip]), tension=0.3)
            a.blob(m([(500, 1500), (470, 1500), (448, 1460)]), tension=0.3)
        return both(draw)

    def skirt():
        return Art().blob([(430, 1100), (770, 1100), (790, 1300), (740, 1380), (460, 1380), (410, 1300)], tension=0.8)

    def tentacles():
        a = Art()
        for centre in ([(470, 1330), (430, 1460), (360, 1540), (330, 1500)], [(545, 1340), (530, 1480), (470, 1570), (440, 1545)]):
            for c in (centre, B.mx(centre)):
                a.blob(limb(c, [80, 62, 34, 12]), tension=0.9)
        return a

    def rings():
        a = Art()
        for x, y, r in ((430, 1440, 11), (370, 1520, 8), (528, 1460, 11), (490, 1545, 8)):
            a.circle(x, y, r, width=5).circle(1200 - x, y, r, width=5)
        return a

    def ghost():
        pts = [(432, 1100), (768, 1100), (800, 1300), (840, 1500), (800, 1580), (760, 1540), (720, 1585), (670, 1545),
               (620, 1590), (580, 1545), (530, 1590), (480, 1545), (430, 1585), (395, 1540), (360, 1570), (380, 1430), (400, 1300)]
        return Art().blob(pts, tension=0.8)

    def wisps():
        return Art().line([(470, 1250), (500, 1350), (480, 1450)], width=6).line([(720, 1230), (700, 1330), (730, 1430)], width=6)

    def scaled():
        def draw(a, m):
            a.blob(m([(410, 1100), (598, 1100), (588, 1220), (560, 1330), (575, 1480), (470, 1490), (468, 1380), (420, 1320),
                      (395, 1250), (350, 1265), (385, 1200), (350, 1190), (400, 1150)]))
            a.blob(m([(440, 1470), (585, 1470), (600, 1560), (415, 1560)]), tension=0.6)
        return both(draw)

    def dragon_claws():
        def draw(a, m):
            for x in (430, 490, 550):
                a.poly(m([(x - 14, 1555), (x + 14, 1555), (x - 6, 1590)]))
        return both(draw)

    def plates():
        def draw(a, m):
            for y in (1160, 1230, 1300):
                a.line(m([(470, y), (520, y + 16), (570, y)]), width=6)
        return both(draw)

    return [
        C.part("LegsTalons", "Legs", [("feathers", feathered(), "#f2e6d0", 1), ("shins", shins(), "#f2c14e", 0), ("talons", talons(), "#f2c14e", 2)]),
        C.part("LegsTentacles", "Legs", [("skirt", skirt(), "#d9577e", 1), ("tentacles", tentacles(), "#d9577e", 0), ("rings", rings(), "#ffd1e0", 2)], new=True, anim=True),
        C.part("LegsGhost", "Legs", [("ghost", ghost(), "#eef2ff", 0), ("wisps", wisps(), "#c9c0ff", 1)], anim=True),
        C.part("LegsDragon", "Legs", [("scales", scaled(), "#6fbf73", 0), ("plates", plates(), "#3e8a55", 1), ("claws", dragon_claws(), "#f4f1ea", 2)]),
    ]


def human_legs():
    """Legs of skin, each a stance of its own, for any build: a leg part takes the place of the body's own legs
    (the body is drawn without them while one is on). The feet stand where the body's do, so socks still fit."""
    def straight():
        def draw(a, m):
            a.blob(m(B.right_leg(0.92, gap=6)))
            a.ellipse(*m([(510, 1532)])[0], 60, 30)
        return both(draw)

    def strong():
        def draw(a, m):
            a.blob(m(B.right_leg(1.3, calf=70, hip=238)))
            a.ellipse(*m([(490, 1534)])[0], 92, 40)
        return both(draw)

    def strong_knees():
        def draw(a, m):
            a.line(m([(470, 1300), (500, 1316), (530, 1300)]), width=6)
        return both(draw)

    def apart():
        def draw(a, m):
            a.blob(m(limb([(528, 1110), (500, 1300), (470, 1492)], [150, 112, 82])), tension=0.8)
            a.ellipse(*m([(452, 1532)])[0], 70, 30)
        return both(draw)

    def skip():
        # The viewer-left leg stands; the other bends at the knee, its foot lifted behind.
        a = Art()
        a.blob(limb([(530, 1110), (518, 1300), (508, 1492)], [140, 104, 80]), tension=0.8)
        a.ellipse(500, 1532, 64, 30)
        a.blob(limb([(665, 1110), (700, 1260), (760, 1380), (820, 1330)], [140, 112, 84, 70]), tension=0.8)
        a.ellipse(850, 1312, 56, 28)
        return a

    return [
        C.part("LegsStraight", "Legs", [("skin", straight(), C.SKIN, 0)]),
        C.part("LegsStrong", "Legs", [("skin", strong(), C.SKIN, 0), ("knees", strong_knees(), "#c98c63", 1)]),
        C.part("LegsApart", "Legs", [("skin", apart(), C.SKIN, 0)]),
        C.part("LegsSkip", "Legs", [("skin", skip(), C.SKIN, 0)], new=True),
    ]


# ---------------------------------------------------------------- wings (behind the back)

def narrow(pts):
    """Wings a little narrower than drawn, so they stay inside a portrait view."""
    return [(600 + (x - 600) * 0.82, y) for x, y in pts]


def more_wings():
    def dragon():
        def draw(a, m):
            a.blob(narrow(m([(540, 800), (400, 620), (250, 430), (170, 400), (150, 560), (110, 720), (190, 700), (200, 820),
                            (290, 780), (330, 900), (420, 840), (520, 900)])), tension=0.7)
        return both(draw)

    def struts():
        def draw(a, m):
            a.line(narrow(m([(540, 810), (400, 620), (250, 430)])), width=14)
            for tip in ((150, 560), (190, 700), (290, 780)):
                a.line(narrow(m([(330, 540), tip])), width=7)
            a.poly(narrow(m([(250, 430), (170, 380), (200, 440)])))
        return both(draw)

    def dragonfly():
        def draw(a, m):
            a.blob(narrow(m([(560, 780), (380, 660), (140, 600), (110, 650), (300, 740), (550, 810)])), tension=0.9)
            a.blob(narrow(m([(560, 850), (380, 900), (170, 990), (180, 1040), (400, 960), (560, 880)])), tension=0.9)
        return both(draw)

    def dragonfly_veins():
        def draw(a, m):
            a.line(narrow(m([(540, 790), (330, 690), (170, 630)])), width=5)
            a.line(narrow(m([(540, 865), (360, 930), (200, 1005)])), width=5)
        return both(draw)

    def mech():
        def draw(a, m):
            for top, tip in (((520, 760), (160, 600)), ((520, 820), (150, 760)), ((520, 880), (190, 920))):
                a.poly(narrow(m([top, tip, (tip[0] + 40, tip[1] + 70), (top[0], top[1] + 60)])))
        return both(draw)

    def rivets():
        def draw(a, m):
            for x, y in ((450, 760), (440, 840), (445, 920)):
                a.circle(*narrow(m([(x, y)]))[0], 12)
        return both(draw)

    def flame():
        def draw(a, m):
            a.blob(narrow(m([(540, 880), (420, 760), (330, 540), (260, 620), (220, 420), (160, 560), (120, 500), (140, 700),
                            (200, 860), (330, 940), (470, 960)])), tension=0.8)
        return both(draw)

    def inner_flame():
        def draw(a, m):
            a.blob(narrow(m([(520, 890), (400, 800), (320, 680), (280, 760), (230, 680), (220, 820), (330, 910), (460, 930)])), stroke=None, tension=0.8)
        return both(draw)

    return [
        C.part("WingsDragon", "DecWings", [("membrane", dragon(), "#9b5a6b", 0), ("bones", struts(), "#5b2f3e", 1)]),
        C.part("WingsDragonfly", "DecWings", [("wings", dragonfly(), "#d8f4ff", 0), ("veins", dragonfly_veins(), "#6fa8c9", 1)], anim=True),
        C.part("WingsMech", "DecWings", [("plates", mech(), METAL, 0), ("rivets", rivets(), "#6d7a96", 1)], new=True),
        C.part("WingsFlame", "DecWings", [("flame", flame(), "#f28a3a", 0), ("core", inner_flame(), "#ffd24a", 1)], anim=True),
    ]


# ---------------------------------------------------------------- tails (from behind the hips, out to the viewer's right)

def more_tails():
    devil = limb([(640, 1120), (780, 1140), (880, 1080), (920, 980), (900, 900)], [40, 30, 24, 20, 18])
    spade = [(900, 900), (950, 920), (930, 860), (905, 790), (870, 860), (850, 920)]
    monkey = limb([(640, 1120), (800, 1150), (920, 1080), (930, 960), (860, 920), (820, 980), (870, 1010)], [46, 40, 34, 28, 24, 20, 16])
    squirrel = [(640, 1160), (800, 1200), (960, 1120), (1010, 960), (960, 790), (870, 720), (800, 760), (880, 860), (890, 980), (820, 1080), (660, 1100)]
    fish = limb([(640, 1130), (760, 1170), (860, 1160)], [70, 54, 30])
    fin = [(850, 1160), (960, 1060), (990, 1090), (950, 1165), (1000, 1240), (960, 1265)]
    return [
        C.part("TailDevil", "Tails", [("tail", Art().blob(devil, tension=0.9), "#d9443f", 0), ("spade", Art().blob(spade, tension=0.7), "#a8302e", 1)], flip=True),
        C.part("TailMonkey", "Tails", [("tail", Art().blob(monkey, tension=0.9), "#8a5a3a", 0)], flip=True, anim=True),
        C.part("TailSquirrel", "Tails", [("tail", Art().blob(squirrel, tension=0.9), "#c07a3e", 0),
                                       ("stripe", Art().line([(700, 1140), (880, 1110), (950, 960), (900, 800)], width=10), "#f2d6b0", 1)], flip=True, new=True),
        C.part("TailFish", "Tails", [("tail", Art().blob(fish, tension=0.9), "#6fd3c3", 0), ("fin", Art().blob(fin, tension=0.6), "#9b8cf0", 1)], flip=True),
    ]


# ---------------------------------------------------------------- head decorations

def more_decorations():
    def halo():
        return Art().ellipse(600, 196, 150, 30, fill=None, stroke="I", width=38).ellipse(600, 196, 150, 30, fill=None, stroke="W", width=22)

    def horns():
        def draw(a, m):
            a.blob(m([(445, 330), (420, 240), (385, 190), (360, 158), (425, 178), (482, 228), (515, 300)]), tension=0.8)
        return both(draw)

    def horn_rings():
        def draw(a, m):
            a.line(m([(428, 262), (472, 246)]), width=6).line(m([(406, 218), (446, 200)]), width=6)
        return both(draw)

    def wreath():
        return Art().line([(372, 350), (450, 255), (600, 215), (750, 255), (828, 350)], width=22)

    def flower_spots():
        return [(380, 335), (450, 262), (525, 228), (600, 218), (675, 228), (750, 262), (820, 335)]

    def petals():
        a = Art()
        for i, (x, y) in enumerate(flower_spots()):
            r = 30 if i % 2 else 38
            for k in range(5):
                ang = k * 2 * math.pi / 5 + i
                a.circle(x + r * 0.6 * math.cos(ang), y + r * 0.6 * math.sin(ang), r * 0.5)
        return a

    def flower_hearts():
        a = Art()
        for x, y in flower_spots():
            a.circle(x, y, 10, width=5)
        return a

    def leaves():
        a = Art()
        for x, y in flower_spots()[:-1]:
            a.blob([(x + 20, y + 6), (x + 50, y - 22), (x + 56, y + 10)], tension=0.7)
        return a

    def top_hat():
        return Art().rect(350, 290, 500, 44, 22).blob([(484, 300), (474, 160), (726, 160), (716, 300)], tension=0.2)

    def hat_band():
        return Art().rect(478, 246, 244, 40, 6)

    def shades():
        return Art().heart(495, 505, 84).heart(705, 505, 84)

    def shade_frame():
        return Art().line([(575, 470), (600, 460), (625, 470)], width=12).line([(413, 485), (372, 470)], width=12).line([(787, 485), (828, 470)], width=12)

    return [
        C.part("Halo", "DecGeneral", [("halo", halo(), "#ffd86a", 0)], height=C.MOVABLE, anim=True),
        C.part("Horns", "DecGeneral", [("horns", horns(), "#e8dcc8", 0), ("rings", horn_rings(), "#a8906e", 1)], height=C.MOVABLE),
        C.part("FlowerCrown", "DecGeneral", [("wreath", wreath(), "#6fa85a", 0), ("leaves", leaves(), "#8fc46e", 1), ("petals", petals(), "#f7a8c4", 2),
                                           ("hearts", flower_hearts(), "#ffd24a", 3)], height=C.MOVABLE, new=True),
        C.part("TopHat", "DecGeneral", [("hat", top_hat(), "#3d3340", 0), ("band", hat_band(), "#d9443f", 1)], height=C.MOVABLE, flip=True),
        C.part("HeartShades", "DecGeneral", [("lenses", shades(), "#e0506f", 0), ("frame", shade_frame(), "#3d3340", 1)], height=C.MOVABLE),
    ]


# ---------------------------------------------------------------- scenes
# A flat fill is a small image stretched over its anchors; only art with lines or shapes gets a full-size canvas.

W, H = 900, 1600
FLAT = (90, 160)


def flat():
    return Art().rect(0, 0, FLAT[0], FLAT[1], 0, stroke=None)


def fill_image(slot, colour):
    return (slot, flat(), FLAT, (0, 0, 1, 1), colour)


def more_backgrounds():
    def curtain(m=lambda pts: pts):
        a = Art().blob(m([(0, 0), (200, 0), (170, 500), (120, 1000), (150, 1380), (60, 1420), (0, 1400)]), tension=0.6)
        for x in (60, 120):
            a.line(m([(x, 40), (x - 10, 700), (x - 30, 1340)]), width=6)
        return a

    def right_curtain():
        return curtain(lambda pts: [(200 - x, y) for x, y in pts])

    def valance():
        pts = [(0, 0), (W, 0), (W, 120)]
        for i in range(6, 0, -1):
            pts += [(i * 150 - 75, 170), (i * 150 - 150, 120)]
        return Art().blob(pts, tension=0.5)

    def boards():
        a = Art().rect(0, 0, W, 380, 0, stroke=None).line([(0, 4), (W, 4)], width=8)
        for y in (90, 190, 290):
            a.line([(0, y), (W, y)], width=5)
        return a

    def spotlight():
        return Art().blob([(130, 0), (270, 0), (400, 520), (200, 560), (0, 520)], stroke=None, tension=0.3)

    trees_at = ((230, 260, 160), (690, 300, 140))

    def crowns():
        a = Art()
        for x, y, r in trees_at:
            a.circle(x, y, r).circle(x - r * 0.6, y + r * 0.4, r * 0.7).circle(x + r * 0.6, y + r * 0.4, r * 0.7)
        return a

    def trunks():
        a = Art()
        for x, y, _ in trees_at:
            a.rect(x - 26, y, 52, 380, 10)
        return a

    def grass():
        a = Art().rect(0, 0, W, 560, 0, stroke=None).line([(0, 4), (W, 4)], width=8)
        a.blob([(420, 0), (480, 0), (600, 280), (780, 560), (380, 560), (380, 280)], fill="S", tension=0.6)
        return a

    def sun():
        a = Art()
        for k in range(12):
            ang = k * math.pi / 6
            a.line([(150 + 100 * math.cos(ang), 150 + 100 * math.sin(ang)), (150 + 140 * math.cos(ang), 150 + 140 * math.sin(ang))], width=14)
        return a.circle(150, 150, 78)

    def sea():
        a = Art().rect(0, 0, W, 420, 0, stroke=None)
        for y in (80, 200, 320):
            for x in range(40, W, 200):
                a.line([(x, y), (x + 40, y - 20), (x + 80, y)], width=6)
        return a

    def sand():
        a = Art().blob([(0, 60), (300, 0), (620, 40), (W, 10), (W, 520), (0, 520)], tension=0.5)
        for x, y in ((200, 300), (620, 380), (480, 220)):
            a.star(x, y, 34, 0.45, 5, fill="S")
        return a

    def skyline():
        a = Art()
        for x, w, h in ((0, 160, 520), (150, 130, 380), (270, 170, 620), (430, 120, 300), (540, 180, 560), (710, 190, 440)):
            a.rect(x, 700 - h, w, h + 10, 4)
        return a

    def windows():
        # Drawn at half size and stretched: the windows have no outlines.
        a = Art()
        for x, w, h in ((0, 160, 520), (270, 170, 620), (540, 180, 560)):
            for wy in range(700 - h + 50, 660, 90):
                for wx in range(x + 30, x + w - 30, 55):
                    a.rect(wx / 2, wy / 2, 14, 20, 2, stroke=None)
        return a

    def bubbles():
        # Drawn at half size and stretched, with outlines half as wide.
        a = Art()
        for x, y, r in ((120, 900, 40), (170, 780, 24), (140, 660, 14), (720, 1000, 46), (680, 850, 28), (750, 720, 16), (420, 480, 30), (450, 370, 18)):
            a.circle(x / 2, y / 2, r / 2, fill=None, width=4)
        return a

    def seaweed():
        a = Art()
        for x, h in ((80, 520), (200, 380), (640, 460), (780, 560)):
            a.blob(limb([(x, 640), (x + 30, 640 - h * 0.35), (x - 30, 640 - h * 0.7), (x + 10, 640 - h)], [50, 40, 30, 8]), tension=0.9)
        return a

    def seabed():
        return Art().blob([(0, 40), (250, 0), (600, 30), (W, 0), (W, 260), (0, 260)], tension=0.5)

    def hearts():
        a = Art()
        for row, y in enumerate(range(60, 800, 120)):
            for x in range(60 + (row % 2) * 60, 450, 120):
                a.heart(x, y, 34, width=5)
        return a

    return [
        C.part("Stage", "Background", [], kind="background", images=[
            fill_image("wall", "#4a2f5c"),
            ("light", spotlight(), (400, 560), (0.28, 0.12, 0.72, 0.62), "#fff6d8"),
            ("floor", boards(), (W, 380), (0, 0, 1, 0.24), "#b07a4e"),
            ("curtain", curtain(), (200, 1420), (0, 0.1, 0.22, 1), "#c23a4a"),
            ("curtain-right", right_curtain(), (200, 1420), (0.78, 0.1, 1, 1), "#c23a4a"),
            ("valance", valance(), (W, 180), (0, 0.89, 1, 1), "#a02c3c")]),
        C.part("Park", "Background", [], kind="background", images=[
            fill_image("sky", "#ffe3b8"),
            ("trunks", trunks(), (W, 700), (0, 0.26, 1, 0.6975), "#8a5a3a"),
            ("trees", crowns(), (W, 700), (0, 0.26, 1, 0.6975), "#e0803a"),
            ("grass", grass(), (W, 560), (0, 0, 1, 0.35), "#b8c46a")]),
        C.part("Beach", "Background", [], kind="background", new=True, images=[
            fill_image("sky", "#aee3f5"),
            ("sun", sun(), None, (0.62, 0.9, 0.78), "#ffd24a"),
            ("sea", sea(), (W, 420), (0, 0.28, 1, 0.52), "#4fb3d9"),
            ("sand", sand(), (W, 520), (0, 0, 1, 0.32), "#f3dca6")]),
        C.part("CityDusk", "Background", [], kind="background", images=[
            fill_image("sky", "#f5b48a"),
            ("buildings", skyline(), (W, 710), (0, 0.3, 1, 0.75), "#5a4c80"),
            ("windows", windows(), (W / 2, 355), (0, 0.3, 1, 0.75), "#ffe08a"),
            ("street", flat(), FLAT, (0, 0, 1, 0.31), "#3d3550")]),
        C.part("Underwater", "Background", [], kind="background", anim=True, images=[
            fill_image("water", "#3f9fc9"),
            ("bubbles", bubbles(), (W / 2, 600), (0, 0.25, 1, 1), "#d8f4ff"),
            ("seaweed", seaweed(), (W, 640), (0, 0.08, 1, 0.48), "#4fb36a"),
            ("seabed", seabed(), (W, 260), (0, 0, 1, 0.16), "#e8d29a")]),
        C.part("Hearts", "Background", [], kind="background", images=[
            fill_image("paper", "#d9577e"),
            ("hearts", hearts(), (450, 800), (0, 0, 1, 1), "#ffd1e0")]),
    ]
