#!/usr/bin/python3
"""Builds the game's one UI font: a subset of Noto Sans CJK SC (SIL OFL 1.1, Debian package fonts-noto-cjk),
converted to TrueType outlines so every text renderer can read it. Run with Debian's python3-fonttools:
    /usr/bin/python3 data/fonts/make_font.py [more-texts.txt ...]
texts.txt beside this script, and any file named, add their characters to the subset."""
import sys, os
from fontTools.ttLib import TTCollection, newTable
from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

here = os.path.dirname(os.path.abspath(__file__))
src = '/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc'

chars = set(chr(c) for c in range(0x20, 0x7F))
chars |= set(chr(c) for c in range(0xA0, 0x180))          # Latin-1 and Latin Extended-A
chars |= set(chr(c) for c in range(0x2010, 0x2050))       # dashes, quotes, ellipsis
chars |= set(chr(c) for c in range(0x2190, 0x2195))       # arrows
chars |= set('−×÷≠≤≥°·□■○●△▲▽▼☆★♪♥')
chars |= set(chr(c) for c in range(0x3000, 0x3040))       # CJK punctuation
chars |= set(chr(c) for c in range(0x3041, 0x3100))       # hiragana, katakana
chars |= set(chr(c) for c in range(0xFF01, 0xFF5F))       # full-width forms
for hi in range(0xB0, 0xD8):                               # GB2312 level 1: everyday Chinese
    for lo in range(0xA1, 0xFF):
        try: chars.add(bytes([hi, lo]).decode('gb2312'))
        except UnicodeDecodeError: pass
for path in [os.path.join(here, 'texts.txt')] + sys.argv[1:]:
    chars |= set(c for c in open(path, encoding='utf-8').read() if ord(c) >= 0x20)

font = TTCollection(src).fonts[2]
opts = subset.Options()
opts.layout_features = ['kern', 'liga', 'locl']
opts.name_IDs = ['*']
opts.notdef_outline = True
opts.hinting = False
opts.desubroutinize = True
sub = subset.Subsetter(opts)
sub.populate(text=''.join(chars))
sub.subset(font)

# CFF cubic outlines to TrueType quadratic glyphs.
order = font.getGlyphOrder()
gs = font.getGlyphSet()
glyf = newTable('glyf'); glyf.glyphs = {}; glyf.glyphOrder = order
for name in order:
    pen = TTGlyphPen(gs)
    gs[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
    glyf.glyphs[name] = pen.glyph()
font['glyf'] = glyf
font['loca'] = newTable('loca')
del font['CFF ']
if 'VORG' in font: del font['VORG']
maxp = font['maxp']; maxp.tableVersion = 0x00010000
for a in ('maxZones','maxTwilightPoints','maxStorage','maxFunctionDefs','maxInstructionDefs','maxStackElements','maxSizeOfInstructions','maxComponentElements'):
    setattr(maxp, a, 0)
maxp.maxZones = 1
font['head'].indexToLocFormat = 0
font['head'].glyphDataFormat = 0
font['post'].formatType = 3.0
font.sfntVersion = '\x00\x01\x00\x00'
# A modified font may not keep the reserved names.
for rec in font['name'].names:
    if rec.nameID in (1, 4, 16):
        rec.string = 'Lindmoor UI Sans'
    elif rec.nameID == 6:
        rec.string = 'LindmoorUISans-Regular'
    elif rec.nameID == 3:
        rec.string = 'Lindmoor UI Sans Regular subset'
out = os.path.join(here, 'LindmoorUI-Regular.ttf')
font.save(out)
cmap = font.getBestCmap()
with open(os.path.join(here, 'LindmoorUI-Regular.codepoints'), 'w') as f:
    f.write(' '.join('%x' % c for c in sorted(cmap)) + '\n')
print(out, os.path.getsize(out), 'bytes,', len(cmap), 'characters')
