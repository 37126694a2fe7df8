#!/usr/bin/env python3
"""Writes Lumra's default catalogue (sprites, atlas settings, templates, libraries, catalogue.json and icons) from
the parameters in catalogue.py and clothes.py. Run: python3 tools/content/generate.py [CONTENT_DIR]"""
import json
import os
import shutil
import sys

import body as B
import catalogue as C
import hero
import clothes as K
import export_icons
import face as F
import presets
import ui_icons
from svgart import Art, MIRROR, document, mirrored_bounds, multiply, fmt

CANVAS = (0, 0, 1200, 1600)
ROOT_PIVOT = list(B.ROOT)
RASTER_SCALE = 0.5
ICON_SIZE = 160
ICON_MARGIN = 24
BARE = "-bare"

ATLAS = {
    "BasePattern": "body", "RightHand": "arms", "LeftHand": "arms", "Legs": "legs", "LeftEye": "eyes", "RightEye": "eyes",
    "Pupil": "pupils", "Mouth": "mouths", "SkinDetail": "skin-details", "SkinDec": "skin-decorations", "FrontHair": "hair-front",
    "BackHair": "hair-back", "TopClothes": "tops", "BodyClothes": "body-clothes", "BottomClothes": "bottoms",
    "DecGeneral": "decorations", "DecWings": "wings", "Socks": "socks", "Eyebrows": "eyebrows", "Background": "backgrounds",
    "Tails": "tails", "ClothesAcc": "accessories",
}


def libraries():
    """The libraries back to front; their order and the parts' order in them fix every part's default layer.

    The order dresses a person: leg parts hang from under the body (drawn without its own legs while one is on,
    so the hips cover their tops); skin details lie on the skin under everything worn; arms hang over the trousers
    and under the tops, whose sleeves cover the upper arm; a dress or suit goes over a top (its sleeves show),
    accessories over both; brows show over a fringe."""
    arms_r, arms_l = C.arm_parts()
    eyes_r, eyes_l = C.eye_parts(F.right_eyes())
    return [
        ("backgrounds", K.backgrounds()), ("hair-back", C.back_hairs()), ("wings", K.wings()), ("tails", K.tails()), ("legs", C.leg_parts()),
        ("body", C.base_patterns()), ("skin", C.skin_details() + F.skin_details() + C.skin_decs() + F.skin_decs()), ("socks", K.socks()),
        ("bottoms", K.bottoms()), ("arms", arms_r + arms_l), ("tops", K.tops()), ("body-clothes", K.body_clothes()),
        ("accessories", K.accessories()), ("eyes", eyes_r + eyes_l), ("pupils", C.pupil_parts() + F.pupils()),
        ("mouths", C.mouth_parts() + F.mouths()), ("hair-front", C.front_hairs()), ("eyebrows", C.brow_parts()), ("decorations", K.decorations()),
    ]


def kebab(name):
    return "".join("-" + c.lower() if c.isupper() and i else c.lower() for i, c in enumerate(name)).replace("--", "-")


def sprite_name(p, slot, size=None):
    return "%s-%s" % (p["name"].lower(), slot) + ("-" + size if size else "")


def solid(colour):
    return colour[:7]


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(text)


def write_json(path, data):
    write(path, json.dumps(data, indent=2) + "\n")


# ---------------------------------------------------------------- sprites

def character_svg(p, art, tint=None):
    body = art.svg_body(tint)
    return MIRROR % body if p["mirror"] else body


def write_sprites(root, p):
    folder = os.path.join(root, "atlases", ATLAS[p["type"]])
    if p["kind"] == "background":
        for slot, art, canvas, _, _ in p["images"]:
            write(os.path.join(folder, sprite_name(p, slot) + ".svg"), document(art.svg_body(), image_viewbox(art, canvas)))
        return
    for slot, art, colour, _ in p["slots"]:
        tint = solid(colour) if baked(p) else None
        if p["kind"] == "pupil":
            for size in ("large", "small"):
                write(os.path.join(folder, sprite_name(p, slot, size) + ".svg"), document(art[size].svg_body(tint), (0, 0, 120, 120)))
        else:
            write(os.path.join(folder, sprite_name(p, slot) + ".svg"), document(character_svg(p, art, tint), CANVAS))
        if slot in p.get("bare", {}):
            # What the slot shows while a leg part is on: the same name with BARE after it (InstancedPart.BareSuffix).
            write(os.path.join(folder, sprite_name(p, slot) + BARE + ".svg"), document(character_svg(p, p["bare"][slot], tint), CANVAS))


def baked(p):
    """Parts whose untinted look must already be their default look draw their colours into the art and start
    with a white tint: pupils (their colours start white), and the base parts (a reset whitens their tint)."""
    return p["kind"] == "pupil" or p.get("base", False)


def image_viewbox(art, canvas):
    if canvas:
        return (0, 0) + tuple(canvas)
    x0, y0, x1, y1 = art.bounds()
    return (x0, y0, x1 - x0, y1 - y0)


def write_atlas_settings(root):
    for folder in sorted(set(ATLAS.values())):
        settings = {"pixelsPerUnit": 100, "rasterScale": RASTER_SCALE, "pivot": ROOT_PIVOT}
        if folder == "pupils":
            # Pupils are drawn round their own canvas centre, so an off-centre shine keeps its place.
            settings = {"pixelsPerUnit": 100, "rasterScale": 1, "pivot": [60, 60]}
        if folder == "backgrounds":
            settings = {"pixelsPerUnit": 100, "rasterScale": 0.6}
        write_json(os.path.join(root, "atlases", folder, "atlas.json"), settings)


# ---------------------------------------------------------------- templates

def renderer(colour, order, mask_inside=False):
    c = {"type": "SpriteRenderer", "Color": colour, "SortingOrder": order}
    if mask_inside:
        c["MaskInteraction"] = "VisibleInsideMask"
    return c


def template_colour(p, colour):
    return "#ffffff" if baked(p) else colour


def template(p):
    atlas = "atlases/" + ATLAS[p["type"]]
    if p["kind"] == "background":
        return background_template(p, atlas)
    if p["kind"] == "pupil":
        return pupil_template(p, atlas)
    names = [slot for slot, _, _, _ in p["slots"]]
    main = {"type": "InstancedEyePart" if p["kind"] == "eye" else "InstancedPart", "AtlasRef": atlas,
            "OrderedRenderers": names, "OrderedSpriteNames": [sprite_name(p, s) for s in names]}
    children = [{"name": slot, "components": [renderer(template_colour(p, colour), order)]} for slot, _, colour, order in p["slots"]]
    if p["kind"] == "eye":
        main["SpriteMaskList"] = ["white/mask0"]
        main["pupilPositions"] = [[x, y] for x, y in p["pupils"]]
        main["pupilSize"] = p["pupil_size"]
        children[0]["children"] = [{"name": "mask0", "components": [{"type": "SpriteMask"}]}]
    return {"name": p["name"], "components": [{"type": "SortingGroup"}, main], "children": children}


def pupil_template(p, atlas):
    names, children = [], []
    for slot, _, colour, order in p["slots"]:
        for size in ("large", "small"):
            names.append("%s-%s" % (slot, size))
            children.append({"name": "%s-%s" % (slot, size), "components": [renderer(template_colour(p, colour), order, True)]})
    return {"name": p["name"], "components": [{"type": "InstancedPupilPart", "AtlasRef": atlas, "OrderedRenderers": names,
            "OrderedSpriteNames": [sprite_name(p, *n.rsplit("-", 1)) for n in names]}], "children": children}


def anchors(art, canvas, spec):
    if canvas:
        return spec
    x0, x1, y0 = spec
    bx0, by0, bx1, by1 = art.bounds()
    height = (x1 - x0) * 900 * (by1 - by0) / (bx1 - bx0) / 1600
    return (x0, y0, x1, round(y0 + height, 4))


def background_template(p, atlas):
    if not p["images"]:
        return {"name": p["name"], "components": [{"type": "InstancedBackgroundPart"}]}
    children = []
    for slot, art, canvas, spec, colour in p["images"]:
        ax0, ay0, ax1, ay1 = anchors(art, canvas, spec)
        image = {"type": "Image", "Color": colour}
        if canvas is None:
            # A free image (a moon, a cloud) keeps its shape in a view of any proportions: round stays round.
            image["PreserveAspect"] = True
        children.append({"name": slot, "components": [
            {"type": "RectTransform", "AnchorMin": [ax0, ay0], "AnchorMax": [ax1, ay1], "SizeDelta": [0, 0]}, image]})
    names = [i[0] for i in p["images"]]
    return {"name": p["name"], "components": [
        {"type": "Canvas", "RenderMode": "Camera"},
        {"type": "InstancedBackgroundPart", "AtlasRef": atlas, "OrderedImages": names, "OrderedSpriteNames": [sprite_name(p, n) for n in names]}],
        "children": children}


# ---------------------------------------------------------------- records and catalogue

def record(p, order):
    return {"partName": p["name"], "gameAsset": "templates/%s.json" % p["name"], "uiSpriteName": p["name"].lower(),
            "partType": p["type"], "menuOrder": order, "metaData": p["meta"], "canFlip": p["canFlip"], "isNew": p["isNew"],
            "isAnim": p["isAnim"], "heightMinMax": p["height"]}


def icon_atlas(ptype):
    return "atlases/icons/" + kebab(ptype)


# ---------------------------------------------------------------- icons

# Types drawn behind the body: their icons show the figure in front of them, whole, as the character does.
BEHIND_FIGURE = {"BackHair", "DecWings", "Tails"}
NO_FIGURE = {"BasePattern", "Background", "Pupil"}
ICON_MIN_FRAME = 380
# Face parts too small to tell apart on a face-wide tile are framed closer: a mouth on the lower face.
ICON_MIN_FRAMES = {"Mouth": 200}
FIGURE_OPACITY = 0.45


def icon_svg(p, frame):
    """The part's layers with their default colours (as the game draws them untinted-by-the-player), on the
    faint base figure, cropped to its type's shared frame, so every icon of a type has one scale."""
    if p["kind"] == "background":
        return background_icon(p)
    if p["kind"] == "pupil":
        layers = [(art["large"], colour) for _, art, colour, _ in p["slots"]]
        body = "".join(a.svg_body(solid(c)) for a, c in layers)
        return document(body, (0, 0, 120, 120), (ICON_SIZE * 0.6, ICON_SIZE * 0.6))
    # An eye goes on blank, its pupil being a part of its own: its tile shows it so.
    body = "".join(a.svg_body(solid(colour)) for slot, a, colour, order in sorted(p["slots"], key=lambda s: s[3]))
    if p["mirror"]:
        body = MIRROR % body
    # Leg parts replace the figure's legs, so their icons stand on a figure without them.
    figure_art = B.body_art(legs=p["type"] != "Legs").svg_body(C.SKIN)
    if p["type"] in BEHIND_FIGURE:
        body += figure_art
    elif p["type"] not in NO_FIGURE:
        body = faded_figure(figure_art, crop(frame)) + body
    return document(body, crop(frame), icon_size(frame))


# The faint figure fades out from this fraction of the way from the icon's centre to its edge: the figure is
# larger than most frames, and a figure cut off by the frame's straight edges looked broken inside the round tile.
FIGURE_FADE_FROM = 0.72


def faded_figure(figure_art, box):
    """The faint base figure behind a part, fading out before the edges of the icon's box (x, y, w, h)."""
    x, y, w, h = box
    cx, cy, r = x + w / 2, y + h / 2, max(w, h) / 2
    fade = ('<defs><radialGradient id="figure-fade" gradientUnits="userSpaceOnUse" cx="%s" cy="%s" r="%s">'
            '<stop offset="%s" stop-color="#fff"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>'
            '<mask id="figure-mask" maskUnits="userSpaceOnUse" x="%s" y="%s" width="%s" height="%s">'
            '<rect x="%s" y="%s" width="%s" height="%s" fill="url(#figure-fade)"/></mask></defs>'
            % (fmt(cx), fmt(cy), fmt(r), FIGURE_FADE_FROM, fmt(x), fmt(y), fmt(w), fmt(h), fmt(x), fmt(y), fmt(w), fmt(h)))
    return fade + '<g opacity="%s" mask="url(#figure-mask)">%s</g>' % (FIGURE_OPACITY, figure_art)


def part_bounds(p):
    b = Art()
    for _, a, _, _ in p["slots"]:
        b.extend(a)
    bounds = b.bounds()
    return mirrored_bounds(bounds) if p["mirror"] else bounds


def icon_frames(parts):
    """Per part type, the square every icon of the type is cropped to (the tiles are square): all its parts' art,
    at least a face wide."""
    frames = {}
    for p in parts:
        if p["kind"] in ("background", "pupil"):
            continue
        b = part_bounds(p)
        f = frames.get(p["type"], b)
        frames[p["type"]] = (min(f[0], b[0]), min(f[1], b[1]), max(f[2], b[2]), max(f[3], b[3]))
    return {t: at_least(f, ICON_MIN_FRAMES.get(t, ICON_MIN_FRAME)) for t, f in frames.items()}


def at_least(b, side):
    x0, y0, x1, y1 = b
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    half = max(x1 - x0, y1 - y0, side) / 2
    return (cx - half, cy - half, cx + half, cy + half)


def crop(b):
    x0, y0, x1, y1 = b
    return (x0 - ICON_MARGIN, y0 - ICON_MARGIN, x1 - x0 + 2 * ICON_MARGIN, y1 - y0 + 2 * ICON_MARGIN)


def icon_size(b):
    w, h = b[2] - b[0] + 2 * ICON_MARGIN, b[3] - b[1] + 2 * ICON_MARGIN
    k = ICON_SIZE / max(w, h)
    return (round(w * k), round(h * k))


def background_icon(p):
    frame = '<rect x="0" y="0" width="900" height="1600" fill="%s"/>' % "#d7e4f2"
    for slot, art, canvas, spec, colour in p["images"]:
        ax0, ay0, ax1, ay1 = anchors(art, canvas, spec)
        vb = image_viewbox(art, canvas)
        frame += ('<svg x="%s" y="%s" width="%s" height="%s" viewBox="%s" preserveAspectRatio="none">%s</svg>'
                  % (fmt(ax0 * 900), fmt((1 - ay1) * 1600), fmt((ax1 - ax0) * 900), fmt((ay1 - ay0) * 1600),
                     " ".join(fmt(v) for v in vb), art.svg_body(solid(colour))))
    return document(frame, (0, 0, 900, 1600), (ICON_SIZE * 9 / 16, ICON_SIZE))


def write_icons(root, parts):
    folders = set()
    frames = icon_frames(parts)
    for p in parts:
        folder = os.path.join(root, icon_atlas(p["type"]))
        folders.add(folder)
        write(os.path.join(folder, p["name"].lower() + ".svg"), icon_svg(p, frames.get(p["type"])))
    for folder in folders:
        write_json(os.path.join(folder, "atlas.json"), {"pixelsPerUnit": 100, "pivot": "center"})
    ui = os.path.join(root, "atlases", "ui")
    for name, art in ui_icons.icons().items():
        write(os.path.join(ui, name + ".svg"), document(art.svg_body(), (0, 0, 128, 128)))
    write_json(os.path.join(ui, "atlas.json"), {"pixelsPerUnit": 100, "pivot": "center"})


def write_heroes(root, libs):
    folder = os.path.join(root, "atlases", "hero")
    for name, svg in hero.pictures(libs):
        write(os.path.join(folder, name + ".svg"), svg)
    write_json(os.path.join(folder, "atlas.json"), {"pixelsPerUnit": 100, "pivot": "center"})


# ---------------------------------------------------------------- main

PREVIEW = ["BackBob", "EyeRoundR", "EyeRoundL", "PupilRound", "BrowSoft", "MouthSmile", "FringeSide", "TopTee", "PantsJeans", "SocksAnkle"]


def main(root):
    for sub in ("atlases", "templates", "libraries"):
        shutil.rmtree(os.path.join(root, sub), ignore_errors=True)
    libs = libraries()
    everything = [p for _, parts in libs for p in parts]
    names = [p["name"] for p in everything]
    assert len(names) == len(set(names)), "part names must be unique"
    for p in everything:
        write_sprites(root, p)
        write_json(os.path.join(root, "templates", p["name"] + ".json"), template(p))
    write_atlas_settings(root)
    for lib, parts in libs:
        counters = {}
        records = []
        for p in parts:
            records.append(record(p, counters.get(p["type"], 0)))
            counters[p["type"]] = counters.get(p["type"], 0) + 1
        write_json(os.path.join(root, "libraries", lib + ".json"), {"characterParts": records})
    write_icons(root, everything)
    write_heroes(root, libs)
    export_icons.write(root, write)
    types = sorted(set(ATLAS))
    write_json(os.path.join(root, "catalogue.json"), {
        "partLibraries": ["libraries/%s.json" % lib for lib, _ in libs],
        "iconAtlases": {t: icon_atlas(t) for t in types},
        "preview": PREVIEW})
    write_json(os.path.join(root, presets.FILE_NAME), presets.presets(everything, baked, C.SKIN))
    print("Wrote %d parts in %d libraries to %s" % (len(everything), len(libs), root))


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    main(sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "src", "Lumra", "content"))
