"""The UI icon atlas: simple ink glyphs on a 128 x 128 canvas."""
import math
from svgart import Art


def _gear():
    a = Art()
    pts = []
    for i in range(16):
        r = 50 if i % 2 == 0 else 38
        ang = i * math.pi / 8
        pts.append((64 + r * math.cos(ang), 64 + r * math.sin(ang)))
    a.poly(pts)
    a.circle(64, 64, 16, fill="I")
    return a


def _arrow(a, pts, head):
    a.line(pts, width=12)
    a.poly(head, fill="I", width=6)


def icons():
    g = {}
    g["close"] = Art().line([(32, 32), (96, 96)], width=16).line([(96, 32), (32, 96)], width=16)
    g["accept"] = Art().line([(26, 66), (54, 94), (104, 36)], width=16, tension=0)
    dice = Art().rect(20, 20, 88, 88, 20, width=10)
    for x, y in [(44, 44), (84, 44), (64, 64), (44, 84), (84, 84)]:
        dice.circle(x, y, 8, fill="I", stroke=None)
    g["random"] = dice
    alt = Art()
    _arrow(alt, [(24, 46), (96, 46)], [(92, 30), (110, 46), (92, 62)])
    _arrow(alt, [(104, 84), (32, 84)], [(36, 68), (18, 84), (36, 100)])
    g["alternate"] = alt
    g["remove"] = Art().rect(34, 40, 60, 70, 10, width=10).line([(22, 34), (106, 34)], width=12).rect(50, 16, 28, 16, 6, width=8) \
        .line([(54, 56), (54, 94)], width=8).line([(74, 56), (74, 94)], width=8)
    flip = Art().line([(64, 14), (64, 114)], width=6)
    flip.poly([(52, 28), (52, 100), (14, 100)], width=8).poly([(76, 28), (76, 100), (114, 100)], fill="I", width=8)
    g["flip"] = flip
    g["eyedropper"] = Art().poly([(30, 110), (18, 98), (68, 48), (80, 60)], width=8).blob([(70, 34), (94, 18), (110, 34), (94, 58)], fill="I", width=6, tension=0.6)
    g["save-menu"] = Art().rect(20, 18, 88, 92, 12, width=10).rect(40, 18, 48, 30, 4, width=8).rect(36, 68, 56, 42, 6, fill="I", width=6)
    g["extras"] = Art().circle(30, 64, 12, fill="I").circle(64, 64, 12, fill="I").circle(98, 64, 12, fill="I")
    shuffle = Art()
    _arrow(shuffle, [(16, 40), (50, 40), (78, 88), (100, 88)], [(96, 74), (114, 88), (96, 102)])
    _arrow(shuffle, [(16, 88), (50, 88), (78, 40), (100, 40)], [(96, 26), (114, 40), (96, 54)])
    g["randomise"] = shuffle
    reset = Art().line([(96, 64), (88, 92), (64, 104), (38, 96), (24, 64), (36, 36), (64, 24), (90, 34)], width=12)
    reset.poly([(80, 14), (104, 30), (80, 50)], fill="I", width=6)
    g["reset"] = reset
    g["screenshot"] = Art().rect(14, 36, 100, 72, 14, width=10).rect(40, 22, 48, 18, 6, fill="I", width=6).circle(64, 72, 22, width=10)
    g["settings"] = _gear()
    # A rosette: a ring on two ribbon tails, as a credit is pinned to a picture.
    g["credits"] = Art().poly([(46, 70), (30, 116), (50, 104), (60, 122), (68, 78)], fill="I", width=6) \
        .poly([(82, 70), (98, 116), (78, 104), (68, 122), (60, 78)], fill="I", width=6).circle(64, 50, 36, width=10).circle(64, 50, 14, fill="I", stroke=None)
    # A question mark for the keys-and-mouse help: a hook over a short stem, and its dot.
    g["help"] = Art().line([(38, 46), (44, 26), (64, 16), (86, 24), (92, 44), (82, 60), (64, 70), (64, 86)], width=14) \
        .circle(64, 108, 9, fill="I", stroke=None)
    undo = Art()
    _arrow(undo, [(38, 50), (80, 50), (104, 70), (100, 94), (76, 106), (56, 106)], [(44, 30), (18, 50), (44, 70)])
    g["undo"] = undo
    redo = Art()
    _arrow(redo, [(90, 50), (48, 50), (24, 70), (28, 94), (52, 106), (72, 106)], [(84, 30), (110, 50), (84, 70)])
    g["redo"] = redo
    g["copy"] = Art().rect(16, 34, 64, 78, 10, width=10).rect(48, 14, 64, 78, 10, width=10)
    g["paste"] = Art().rect(20, 24, 88, 90, 12, width=10).rect(42, 12, 44, 24, 6, fill="I", width=6) \
        .line([(40, 62), (88, 62)], width=8).line([(40, 86), (76, 86)], width=8)
    # A sparkle: one large four-pointed star and a small one, nothing like a cog's teeth.
    g["new"] = Art().star(58, 68, 50, 0.3, 4, width=6).star(100, 26, 18, 0.35, 4, width=5)
    # A padlock: its shackle over a body with a keyhole.
    g["lock"] = Art().line([(40, 60), (40, 40), (52, 20), (76, 20), (88, 40), (88, 60)], width=12, tension=0.6) \
        .rect(22, 58, 84, 58, 14, fill="I", width=6).circle(64, 82, 9, fill="W", stroke=None).rect(60, 84, 8, 18, 2, fill="W", stroke=None)
    g["animated"] = Art().circle(64, 64, 54, width=8).poly([(50, 38), (92, 64), (50, 90)], fill="I", width=6)
    # The bottom bar's categories.
    g["category-body"] = Art().circle(64, 28, 18, width=8).blob([(40, 54), (88, 54), (84, 92), (44, 92)], fill=None, width=8, tension=0.5) \
        .line([(50, 92), (48, 118)], width=8).line([(78, 92), (80, 118)], width=8)
    g["category-face"] = Art().circle(64, 64, 50, fill=None, width=8).circle(46, 58, 7, fill="I", stroke=None).circle(82, 58, 7, fill="I", stroke=None) \
        .line([(46, 82), (64, 92), (82, 82)], width=8)
    g["category-hair"] = Art().blob([(20, 92), (24, 40), (64, 14), (104, 40), (108, 92), (88, 60), (64, 48), (40, 60)], fill="I", width=6, tension=0.8)
    g["category-clothes"] = Art().poly([(44, 20), (64, 32), (84, 20), (116, 42), (102, 64), (90, 56), (90, 112), (38, 112), (38, 56), (26, 64), (12, 42)], fill=None, width=8)
    g["category-decor"] = Art().star(64, 66, 52, 0.45, 5, fill=None, width=8)
    g["category-scene"] = Art().rect(12, 20, 104, 88, 12, fill=None, width=8).poly([(16, 100), (50, 60), (72, 82), (88, 68), (112, 100)], fill="I", width=6) \
        .circle(88, 42, 10, fill="I", stroke=None)
    g["body-plus"] = _tag().ellipse(72, 64, 26, 30, width=8)
    g["body-masc"] = _tag().poly([(46, 44), (98, 44), (86, 90), (58, 90)], width=8)
    g["body-busty"] = _tag().heart(72, 66, 24, width=8)
    return g


def _tag():
    return Art().poly([(10, 64), (34, 24), (118, 24), (118, 104), (34, 104)], width=8)
