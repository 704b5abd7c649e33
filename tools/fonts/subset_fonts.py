#!/usr/bin/env python3
"""
Cuts the game's fonts for Cyrillic, Japanese, Simplified Chinese and Korean down to the characters
the string tables use (Quicksand draws every Latin text whole). Run it after the tables gain
characters; the tests name a character a table uses that no font has.

    tools/fonts/subset_fonts.py SOURCES_DIR

SOURCES_DIR holds the full fonts, from their packages (see assets/LICENSES/README.md):
  m-plus-rounded-1c/   the .woff files of the npm package @fontsource/m-plus-rounded-1c (700)
  zcool-kuaile/        the .woff files of the npm package @fontsource/zcool-kuaile (400)
  NanumSquareRoundB.ttf   from Debian's fonts-nanum
Needs fontTools (Debian: python3-fonttools).
"""
import glob, html, os, re, sys
from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
TABLES = os.path.join(ROOT, "src", "Lanternfly", "game", "localization")
LANGUAGES = os.path.join(ROOT, "src", "Lanternfly", "core", "localization", "Languages.cs")
FONTS = os.path.join(ROOT, "assets", "fonts")
LATIN = os.path.join(FONTS, "Quicksand-Bold.ttf")

# Output file, family name of the cut, the languages it draws, where its glyphs come from.
# The cuts are renamed: the OFL keeps a font's reserved names for the unmodified font.
CUTS = [
    ("LanternflyRounded-CyrJa.ttf", "Lanternfly Rounded CJ", ["ru", "ja"], "m-plus-rounded-1c/*-700-normal.woff"),
    ("LanternflyRounded-Hans.ttf", "Lanternfly Rounded SC", ["zh-Hans"], "zcool-kuaile/*-400-normal.woff"),
    ("LanternflyRounded-Hang.ttf", "Lanternfly Rounded KR", ["ko"], "NanumSquareRoundB.ttf"),
]


def table_chars(code):
    with open(os.path.join(TABLES, code + ".resx"), encoding="utf-8") as f:
        text = f.read()
    return set("".join(html.unescape(v) for v in re.findall(r"<value>(.*?)</value>", text, re.S)))


def native_names():
    with open(LANGUAGES, encoding="utf-8") as f:
        return set("".join(re.findall(r'new\("[^"]+", "([^"]+)"', f.read())))


def cmap(font):
    return {chr(c) for c in font.getBestCmap()}


def cut(sources, wanted, out, family):
    pieces = []
    for i, path in enumerate(sorted(sources)):
        font = TTFont(path)
        have = wanted & cmap(font)
        if not have:
            continue
        options = subset.Options()
        options.layout_features = []
        options.name_IDs = ["*"]
        options.notdef_outline = True
        options.flavor = None
        sub = subset.Subsetter(options)
        sub.populate(text="".join(sorted(have)))
        sub.subset(font)
        piece = out + f".part{i}.ttf"
        font.flavor = None
        font.save(piece)
        pieces.append(piece)
    merged = Merger().merge(pieces) if len(pieces) > 1 else TTFont(pieces[0])
    for record in merged["name"].names:
        if record.nameID in (1, 4, 16):
            record.string = family
        elif record.nameID == 6:
            record.string = family.replace(" ", "")
    merged.save(out)
    for piece in pieces:
        os.remove(piece)
    missing = wanted - cmap(TTFont(out))
    return len(wanted) - len(missing), missing


def main():
    sources = sys.argv[1]
    latin = cmap(TTFont(LATIN))
    names = native_names()
    for file, family, codes, pattern in CUTS:
        own = {c for c in set().union(*(table_chars(c) for c in codes)) if c not in latin and not c.isspace()}
        # Every language's own name shows in the language list, so each face takes what it has of them.
        wanted = own | {c for c in names if c not in latin and not c.isspace()}
        count, missing = cut(glob.glob(os.path.join(sources, pattern)), wanted, os.path.join(FONTS, file), family)
        missing &= own
        print(f"{file}: {count} characters" + (f", not in the font: {''.join(sorted(missing))}" if missing else ""))


if __name__ == "__main__":
    main()
