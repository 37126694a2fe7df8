"""The customiser's colour swatches, one set per group of part types; a part type no set names gets the general
set. Written as colour-presets.json beside the catalogue, with the colour each slot of a part drawn in its own
colours has in its art (its main fill), so the customiser shows a swatch as it comes out on that slot."""

from svgart import INK, SHADE, WHITE, multiply

FILE_NAME = "colour-presets.json"

# Every skin swatch is within the base body's art colour (catalogue.SKIN) in each channel: the body's art is
# multiplied by its tint, so a paler or bluer swatch could not show there, and skin must look the same everywhere.
SKIN = ["#f3c9a8", "#ecbd98", "#e4b08a", "#dca07a", "#c98c63", "#b57650", "#9c6142", "#7f4c33",
        "#643a27", "#4a2b1e", "#d8b4a0", "#f0a8a8", "#a890a8", "#8aa0a8", "#a8c090", "#9a9aa0"]

HAIR = ["#1c1410", "#3b2a20", "#5a3c28", "#7b5436", "#a0703f", "#c8955a", "#e2c27d", "#f1dfa9",
        "#a3402a", "#c9602e", "#b9b4ae", "#f2f0ec", "#ff5fa2", "#7a5cff", "#2fb5ff", "#34d399"]

EYES = ["#5b3a29", "#8a5a2b", "#b4862f", "#3f7d4e", "#6ca37a", "#3b6fb6", "#7fb4e6", "#7e8a97",
        "#2a1e1a", "#1a1a2e", "#8e4fc2", "#d04a5a", "#f0c23b", "#ffffff"]

GENERAL = ["#ffffff", "#2e2438", "#e8505b", "#f59e42", "#f7d046", "#8bd46e", "#3fb6a8", "#4a90e2",
           "#7b61ff", "#c86dd7", "#ff8fb1", "#a8744f", "#9aa0a6", "#1f3a5f", "#f3e9d2", "#556b2f"]


def art_colour(art, tint):
    """The colour the art's first element shows (its fill, else its stroke) with the tint baked in."""
    _, fill, stroke, _, _ = art.items[0]
    role = fill or stroke
    return multiply({"W": WHITE, "S": SHADE, "I": INK}.get(role, role), tint)


def art_colours(parts, baked):
    """Part name -> the art colour of each slot, for the parts whose colours are baked into their art."""
    colours = {}
    for p in parts:
        if p["kind"] == "background" or not baked(p):
            continue
        colours[p["name"]] = [art_colour(art["large"] if p["kind"] == "pupil" else art, colour) for _, art, colour, _ in p["slots"]]
    return dict(sorted(colours.items()))


def skin_slots(parts):
    """Part name -> the slots that are the character's skin (named "skin"): a part put on takes the body's skin
    there, and a colour given to one shows the same on every other."""
    return dict(sorted((p["name"], [i for i, slot in enumerate(p["slots"]) if slot[0] == "skin"])
                       for p in parts if p["kind"] != "background" and any(slot[0] == "skin" for slot in p["slots"])))


def presets(parts, baked, skin_art):
    return {
        "fallback": "general",
        "artColours": art_colours(parts, baked),
        "skinSlots": skin_slots(parts),
        "skinArt": skin_art,
        "sets": [
            {"name": "skin", "partTypes": ["BasePattern", "LeftHand", "RightHand", "Legs"], "colours": SKIN},
            {"name": "hair", "partTypes": ["FrontHair", "BackHair", "Eyebrows"], "colours": HAIR},
            {"name": "eyes", "partTypes": ["LeftEye", "RightEye", "Pupil"], "colours": EYES},
            {"name": "general", "partTypes": [], "colours": GENERAL},
        ],
    }
