"""The start screen's hero pictures: dressed characters drawn from the catalogue's own parts, in drawing order."""
import body as B
from svgart import MIRROR, document

OUTFITS = [
    ("hero-1", ["BackBob", "TopTee", "PantsJeans", "SocksAnkle", "EyeRoundR", "EyeRoundL", "PupilRound", "MouthSmile", "FringeSide", "BrowSoft"]),
    ("hero-2", ["BackBraids", "TopHoodie", "DressSimple", "SocksKnee", "EyeLashyR", "EyeLashyL", "PupilHeart", "MouthGrin", "FringeBlunt", "BrowSoft"]),
    ("hero-3", ["BackShort", "TopStripes", "PantsJoggers", "Boots", "Scarf", "EyeAlmondR", "EyeAlmondL", "PupilStar", "MouthSmirk", "FringeSpiky", "BrowBold", "Cap"]),
]
VIEW = (200, 80, 800, 1520)


def pictures(libs):
    """(name, svg) for every hero: the base parts and the outfit's parts, back to front."""
    order = [p for _, parts in libs for p in parts]
    by_name = {p["name"]: p for p in order}
    base = ["BasePattern1", "Arm20", "Arm20-flipped"]
    out = []
    for name, outfit in OUTFITS:
        wanted = set(base + outfit)
        shown = [p for p in order if p["name"] in wanted]
        eyes = [by_name[n] for n in outfit if by_name[n]["kind"] == "eye"]
        out.append((name, document("".join(drawn(p, eyes) for p in shown), VIEW, (400, 760))))
    return out


def drawn(p, eyes):
    if p["kind"] == "pupil":
        return "".join(pupil_in(p, eye) for eye in eyes)
    body = "".join(art.svg_body(colour[:7]) for _, art, colour, _ in sorted(p["slots"], key=lambda s: s[3]))
    return MIRROR % body if p["mirror"] else body


def pupil_in(p, eye):
    """A pupil's large sprite placed where the eye puts its copy (the pupil canvas is drawn round (60, 60))."""
    x, y = eye["pupils"][0]
    cx, cy = B.ROOT[0] + x * 100, B.ROOT[1] - y * 100
    body = "".join(art["large"].svg_body(colour[:7]) for _, art, colour, _ in p["slots"])
    return '<g transform="translate(%s %s)">%s</g>' % (round(cx - 60, 1), round(cy - 60, 1), body)
