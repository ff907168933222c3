"""Builds the game's UI font: a small subset of Noto Sans CJK SC Regular,
converted from CFF outlines to TrueType (glyf) outlines.

Called by make-subset.sh; see that script and content/fonts/README.md.
Usage: build_font.py SOURCE_TTC FONT_NUMBER CHARSET_FILE REPO_ROOT OUTPUT

Also writes OUTPUT with its extension replaced by ".chars.txt": every character
in the font, sorted by codepoint, as UTF-8 on one line without a newline, so the
game can pass exactly these codepoints to raylib's LoadFontEx.
"""

import io
import os
import re
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

EXPECTED_FAMILY = "Noto Sans CJK SC"
NEW_FAMILY = "Cratewise Sans"
NEW_PS_NAME = "CratewiseSans-Regular"

# Characters the game code or data may contain that need a glyph.
SCAN_DIRS = ("src", "content")
# The font folder is left out: its character list would otherwise keep every character ever added.
SCAN_EXTS = (".cs", ".json", ".txt")
SKIP_DIRS = {"bin", "obj", ".git", "fonts"}
WIDE_RE = re.compile("[\u3000-\u9fff\uff00-\uffef]")


def collect_codepoints(charset_file, repo_root):
    cps = set(range(0x20, 0x7F))  # printable ASCII
    with open(charset_file, encoding="utf-8") as f:
        for ch in f.read():
            if ch not in "\r\n\t":
                cps.add(ord(ch))
    scanned = set()
    for top in SCAN_DIRS:
        base = os.path.join(repo_root, top)
        for dirpath, dirnames, filenames in os.walk(base):
            dirnames[:] = sorted(d for d in dirnames if d not in SKIP_DIRS)
            for name in sorted(filenames):
                if not name.endswith(SCAN_EXTS):
                    continue
                path = os.path.join(dirpath, name)
                with open(path, encoding="utf-8", errors="replace") as f:
                    for m in WIDE_RE.finditer(f.read()):
                        scanned.add(ord(m.group(0)))
    return cps, scanned


def to_truetype(font):
    """Replaces the CFF table with glyf/loca (quadratic outlines)."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(None)
        # CFF contours run counter-clockwise, TrueType ones clockwise.
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()

    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    font["glyf"] = glyf
    font["loca"] = newTable("loca")

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for attr in ("maxZones", "maxTwilightPoints", "maxStorage",
                 "maxFunctionDefs", "maxInstructionDefs",
                 "maxStackElements", "maxSizeOfInstructions",
                 "maxComponentElements", "maxComponentDepth"):
        setattr(maxp, attr, 0)
    maxp.maxZones = 1

    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order

    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font):
    names = font["name"]
    for rec in list(names.names):
        if rec.nameID in (1, 4, 16):
            names.setName(NEW_FAMILY, rec.nameID, rec.platformID, rec.platEncID, rec.langID)
        elif rec.nameID == 6:
            names.setName(NEW_PS_NAME, 6, rec.platformID, rec.platEncID, rec.langID)
        elif rec.nameID == 3:
            names.setName(NEW_PS_NAME + "; subset of Noto Sans CJK SC Regular",
                          3, rec.platformID, rec.platEncID, rec.langID)


def main(argv):
    if len(argv) != 6:
        sys.exit(__doc__)
    source, number, charset_file, repo_root, output = argv[1:]
    cps, scanned = collect_codepoints(charset_file, repo_root)
    extra = sorted(scanned - cps)
    cps |= scanned

    opts = subset.Options()
    opts.font_number = int(number)
    opts.name_IDs = ["*"]
    opts.notdef_outline = True
    opts.desubroutinize = True
    opts.hinting = False
    opts.recalc_timestamp = False
    opts.drop_tables += ["VORG"]

    font = subset.load_font(source, opts, dontLoadGlyphNames=False)
    family = font["name"].getDebugName(1)
    if family != EXPECTED_FAMILY:
        sys.exit(f"font number {number} is '{family}', expected '{EXPECTED_FAMILY}'")

    missing = sorted(c for c in cps if c not in font.getBestCmap())
    if missing:
        sys.exit("source font lacks: " + " ".join(f"U+{c:04X}" for c in missing))

    subsetter = subset.Subsetter(opts)
    subsetter.populate(unicodes=sorted(cps))
    subsetter.subset(font)

    # Re-open from bytes so the CFF outlines are in a clean, compiled state.
    buf = io.BytesIO()
    font.save(buf, reorderTables=False)
    buf.seek(0)
    font = TTFont(buf, recalcTimestamp=False)

    to_truetype(font)
    rename(font)
    chars_file = os.path.splitext(output)[0] + ".chars.txt"
    with open(chars_file + ".tmp", "w", encoding="utf-8", newline="") as f:
        f.write("".join(chr(c) for c in sorted(cps)))
    os.replace(chars_file + ".tmp", chars_file)

    tmp = output + ".tmp"
    font.save(tmp)
    os.replace(tmp, output)

    check = TTFont(output)
    cmap = check.getBestCmap()
    lost = [c for c in cps if c not in cmap]
    if lost or "glyf" not in check:
        sys.exit("output check failed")
    print(f"{output}: {len(cmap)} characters, {len(check.getGlyphOrder())} glyphs, "
          f"{os.path.getsize(output)} bytes")
    if extra:
        print("added from src/content: " + "".join(chr(c) for c in extra))


if __name__ == "__main__":
    main(sys.argv)
