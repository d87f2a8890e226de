#!/usr/bin/env bash
# Proves the Windows build on this machine: publishes win-x64 and runs it under Wine (Debian's wine64) in a
# throw-away prefix: --version, 60 headless frames (its data must land in %APPDATA%\Hearthforge), then a window under
# Xvfb whose screenshot must be the loading screen: not blank, the title drawn in its colours where it belongs.
# usage: tools/check-windows.sh [Hearthforge.exe]   (without it, publishes publish/win-x64/Hearthforge.exe first)
# Keeps the screenshot as publish/win-x64/check-loading.png, for looking at.
set -euo pipefail
cd "$(dirname "$0")/.."

wine=$(command -v wine64 || true)
[ -n "$wine" ] || [ ! -x /usr/lib/wine/wine64 ] || wine=/usr/lib/wine/wine64
[ -n "$wine" ] || { echo "check-windows: needs Wine (apt-get install wine64)" >&2; exit 1; }
wineserver=$(command -v wineserver || echo "$(dirname "$wine")/wineserver")
command -v xvfb-run >/dev/null || { echo "check-windows: needs xvfb-run (apt-get install xvfb)" >&2; exit 1; }

if [ $# -ge 1 ]; then
  exe=$(realpath "$1")
else
  dotnet publish src/Hearthforge.Desktop -c Release -r win-x64 -p:PublishProfile=SingleFile -o publish/win-x64 -nologo -v q
  exe=$PWD/publish/win-x64/Hearthforge.exe
fi
shot_keep=$(dirname "$exe")/check-loading.png

work=$(mktemp -d)
cleanup() {
  WINEPREFIX="$work/prefix" "$wineserver" -k 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
"$wine" wineboot --init >/dev/null 2>&1
"$wineserver" -w
# Every Windows has a bold sans face in its fonts folder; Wine's prefix has none, so it gets the one the Linux build uses.
fonts="$WINEPREFIX/drive_c/windows/Fonts"
mkdir -p "$fonts"
[ ! -f /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ] || cp /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf "$fonts/"
win_path() { echo "Z:${1//\//\\}"; }

version=$("$wine" "$exe" --version 2>/dev/null | tr -d '\r')
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "check-windows: --version printed '$version'" >&2; exit 1; }

headless=$("$wine" "$exe" --headless --frames 60 2>&1 | tr -d '\r' | tail -1)
[[ $headless == "Ran 60 frames headless"* ]] || { echo "check-windows: the headless run said: $headless" >&2; exit 1; }
appdata=$(find "$WINEPREFIX/drive_c/users" -maxdepth 4 -type d -path '*/AppData/Roaming/Hearthforge' | head -1)
[ -n "$appdata" ] && [ -n "$(ls -A "$appdata")" ] ||
  { echo "check-windows: the game kept nothing in %APPDATA%\\Hearthforge" >&2; exit 1; }

# The prefix's session (its desktop process) was started without a display; the window run needs one started with it.
"$wineserver" -w
shot="$work/loading.png"
xvfb-run -a -s "-screen 0 1280x1400x24" "$wine" "$exe" --scene loading --frames 3 --size 540x960 \
  --screenshot "$(win_path "$shot")" --data-dir "$(win_path "$work/window-data")" >"$work/window.log" 2>&1 ||
  { echo "check-windows: the window run failed:" >&2; tr -d "\r" <"$work/window.log" | grep -v "^ALSA" | head -20 >&2; exit 1; }
[ -f "$shot" ] || { echo "check-windows: the window run saved no screenshot" >&2; exit 1; }
cp "$shot" "$shot_keep"

# The loading screen: its title's gold in the title's band and not above it, on a picture of many colours.
python3 - "$shot" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width = 8, b"", 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        assert depth == 8 and ctype in (2, 6), "unexpected PNG format"
        bpp = 4 if ctype == 6 else 3
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw, stride, rows, prev = zlib.decompress(idat), width * bpp, [], bytearray(width * bpp)
for y in range(height):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b, c = prev[i], prev[i - bpp] if i >= bpp else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    rows.append(line); prev = line
def near(px, colour, tol=40): return all(abs(px[k] - colour[k]) <= tol for k in range(3))
def count(y0, y1, colour, tol=40):
    return sum(near(rows[y][x * bpp:x * bpp + 3], colour, tol) for y in range(y0, y1) for x in range(width))
s = height / 1280  # the reference screen is 720 x 1280, the title's band 175..305 from its top
band = (int(175 * s), int(305 * s))
gold = count(*band, (255, 214, 102))
corner = count(0, int(100 * s), (255, 214, 102))
colours = len({bytes(rows[y][x * bpp:x * bpp + 3]) for y in range(0, height, 8) for x in range(0, width, 8)})
print(f"check-windows: screenshot {width}x{height}, {colours} colours, title band {100 * gold / (width * (band[1] - band[0])):.1f} % gold, above it {corner} gold pixels")
ok = colours > 50 and gold > 0.02 * width * (band[1] - band[0]) and corner < gold / 20
sys.exit(0 if ok else 1)
PY
echo "check-windows: Windows build $version ran under $("$wine" --version 2>/dev/null || echo Wine): $headless; data in %APPDATA%\\Hearthforge; the window drew the loading screen ($shot_keep)"
