"""Clothes, decorations, wings, tails and backgrounds of the default catalogue."""
import math
from svgart import Art
import body as B
import figure
from catalogue import part, TOP, BOTTOM, MOVABLE
import wardrobe as W


def top_outline(hem=1060, neck=40, sleeve=0, loose=0):
    """A top over the torso: shoulders, short sleeves wide enough to cover the upper arm (the arms hang under
    the tops), then the side down to the hem. sleeve lengthens the sleeve below the armpit."""
    half = [(600 - neck, 738), (600 - 205 - loose, 744), (600 - 252 - loose, 786), (600 - 260 - loose, 872 + sleeve),
            (600 - 172 - loose, 892 + sleeve), (600 - 166 - loose, 920 + sleeve), (600 - 150 - loose, hem - 100),
            (600 - 160 - loose * 1.4, hem)]
    return B.sym(half)


def sleeve_hems(sleeve=0, loose=0):
    """The sleeves' hem lines, so a sleeve reads as cloth ending on the arm."""
    a = Art()
    for side in (1, -1):
        pts = [(600 - 250 - loose, 862 + sleeve), (600 - 178 - loose, 880 + sleeve)]
        a.line(pts if side > 0 else B.mx(pts), width=6)
    return a


def neckline(depth=800, neck=40):
    return Art().blob([(600 - neck, 738), (600, depth), (600 + neck, 738)], fill="S", width=6, tension=0.7)


def tops():
    def shirt(**kw):
        return Art().blob(top_outline(**kw), tension=0.9).extend(sleeve_hems(kw.get("sleeve", 0), kw.get("loose", 0)))

    def collar():
        return Art().poly([(556, 736), (600, 790), (580, 812), (530, 770)]).poly([(644, 736), (600, 790), (620, 812), (670, 770)])

    def buttons():
        return Art().circle(600, 850, 11, width=5).circle(600, 920, 11, width=5).circle(600, 990, 11, width=5)

    def stripes(hem=1060):
        """Bands across the body and both long sleeves, each sleeve's band ending inside its tapering inner edge."""
        a = Art()
        for y in range(840, hem - 20, 70):
            inner = 452 - (y - 840) * 34 / 240
            a.rect(inner + 10, y, 1180 - 2 * inner, 24, 4, stroke=None)
            a.rect(344, y, inner - 354, 24, 4, stroke=None).rect(1200 - inner + 10, y, inner - 354, 24, 4, stroke=None)
        return a

    def pocket():
        return Art().rect(648, 840, 70, 70, 10, width=6)

    def hood():
        return Art().blob([(470, 740), (600, 700), (730, 740), (760, 790), (600, 770), (440, 790)])

    def strings():
        return Art().line([(575, 775), (570, 880)], stroke="W", width=9).line([(625, 775), (630, 880)], stroke="W", width=9)

    def heart():
        return Art().heart(600, 900, 44)

    def tie_bow():
        return Art().blob([(600, 760), (540, 730), (540, 800)], tension=0.5).blob([(600, 760), (660, 730), (660, 800)], tension=0.5).circle(600, 762, 14)

    def peplum():
        return Art().blob([(446, 960), (754, 960), (800, 1100), (600, 1116), (400, 1100)], tension=0.5)

    def crop_band():
        return Art().rect(440, 950, 320, 36, 12)

    def vest():
        a = Art()
        a.blob([(560, 742), (432, 772), (444, 1060), (590, 1068), (590, 900)], tension=0.6)
        a.blob([(640, 742), (768, 772), (756, 1060), (610, 1068), (610, 900)], tension=0.6)
        return a

    return [
        part("TopTee", "TopClothes", [("shirt", shirt(sleeve=10), TOP, 0), ("neck", neckline(770), "#d8e6f7", 1)]),
        part("TopShirt", "TopClothes", [("shirt", shirt(sleeve=30).extend(neckline(830)), "#f4f1ea", 0), ("collar", collar(), "#ffffff", 1), ("buttons", buttons(), "#7a6a9a", 2)], meta="Body_Masc"),
        part("TopStripes", "TopClothes", [("shirt", shirt(sleeve=10).extend(W.long_sleeves()), "#ffffff", 0), ("stripes", stripes(), "#1f3a5f", 1), ("neck", neckline(770), "#ffffff", 2)], new=True),
        part("TopHoodie", "TopClothes", [("hoodie", shirt(sleeve=60, hem=1080, loose=14), "#b6a6e0", 0), ("hood", hood(), "#9a88cf", 1), ("strings", strings(), "#ffffff", 2)], meta="Body_Plus"),
        part("TopHeart", "TopClothes", [("shirt", shirt(sleeve=70, hem=1150, loose=20), "#e0506f", 0), ("heart", heart(), "#ffd6e0", 1)], anim=True),
        part("TopBow", "TopClothes", [("blouse", peplum().extend(shirt(hem=1000, sleeve=20, neck=30)).extend(W.long_sleeves(cuff=990, flare=26)), "#fff6e8", 0), ("bow", tie_bow(), "#e0506f", 1)], meta="Body_Busty"),
        part("TopCrop", "TopClothes", [("top", shirt(hem=980, sleeve=-10), "#f2b07a", 0), ("band", crop_band(), "#ffffff", 1)]),
        part("TopVest", "TopClothes", [("shirt", shirt(sleeve=0).extend(neckline(800)), "#ffffff", 0), ("vest", vest(), "#5e7a5a", 1), ("pocket", pocket(), "#46603f", 2)], flip=True),
    ] + W.tops()


def leg_covers(bottom, width=1.0, waist=1090):
    """Trouser legs from the waistband to a hem height, a little wider than the legs."""
    def leg(side):
        inner = [(600, 1200), (590 + 8, 1330)]
        outer = [(462 - 14 * width, 1330), (430 - 20 * width, 1200)]
        # Shorts end above the knee: the leg's lower shaping points would poke out below their hem.
        pts = [(430 - 10, waist), (600, waist)] + [p for p in inner if p[1] < bottom - 20] + [(585 + 6, bottom), (475 - 12 * width, bottom)] \
            + [p for p in outer if p[1] < bottom - 20]
        return pts if side < 0 else B.mx(pts)
    a = Art()
    a.blob(leg(-1), tension=0.6)
    a.blob(leg(1), tension=0.6)
    a.rect(420, waist - 20, 360, 110, 24, stroke=None)
    a.line([(600, waist + 40), (600, 1195)], width=6)
    return a


def waistband(waist=1090):
    return Art().rect(424, waist - 26, 352, 44, 16)


def skirt(length, flare):
    return Art().blob([(430, 1070), (770, 1070), (770 + flare, length - 20), (600, length + 10), (430 - flare, length - 20)], tension=0.35)


def bottoms():
    def cuffs(y):
        return Art().rect(455, y - 30, 140, 40, 12).rect(605, y - 30, 140, 40, 12)

    def pleats(length, flare):
        a = Art()
        for k in range(-3, 4):
            a.line([(600 + k * 46, 1100), (600 + k * (46 + flare / 3.2), length - 12)], stroke="W", width=8)
        return a

    def dots(length):
        a = Art()
        for y in range(1150, length - 40, 70):
            for x in range(470 + (y // 70 % 2) * 35, 740, 70):
                a.circle(x, y, 11, stroke=None)
        return a

    def pockets():
        """Bellows pockets standing out from the thighs' sides."""
        return Art().rect(392, 1226, 86, 110, 14).rect(722, 1226, 86, 110, 14)

    def side_stripe(bottom, width):
        """A stripe down each trouser leg's outer side, inset from the leg's outline so it stays on the cloth."""
        a = Art()
        pts = [(448, 1110), (454 - 20 * width, 1200), (488 - 14 * width, 1330), (500 - 12 * width, bottom - 24)]
        a.line(pts, stroke="W", width=16, tension=0.6)
        a.line(B.mx(pts), stroke="W", width=16, tension=0.6)
        return a

    def joggers():
        """Roomy through the thigh and gathered into cuffs at the ankle."""
        return W.trousers([(404, 1076), (600, 1076), (600, 1200), (590, 1330), (586, 1474), (462, 1474), (440, 1330), (404, 1200)])

    def drawstring():
        return waistband(1086).extend(Art().line([(590, 1092), (580, 1160)], width=6).line([(610, 1092), (620, 1160)], width=6))

    def frills(y):
        a = Art()
        for x in range(462, 740, 34):
            a.circle(x + 17, y, 18)
        return a

    def tutu(layer):
        y = 1200 - layer * 36
        return Art().blob([(440, 1085), (760, 1085), (800, y), (740, y + 26), (670, y + 8), (600, y + 30), (530, y + 8), (460, y + 26), (400, y)], tension=0.6)

    return [
        part("PantsJeans", "BottomClothes", [("pants", leg_covers(1500), BOTTOM, 0), ("cuffs", cuffs(1500), "#5b6a92", 1), ("belt", waistband(), "#6b4a33", 2)]),
        part("PantsShorts", "BottomClothes", [("shorts", leg_covers(1240), "#4f6b8f", 0), ("cuffs", cuffs(1240), "#6f8bb0", 1)], meta="Body_Masc"),
        part("SkirtPleated", "BottomClothes", [("skirt", skirt(1290, 70), "#a74a5a", 0), ("pleats", pleats(1290, 70), "#7f3342", 1), ("band", waistband(1080), "#7f3342", 2)], meta="Body_Busty"),
        part("SkirtLong", "BottomClothes", [("skirt", skirt(1470, 90), "#6b8f7a", 0), ("dots", dots(1470), "#ffffff", 1)], new=True),
        part("PantsCargo", "BottomClothes", [("pants", W.trousers([(408, 1076), (600, 1076), (600, 1200), (598, 1500), (424, 1500), (404, 1200)]), "#a89f6a", 0), ("pockets", pockets(), "#5e5d3f", 1), ("cuffs", cuffs(1500), "#5e5d3f", 2)], meta="Body_Plus"),
        part("ShortsFrilly", "BottomClothes", [("shorts", leg_covers(1200), "#f2c4d4", 0), ("frills", frills(1200), "#ffffff", 1)]),
        part("PantsJoggers", "BottomClothes", [("pants", joggers(), "#b8b8c8", 0), ("stripes", side_stripe(1440, 1.6), "#ffffff", 1),
                                               ("cuffs", cuffs(1500).extend(drawstring()), "#8a8a9e", 2)], anim=True),
        part("SkirtTutu", "BottomClothes", [("under", tutu(0), "#ffd1e0", 0), ("over", tutu(1), "#f7a8c4", 1), ("band", waistband(1080), "#ffffff", 2)]),
    ] + W.bottoms()


def body_clothes():
    def dress(length, flare, strap=False):
        a = Art()
        top = [(600 - 40, 742), (600 - 175, 765), (600 - 160, 900), (600 - 145, 1040), (600 - 165 - flare, length), (600, length + 20)]
        if strap:
            top = [(560, 800), (475, 800), (455, 900), (455, 1040), (600 - 165 - flare, length), (600, length + 20)]
        pts = top[:-1] + [top[-1]] + list(reversed(B.mx(top[:-1])))
        a.blob(pts, tension=0.45)
        return a

    def sash():
        return Art().rect(446, 1010, 308, 46, 14)

    def bib():
        return Art().rect(500, 840, 200, 230, 24).rect(470, 1070, 260, 60, 18)

    def straps():
        return Art().poly([(500, 850), (470, 760), (500, 752), (530, 845)]).poly([(700, 850), (730, 760), (700, 752), (670, 845)])

    def overall_legs():
        return leg_covers(1300, 1.1, 1080)

    def jumpsuit():
        return leg_covers(1500, 1.1, 1040).extend(Art().blob(top_outline(hem=1100, sleeve=-20, loose=20), tension=0.9))

    def zip_line():
        return Art().line([(600, 760), (600, 1180)], width=8).circle(600, 790, 12)

    return [
        part("DressSimple", "BodyClothes", [("dress", dress(1330, 90), "#f2a7b8", 0), ("sash", sash(), "#ffffff", 1)], meta="Body_Busty"),
        part("DressSun", "BodyClothes", [("dress", dress(1280, 90, strap=True), "#ffe08a", 0), ("straps", straps(), "#ffe08a", 1), ("sash", sash(), "#e09a3a", 2)], new=True),
        part("Overalls", "BodyClothes", [("legs", overall_legs(), "#5d83c4", 0), ("bib", bib(), "#5d83c4", 1), ("straps", straps(), "#3f5f9a", 2)], meta="Body_Plus"),
        part("Jumpsuit", "BodyClothes", [("suit", jumpsuit(), "#e07a5a", 0), ("zip", zip_line(), "#ffe08a", 1)], meta="Body_Masc", anim=True),
    ] + W.body_clothes()


def socks():
    def sock(top):
        a = Art()
        for x0 in (470, 620):
            a.blob(B.fit([(x0 + 2, top), (x0 + 108, top), (x0 + 100, 1500), (x0 + 92 if x0 < 600 else x0 + 150, 1560), (x0 - 50 if x0 < 600 else x0 + 20, 1560), (x0 + 8, 1500)]), tension=0.4)
        return a

    def shoes(h=46, toe=70):
        return Art().blob([(440, 1560 - h), (580, 1560 - h), (585, 1570), (440 - 4, 1572), (440 - toe * 0.3, 1560)], tension=0.5) \
            .blob([(620, 1560 - h), (760, 1560 - h), (764 + toe * 0.3, 1560), (764, 1572), (615, 1570)], tension=0.5)

    def laces():
        return Art().line([(490, 1528), (530, 1528)], stroke="W", width=9).line([(670, 1528), (710, 1528)], stroke="W", width=9)

    def bands(top):
        a = Art()
        for y in range(top + 30, 1480, 60):
            a.rect(470, y, 110, 22, 6, stroke=None).rect(620, y, 110, 22, 6, stroke=None)
        return a

    def boot():
        return sock(1300).extend(shoes(40, 80))

    def cuff():
        return Art().rect(460, 1290, 130, 44, 14).rect(610, 1290, 130, 44, 14)

    def soles():
        return Art().rect(430, 1552, 160, 22, 8).rect(610, 1552, 160, 22, 8)

    return [
        part("SocksAnkle", "Socks", [("socks", sock(1450), "#ffffff", 0), ("shoes", shoes(), "#e0506f", 1), ("laces", laces(), "#ffffff", 2)]),
        part("SocksKnee", "Socks", [("socks", sock(1290), "#f4f1ea", 0), ("shoes", shoes(36, 40), "#3d3340", 1)]),
        part("SocksStriped", "Socks", [("socks", sock(1180), "#ffffff", 0), ("stripes", bands(1180), "#8fb5e6", 1), ("shoes", shoes(), "#5b4a6b", 2)], new=True),
        part("Boots", "Socks", [("boots", boot(), "#7a5238", 0), ("cuff", cuff(), "#c9a27a", 1), ("soles", soles(), "#3d2a20", 2)]),
    ] + W.socks()


def accessories():
    def scarf():
        return Art().blob([(470, 730), (600, 760), (730, 730), (750, 790), (600, 815), (450, 790)], tension=0.7) \
            .blob([(650, 790), (705, 790), (720, 940), (665, 950)], tension=0.5)

    def scarf_stripes():
        return Art().rect(660, 880, 56, 16, 4, stroke=None).rect(658, 910, 60, 14, 4, stroke=None)

    def tie():
        return Art().poly([(585, 760), (615, 760), (625, 790), (600, 800), (575, 790)]).poly([(588, 800), (612, 800), (630, 960), (600, 1000), (570, 960)])

    def necklace():
        return Art().line([(520, 760), (560, 810), (600, 826), (640, 810), (680, 760)], stroke="W", width=9)

    def pendant():
        return Art().heart(600, 845, 22)

    def belt():
        return Art().rect(428, 1068, 344, 40, 12)

    def buckle():
        return Art().rect(572, 1060, 56, 56, 10, fill=None, stroke="W", width=12)

    def bag_strap():
        return Art().poly([(470, 770), (500, 760), (760, 1080), (730, 1092)])

    def bag():
        return Art().rect(690, 1040, 130, 110, 24)

    return [
        part("Scarf", "ClothesAcc", [("scarf", scarf(), "#e0506f", 0), ("stripes", scarf_stripes(), "#ffffff", 1)], height=MOVABLE, flip=True),
        part("NeckTie", "ClothesAcc", [("tie", tie(), "#3f5f9a", 0)], height=MOVABLE),
        part("Necklace", "ClothesAcc", [("chain", necklace(), "#f2c14e", 0), ("pendant", pendant(), "#e0506f", 1)], height=MOVABLE, new=True),
        part("Belt", "ClothesAcc", [("belt", belt(), "#6b4a33", 0), ("buckle", buckle(), "#f2c14e", 1)], height=MOVABLE),
        part("Satchel", "ClothesAcc", [("strap", bag_strap(), "#8a5a3a", 0), ("bag", bag(), "#c98a5a", 1)], height=MOVABLE, flip=True, anim=True),
    ] + W.accessories()


def decorations():
    def glasses():
        a = Art()
        for cx in (495, 705):
            a.circle(cx, 500, 78, fill=None, width=12)
        a.line([(573, 490), (627, 490)], width=10)
        a.line([(417, 485), (372, 470)], width=10).line([(783, 485), (828, 470)], width=10)
        return a

    def lenses():
        return Art().circle(495, 500, 72, stroke=None).circle(705, 500, 72, stroke=None)

    def cap():
        return Art().blob([(370, 340), (420, 230), (600, 180), (780, 230), (830, 340)], tension=0.8)

    def brim():
        return Art().blob([(360, 330), (840, 330), (920, 360), (840, 380), (360, 372)], tension=0.6)

    def headphones():
        return Art().line([(370, 470), (380, 260), (600, 170), (820, 260), (830, 470)], width=26)

    def cups():
        return Art().rect(330, 430, 70, 130, 30).rect(800, 430, 70, 130, 30)

    def crown():
        a = Art()
        a.poly([(490, 250), (510, 170), (550, 220), (600, 150), (650, 220), (690, 170), (710, 250)])
        return a

    def gems():
        return Art().circle(600, 215, 14).circle(525, 232, 10).circle(675, 232, 10)

    def ears():
        return Art().poly([(400, 330), (380, 160), (510, 250)]).poly([(800, 330), (820, 160), (690, 250)])

    def inner_ears():
        return Art().poly([(420, 300), (405, 205), (480, 258)], stroke=None).poly([(780, 300), (795, 205), (720, 258)], stroke=None)

    return [
        part("Glasses", "DecGeneral", [("frame", glasses(), "#3d3340", 1), ("lenses", lenses(), "#cfe8ff99", 0)], height=MOVABLE),
        part("Cap", "DecGeneral", [("cap", cap(), "#e0506f", 0), ("brim", brim(), "#b8384f", 1)], height=MOVABLE, flip=True),
        part("Headphones", "DecGeneral", [("band", headphones(), "#5b4a6b", 0), ("cups", cups(), "#8fd1b5", 1)], height=MOVABLE, anim=True),
        part("Crown", "DecGeneral", [("crown", crown(), "#f2c14e", 0), ("gems", gems(), "#e0506f", 1)], height=MOVABLE, new=True),
        part("CatEars", "DecGeneral", [("ears", ears(), "#4b2f24", 0), ("inner", inner_ears(), "#f2a7b8", 1)], height=MOVABLE),
    ] + figure.more_decorations()


def wings():
    def n(pts):
        """Wings a little narrower than drawn, so they stay inside a portrait view."""
        return [(600 + (x - 600) * 0.82, y) for x, y in pts]

    def feather_wing():
        a = Art()
        pts = [(520, 820), (300, 620), (150, 560), (120, 640), (170, 700), (140, 760), (210, 820), (190, 880), (300, 900), (440, 900)]
        a.blob(n(pts), tension=0.8)
        a.blob(B.mx(n(pts)), tension=0.8)
        return a

    def feathers():
        a = Art()
        for pts in ([(300, 700), (420, 800)], [(240, 780), (400, 860)]):
            a.line(n(pts), width=6)
            a.line(B.mx(n(pts)), width=6)
        return a

    def bat():
        a = Art()
        pts = [(520, 820), (330, 600), (120, 560), (170, 680), (110, 760), (230, 770), (230, 880), (340, 840), (440, 900)]
        a.poly(n(pts))
        a.poly(B.mx(n(pts)))
        return a

    def fairy():
        a = Art()
        up = [(560, 840), (380, 600), (230, 600), (250, 740), (480, 860)]
        low = [(560, 880), (400, 1000), (330, 1080), (430, 1080), (540, 920)]
        for pts in (up, low):
            a.blob(n(pts), tension=0.8)
            a.blob(B.mx(n(pts)), tension=0.8)
        return a

    def fairy_spots():
        a = Art()
        for x, y in [(300, 650), (400, 1040)]:
            a.circle(x, y, 24, stroke=None).circle(1200 - x, y, 24, stroke=None)
        return a

    def butterfly():
        a = Art()
        up = [(560, 820), (380, 520), (200, 520), (210, 720), (480, 880)]
        low = [(560, 880), (360, 920), (300, 1070), (450, 1070), (560, 940)]
        for pts in (up, low):
            a.blob(n(pts), tension=0.9)
            a.blob(B.mx(n(pts)), tension=0.9)
        return a

    def veins():
        a = Art()
        for pts in ([(540, 840), (300, 600)], [(540, 890), (370, 1060)]):
            a.line(n(pts), width=7)
            a.line(B.mx(n(pts)), width=7)
        return a

    return [
        part("WingsFeather", "DecWings", [("wings", feather_wing(), "#ffffff", 0), ("lines", feathers(), "#c9c0ff", 1)], anim=True),
        part("WingsBat", "DecWings", [("wings", bat(), "#5b4a6b", 0)]),
        part("WingsFairy", "DecWings", [("wings", fairy(), "#cfe8ff", 0), ("spots", fairy_spots(), "#f7a8c4", 1)], new=True),
        part("WingsButterfly", "DecWings", [("wings", butterfly(), "#f2b07a", 0), ("veins", veins(), "#8a4a2a", 1)]),
    ] + figure.more_wings()


def tails():
    def tail(pts, t=0.9):
        return Art().blob(pts, tension=t)

    cat = [(640, 1110), (760, 1100), (860, 980), (900, 860), (950, 880), (920, 1020), (800, 1160), (650, 1160)]
    fox = [(640, 1100), (800, 1020), (930, 900), (990, 960), (960, 1120), (820, 1220), (650, 1170)]
    fox_tip = [(930, 900), (990, 960), (985, 1020), (940, 990), (905, 930)]
    bunny = (720, 1110, 70)
    dragon = [(640, 1110), (820, 1200), (980, 1180), (1010, 1140), (1060, 1220), (990, 1250), (820, 1260), (640, 1170)]
    spikes = [(760, 1185), (790, 1140), (830, 1200), (870, 1160), (900, 1210)]
    return [
        part("TailCat", "Tails", [("tail", tail(cat), "#4b2f24", 0), ("tip", Art().circle(925, 870, 30), "#ffffff", 1)], flip=True, anim=True),
        part("TailFox", "Tails", [("tail", tail(fox), "#e0803a", 0), ("tip", tail(fox_tip), "#ffffff", 1)], flip=True),
        part("TailBunny", "Tails", [("tail", Art().circle(*bunny), "#ffffff", 0)], new=True),
        part("TailDragon", "Tails", [("tail", tail(dragon, 0.6), "#6fbf73", 0), ("spikes", Art().poly(spikes), "#3e8a55", 1)], flip=True),
    ] + figure.more_tails()


def backgrounds():
    W, H = 900, 1600

    def hills():
        return Art().poly([(-20, 240), (150, 80), (330, 0), (520, 120), (700, 40), (920, 170), (920, 720), (-20, 720)], width=8)

    def cloud():
        return Art().circle(120, 120, 90, stroke=None).circle(230, 90, 90, stroke=None).circle(340, 130, 80, stroke=None).rect(30, 110, 390, 100, 50, stroke=None)

    def wall():
        # Stripes without outlines stretch cleanly, so the wall is drawn at half size.
        a = Art().rect(0, 0, W / 2, H / 2, 0, stroke=None)
        for x in range(30, W // 2, 60):
            a.rect(x, 0, 8, H / 2, 0, fill="S", stroke=None)
        return a

    def floor():
        a = Art().rect(0, 0, W, 420, 0, stroke=None)
        for x in range(-100, W + 100, 150):
            a.line([(x, 0), (x - 80, 420)], width=6)
        return a

    def window():
        return Art().rect(4, 4, 292, 392, 30, width=8).rect(30, 30, 240, 340, 16, fill="S", stroke=None).rect(142, 30, 16, 340, 0, stroke=None).rect(30, 192, 240, 16, 0, stroke=None)

    def stars():
        # Drawn at half size and stretched: the stars have no outlines.
        a = Art()
        import random
        rnd = random.Random(7)
        for _ in range(28):
            a.star(rnd.uniform(15, W / 2 - 15), rnd.uniform(15, 550), rnd.uniform(4, 9), 0.4, 4, stroke=None)
        return a

    def moon():
        return Art().circle(100, 100, 96, stroke=None)

    # Each image: (slot, art, canvas, anchors, colour). A full image gives its canvas (w, h) and anchors (min x, min y,
    # max x, max y) from the bottom-left; a free image gives None and (min x, max x, min y): its canvas is the art's
    # bounds and its height keeps the art's shape in the 9:16 view.
    return [
        part("Meadow", "Background", [], kind="background", images=[
            figure.fill_image("sky", "#9fd3f5"),
            ("cloud", cloud(), None, (0.08, 0.58, 0.78), "#ffffff"),
            ("hills", hills(), (W, 720), (0, 0, 1, 0.45), "#9ed27f")]),
        part("Room", "Background", [], kind="background", new=True, images=[
            ("wall", wall(), (W / 2, H / 2), (0, 0, 1, 1), "#f0c9a0"),
            ("window", window(), None, (0.55, 0.88, 0.6), "#bfe3ff"),
            ("floor", floor(), (W, 420), (0, 0, 1, 0.26), "#a8764e")]),
        part("Starry", "Background", [], kind="background", anim=True, images=[
            figure.fill_image("sky", "#3b3566"),
            ("stars", stars(), (W / 2, 600), (0, 0.25, 1, 1), "#fff1a6"),
            ("moon", moon(), None, (0.62, 0.84, 0.8), "#fff6d8")]),
        part("PlainColour", "Background", [], kind="background", images=[]),
    ] + figure.more_backgrounds()
