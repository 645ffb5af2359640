#!/usr/bin/env bash
# Regenerates the fallback font subset and the glyph list from the characters the game uses.
#
# Scans src/ and content/ text files for characters outside ASCII, writes them (plus a small set
# of common CJK punctuation) to content/fonts/glyphs.txt, cuts WenQuanYi Micro Hei down to the
# ones the Latin font (Dosis ExtraBold) lacks, and DejaVu Sans Bold down to the symbols that
# neither has. Run it after adding text with new characters.
#
# Needs python3 with fontTools (Debian: python3-fonttools), the WenQuanYi Micro Hei font
# (Debian: fonts-wqy-microhei) and DejaVu Sans Bold (Debian: fonts-dejavu-core).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
fonts="$root/content/fonts"
wqy="${WQY_FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}"
dejavu="${DEJAVU_FONT:-/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf}"
python="${PYTHON:-/usr/bin/python3}"

if [ ! -f "$wqy" ]; then
  echo "missing $wqy (apt-get install fonts-wqy-microhei)" >&2
  exit 1
fi
if [ ! -f "$dejavu" ]; then
  echo "missing $dejavu (apt-get install fonts-dejavu-core)" >&2
  exit 1
fi
if ! "$python" -c "import fontTools" 2>/dev/null; then
  echo "$python has no fontTools (apt-get install python3-fonttools)" >&2
  exit 1
fi

"$python" - "$root" "$fonts" "$wqy" "$dejavu" <<'PY'
import os, sys, unicodedata, subprocess, tempfile
from fontTools.ttLib import TTFont

root, fonts, wqy, dejavu = sys.argv[1:5]
text_ext = {".cs", ".csv", ".tsv", ".json", ".txt", ".xml", ".yml", ".yaml", ".ini", ".cfg"}
skip_dirs = {"bin", "obj", ".git"}
# Punctuation that Chinese text nearly always needs, kept even before any text uses it.
baseline = "，。！？：；、“”‘’（）【】《》…—·～"

found = set(baseline)
for top in ("src", "content"):
    for dirpath, dirnames, filenames in os.walk(os.path.join(root, top)):
        dirnames[:] = [d for d in dirnames if d not in skip_dirs]
        if os.path.abspath(dirpath).startswith(os.path.abspath(fonts)):
            continue
        for name in filenames:
            if os.path.splitext(name)[1].lower() not in text_ext:
                continue
            try:
                with open(os.path.join(dirpath, name), encoding="utf-8") as f:
                    data = f.read()
            except (UnicodeDecodeError, OSError):
                continue
            for ch in data:
                if ord(ch) < 0x100:
                    continue
                if unicodedata.category(ch) in ("Cc", "Cf", "Zl", "Zp", "Mn", "Cs"):
                    continue
                found.add(ch)

latin = TTFont(os.path.join(fonts, "Dosis-ExtraBold.otf")).getBestCmap()
fallback_font = TTFont(wqy, fontNumber=0)
fallback = fallback_font.getBestCmap()

symbols = TTFont(dejavu).getBestCmap()

chars = sorted(found)
need_fallback = [c for c in chars if ord(c) not in latin and ord(c) in fallback]
need_symbols = [c for c in chars if ord(c) not in latin and ord(c) not in fallback and ord(c) in symbols]
missing = [c for c in chars if ord(c) not in latin and ord(c) not in fallback and ord(c) not in symbols]
for c in missing:
    print(f"warning: no font has U+{ord(c):04X} {c!r}", file=sys.stderr)

with open(os.path.join(fonts, "glyphs.txt"), "w", encoding="utf-8") as f:
    f.write("".join(c for c in chars if c not in missing) + "\n")

def subset(source, extra, text, output):
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as t:
        t.write(text)
        chars_file = t.name
    try:
        subprocess.run([sys.executable, "-m", "fontTools.subset", source, *extra,
                        f"--text-file={chars_file}", "--layout-features=", "--no-hinting",
                        "--desubroutinize", "--name-IDs=*", "--name-languages=*",
                        f"--output-file={os.path.join(fonts, output)}"], check=True)
    finally:
        os.unlink(chars_file)

subset(wqy, ["--font-number=0"], "".join(need_fallback) or "。", "WenQuanYiMicroHei-Subset.ttf")
subset(dejavu, [], "".join(need_symbols) or "★", "DejaVuSans-Bold-Subset.ttf")
print(f"{len(chars)} characters outside Latin-1 listed, {len(need_fallback)} cut from the fallback font, "
      f"{len(need_symbols)} from the symbol font, {len(missing)} missing")
PY
