#!/usr/bin/env python3
"""Turns the Arabic texts into the form the game draws.

The Arabic texts are written in reading order in tools/lang-source/SA.txt. The game's text
renderer draws left to right and knows nothing of Arabic, so the stored texts hold the joined
letter shapes (Arabic presentation forms) already in visual order. This tool does that step:

    /usr/bin/python3 tools/shape-arabic.py              writes src/Zentorra.Game/content/lang/SA.txt
    /usr/bin/python3 tools/shape-arabic.py --check      fails when SA.txt is not what the source gives
    /usr/bin/python3 tools/shape-arabic.py --self-test  checks the shaper on known words

Only the standard library is used: the joining forms come from the decompositions that
unicodedata gives for the presentation-form characters.
"""
import os
import re
import sys
import unicodedata

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE = os.path.join(ROOT, "tools", "lang-source", "SA.txt")
TARGET = os.path.join(ROOT, "src", "Zentorra.Game", "content", "lang", "SA.txt")

HEADER = """\
# Texts of one language: entry=text. \\n in a text is a line break, \\\\ a backslash;
# {gameName} and {coinBonusInvite} are filled in when the table is built. A row of a nested
# entry is written entry[row]=text. Arabic texts are stored shaped and in visual order.
# Leading and trailing blanks of a text are kept.
#
# Made by tools/shape-arabic.py from tools/lang-source/SA.txt: edit that file, then run the tool.
"""

ISOLATED, FINAL, INITIAL, MEDIAL = "isolated", "final", "initial", "medial"
LAM = "\u0644"
ALEFS = "\u0622\u0623\u0625\u0627"
# Arabic punctuation has no joined forms and is drawn as it stands.
PUNCTUATION = "\u060C\u061B\u061F"
# Fields that are filled with a number behave like digits when the line is ordered.
NUMERIC_FIELDS = {"coinBonusInvite"}
MIRRORED = {"(": ")", ")": "(", "[": "]", "]": "[", "{": "}", "}": "{", "\u00AB": "\u00BB", "\u00BB": "\u00AB"}
TOKEN = re.compile(r"<[^<>]*>|\\n|\\\\|\\\{|\{[A-Za-z]+\}|.", re.S)
TAG = re.compile(r"<color=[#A-Za-z0-9]+>|</color>")


class ShapeError(Exception):
    pass


def build_forms():
    """Maps a letter (or lam followed by an alef) to its presentation forms by position."""
    forms = {}
    # The standard set comes first; the extended block only adds letters missing from it.
    for block in (range(0xFE70, 0xFF00), range(0xFB50, 0xFE00)):
        found = {}
        for cp in block:
            parts = unicodedata.decomposition(chr(cp)).split()
            if len(parts) < 2 or parts[0].strip("<>") not in (ISOLATED, FINAL, INITIAL, MEDIAL):
                continue
            base = "".join(chr(int(p, 16)) for p in parts[1:])
            if not all("\u0600" <= b <= "\u06FF" and unicodedata.category(b) == "Lo" for b in base):
                continue
            if len(base) == 2 and not (base[0] == LAM and base[1] in ALEFS):
                continue
            if len(base) > 2 or base in forms:
                continue
            found.setdefault(base, {}).setdefault(parts[0].strip("<>"), chr(cp))
        forms.update(found)
    return forms


FORMS = build_forms()


def is_letter(item):
    return item[0] == "char" and item[1] in FORMS


def joins_next(letter):
    """A dual-joining letter also connects to the letter after it."""
    return INITIAL in FORMS[letter] or MEDIAL in FORMS[letter]


def joins_previous(letter):
    return FINAL in FORMS[letter] or MEDIAL in FORMS[letter]


def tokenize(text):
    """Splits a stored text into items (kind, value, colour tag) with the tags folded into colours."""
    items, colours = [], []
    for match in TOKEN.finditer(text):
        token = match.group(0)
        if token.startswith("<"):
            if not TAG.fullmatch(token):
                raise ShapeError(f"'{token}' is not a colour tag")
            if token == "</color>":
                if not colours:
                    raise ShapeError("'</color>' without its opening tag")
                colours.pop()
            else:
                colours.append(token)
            continue
        colour = colours[-1] if colours else None
        if token == "\\n":
            items.append(("nl", None, None))
        elif token in ("\\\\", "\\{"):
            items.append(("char", token[1], colour))
        elif len(token) > 2 and token[0] == "{":
            items.append(("field", token[1:-1], colour))
        else:
            items.append(("char", token, colour))
    if colours:
        raise ShapeError(f"'{colours[-1]}' is never closed")
    return items


def shape(items):
    """Replaces each letter with the form its neighbours call for; lam with alef becomes one sign."""
    out, i = [], 0
    while i < len(items):
        kind, value, colour = items[i]
        if kind == "char" and "\u0600" <= value <= "\u06FF" and value not in FORMS and value not in PUNCTUATION:
            raise ShapeError(f"U+{ord(value):04X} has no joined forms")
        if not is_letter(items[i]):
            out.append(items[i])
            i += 1
            continue
        before = i > 0 and is_letter(items[i - 1]) and joins_next(items[i - 1][1])
        if value == LAM and i + 1 < len(items) and items[i + 1][0] == "char" and items[i + 1][1] in ALEFS:
            ligature = FORMS[LAM + items[i + 1][1]]
            out.append(("char", ligature[FINAL if before else ISOLATED], colour))
            i += 2
            continue
        before = before and joins_previous(value)
        after = (joins_next(value) and i + 1 < len(items) and is_letter(items[i + 1])
                 and joins_previous(items[i + 1][1]))
        form = {(True, True): MEDIAL, (True, False): FINAL, (False, True): INITIAL}.get((before, after), ISOLATED)
        out.append(("char", FORMS[value].get(form, FORMS[value][ISOLATED]), colour))
        i += 1
    return out


def direction(item):
    kind, value, _ = item
    if kind == "field":
        return "EN" if value in NUMERIC_FIELDS else "L"
    bidi = unicodedata.bidirectional(value)
    if bidi in ("R", "AL"):
        return "R"
    if bidi in ("L", "EN", "CS", "ES"):
        return bidi
    if bidi == "AN":
        return "EN"
    return "N"


def order_line(line):
    """Puts one right-to-left line into visual order: Latin words and numbers keep their order."""
    classes = [direction(item) for item in line]
    # A single separator between two digits belongs to the number ("1.5", "2/3").
    for i in range(1, len(classes) - 1):
        if classes[i] in ("CS", "ES") and classes[i - 1] == "EN" and classes[i + 1] == "EN":
            classes[i] = "EN"
    classes = ["N" if c in ("CS", "ES") else c for c in classes]
    # Digits after a Latin word read with it.
    strong = "R"
    for i, c in enumerate(classes):
        if c in ("L", "R"):
            strong = c
        elif c == "EN" and strong == "L":
            classes[i] = "L"
    # Blanks and signs take the side of their neighbours when both agree, else the line's own side.
    i = 0
    while i < len(classes):
        if classes[i] != "N":
            i += 1
            continue
        end = i
        while end < len(classes) and classes[end] == "N":
            end += 1
        left = "R" if i == 0 or classes[i - 1] == "EN" else classes[i - 1]
        right = "R" if end == len(classes) or classes[end] == "EN" else classes[end]
        side = left if left == right else "R"
        for j in range(i, end):
            classes[j] = side
        i = end
    levels = [1 if c == "R" else 2 for c in classes]
    visual = list(range(len(line)))
    i = 0
    while i < len(visual):
        if levels[visual[i]] < 2:
            i += 1
            continue
        end = i
        while end < len(visual) and levels[visual[end]] >= 2:
            end += 1
        visual[i:end] = reversed(visual[i:end])
        i = end
    visual.reverse()
    out = []
    for index in visual:
        kind, value, colour = line[index]
        if kind == "char" and levels[index] == 1 and value in MIRRORED:
            value = MIRRORED[value]
        out.append((kind, value, colour))
    return out


def stored_text(item):
    kind, value, _ = item
    if kind == "field":
        return "{" + value + "}"
    if value == "\\":
        return "\\\\"
    if value == "{":
        return "\\{"
    return value


def emit(line):
    """Writes a visual line back with colour tags around each coloured stretch."""
    out, open_tag = [], None
    for item in line:
        if item[2] != open_tag:
            if open_tag:
                out.append("</color>")
            if item[2]:
                out.append(item[2])
            open_tag = item[2]
        out.append(stored_text(item))
    if open_tag:
        out.append("</color>")
    return "".join(out)


def visual(text):
    """The stored form of one text written in reading order."""
    items = tokenize(text)
    if not any(item[0] == "char" and unicodedata.bidirectional(item[1]) in ("R", "AL") for item in items):
        return text  # no Arabic: a left-to-right text stays exactly as written
    items = shape(items)
    lines, current = [], []
    for item in items:
        if item[0] == "nl":
            lines.append(current)
            current = []
        else:
            current.append(item)
    lines.append(current)
    return "\\n".join(emit(order_line(line)) for line in lines)


def convert(source_text, source_name):
    lines = source_text.splitlines()
    start = 0
    while start < len(lines) and lines[start].startswith("#"):
        start += 1  # the source's own header explains the source, not the stored file
    out = [HEADER.rstrip("\n")]
    for number, line in enumerate(lines[start:], start + 1):
        if not line.strip() or line.startswith("#"):
            out.append(line)
            continue
        if "=" not in line:
            raise ShapeError(f"{source_name}, line {number}: expected 'entry=text'")
        name, text = line.split("=", 1)
        try:
            out.append(name + "=" + visual(text))
        except ShapeError as error:
            raise ShapeError(f"{source_name}, line {number}: {error}") from None
    return "\n".join(out) + "\n"


def self_test():
    cases = [
        ("عربي", "ﻲﺑﺮﻋ"),
        ("*أنت*", "*ﺖﻧﺃ*"),
        ("لا", "ﻻ"),
        ("سلام", "ﻡﻼﺳ"),
        ("للأعلى", "ﻰﻠﻋﻸﻟ"),
        ("<color=green>نص</color> عادي", "ﻱﺩﺎﻋ <color=green>ﺺﻧ</color>"),
        ("(نص)", "(ﺺﻧ)"),
        ("فز 12 مرة", "ﺓﺮﻣ 12 ﺰﻓ"),
        ("فز ? مرة", "ﺓﺮﻣ ? ﺰﻓ"),
        ("العب {gameName} الآن", "ﻥﻵﺍ {gameName} ﺐﻌﻟﺍ"),
        ("لوح Skyline Glide جديد", "ﺪﻳﺪﺟ Skyline Glide ﺡﻮﻟ"),
        ("نص\\nعادي", "ﺺﻧ\\nﻱﺩﺎﻋ"),
        ("ثمن <color=orange>({coinBonusInvite} قطعة)</color>", "<color=orange>(ﺔﻌﻄﻗ {coinBonusInvite})</color> ﻦﻤﺛ"),
        ("{gameName} is a fun, addicting, endless running game.", "{gameName} is a fun, addicting, endless running game."),
    ]
    failed = 0
    for source, expected in cases:
        got = visual(source)
        if got != expected:
            failed += 1
            print(f"FAIL {source!r}: got {got!r}, expected {expected!r}")
    for bad in ("<color=green>نص", "نص</color>", "<b>نص</b>", "نَص"):
        try:
            visual(bad)
            failed += 1
            print(f"FAIL {bad!r} was accepted")
        except ShapeError:
            pass
    print("self-test passed" if not failed else f"self-test: {failed} failed")
    return 1 if failed else 0


def main(args):
    if args == ["--self-test"]:
        return self_test()
    if args not in ([], ["--check"]):
        print(__doc__)
        return 2
    with open(SOURCE, encoding="utf-8") as f:
        source = f.read()
    try:
        result = convert(source, os.path.relpath(SOURCE, ROOT))
    except ShapeError as error:
        print(error, file=sys.stderr)
        return 1
    if args == ["--check"]:
        with open(TARGET, encoding="utf-8") as f:
            if f.read() != result:
                print(f"{os.path.relpath(TARGET, ROOT)} is out of date: run tools/shape-arabic.py", file=sys.stderr)
                return 1
        print(f"{os.path.relpath(TARGET, ROOT)} is up to date")
        return 0
    with open(TARGET, "w", encoding="utf-8", newline="\n") as f:
        f.write(result)
    print(f"wrote {os.path.relpath(TARGET, ROOT)}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
