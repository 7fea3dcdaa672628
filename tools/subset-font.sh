#!/usr/bin/env bash
# Cuts the shipped font down to the characters the tables and scene files use (plus printable
# ASCII and the punctuation the UI draws), so the game need not carry the whole 16 MB face.
# Text typed by the player or made at run time can only use these characters afterwards.
# Needs fontTools' subsetter (Debian: python3-fonttools; pyftsubset itself is in Debian's fonttools).
#   tools/subset-font.sh [FULL_FONT] [OUT]
# defaults: the Debian copy of LXGW WenKai Regular -> assets/fonts/LXGWWenKai-Regular.ttf
set -euo pipefail
cd "$(dirname "$0")/.."

full=${1:-/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf}
out=${2:-assets/fonts/LXGWWenKai-Regular.ttf}
if command -v pyftsubset >/dev/null; then subset=(pyftsubset)
elif /usr/bin/python3 -c 'import fontTools.subset' 2>/dev/null; then subset=(/usr/bin/python3 -m fontTools.subset)
else echo "pyftsubset missing: apt-get install python3-fonttools" >&2; exit 1; fi
[ -f "$full" ] || { echo "full font not found: $full (apt-get install fonts-lxgw-wenkai)" >&2; exit 1; }

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
# every character of every table and of the texts written into scenes and templates;
# ASCII and common CJK punctuation always
{
  cat assets/Config/*.csv 2>/dev/null || true
  find assets/scenes assets/templates -name '*.json' -exec cat {} + 2>/dev/null || true
  printf '%s' ' !"#$%&'"'"'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\]^_`abcdefghijklmnopqrstuvwxyz{|}~'
  printf '%s' '·…—–“”‘’、。，．：；！？（）《》〈〉「」『』【】～￥'
} > "$chars"

tmp="$out.tmp"
"${subset[@]}" "$full" --text-file="$chars" --output-file="$tmp" \
  --layout-features='*' --name-IDs='*' --name-languages='*' --notdef-outline --glyph-names
mv "$tmp" "$out"
echo "$out: $(wc -c < "$out") bytes, $(/usr/bin/python3 -c 'import sys; print(len(set(open(sys.argv[1], encoding="utf-8").read())))' "$chars") characters asked for"
