"""The grown wardrobe: more tops, bottoms, dresses and suits, socks and shoes, and accessories, drawn on the body
map with the shapes clothes.py gives the first wardrobe. Each list joins its type's list in clothes.py."""
import math
from svgart import Art
import body as B
import clothes as K
from catalogue import part, MOVABLE

# Neckwear moves down freely but up only a little: any higher and it would lie over the chin.
NECK = (-0.5, 0.1)


def pair(pts, tension=0.6, fill="W", width=8):
    """A shape on the viewer's left and its mirror on the right (sleeves, legs, shoes, straps)."""
    return Art().blob(pts, fill=fill, width=width, tension=tension).blob(B.mx(pts), fill=fill, width=width, tension=tension)


def pair_lines(pts, width=6, tension=1.0, stroke="I"):
    return Art().line(pts, stroke, width, tension).line(B.mx(pts), stroke, width, tension)


def pair_polys(pts):
    return Art().poly(pts).poly(B.mx(pts))


# ---------------------------------------------------------------- sleeves and bodices

def long_sleeves(cuff=1082, loose=0, flare=0):
    """Sleeves from the shoulder seam to the wrist, over the arm hanging beside the torso (the arms lie under
    the tops); loose widens the whole sleeve, flare only its opening."""
    return pair([(414, 744), (346 - loose, 786), (338 - loose, 900), (336 - loose - flare, cuff), (424 + flare * 0.4, cuff + 6),
                 (446 + loose * 0.3, 940), (458, 850)], tension=0.7)


def sleeve_cuffs(cuff=1082, loose=0, flare=0, deep=40):
    return pair([(338 - loose - flare, cuff - deep), (428 + flare * 0.4, cuff - deep + 4), (424 + flare * 0.4, cuff + 6),
                 (336 - loose - flare, cuff)], tension=0.3)


def hem_band(hem=1060, deep=40, loose=0):
    """A ribbed band along a top's hem, following top_outline's side."""
    return Art().blob([(600 - 152 - loose, hem - deep), (600 + 152 + loose, hem - deep), (600 + 160 + loose * 1.4, hem),
                       (600, hem + 6), (600 - 160 - loose * 1.4, hem)], tension=0.3)


def ribs(x0, x1, y0, y1, step=26):
    a = Art()
    for x in range(x0, x1, step):
        a.line([(x, y0), (x, y1)], width=4)
    return a


def bodice(hem, strap_x=500, neck_y=800, side=452):
    """A sleeveless bodice: straps over the shoulders, the armholes inside the hanging arms, down to a hem."""
    half = [(strap_x + 22, 738), (strap_x - 14, 740), (side + 6, 820), (side, 900), (side - 4, 1000), (600 - 160, hem), (600, hem + 8)]
    pts = half + list(reversed(B.mx(half[:-1])))
    a = Art().blob(pts, tension=0.5)
    return a.extend(Art().blob([(strap_x + 22, 736), (600, neck_y), (1200 - strap_x - 22, 736)], fill="S", width=6, tension=0.7))


# ---------------------------------------------------------------- tops

def tops():
    def tee(hem=1060, sleeve=0, loose=0, neck=40):
        return Art().blob(K.top_outline(hem=hem, sleeve=sleeve, loose=loose, neck=neck), tension=0.9)

    def tank():
        return bodice(1060, strap_x=505, neck_y=830)

    def tank_trim():
        half = [(527, 738), (491, 740), (458, 820), (452, 900)]
        return pair_lines(half, width=14, tension=0.8, stroke="W")

    def raglan():
        return tee().extend(long_sleeves(cuff=990))

    def raglan_seams():
        return pair_lines([(548, 744), (462, 860)], width=12, stroke="W")

    def sweater():
        return tee(hem=1130, sleeve=50, loose=30).extend(long_sleeves(loose=28))

    def sweater_ribs():
        cowl = Art().blob([(520, 732), (600, 724), (680, 732), (690, 790), (600, 812), (510, 790)], tension=0.7)
        return hem_band(1130, 50, 30).extend(sleeve_cuffs(loose=28, deep=50)).extend(cowl)

    def yoke():
        """A knitted band of diamonds across the chest."""
        a = Art()
        for k in range(-3, 4):
            x = 600 + k * 50
            a.poly([(x, 840), (x + 22, 868), (x, 896), (x - 22, 868)], width=5)
        return a

    def jacket():
        return tee(hem=1024, sleeve=30, loose=10).extend(long_sleeves(loose=10))

    def jacket_inner():
        return Art().blob([(548, 742), (652, 742), (680, 1060), (600, 1070), (520, 1060)], width=6, tension=0.3)

    def lapels():
        flap = [(548, 740), (508, 760), (536, 900), (560, 830)]
        return pair_polys(flap).extend(sleeve_cuffs(loose=10, deep=36))

    def cardigan():
        return tee(hem=1220, sleeve=20, loose=2).extend(long_sleeves(loose=0))

    def cardigan_inner():
        return Art().poly([(544, 740), (656, 740), (616, 1010), (584, 1010)], width=6)

    def cardigan_buttons():
        a = Art().line([(544, 740), (584, 1010), (590, 1222)], width=6)
        for y in (830, 900, 970):
            a.circle(590 - (y - 830) * 0.05 + 30, y, 10, width=5)
        return a.rect(462, 1110, 82, 74, 12, width=6).rect(656, 1110, 82, 74, 12, width=6)

    def turtleneck():
        return tee(sleeve=10).extend(long_sleeves())

    def collar_tube():
        return Art().rect(546, 692, 108, 70, 22).extend(ribs(566, 640, 704, 752, 18))

    def kimono():
        body = tee(hem=1080, sleeve=10, loose=10)
        wide = pair([(414, 745), (352, 782), (300, 880), (296, 1010), (400, 1020), (446, 940), (458, 850)], tension=0.5)
        return body.extend(wide)

    def kimono_wrap():
        return Art().poly([(560, 740), (600, 740), (700, 960), (660, 960)], width=6) \
            .extend(pair([(300, 990), (400, 1000), (400, 1020), (296, 1010)], tension=0.3))

    def obi():
        return Art().rect(444, 950, 312, 70, 10).line([(444, 985), (756, 985)], width=5)

    def sailor():
        return tee(hem=1070, sleeve=0, loose=6)

    def sailor_collar():
        flap = [(540, 738), (460, 752), (448, 860), (600, 880), (752, 860), (740, 752), (660, 738), (600, 830)]
        return Art().poly(flap).extend(sleeve_hems_band())

    def sleeve_hems_band():
        return pair([(350, 840), (428, 862), (428, 892), (340, 872)], tension=0.3)

    def sailor_tie():
        return Art().poly([(600, 832), (560, 880), (578, 960), (600, 900), (622, 960), (640, 880)]) \
            .extend(pair_lines([(464, 772), (592, 772)], width=6)).extend(pair_lines([(464, 845), (598, 845)], width=6))

    def off_shoulder():
        return Art().blob(gown([(600, 800), (470, 800), (460, 860), (456, 960), (440, 1060), (600, 1068)]), tension=0.4)

    def ruffle():
        """A frilled band across the shoulders and the upper arms."""
        return scalloped_band(338, 862, 806, 876, 12, bulge=-16)

    def polo():
        return tee(hem=1110, sleeve=20, loose=4)

    def polo_collar():
        return Art().poly([(558, 738), (520, 790), (584, 790), (600, 760)]).poly([(642, 738), (680, 790), (616, 790), (600, 760)]) \
            .extend(sleeve_hems_band())

    def polo_band():
        """A hoop across the chest and both sleeves."""
        return Art().blob([(446, 870), (754, 870), (756, 950), (444, 950)], tension=0.2).extend(
            pair([(342, 850), (432, 866), (434, 900), (340, 884)], tension=0.2))

    def placket():
        return Art().rect(586, 760, 28, 100, 6, width=5).circle(600, 790, 7, width=4).circle(600, 830, 7, width=4)

    def puff_blouse():
        puffs = pair([(414, 742), (340, 760), (318, 830), (352, 902), (446, 900), (460, 820)], tension=0.9)
        return tee(hem=990, sleeve=-40, neck=30).extend(puffs)

    def puff_bands():
        return pair([(350, 880), (446, 880), (446, 902), (352, 904)], tension=0.3).extend(scalloped_band(438, 762, 960, 1014, 8))

    return [
        part("TopTank", "TopClothes", [("tank", tank(), "#f28fb1", 0), ("trim", tank_trim(), "#ffffff", 1)]),
        part("TopRaglan", "TopClothes", [("shirt", raglan(), "#f4f1ea", 0), ("sleeves", long_sleeves(cuff=990), "#3f5f9a", 1),
                                         ("seams", raglan_seams(), "#e8505b", 2)], new=True),
        part("TopSweater", "TopClothes", [("sweater", sweater(), "#e0a458", 0), ("ribs", sweater_ribs(), "#c98a3e", 1),
                                          ("yoke", yoke(), "#ffffff", 2)]),
        part("TopJacket", "TopClothes", [("jacket", jacket(), "#7fa3d6", 0), ("inner", jacket_inner(), "#ffffff", 1),
                                         ("lapels", lapels(), "#4a6fa8", 2)]),
        part("TopCardigan", "TopClothes", [("cardigan", cardigan(), "#c9a0dc", 0), ("inner", cardigan_inner(), "#ffffff", 1),
                                           ("buttons", cardigan_buttons(), "#7a5a9a", 2)], flip=True),
        part("TopTurtleneck", "TopClothes", [("sweater", turtleneck(), "#2e2438", 0), ("collar", collar_tube(), "#2e2438", 1)]),
        part("TopKimono", "TopClothes", [("kimono", kimono(), "#f7b6c8", 0), ("wrap", kimono_wrap(), "#ffffff", 1),
                                         ("obi", obi(), "#c8384f", 2)], flip=True, new=True),
        part("TopSailor", "TopClothes", [("blouse", sailor(), "#ffffff", 0), ("collar", sailor_collar(), "#1f3a5f", 1),
                                         ("tie", sailor_tie(), "#e8505b", 2)]),
        part("TopOffShoulder", "TopClothes", [("top", off_shoulder(), "#8bd46e", 0), ("ruffle", ruffle(), "#ffffff", 1)]),
        part("TopPolo", "TopClothes", [("shirt", polo(), "#23766b", 0), ("band", polo_band(), "#ffffff", 1),
                                       ("collar", polo_collar(), "#ffffff", 2), ("placket", placket(), "#ffffff", 3)]),
        part("TopPuffBlouse", "TopClothes", [("blouse", puff_blouse(), "#fff6e8", 0), ("bands", puff_bands(), "#ff8fb1", 1)]),
    ]


# ---------------------------------------------------------------- bottoms

def hips(waist=1076, low=1190):
    """The seat of a pair of trousers, from the waist to the crotch, under both legs' tops."""
    return Art().rect(438, waist + 8, 324, low - waist - 8, 24, stroke=None)


def trousers(leg, waist=1076):
    """Both legs of a pair of trousers from one viewer-left leg outline, joined by the seat and a centre seam."""
    return pair(leg, tension=0.5).extend(hips(waist)).extend(Art().line([(600, waist + 40), (600, 1196)], width=6))


def bottoms():
    def leggings():
        return trousers([(426, 1076), (600, 1076), (600, 1200), (588, 1330), (580, 1492), (480, 1492), (468, 1330), (440, 1200)])

    def leggings_band():
        return Art().rect(424, 1060, 352, 30, 12)

    def flares():
        return trousers([(422, 1076), (600, 1076), (598, 1200), (588, 1330), (598, 1546), (430, 1546), (468, 1340), (442, 1200)])

    def flare_hems():
        return pair([(434, 1512), (597, 1512), (598, 1546), (430, 1546)], tension=0.2)

    def wide():
        return trousers([(414, 1076), (600, 1076), (600, 1210), (600, 1536), (408, 1536), (404, 1210)])

    def wide_pleats():
        return pair_lines([(506, 1110), (502, 1528)], width=12, stroke="W")

    def culottes():
        return trousers([(414, 1076), (600, 1076), (600, 1210), (600, 1380), (392, 1380), (404, 1210)])

    def culotte_hems():
        return pair([(394, 1340), (600, 1340), (600, 1384), (392, 1384)], tension=0.2)

    def mini():
        return K.skirt(1210, 34)

    def mini_buttons():
        a = Art().line([(600, 1100), (600, 1222)], width=6)
        for y in (1120, 1160, 1200):
            a.circle(620, y, 9, width=4)
        return a.rect(470, 1110, 66, 56, 10, width=6).rect(664, 1110, 66, 56, 10, width=6)

    def pencil():
        return Art().blob([(432, 1070), (768, 1070), (772, 1200), (756, 1362), (444, 1362), (428, 1200)], tension=0.45)

    def slit():
        return Art().line([(660, 1362), (656, 1280)], width=6).extend(K.waistband(1082))

    def tiers():
        a = Art()
        for k, (y0, y1) in enumerate([(1066, 1230), (1210, 1360), (1340, 1490)]):
            w0, w1 = 170 + k * 24, 190 + k * 30
            a.blob([(600 - w0, y0), (600 + w0, y0), (600 + w1, y1 - 10), (600, y1 + 8), (600 - w1, y1 - 10)], tension=0.35)
        return a

    def tier_frills():
        a = Art()
        for k, y in enumerate((1226, 1356)):
            w = 186 + k * 28
            a.line([(600 - w + 14, y - 14), (600, y - 4), (600 + w - 14, y - 14)], stroke="W", width=16)
        return a.extend(K.waistband(1078))

    return [
        part("Leggings", "BottomClothes", [("leggings", leggings(), "#2e2438", 0), ("band", leggings_band(), "#c86dd7", 1)]),
        part("PantsFlare", "BottomClothes", [("pants", flares(), "#4a6fa8", 0), ("hems", flare_hems(), "#8fb5e6", 1),
                                             ("belt", K.waistband(), "#a8744f", 2)], new=True),
        part("PantsWide", "BottomClothes", [("pants", wide(), "#f3e9d2", 0), ("pleats", wide_pleats(), "#d8c8a8", 1),
                                            ("band", K.waistband(), "#d8c8a8", 2)]),
        part("Culottes", "BottomClothes", [("culottes", culottes(), "#c86dd7", 0), ("hems", culotte_hems(), "#a04fb0", 1)]),
        part("SkirtMini", "BottomClothes", [("skirt", mini(), "#4a90e2", 0), ("buttons", mini_buttons(), "#2f6bb0", 1)]),
        part("SkirtPencil", "BottomClothes", [("skirt", pencil(), "#2e2438", 0), ("band", slit(), "#4a3a58", 1)]),
        part("SkirtTiered", "BottomClothes", [("skirt", tiers(), "#f7d046", 0), ("frills", tier_frills(), "#ffffff", 1)]),
    ]


# ---------------------------------------------------------------- dresses and suits

def gown(half):
    """A closed garment outline from its viewer-left half, top (at the centre) to bottom (at the centre)."""
    return list(half) + list(reversed(B.mx(half[1:-1])))


def strapped_bodice(strap_x=500, top=820):
    """Straps over the shoulders into a bodice top edge; the straps leave a top's sleeves showing."""
    return pair_polys([(strap_x - 14, top + 10), (strap_x - 6, 740), (strap_x + 16, 740), (strap_x + 14, top + 10)])


def scalloped_band(x0, x1, top, bottom, n, bulge=0):
    """A frill: a band whose lower edge is a row of n scallops; bulge lowers the top edge's middle."""
    step = (x1 - x0) / n
    pts = [(x0, top), (600, top + bulge), (x1, top)]
    for k in range(n, 0, -1):
        x = x0 + k * step
        pts += [(x, bottom - 24), (x - step * 0.2, bottom - 4), (x - step * 0.8, bottom - 4)]
    return Art().blob(pts + [(x0, bottom - 24)], tension=0.8)


def body_clothes():
    def maxi():
        """A halter: the straps meet behind the neck, the skirt sweeps wide to the ankles."""
        halter = pair_polys([(486, 830), (566, 738), (590, 742), (518, 832)])
        return halter.extend(Art().blob(gown([(600, 826), (470, 818), (456, 900), (458, 1000), (430, 1150), (370, 1400), (340, 1548), (600, 1562)]), tension=0.45))

    def maxi_sash():
        bow = pair([(600, 1016), (548, 992), (548, 1044)], tension=0.5)
        return Art().rect(452, 1000, 296, 34, 12).extend(bow).circle(600, 1018, 14).extend(pair_polys([(590, 1030), (560, 1130), (584, 1136), (600, 1040)]))

    def shift():
        return Art().blob(K.top_outline(hem=1236, sleeve=-12, loose=6), tension=0.9).extend(long_sleeves(loose=6))

    def shift_collar():
        return pair([(600, 752), (552, 736), (516, 766), (546, 806), (600, 780)], tension=0.7).extend(
            Art().rect(468, 1120, 70, 64, 12, width=6).rect(662, 1120, 70, 64, 12, width=6))

    def ballgown():
        return Art().blob(gown([(600, 860), (540, 812), (462, 822), (452, 900), (460, 1030), (436, 1170), (300, 1400), (236, 1560), (600, 1580)]), tension=0.5)

    def ballgown_drape():
        a = Art()
        for k in (-2, -1, 0, 1, 2):
            a.line([(600 + k * 60, 1050), (600 + k * 140, 1546)], width=6)
        return a.blob([(446, 1020), (600, 1044), (754, 1020), (770, 1080), (600, 1110), (430, 1080)], tension=0.6)

    def ballgown_gems():
        return Art().star(600, 1064, 26, 0.45, 5).circle(520, 1060, 10).circle(680, 1060, 10)

    def slip():
        return Art().blob(gown([(600, 880), (492, 822), (458, 900), (456, 1040), (448, 1200), (456, 1344), (600, 1352)]), tension=0.45) \
            .extend(strapped_bodice(504, 822))

    def slip_lace():
        return scalloped_band(452, 748, 1320, 1372, 9).extend(Art().line([(492, 826), (600, 886), (708, 826)], width=10, stroke="W"))

    def babydoll():
        top = Art().blob(K.top_outline(hem=940, sleeve=-30, loose=4), tension=0.9)
        skirt = Art().blob(gown([(600, 900), (444, 900), (424, 1130), (404, 1252), (600, 1268)]), tension=0.5)
        puffs = pair([(414, 742), (340, 758), (322, 820), (352, 874), (446, 870), (460, 810)], tension=0.9)
        return top.extend(skirt).extend(puffs)

    def babydoll_band():
        return Art().blob([(446, 892), (754, 892), (754, 926), (446, 926)], tension=0.3).extend(
            pair([(352, 856), (446, 854), (446, 876), (352, 878)], tension=0.3))

    def mermaid():
        return Art().blob(gown([(600, 860), (484, 820), (446, 900), (470, 1040), (424, 1130), (480, 1340), (350, 1552), (600, 1564)]), tension=0.5) \
            .extend(strapped_bodice(498, 826))

    def flounce():
        a = Art().blob([(482, 1336), (600, 1352), (718, 1336), (850, 1552), (600, 1564), (350, 1552)], tension=0.5)
        for x in (-120, -40, 40, 120):
            a.line([(600 + x * 0.5, 1360), (600 + x * 1.6, 1540)], width=6)
        return a.line([(470, 1340), (600, 1356), (730, 1340)], width=8)

    def robe():
        return Art().blob(K.top_outline(hem=1470, sleeve=40, loose=16), tension=0.9).extend(long_sleeves(loose=16, flare=22))

    def robe_lapels():
        left = [(560, 738), (600, 744), (520, 1020), (480, 1020)]
        return Art().poly(left).poly(B.mx(left)).extend(sleeve_cuffs(loose=16, flare=22, deep=52))

    def robe_belt():
        return Art().rect(440, 1010, 320, 40, 12).extend(pair([(610, 1030), (640, 1160), (666, 1156), (636, 1030)], tension=0.3))

    def swimsuit():
        return Art().blob(gown([(600, 850), (498, 816), (458, 880), (462, 1040), (436, 1104), (508, 1150), (568, 1194), (600, 1200)]), tension=0.55) \
            .extend(strapped_bodice(500, 826))

    def swim_stripe():
        return Art().blob([(460, 960), (740, 960), (742, 1010), (458, 1010)], tension=0.3)

    def uniform():
        top = Art().blob(K.top_outline(hem=1010, sleeve=0, loose=6), tension=0.9)
        return top.extend(K.skirt(1336, 60))

    def uniform_collar():
        return pair_polys([(554, 738), (600, 780), (560, 820), (500, 790)]).extend(K.sleeve_hems(0, 6))

    def uniform_belt():
        return K.waistband(1060).extend(Art().rect(576, 1040, 48, 44, 8, fill=None, width=8))

    def romper():
        return K.leg_covers(1246, 1.25, 1060).extend(bodice(1100, strap_x=500, neck_y=820))

    def romper_tie():
        return Art().rect(448, 1036, 304, 34, 12).extend(pair([(600, 1052), (552, 1030), (556, 1078)], tension=0.5))

    def poncho():
        return Art().blob(gown([(600, 742), (560, 740), (430, 770), (336, 900), (316, 1066), (470, 1110), (600, 1130)]), tension=0.6)

    def poncho_fringe():
        a = Art()
        for k in range(-6, 7):
            x = 600 + k * 46
            y = 1128 - abs(k) * 9
            a.line([(x, y), (x, y + 44)], stroke="W", width=12)
        return a

    def poncho_band():
        return Art().blob(gown([(600, 1000), (460, 990), (344, 960), (336, 1012), (460, 1048), (600, 1060)]), tension=0.6)

    def apron():
        bib = Art().rect(494, 830, 212, 190, 18)
        skirt = Art().blob([(450, 1010), (750, 1010), (770, 1300), (600, 1316), (430, 1300)], tension=0.4)
        return bib.extend(skirt).extend(strapped_bodice(512, 834))

    def apron_frills():
        return scalloped_band(434, 766, 1282, 1330, 10).extend(pair([(470, 760), (500, 744), (498, 836), (470, 836)], tension=0.6))

    def apron_bow():
        return Art().rect(446, 1000, 308, 30, 10).extend(pair([(600, 1016), (548, 990), (548, 1042)], tension=0.5)).circle(600, 1016, 14)

    return [
        part("DressMaxi", "BodyClothes", [("dress", maxi(), "#3fb6a8", 0), ("sash", maxi_sash(), "#f7d046", 1)], new=True),
        part("DressShift", "BodyClothes", [("dress", shift(), "#ff8fb1", 0), ("collar", shift_collar(), "#ffffff", 1)]),
        part("DressBallgown", "BodyClothes", [("gown", ballgown(), "#b9d8f0", 0), ("drape", ballgown_drape(), "#e3c8f2", 1),
                                              ("gems", ballgown_gems(), "#f2c14e", 2)]),
        part("DressSlip", "BodyClothes", [("dress", slip(), "#c86dd7", 0), ("lace", slip_lace(), "#f3e9d2", 1)]),
        part("DressBabydoll", "BodyClothes", [("dress", babydoll(), "#f7d046", 0), ("bands", babydoll_band(), "#ffffff", 1)]),
        part("DressMermaid", "BodyClothes", [("dress", mermaid(), "#7b61ff", 0), ("flounce", flounce(), "#b4a8ff", 1)], meta="Body_Busty"),
        part("Robe", "BodyClothes", [("robe", robe(), "#f3e9d2", 0), ("lapels", robe_lapels(), "#ffffff", 1),
                                     ("belt", robe_belt(), "#ffffff", 2)]),
        part("Swimsuit", "BodyClothes", [("suit", swimsuit(), "#4a90e2", 0), ("stripe", swim_stripe(), "#ffffff", 1)], new=True),
        part("UniformDress", "BodyClothes", [("dress", uniform(), "#1f3a5f", 0), ("collar", uniform_collar(), "#ffffff", 1),
                                             ("belt", uniform_belt(), "#2e2438", 2)]),
        part("Romper", "BodyClothes", [("romper", romper(), "#f59e42", 0), ("tie", romper_tie(), "#ffffff", 1)]),
        part("Poncho", "BodyClothes", [("poncho", poncho(), "#e8505b", 0), ("band", poncho_band(), "#f7d046", 1),
                                       ("fringe", poncho_fringe(), "#f7d046", 2)]),
        part("Apron", "BodyClothes", [("apron", apron(), "#ffffff", 0), ("frills", apron_frills(), "#ffffff", 1),
                                      ("bow", apron_bow(), "#ff8fb1", 2)]),
    ]


# ---------------------------------------------------------------- socks and shoes

def leg_tube(top, bottom=1498):
    """A sock over both legs from a height above the knee or below it down to the ankle, a little outside the legs."""
    outline = [(440, 1120), (452, 1200), (470, 1330), (484, bottom)]
    inner = [(584, bottom), (590, 1330), (600, 1200), (600, 1120)]
    pts = [(x, y) for x, y in outline if y > top + 20]
    pts = [(pts[0][0] - 6 if pts else 480, top)] + pts + [p for p in inner if p[1] > top + 20] + [(600, top)]
    return pair(B.fit(pts), tension=0.5)


def shoe(top=1512, bottom=1570, toe=0, back=584):
    """A shoe over the viewer-left foot (its toe points outward, as the feet do) and its mirror."""
    return pair([(452, top), (back - 6, top), (back + 4, bottom - 12), (back - 14, bottom), (430 - toe, bottom), (404 - toe, bottom - 16),
                 (418 - toe * 0.4, top + 22)], tension=0.6)


def sole(y=1556, deep=22, toe=0, back=592):
    return pair([(402 - toe, y), (back, y), (back, y + deep), (408 - toe, y + deep)], tension=0.3)


def socks():
    def sneaker_laces():
        a = Art()
        for k in range(3):
            a.extend(pair_lines([(476 + k * 26, 1506 + k * 6), (500 + k * 26, 1526 + k * 6)], width=9, stroke="W"))
        return a

    def sneaker_toe():
        return pair([(404, 1530), (440, 1522), (446, 1556), (404, 1556)], tension=0.5)

    def sandal_straps():
        return pair([(430, 1520), (580, 1500), (584, 1520), (434, 1540)], tension=0.3).extend(
            pair([(520, 1474), (586, 1470), (588, 1490), (522, 1494)], tension=0.3))

    def heel():
        return pair_polys([(560, 1560), (590, 1556), (586, 1594), (574, 1594)])

    def pump():
        return shoe(top=1520, bottom=1566, toe=20)

    def socks_frilly():
        return leg_tube(1440)

    def frill():
        return Art().extend(scalloped_band(460, 598, 1432, 1474, 4)).extend(scalloped_band(602, 740, 1432, 1474, 4))

    def mary_strap():
        return pair([(486, 1512), (578, 1498), (580, 1514), (490, 1528)], tension=0.3).extend(pair_polys([(532, 1500), (546, 1500), (546, 1514), (532, 1514)]))

    def thigh_band():
        return pair([(434, 1124), (600, 1124), (600, 1160), (438, 1160)], tension=0.3)

    def slippers():
        return pair([(440, 1500), (586, 1500), (600, 1560), (560, 1580), (420, 1580), (396, 1548)], tension=0.9)

    def bunny_ears():
        return pair([(470, 1506), (440, 1420), (470, 1410), (496, 1500)], tension=0.7).extend(
            pair([(520, 1504), (530, 1416), (558, 1424), (544, 1506)], tension=0.7))

    def bunny_face():
        a = Art()
        for cx in (470, 730):
            a.circle(cx - 14, 1536, 7, stroke=None).circle(cx + 14, 1536, 7, stroke=None).circle(cx, 1550, 6, stroke=None)
        return a

    def skate_boot():
        return leg_tube(1400, 1498).extend(shoe(top=1500, bottom=1556))

    def wheels():
        a = Art()
        for x in (430, 530):
            a.circle(x, 1574, 18).circle(1200 - x, 1574, 18)
        return a

    def skate_plate():
        return sole(1552, 14, 6, 586).extend(pair([(398, 1536), (424, 1528), (424, 1560), (398, 1558)], tension=0.5))

    return [
        part("Sneakers", "Socks", [("upper", shoe(1484, 1556), "#ffffff", 0), ("toe", sneaker_toe(), "#e8505b", 1),
                                   ("sole", sole(1548, 26), "#ffffff", 2), ("laces", sneaker_laces(), "#e8505b", 3)], new=True),
        part("Sandals", "Socks", [("sole", sole(1556, 18, 10), "#a8744f", 0), ("straps", sandal_straps(), "#a8744f", 1)]),
        part("Heels", "Socks", [("shoe", pump(), "#e8505b", 0), ("heel", heel(), "#2e2438", 1)]),
        part("MaryJanes", "Socks", [("socks", socks_frilly(), "#ffffff", 0), ("frill", frill(), "#ffffff", 1),
                                    ("shoes", shoe(1506, 1566), "#2e2438", 2), ("strap", mary_strap(), "#2e2438", 3)]),
        part("ThighHighs", "Socks", [("socks", leg_tube(1124), "#2e2438", 0), ("band", thigh_band(), "#ff8fb1", 1),
                                     ("shoes", shoe(1508, 1566, 6), "#6b4a33", 2)]),
        part("BunnySlippers", "Socks", [("slippers", slippers(), "#ffe1ea", 0), ("ears", bunny_ears(), "#ffe1ea", 1),
                                        ("face", bunny_face(), "#2e2438", 2)]),
        part("RollerSkates", "Socks", [("boots", skate_boot(), "#ffffff", 0), ("plate", skate_plate(), "#7b61ff", 1),
                                       ("wheels", wheels(), "#f7d046", 2)]),
    ]


# ---------------------------------------------------------------- accessories

def accessories():
    def suspenders():
        return pair_polys([(494, 742), (520, 742), (540, 1092), (512, 1092)])

    def clips():
        return pair_polys([(506, 1060), (546, 1060), (546, 1094), (506, 1094)])

    def bow_tie():
        return pair([(600, 770), (540, 738), (528, 770), (540, 804)], tension=0.6)

    def knot():
        return Art().rect(586, 754, 28, 32, 8)

    def choker():
        return Art().blob([(552, 704), (600, 716), (648, 704), (648, 734), (600, 746), (552, 734)], tension=0.5)

    def charm():
        return Art().star(600, 770, 20, 0.45, 5)

    def pearls():
        """Beads on a loop hanging from the neck's sides."""
        a = Art()
        for k in range(-8, 9):
            angle = k / 8 * math.pi / 2
            a.circle(600 + 100 * math.sin(angle), 760 + 170 * math.cos(angle), 13, width=5)
        return a

    def drop():
        return Art().blob([(600, 940), (620, 976), (600, 996), (580, 976)], tension=0.8)

    def belt_bag_strap():
        return Art().poly([(420, 1050), (780, 1010), (782, 1040), (424, 1082)])

    def belt_bag():
        return Art().blob([(500, 1030), (640, 1014), (652, 1092), (600, 1110), (508, 1110)], tension=0.5)

    def bag_zip():
        return Art().line([(508, 1050), (644, 1036)], width=6).rect(620, 1038, 14, 26, 5, width=4)

    def bandana():
        return Art().poly([(470, 748), (730, 748), (600, 900)]).extend(Art().blob([(560, 742), (640, 742), (650, 770), (550, 770)], tension=0.4))

    def bandana_dots():
        a = Art()
        for x, y in [(530, 775), (600, 790), (670, 775), (565, 825), (635, 825), (600, 865)]:
            a.circle(x, y, 8, stroke=None)
        return a

    def sash():
        return Art().blob([(444, 980), (756, 980), (762, 1060), (600, 1068), (438, 1060)], tension=0.3)

    def sash_bow():
        loops = Art().blob([(690, 1020), (620, 960), (620, 1080)], tension=0.6).blob([(690, 1020), (760, 960), (760, 1080)], tension=0.6)
        ends = Art().poly([(680, 1030), (650, 1150), (676, 1160), (694, 1040)]).poly([(700, 1030), (730, 1150), (704, 1160), (690, 1040)])
        return ends.extend(loops).circle(690, 1020, 18)

    return [
        part("Suspenders", "ClothesAcc", [("straps", suspenders(), "#e8505b", 0), ("clips", clips(), "#9aa0a6", 1)]),
        part("BowTie", "ClothesAcc", [("bow", bow_tie(), "#2e2438", 0), ("knot", knot(), "#2e2438", 1)], height=NECK),
        part("Choker", "ClothesAcc", [("band", choker(), "#2e2438", 0), ("charm", charm(), "#f2c14e", 1)], height=NECK, new=True),
        part("Pearls", "ClothesAcc", [("pearls", pearls(), "#f3e9d2", 0), ("drop", drop(), "#ff8fb1", 1)], height=NECK),
        part("BeltBag", "ClothesAcc", [("strap", belt_bag_strap(), "#2e2438", 0), ("bag", belt_bag(), "#3fb6a8", 1),
                                       ("zip", bag_zip(), "#f7d046", 2)], height=MOVABLE, flip=True),
        part("Bandana", "ClothesAcc", [("cloth", bandana(), "#e8505b", 0), ("dots", bandana_dots(), "#ffffff", 1)], height=NECK),
        part("WaistSash", "ClothesAcc", [("sash", sash(), "#f7d046", 0), ("bow", sash_bow(), "#e8505b", 1)], height=MOVABLE, flip=True),
    ]
