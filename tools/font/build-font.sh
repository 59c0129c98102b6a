#!/usr/bin/env bash
# Builds the game's Chinese font, content/Fonts/LanternSansSC-Regular.otf (with its licence,
# content/Fonts/OFL.txt): a renamed subset of
# the simplified Chinese face of Noto Sans CJK Regular (SIL Open Font License 1.1) with every
# GB2312 hanzi, common punctuation and every character the game's content and code use.
# The same source font gives the same bytes. Run it again after adding text with new characters.
#
# Needs Debian's fonts-noto-cjk and fonttools packages.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# Debian's python, which sees Debian's fontTools (another python may come first on PATH).
python=/usr/bin/python3
subset=/usr/bin/pyftsubset
collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
face_name=NotoSansCJKsc-Regular
copyright=/usr/share/doc/fonts-noto-cjk/copyright
out_dir="$root/content/Fonts"
out="$out_dir/LanternSansSC-Regular.otf"

missing=()
{ [ -r "$collection" ] && [ -r "$copyright" ]; } || missing+=(fonts-noto-cjk)
if [ ! -x "$python" ] || [ ! -x "$subset" ] || ! "$python" -c 'import fontTools' 2>/dev/null; then
  missing+=(fonttools)
fi
if [ ${#missing[@]} -gt 0 ]; then
  echo "build-font: missing Debian packages: ${missing[*]}" >&2
  echo "Install them with: sudo apt-get install -y ${missing[*]}" >&2
  exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The collection holds several faces; pick the simplified Chinese one by its PostScript name.
index="$("$python" "$here/lantern_font.py" find-face "$collection" "$face_name")"

"$python" "$here/lantern_font.py" charset "$root" "$work/unicodes.txt"

"$python" "$subset" "$collection" \
  --font-number="$index" \
  --unicodes-file="$work/unicodes.txt" \
  --layout-features='' \
  --no-hinting \
  --name-IDs='*' \
  --no-recalc-timestamp \
  --output-file="$work/subset.otf"

mkdir -p "$out_dir"
"$python" "$here/lantern_font.py" rename "$work/subset.otf" "$work/renamed.otf"
"$python" "$here/lantern_font.py" licence "$collection" "$index" "$copyright" "$work/OFL.txt"
mv "$work/renamed.otf" "$out"
mv "$work/OFL.txt" "$out_dir/OFL.txt"

size=$(stat -c %s "$out")
glyphs=$("$python" -c 'import sys; from fontTools.ttLib import TTFont; print(TTFont(sys.argv[1])["maxp"].numGlyphs)' "$out")
echo "Wrote ${out#"$root"/}: $size bytes, $glyphs glyphs"
