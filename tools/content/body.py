"""The shared body map on the 1200 x 1600 canvas (root point (600, 907)) and the base figure's shapes."""
from svgart import Art

# The character root is the middle of the base body's drawn height. The camera frames a part by moving the root
# within limits measured from the bottom bar; the body, taller than the customiser's view, fits only when the
# framing leaves the root where the idle view put it, which it does for a part centred on the root.
ROOT = (600, 907)

CX = 600
HEAD = (600, 470, 235, 220)
EYE_Y = 500
EYE_DX = 105
MOUTH = (600, 620)
SHOULDER_Y = 760
HIP_Y = 1120
FEET_Y = 1560


def mx(points):
    """Points mirrored across the centre line."""
    return [(2 * CX - x, y) for x, y in points]


def sym(half):
    """A closed outline from its viewer-left half (top to bottom), mirrored for the right half."""
    return list(half) + list(reversed(mx(half)))


def torso_half(shoulder=190, waist=140, hip=170, chest=0, square=0, belly=0, crotch=1192):
    """The viewer-left half of the torso. square squares the shoulders (their corner lifts less than their side, so
    it stays under a top's shoulder seam), belly rounds the middle out past the waist and crotch lowers the torso's
    bottom (shorter legs, a stockier stance); every default draws the base body, and each only adds to it."""
    mid = [(600 - waist - belly, 985)] if belly else []
    low = crotch - 1192
    return [(565, 735), (600 - shoulder + 25, 762 - square * 0.5), (600 - shoulder, 800 - square), (600 - shoulder + 20 - chest - belly * 0.5, 900)] + \
        mid + [(600 - waist - belly * 0.6, 1040), (600 - hip, 1120 + low * 0.4), (600 - hip + 25, 1175 + low), (560, 1192 + low)]


def right_leg(width=1.0, gap=0, calf=0, hip=170, ankle=0):
    """The viewer-left leg: a width swells the thigh most and the ankle least, a gap moves the inner line out, a
    calf bulges the outer line below the knee, an ankle slims the ankle back towards the base leg's; the top stays
    inside the hip."""
    w = width
    return [(600 - min(165 * w, hip - 5), 1100), (596 - gap, 1100), (592 - gap, 1200), (580 - gap, 1330), (570 - gap, 1490),
            (490 - 30 * (w - 1) + ankle, 1490), (478 - 20 * (w - 1) - calf, 1330), (452 - 100 * (w - 1), 1200)]


def body_art(shoulder=190, waist=140, hip=170, chest=0, leg=1.0, gap=0, calf=0, neck=45, foot=66, legs=True,
             square=0, belly=0, crotch=1192, ankle=0):
    """The whole figure; without legs (and feet) it is what shows while a leg part is on, which replaces them."""
    a = Art()
    if legs:
        for leg_pts in (right_leg(leg, gap, calf, hip, ankle), mx(right_leg(leg, gap, calf, hip, ankle))):
            a.blob(leg_pts)
        a.ellipse(508 - (foot - 66) * 0.5, 1532, foot, 32)
        a.ellipse(692 + (foot - 66) * 0.5, 1532, foot, 32)
    # A leg part brings its own hips from the base body's crotch down, so a build drawn without legs ends there.
    a.blob(sym(torso_half(shoulder, waist, hip, chest, square, belly, crotch if legs else min(crotch, 1192))))
    if chest:
        a.line([(600 - 120, 905), (600 - 70, 930), (600 - 20, 905)], width=6)
        a.line([(600 + 20, 905), (600 + 70, 930), (600 + 120, 905)], width=6)
    a.rect(600 - neck, 640, 2 * neck, 130, 20)
    a.ellipse(600, 752, neck - 1, 12, fill="S", stroke=None)
    a.ellipse(372, 505, 36, 48)
    a.ellipse(828, 505, 36, 48)
    cx, cy, rx, ry = HEAD
    a.blob([(cx, cy - ry), (cx + rx * 0.8, cy - ry * 0.8), (cx + rx, cy), (cx + rx * 0.8, cy + ry * 0.62),
            (cx, cy + ry), (cx - rx * 0.8, cy + ry * 0.62), (cx - rx, cy), (cx - rx * 0.8, cy - ry * 0.8)], tension=1.15)
    a.line([(588, 570), (600, 580), (612, 570)], width=6)
    return a


def cheeks_art():
    a = Art()
    a.ellipse(462, 585, 42, 22, stroke=None)
    a.ellipse(738, 585, 42, 22, stroke=None)
    return a


def arm_art(points, hand, fist=False):
    """An arm as a tapered outline plus a round hand; points run down the outside and back up the inside."""
    a = Art()
    a.blob(points)
    hx, hy, r = hand
    a.circle(hx, hy, r)
    if not fist:
        a.line([(hx - r * 0.3, hy + r * 0.2), (hx - r * 0.1, hy + r * 0.6)], width=6)
    return a


ARM_DOWN = [(405, 760), (455, 790), (440, 950), (410, 1100), (352, 1098), (355, 950), (360, 800)]
ARM_DOWN_HAND = (380, 1128, 40)
ARM_HIP = [(405, 760), (455, 800), (360, 935), (450, 1050), (420, 1090), (300, 950), (358, 790)]
ARM_HIP_HAND = (452, 1080, 38)
