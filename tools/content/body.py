"""The shared body map on the 1200 x 1600 canvas (root point (600, 907)) and the base figure's shapes."""
from svgart import Art, LINE, closed_curve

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


# Every body build's shape: "BasePattern1" (the base body, always on) and the builds stacked over it, each at least
# as wide as it everywhere. The clothes are drawn once, so tight ones are cut to the widest of these (see fit).
BUILDS = {
    "BasePattern1": {},
    "BodySoft": dict(shoulder=204, waist=176, belly=6, hip=212, leg=1.28, calf=8, ankle=6, neck=52, foot=70),
    "BodyBroad": dict(shoulder=232, square=20, waist=188, hip=182, leg=1.1, neck=64, foot=74),
    "BodyCurvy": dict(shoulder=206, waist=170, hip=196, chest=56, leg=1.15, calf=6),
    "BodyPear": dict(shoulder=190, waist=152, hip=240, leg=1.5, ankle=10, foot=66),
    "BodyMuscular": dict(shoulder=242, square=12, chest=30, waist=178, hip=196, leg=1.3, calf=34, neck=78, foot=78),
    "BodyRound": dict(shoulder=198, waist=196, belly=48, hip=192, crotch=1222, leg=1.2, calf=6, ankle=6, neck=54, foot=68),
    "BodyAthletic": dict(shoulder=226, square=16, waist=142, hip=170, leg=1.1, calf=26, neck=56, foot=70),
    "BodyStocky": dict(shoulder=220, square=24, waist=226, hip=200, crotch=1236, leg=1.45, gap=-6, calf=6, neck=70, foot=80),
    "BodyHourglass": dict(shoulder=222, square=8, waist=142, hip=238, chest=36, leg=1.35, calf=8, foot=66),
}


def _sides(build):
    """A build's torso and viewer-left leg as drawn (the curves through their points), with the outline's ink."""
    t = {k: build[k] for k in ("shoulder", "waist", "hip", "chest", "square", "belly", "crotch") if k in build}
    g = {k: build[k] for k in ("gap", "calf", "hip", "ankle") if k in build}
    return [closed_curve(sym(torso_half(**t))), closed_curve(right_leg(build.get("leg", 1.0), **g))]


_SIDES = {name: _sides(build) for name, build in BUILDS.items()}


def _crossings(pts, y):
    return [x0 + (x1 - x0) * (y - y0) / (y1 - y0) for (x0, y0), (x1, y1) in zip(pts, pts[1:] + pts[:1])
            if y0 != y1 and min(y0, y1) <= y <= max(y0, y1)]


def outer_x(y, builds=None):
    """The outermost x of the viewer-left outline (torso or leg, its ink included) over the given builds (all by
    default) at a height, or None where none reaches it."""
    xs = [x for name in (builds or BUILDS) for pts in _SIDES[name] for x in _crossings(pts, y)]
    return min(xs) - LINE / 2 if xs else None


# A tight garment keeps its own margin over the body, within these bounds, when widened to the broadest build; a
# loose one sits outside every build already and stays as drawn.
MARGIN = (6, 30)
OUTER = 545
# The upper arm hangs over the torso's side down to here whatever the forearm does; a top's side is cut below it.
ARM_BOTTOM = 935


def _reach(y, below, span=40):
    """The outermost outline within span above or below a height (but not above below): a garment cut to it runs
    smoothly past one build's calf and another's thigh instead of stepping between them."""
    xs = [x for x in (outer_x(y + d) for d in range(-span, span + 1, 10) if y + d >= below) if x is not None]
    return min(xs) if xs and outer_x(y) is not None else None


def fit(pts, below=0, closed=True):
    """A garment outline moved out where it lies on the outer side of either half (further than OUTER from the centre
    line, from the height below down) so it covers every build there with its own margin; an edge gets points
    between where a build bulges past it. A half outline (closed=False) has no edge from its last point back to its
    first: it is mirrored to close."""
    def want(x, y, own=True):
        """Where a point must be; own keeps the garment's margin over the base body, else the least margin does."""
        left = x < CX
        lx = x if left else 2 * CX - x
        env, base = _reach(y, below), outer_x(y, ["BasePattern1"])
        if env is None or base is None or lx >= OUTER or y < below:
            return x
        lx = min(lx, env - (min(max(base - lx, MARGIN[0]), MARGIN[1]) if own else MARGIN[0]))
        return lx if left else 2 * CX - lx

    moved = [(want(x, y), y) for x, y in pts]
    out = []
    for a, b in zip(moved, moved[1:] + (moved[:1] if closed else [])):
        out += [a] + _split(a, b, want)
    return out if closed else out + moved[-1:]


def _split(a, b, want, depth=2):
    """Points to add between two outer points where the straight edge between them misses a build's outline."""
    (x0, y0), (x1, y1) = a, b
    if depth == 0 or abs(y1 - y0) < 24 or (x0 - CX) * (x1 - CX) <= 0:
        return []
    worst, at = 0, None
    for k in range(1, 8):
        y = y0 + (y1 - y0) * k / 8
        lin = x0 + (x1 - x0) * k / 8
        gap = abs(lin - want(lin, y, False))
        if gap > worst:
            worst, at = gap, (want(lin, y, False), y)
    if worst < 6:
        return []
    return _split(a, at, want, depth - 1) + [at] + _split(at, b, want, depth - 1)
