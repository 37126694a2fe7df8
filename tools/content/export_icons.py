"""Glyphs for the export items of the extras menu, written into the UI icon atlas beside ui_icons' glyphs."""
import os

from svgart import Art, document


def icons():
    # A frame with a head and shoulders in it.
    portrait = Art().rect(24, 14, 80, 100, 14, width=10).circle(64, 52, 16, fill="I", width=6)
    portrait.blob([(38, 100), (44, 80), (64, 74), (84, 80), (90, 100)], fill="I", width=6, tension=0.5)
    return {"portrait": portrait}


def write(root, write_file):
    for name, art in icons().items():
        write_file(os.path.join(root, "atlases", "ui", name + ".svg"), document(art.svg_body(), (0, 0, 128, 128)))
