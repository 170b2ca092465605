#!/usr/bin/env python3
"""Turns the Arabic texts into the form the game draws.

The Arabic texts are written in reading order in tools/lang-source/SA.txt. The game's text
renderer draws left to right and knows nothing of Arabic, so the stored texts hold the joined
letter shapes (Arabic presentation forms) already in visual order. This tool does that step:

    /usr/bin/python3 tools/shape-arabic.py              writes src/Zentorra.Game/content/lang/SA.txt
    /usr/bin/python3 tools/shape-arabic.py --check      fails when SA.txt is not what the source gives
    /usr/bin/python3 tools/shape-arabic.py --self-test  checks the shaper on known words

Debian's python3-arabic-reshaper gives the joined letter shapes and python3-bidi the visual
order (the Unicode bidirectional algorithm); both are installed for /usr/bin/python3. This tool
keeps the game's own markup out of their way: colour tags, fields such as {gameName} and line
breaks go around them.
"""
import os
import re
import sys
import unicodedata

try:
    import arabic_reshaper
    import arabic_reshaper.letters
    import arabic_reshaper.ligatures
    from bidi import algorithm as bidi_algorithm
except ImportError as missing:
    sys.exit(f"{missing}: install python3-arabic-reshaper and python3-bidi and run this with /usr/bin/python3")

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

# Arabic punctuation has no joined forms and is drawn as it stands.
PUNCTUATION = "\u060C\u061B\u061F"
# Fields that are filled with a number behave like digits when the line is ordered.
NUMERIC_FIELDS = {"coinBonusInvite"}
# Stand-ins for the fields while a line is shaped and ordered: a Latin-like mark for a word, a digit for a number.
FIELD_MARK, NUMBER_MARK = "\uE000", "0"
TOKEN = re.compile(r"<[^<>]*>|\\n|\\\\|\\\{|\{[A-Za-z]+\}|.", re.S)
TAG = re.compile(r"<color=[#A-Za-z0-9]+>|</color>")
# Lam followed by an alef is drawn as one sign (U+FEF5 to U+FEFC); no other ligature is used.
LAM_ALEF = [0xFEF5, 0xFEFC]


def make_reshaper():
    config = {"delete_harakat": False, "delete_tatweel": False, "support_zwj": False, "support_ligatures": True}
    for name, _ in arabic_reshaper.ligatures.LIGATURES:
        config[name] = name.startswith("ARABIC LIGATURE LAM WITH ALEF") and "MAKSURA" not in name
    return arabic_reshaper.ArabicReshaper(configuration=config)


RESHAPER = make_reshaper()


class ShapeError(Exception):
    pass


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


def plain(item):
    """The character that stands for an item while the line is shaped and ordered."""
    kind, value, _ = item
    if kind == "field":
        return NUMBER_MARK if value in NUMERIC_FIELDS else FIELD_MARK
    return value


def shape(line):
    """Gives each letter the form its neighbours call for (the reshaper's work); lam with alef becomes one sign."""
    for kind, value, _ in line:
        if (kind == "char" and "\u0600" <= value <= "\u06FF" and value not in PUNCTUATION
                and value not in arabic_reshaper.letters.LETTERS_ARABIC):
            raise ShapeError(f"U+{ord(value):04X} has no joined forms")
    shaped = RESHAPER.reshape("".join(plain(item) for item in line))
    out, i = [], 0
    for sign in shaped:
        if i >= len(line):
            raise ShapeError("the reshaper gave more signs than it was given")
        kind, value, colour = line[i]
        taken = 2 if LAM_ALEF[0] <= ord(sign) <= LAM_ALEF[1] else 1
        out.append((kind, sign if kind == "char" else value, colour))
        i += taken
    if i != len(line):
        raise ShapeError("the reshaper joined signs other than lam with alef")
    return out


def order_line(line):
    """Puts one right-to-left line into visual order with the Unicode bidirectional algorithm (python-bidi)."""
    storage = bidi_algorithm.get_empty_storage()
    storage["base_level"] = bidi_algorithm.PARAGRAPH_LEVELS["R"]
    storage["base_dir"] = "R"
    bidi_algorithm.get_embedding_levels("".join(plain(item) for item in line), storage, False, False)
    for index, entry in enumerate(storage["chars"]):
        entry["index"] = index  # travels with its character through the reordering
    bidi_algorithm.explicit_embed_and_overrides(storage, False)
    bidi_algorithm.resolve_weak_types(storage, False)
    bidi_algorithm.resolve_neutral_types(storage, False)
    bidi_algorithm.resolve_implicit_levels(storage, False)
    bidi_algorithm.reorder_resolved_levels(storage, False)
    bidi_algorithm.apply_mirroring(storage, False)
    out = []
    for entry in storage["chars"]:
        kind, value, colour = line[entry["index"]]
        out.append((kind, entry["ch"] if kind == "char" else value, colour))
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
    lines, current = [], []
    for item in items:
        if item[0] == "nl":
            lines.append(current)
            current = []
        else:
            current.append(item)
    lines.append(current)
    return "\\n".join(emit(order_line(shape(line))) for line in lines)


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
