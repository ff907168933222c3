#!/usr/bin/env bash
# Regenerates content/fonts/CratewiseSans.ttf from Noto Sans CJK SC Regular.
# Characters: printable ASCII, every character in tools/fonts/charset.txt, and
# every CJK / full-width character (U+3000..U+9FFF, U+FF00..U+FFEF) found in
# *.cs, *.json and *.txt files under src/ and content/ (content/fonts left out).
# Needs Debian packages fonts-noto-cjk and python3-fonttools (or fonttools).
# Safe to run again at any time; the output only changes when the characters do.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"

source_font="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
# Face index of "Noto Sans CJK SC" inside the collection (0 JP, 1 KR, 2 SC, 3 TC, 4 HK).
font_number="${NOTO_CJK_SC_INDEX:-2}"
charset="$here/charset.txt"
output="$root/content/fonts/CratewiseSans.ttf"

if [[ ! -f "$source_font" ]]; then
    echo "missing $source_font (apt-get install fonts-noto-cjk)" >&2
    exit 1
fi

# A python that can import fontTools (a pyenv or venv python may not).
python=""
for candidate in "${PYTHON:-}" /usr/bin/python3 python3; do
    [[ -n "$candidate" ]] || continue
    if "$candidate" -c "import fontTools" >/dev/null 2>&1; then
        python="$candidate"
        break
    fi
done
if [[ -z "$python" ]]; then
    echo "no python3 with fontTools (apt-get install python3-fonttools)" >&2
    exit 1
fi

mkdir -p "$(dirname "$output")"
"$python" "$here/build_font.py" "$source_font" "$font_number" "$charset" "$root" "$output"
