#!/usr/bin/env python3
"""Cuts every language's two faces down to the characters that language's texts use.

src/Zentorra.Game/content/fonts/faces.txt names font A and font B of each language; this
writes <face>-<code>.ttf beside it holding exactly the characters of lang/<code>.txt, the
language's name in lang/languages.txt and printable ASCII (digits, signs and names that code
adds to texts). The game builds its glyph atlases from these files' character maps, so what
is cut here is all that can be drawn. PostScript-outlined faces are turned into TrueType
outlines on the way, so the game can read every glyph's ink box from one kind of table.

Run after changing a text or a face (needs Debian's python3-fonttools, fonts-noto-core,
fonts-noto-cjk and fonts-dejavu-core):

    /usr/bin/python3 tools/subset-fonts.py
"""
import glob
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CONTENT = os.path.join(ROOT, "src", "Zentorra.Game", "content")
LANG = os.path.join(CONTENT, "lang")
FONTS = os.path.join(CONTENT, "fonts")

NOTO = "/usr/share/fonts/truetype/noto/"
DEJAVU = "/usr/share/fonts/truetype/dejavu/"
CJK = "/usr/share/fonts/opentype/noto/"

# Face name of faces.txt -> (source file, face of a collection or None).
SOURCES = {
    "NotoSans-Bold": (NOTO + "NotoSans-Bold.ttf", None),
    "NotoSans-Regular": (NOTO + "NotoSans-Regular.ttf", None),
    "DejaVuSans-Bold": (DEJAVU + "DejaVuSans-Bold.ttf", None),
    "DejaVuSans": (DEJAVU + "DejaVuSans.ttf", None),
}
for region in ("jp", "kr", "sc"):
    for weight in ("Bold", "Regular"):
        SOURCES[f"NotoSansCJK{region}-{weight}"] = (CJK + f"NotoSansCJK-{weight}.ttc", f"NotoSansCJK{region}-{weight}")

ALWAYS = "".join(chr(c) for c in range(0x20, 0x7F))


def data_lines(path):
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f.read().replace("\r\n", "\n").split("\n"), 1):
            if line.strip() and not line.startswith("#"):
                yield number, line


def language_names():
    names = {}
    for number, line in data_lines(os.path.join(LANG, "languages.txt")):
        parts = [p.strip() for p in line.split("|")]
        if len(parts) != 3:
            sys.exit(f"lang/languages.txt, line {number}: expected 'code | true or false | name'")
        names[parts[0]] = parts[2]
    return names


def faces():
    table = {}
    for number, line in data_lines(os.path.join(FONTS, "faces.txt")):
        parts = [p.strip() for p in line.split("|")]
        if len(parts) != 3 or parts[1] not in SOURCES or parts[2] not in SOURCES:
            sys.exit(f"fonts/faces.txt, line {number}: expected 'code | face A | face B' with faces of {sorted(SOURCES)}")
        table[parts[0]] = (parts[1], parts[2])
    return table


def characters(code, name):
    chars = set(ALWAYS) | set(name)
    for _, line in data_lines(os.path.join(LANG, code + ".txt")):
        if "=" in line:
            # Escapes stand for a line break and the two marks; none of them is drawn as itself.
            chars.update(line.split("=", 1)[1].replace("\\n", "").replace("\\\\", "\\").replace("\\{", "{"))
    return {c for c in chars if ord(c) >= 0x20}


def open_face(face):
    path, inner = SOURCES[face]
    if not os.path.exists(path):
        sys.exit(f"{path} is missing: install the Debian package that ships it")
    if inner is None:
        return TTFont(path, recalcTimestamp=False)
    for font in TTCollection(path).fonts:
        if font["name"].getDebugName(6) == inner:
            font.recalcTimestamp = False
            return font
    sys.exit(f"{path} has no face {inner}")


def to_truetype(font):
    """Replaces cubic PostScript outlines by quadratic TrueType ones."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(None)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf[name] = pen.glyph()
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    hmtx = font["hmtx"]
    for name in order:
        glyph = glyf[name]
        glyph.recalcBounds(glyf)
        advance, _ = hmtx[name]
        hmtx[name] = (advance, getattr(glyph, "xMin", 0))
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxPoints", "maxContours", "maxCompositePoints", "maxCompositeContours", "maxTwilightPoints",
                  "maxStorage", "maxFunctionDefs", "maxInstructionDefs", "maxStackElements",
                  "maxSizeOfInstructions", "maxComponentElements", "maxComponentDepth"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0
    for table in ("CFF ", "VORG"):
        if table in font:
            del font[table]
    font.sfntVersion = "\x00\x01\x00\x00"


def cut(face, code, chars):
    font = open_face(face)
    options = subset.Options()
    options.hinting = False
    options.layout_features = []
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(c) for c in chars))
    subsetter.subset(font)
    if "CFF " in font:
        to_truetype(font)
    cmap = font.getBestCmap()
    lacking = sorted(c for c in chars if ord(c) not in cmap and c != " " and c != "\u3000")
    out = os.path.join(FONTS, f"{face}-{code}.ttf")
    font.save(out)
    return out, lacking


def main():
    names = language_names()
    table = faces()
    if sorted(table) != sorted(names):
        sys.exit("fonts/faces.txt must list exactly the languages of lang/languages.txt")
    written = set()
    failed = False
    for code in names:
        chars = characters(code, names[code])
        for face in table[code]:
            out, lacking = cut(face, code, chars)
            written.add(os.path.abspath(out))
            print(f"{os.path.relpath(out, ROOT)}: {len(chars)} characters, {os.path.getsize(out)} bytes")
            if lacking:
                failed = True
                shown = " ".join(f"U+{ord(c):04X}" for c in lacking[:20])
                print(f"  {face} lacks {len(lacking)} characters of {code}: {shown}", file=sys.stderr)
    # Cuts of faces or languages that are gone.
    for path in glob.glob(os.path.join(FONTS, "*-[A-Z][A-Z].ttf")):
        if os.path.abspath(path) not in written:
            os.remove(path)
            print(f"removed {os.path.relpath(path, ROOT)}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
