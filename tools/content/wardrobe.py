"""The grown wardrobe: more tops, bottoms, dresses and suits, socks and shoes, and accessories, drawn on the body
map with the shapes clothes.py gives the first wardrobe. Each list joins its type's list in clothes.py."""
from svgart import Art
import body as B
import clothes as K
from catalogue import part, MOVABLE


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
        return Art().line(half, width=14, tension=0.8).line(B.mx(half), width=14, tension=0.8)

    def raglan():
        return tee().extend(long_sleeves())

    def raglan_seams():
        return pair_lines([(548, 744), (462, 860)], width=10)

    def sweater():
        return tee(hem=1110, sleeve=40, loose=18).extend(long_sleeves(loose=18))

    def sweater_ribs():
        return hem_band(1110, 46, 18).extend(sleeve_cuffs(loose=18, deep=46)).extend(
            Art().blob([(548, 736), (600, 760), (652, 736), (652, 760), (600, 786), (548, 760)], tension=0.5))

    def cable():
        a = Art()
        for x in (530, 670):
            a.line([(x, 820), (x - 18, 870), (x + 18, 920), (x - 18, 970), (x + 18, 1020), (x, 1056)], width=7)
        return a

    def jacket():
        return tee(hem=1080, sleeve=30, loose=10).extend(long_sleeves(loose=10))

    def jacket_ribs():
        return hem_band(1080, 44, 10).extend(sleeve_cuffs(loose=10, deep=44)).extend(
            Art().blob([(552, 734), (600, 750), (648, 734), (660, 762), (600, 782), (540, 762)], tension=0.5))

    def zip_pull():
        return Art().line([(600, 780), (600, 1076)], width=8).rect(588, 800, 24, 40, 8, width=5)

    def cardigan():
        return tee(hem=1090, sleeve=20, loose=6).extend(long_sleeves(loose=6))

    def cardigan_inner():
        return Art().poly([(560, 740), (640, 740), (600, 960)], width=6)

    def cardigan_buttons():
        return Art().circle(622, 900, 11, width=5).circle(636, 980, 11, width=5).circle(640, 1050, 11, width=5) \
            .line([(560, 740), (600, 960), (604, 1094)], width=6)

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
        half = [(600, 800), (470, 800), (460, 860), (456, 960), (440, 1060), (600, 1068)]
        return Art().blob(half + list(reversed(B.mx(half[1:-1]))), tension=0.4)

    def ruffle():
        """A frilled band across the shoulders and the upper arms, its lower edge scalloped."""
        top = [(338, 806), (600, 790), (862, 806)]
        scallops = [(862, 850)]
        for k in range(12, 0, -1):
            x = 338 + k * (524 / 12)
            scallops += [(x - 524 / 24, 876), (x - 524 / 12, 850)]
        return Art().blob(top + scallops, tension=0.5)

    def polo():
        return tee(sleeve=20, loose=4)

    def polo_collar():
        return Art().poly([(558, 738), (520, 790), (584, 790), (600, 760)]).poly([(642, 738), (680, 790), (616, 790), (600, 760)]) \
            .extend(sleeve_hems_band())

    def placket():
        return Art().rect(586, 760, 28, 100, 6, width=5).circle(600, 790, 7, width=4).circle(600, 830, 7, width=4)

    def puff_blouse():
        puffs = pair([(414, 742), (340, 760), (318, 830), (352, 902), (446, 900), (460, 820)], tension=0.9)
        return tee(hem=1050, sleeve=-40, neck=30).extend(puffs)

    def puff_bands():
        return pair([(350, 880), (446, 880), (446, 902), (352, 904)], tension=0.3).extend(
            Art().blob([(450, 1000), (750, 1000), (770, 1070), (600, 1086), (430, 1070)], tension=0.6))

    return [
        part("TopTank", "TopClothes", [("tank", tank(), "#f28fb1", 0), ("trim", tank_trim(), "#ffffff", 1)]),
        part("TopRaglan", "TopClothes", [("shirt", raglan(), "#f4f1ea", 0), ("sleeves", long_sleeves(), "#3f5f9a", 1),
                                         ("seams", raglan_seams(), "#3f5f9a", 2)], new=True),
        part("TopSweater", "TopClothes", [("sweater", sweater(), "#e0a458", 0), ("ribs", sweater_ribs(), "#c98a3e", 1),
                                          ("cables", cable(), "#c98a3e", 2)], meta="Body_Plus"),
        part("TopJacket", "TopClothes", [("jacket", jacket(), "#3e6b4f", 0), ("ribs", jacket_ribs(), "#2e2438", 1),
                                         ("zip", zip_pull(), "#f2c14e", 2)]),
        part("TopCardigan", "TopClothes", [("cardigan", cardigan(), "#c9a0dc", 0), ("inner", cardigan_inner(), "#ffffff", 1),
                                           ("buttons", cardigan_buttons(), "#7a5a9a", 2)], flip=True),
        part("TopTurtleneck", "TopClothes", [("sweater", turtleneck(), "#2e2438", 0), ("collar", collar_tube(), "#2e2438", 1)]),
        part("TopKimono", "TopClothes", [("kimono", kimono(), "#e8505b", 0), ("wrap", kimono_wrap(), "#ffffff", 1),
                                         ("obi", obi(), "#f2c14e", 2)], flip=True, new=True),
        part("TopSailor", "TopClothes", [("blouse", sailor(), "#ffffff", 0), ("collar", sailor_collar(), "#1f3a5f", 1),
                                         ("tie", sailor_tie(), "#e8505b", 2)]),
        part("TopOffShoulder", "TopClothes", [("top", off_shoulder(), "#8bd46e", 0), ("ruffle", ruffle(), "#ffffff", 1)], meta="Body_Busty"),
        part("TopPolo", "TopClothes", [("shirt", polo(), "#3fb6a8", 0), ("collar", polo_collar(), "#ffffff", 1),
                                       ("placket", placket(), "#ffffff", 2)], meta="Body_Masc"),
        part("TopPuffBlouse", "TopClothes", [("blouse", puff_blouse(), "#fff6e8", 0), ("bands", puff_bands(), "#ff8fb1", 1)], anim=True),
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
        part("Culottes", "BottomClothes", [("culottes", culottes(), "#c86dd7", 0), ("hems", culotte_hems(), "#a04fb0", 1)], meta="Body_Plus"),
        part("SkirtMini", "BottomClothes", [("skirt", mini(), "#4a90e2", 0), ("buttons", mini_buttons(), "#2f6bb0", 1)]),
        part("SkirtPencil", "BottomClothes", [("skirt", pencil(), "#2e2438", 0), ("band", slit(), "#4a3a58", 1)], meta="Body_Busty"),
        part("SkirtTiered", "BottomClothes", [("skirt", tiers(), "#f7d046", 0), ("frills", tier_frills(), "#ffffff", 1)], anim=True),
    ]
