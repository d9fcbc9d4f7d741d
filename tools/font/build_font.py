#!/usr/bin/env python3
"""Subsets the Japanese face of Noto Sans CJK to the game's characters and rewrites it with
TrueType (quadratic) outlines, because the text renderer reads glyf outlines only. The CJK face
lacks much of Latin Extended-A and the rarer Cyrillic letters; those are taken from Noto Sans of
the same weight, scaled to the CJK face's cap height so that they sit with its Latin.

    python3 build_font.py --repo REPO --out REPO/assets/Fonts

Needs Debian's fonts-noto-cjk, fonts-noto-core and python3-fonttools. The output is byte-for-byte the same for
the same inputs: no timestamps, sorted character lists.
"""

import argparse
import os
import re
import sys

try:
    from fontTools import subset
    from fontTools.pens.cu2quPen import Cu2QuPen
    from fontTools.pens.recordingPen import DecomposingRecordingPen
    from fontTools.pens.transformPen import TransformPen
    from fontTools.pens.ttGlyphPen import TTGlyphPen
    from fontTools.ttLib import TTCollection, TTFont, newTable
except ImportError:
    sys.stderr.write("fontTools is missing: apt-get install -y python3-fonttools fonts-noto-cjk fonts-noto-core\n")
    sys.exit(3)

FAMILY = "Nonogram Sans"
# The JP face of the collection carries Latin, Cyrillic, kana, kanji and Hangul alike.
FACE_INDEX = 0
CJK_DIR = "/usr/share/fonts/opentype/noto"
FILL_DIR = "/usr/share/fonts/truetype/noto"
# (style, CJK collection, face that fills the gaps)
WEIGHTS = [("Regular", "NotoSansCJK-Regular.ttc", "NotoSans-Regular.ttf"),
           ("Bold", "NotoSansCJK-Bold.ttc", "NotoSans-Bold.ttf")]
LICENCE_FILES = ["/usr/share/doc/fonts-noto-cjk/copyright", "/usr/share/doc/fonts-noto-core/copyright"]
# Fixed head dates (1 Jan 2024, seconds since 1904) keep the output reproducible.
FIXED_TIMESTAMP = 3786825600
# Curve-fitting tolerance in font units (1000 per em): well under a pixel at any UI size.
MAX_ERR = 1.0

TEXT_SOURCES = [
    ("src", (".cs",)),
    ("tools/Nonogram.ContentBuilder", (".cs",)),
    ("tools/Nonogram.ContentBuilder/Data", None),
    ("assets/NormalAwardList", (".json",)),
    ("assets/Texts", (".txt",)),
]
TEXT_FILES = ["assets/imgInfo.xml"]


def fixed_characters():
    chars = set()

    def span(lo, hi):
        chars.update(range(lo, hi + 1))

    span(0x20, 0x7E)          # printable ASCII
    span(0xA0, 0xFF)          # Latin-1 Supplement
    span(0x100, 0x17F)        # Latin Extended-A
    span(0x2000, 0x206F)      # general punctuation
    span(0x0400, 0x04FF)      # Cyrillic
    span(0x3000, 0x303F)      # CJK symbols and punctuation
    span(0x3040, 0x309F)      # hiragana
    span(0x30A0, 0x30FF)      # katakana
    span(0xFF00, 0xFFEF)      # half- and full-width forms
    # A few symbols that UI texts commonly reach for.
    chars.update(map(ord, "←↑→↓×÷★☆♥♡♪♫●○■□▲△▼▽◆◇※€™"))
    chars.update(ord(c) for c in double_byte_range("euc-kr", range(0xB0, 0xC9), range(0xA1, 0xFF)))
    # JIS X 0208 rows 16 to 47 are the level-1 kanji; EUC-JP puts row r at lead byte 0xA0 + r.
    chars.update(ord(c) for c in double_byte_range("euc-jp", range(0xB0, 0xD0), range(0xA1, 0xFF)))
    return chars


def double_byte_range(codec, leads, trails):
    for lead in leads:
        for trail in trails:
            try:
                text = bytes([lead, trail]).decode(codec)
            except UnicodeDecodeError:
                continue  # unassigned cells (the end of row 47) are simply absent
            if len(text) == 1:
                yield text


def source_characters(repo):
    found = set()
    paths = []
    for folder, suffixes in TEXT_SOURCES:
        root = os.path.join(repo, folder)
        for dirpath, dirnames, filenames in os.walk(root):
            dirnames[:] = sorted(d for d in dirnames if d not in ("bin", "obj"))
            for name in sorted(filenames):
                if suffixes is None or name.endswith(suffixes):
                    paths.append(os.path.join(dirpath, name))
    paths += [os.path.join(repo, p) for p in TEXT_FILES if os.path.exists(os.path.join(repo, p))]
    for path in paths:
        try:
            with open(path, encoding="utf-8") as handle:
                text = handle.read()
        except (UnicodeDecodeError, OSError):
            continue  # binary data files hold no texts
        found.update(ord(c) for c in text if ord(c) > 0x7E and c.isprintable())
    return found


def prefer_proportional(font):
    """The JP face draws some punctuation (the ellipsis) full-width and centred, as Japanese
    setting wants; the renderer applies no GSUB features, so the European languages would get it
    too. Such characters are mapped straight to their proportional ('pwid') form."""
    alternates = {}
    for record in font["GSUB"].table.FeatureList.FeatureRecord:
        if record.FeatureTag != "pwid":
            continue
        for index in record.Feature.LookupListIndex:
            for table in font["GSUB"].table.LookupList.Lookup[index].SubTable:
                table = getattr(table, "ExtSubTable", table)
                alternates.update(getattr(table, "mapping", None) or {})
    em = font["head"].unitsPerEm
    for table in font["cmap"].tables:
        if not table.isUnicode():
            continue
        for code, glyph in list(table.cmap.items()):
            proportional = 0x20 <= code <= 0x24F or 0x2000 <= code <= 0x206F
            if proportional and glyph in alternates and font["hmtx"][glyph][0] == em:
                table.cmap[code] = alternates[glyph]


def subset_face(path, codepoints):
    font = TTCollection(path, lazy=False).fonts[FACE_INDEX]
    prefer_proportional(font)
    options = subset.Options()
    options.layout_features = ["kern"]
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.name_languages = [0x409]
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.drop_tables += ["VORG", "BASE", "vhea", "vmtx", "GSUB", "DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)
    return font


def to_truetype(font):
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(None)
        # CFF contours run counter-clockwise; TrueType expects clockwise outer contours.
        glyph_set[name].draw(Cu2QuPen(pen, MAX_ERR, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    del font["CFF "]

    hmtx = font["hmtx"]
    for name in order:
        glyph = glyf.glyphs[name]
        glyph.recalcBounds(glyf)
        advance, _ = hmtx[name]
        hmtx[name] = (advance, getattr(glyph, "xMin", 0))

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                  "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions",
                  "maxComponentElements", "maxComponentDepth"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1

    post = font["post"]
    post.formatType = 3.0  # no glyph names: they only cost space
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"


def fill_gaps(font, fill_path, codepoints):
    """Copies the glyphs for asked-for characters that the face lacks from the fill face."""
    fill = TTFont(fill_path)
    fill_cmap = fill.getBestCmap()
    cmap = font.getBestCmap()
    wanted = sorted(c for c in codepoints if c not in cmap and c in fill_cmap)
    if not wanted:
        return
    scale = font["OS/2"].sCapHeight / fill["OS/2"].sCapHeight
    scale *= font["head"].unitsPerEm / fill["head"].unitsPerEm
    fill_glyphs = fill.getGlyphSet()
    glyf = font["glyf"]
    hmtx = font["hmtx"]
    order = list(font.getGlyphOrder())
    added = {}
    for c in wanted:
        name = f"fill{c:04X}"
        pen = TTGlyphPen(None)
        outline = DecomposingRecordingPen(fill_glyphs)  # accented letters are composites there
        fill_glyphs[fill_cmap[c]].draw(outline)
        outline.replay(TransformPen(pen, (scale, 0, 0, scale, 0, 0)))
        glyph = pen.glyph()
        glyph.recalcBounds(glyf)
        order.append(name)
        glyf.glyphs[name] = glyph
        hmtx[name] = (round(fill["hmtx"][fill_cmap[c]][0] * scale), getattr(glyph, "xMin", 0))
        added[c] = name
    font.setGlyphOrder(order)
    glyf.glyphOrder = order
    for table in font["cmap"].tables:
        if table.isUnicode():
            if table.format == 4:
                table.cmap.update((c, n) for c, n in added.items() if c <= 0xFFFF)
            else:
                table.cmap.update(added)


def rename(font, style):
    name = font["name"]
    full = f"{FAMILY} {style}"
    postscript = f"{FAMILY.replace(' ', '')}-{style}"
    for record_id, value in ((1, FAMILY), (2, style), (3, f"{postscript};subset"), (4, full), (6, postscript)):
        name.setName(value, record_id, 3, 1, 0x409)
    name.names = [r for r in name.names if r.platformID == 3]
    name.names.sort(key=lambda r: (r.platformID, r.platEncID, r.langID, r.nameID))
    font.recalcTimestamp = False
    head = font["head"]
    head.created = head.modified = FIXED_TIMESTAMP


def write_licence(out_path):
    """The OFL text as Debian ships it in the packages' copyright files."""
    match = None
    for path in LICENCE_FILES:
        with open(path, encoding="utf-8") as handle:
            match = match or re.search(r"^License: (?:SIL-1\.1|OFL-1\.1)\n((?: .*\n)+)", handle.read(), re.MULTILINE)
    if not match:
        sys.stderr.write(f"no OFL text found in {', '.join(LICENCE_FILES)}\n")
        sys.exit(4)
    lines = [line[1:] for line in match.group(1).splitlines()]
    lines = ["" if line == "." else line for line in lines]
    header = ("Nonogram Sans is a subset of Noto Sans CJK JP, converted to TrueType outlines, with a few\n"
              "Latin and Cyrillic letters taken from Noto Sans.\n"
              "Noto Sans CJK: Copyright 2014-2021 Adobe (http://www.adobe.com/).\n"
              "Noto Sans: Copyright 2010, 2012-2020 Google Inc.; 2015-2020 Google LLC.\n"
              "Noto is a trademark of Google Inc.\n"
              "Both are licensed under the SIL Open Font License, Version 1.1:\n\n")
    with open(out_path, "w", encoding="utf-8", newline="\n") as handle:
        handle.write(header + "\n".join(lines).rstrip() + "\n")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--repo", required=True)
    parser.add_argument("--out", required=True)
    args = parser.parse_args()

    for path, package in ([(os.path.join(CJK_DIR, w[1]), "fonts-noto-cjk") for w in WEIGHTS]
                          + [(os.path.join(FILL_DIR, w[2]), "fonts-noto-core") for w in WEIGHTS]
                          + list(zip(LICENCE_FILES, ["fonts-noto-cjk", "fonts-noto-core"]))):
        if not os.path.exists(path):
            sys.stderr.write(f"{path} not found: apt-get install -y {package}\n")
            sys.exit(3)

    codepoints = fixed_characters() | source_characters(args.repo)
    os.makedirs(args.out, exist_ok=True)
    missing = set()
    for style, cjk_file, fill_file in WEIGHTS:
        font = subset_face(os.path.join(CJK_DIR, cjk_file), codepoints)
        to_truetype(font)
        fill_gaps(font, os.path.join(FILL_DIR, fill_file), codepoints)
        rename(font, style)
        out = os.path.join(args.out, f"{FAMILY.replace(' ', '')}-{style}.ttf")
        font.save(out, reorderTables=True)
        print(f"{out}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(out)} bytes")
        cmap = font.getBestCmap()
        missing.update(c for c in codepoints if c not in cmap)

    write_licence(os.path.join(args.out, "OFL.txt"))
    missing = sorted(missing)
    with open(os.path.join(args.out, "characters.txt"), "w", encoding="utf-8", newline="\n") as handle:
        handle.write("# Characters asked for; lines starting with '-' are not in the source face.\n")
        covered = sorted(set(codepoints) - set(missing))
        handle.write("".join(chr(c) for c in covered if chr(c).isprintable()) + "\n")
        for c in missing:
            handle.write(f"-U+{c:04X}\n")


if __name__ == "__main__":
    main()
