#!/usr/bin/env python3
"""Cuts the CJK faces down to the characters the game's texts use.

The full faces are tens of megabytes; the game needs a few hundred glyphs of each. Run this
after changing the texts in src/Zentorra.Game/content/lang (needs Debian's python3-fonttools
and fonts-noto-cjk):

    /usr/bin/python3 tools/subset-fonts.py
"""
import glob
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LANG = os.path.join(ROOT, "src", "Zentorra.Game", "content", "lang")
FONTS = os.path.join(ROOT, "src", "Zentorra.Game", "content", "fonts")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"

# Language code -> face of the collection drawn for it.
FACES = {"JP": "Noto Sans CJK JP Bold", "KR": "Noto Sans CJK KR Bold", "CN": "Noto Sans CJK SC Bold"}

# Always kept: what code adds to texts at run time (digits, dots of the loading label, signs).
ALWAYS = "".join(chr(c) for c in range(0x20, 0x7F))


def texts_of(code):
    chars = set(ALWAYS)
    with open(os.path.join(LANG, code + ".txt"), encoding="utf-8") as f:
        for line in f:
            if line.startswith("#") or "=" not in line:
                continue
            chars.update(line.rstrip("\n").split("=", 1)[1].replace("\\n", ""))
    return chars


def main():
    collection = TTCollection(SOURCE)
    faces = {font["name"].getDebugName(4): font for font in collection.fonts}
    for code, face in FACES.items():
        font = faces[face]
        options = subset.Options()
        options.hinting = False
        options.layout_features = []
        options.name_IDs = ["*"]
        options.notdef_outline = True
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=[ord(c) for c in texts_of(code)])
        subsetter.subset(font)
        out = os.path.join(FONTS, f"NotoSansCJK-Bold-{code}.otf")
        font.save(out)
        print(f"{out}: {os.path.getsize(out)} bytes")
    return 0


if __name__ == "__main__":
    sys.exit(main())
