#!/usr/bin/env bash
# Builds publish/deb/hearthforge_<version>_amd64.deb from the Linux single-file build: the game in /usr/games, the
# menu entry, icons, metainfo and man page in /usr/share (tools/desktop-files.sh). It then validates the entry and
# the metainfo and runs lintian, failing on any error.
# usage: tools/package-deb.sh [BINARY]   (without BINARY it publishes publish/linux-x64/Hearthforge first)
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
for tool in dpkg-deb:dpkg lintian:lintian help2man:help2man desktop-file-validate:desktop-file-utils appstreamcli:appstream xvfb-run:xvfb; do
  command -v "${tool%%:*}" >/dev/null || missing+=("${tool#*:}")
done
[ ${#missing[@]} -eq 0 ] || { echo "package-deb: needs apt-get install ${missing[*]}" >&2; exit 1; }

if [ $# -ge 1 ]; then
  binary=$1
else
  dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 -p:PublishProfile=SingleFile -o publish/linux-x64 -nologo -v q
  binary=publish/linux-x64/Hearthforge
fi

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$stage/bundle"

# The package's version is the one the game prints, without the commit.
full=$("$binary" --version)
version=${full%%+*}
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "package-deb: '$binary --version' printed '$full', not a version" >&2; exit 1; }

root="$stage/root"
doc="$root/usr/share/doc/hearthforge"
install -D -m 755 "$binary" "$root/usr/games/hearthforge"
tools/desktop-files.sh "$root/usr/games/hearthforge" "$root/usr/share" /usr/games/hearthforge
install -D -m 644 packaging/copyright "$doc/copyright"
install -D -m 644 packaging/lintian-overrides "$root/usr/share/lintian/overrides/hearthforge"

# Debian's changelog of a native package, made from CHANGELOG.md: one entry a release, its items wrapped.
maintainer="The Hearthforge developers <maintainers@hearthforge.example.org>"
awk -v maintainer="$maintainer" '
  function wrap(text, first, rest,   out, line, n, i, words) {
    n = split(text, words, " "); line = first
    for (i = 1; i <= n; i++) {
      if (length(line) + length(words[i]) + 1 > 78 && line != first) { out = out line "\n"; line = rest }
      line = line (line == first || line == rest ? "" : " ") words[i]
    }
    return out line
  }
  function end_item() { if (item != "") { gsub(/`/, "", item); print wrap(item, "  * ", "    "); item = "" } }
  function end_release() {
    end_item()
    if (open) { cmd = "date -u -R -d " date; cmd | getline stamp; close(cmd); print ""; print " -- " maintainer "  " stamp; print ""; open = 0 }
  }
  /^## \[[0-9]+\.[0-9]+\.[0-9]+\] - [0-9][0-9][0-9][0-9]-[0-9][0-9]-[0-9][0-9]/ {
    end_release(); version = $2; gsub(/[][]/, "", version); date = $4
    print "hearthforge (" version ") unstable; urgency=medium"; print ""; open = 1; next
  }
  /^## / || /^\[[^]]*\]: / { end_release(); next }
  !open { next }
  /^- / { end_item(); item = substr($0, 3); next }
  /^  +[^ ]/ && item != "" { t = $0; sub(/^ +/, "", t); item = item " " t; next }
  /^$/ || /^### / { end_item(); next }
  END { end_release() }
' CHANGELOG.md | sed '$d' | gzip -9n >"$doc/changelog.gz"

# The window library loads GL, X11 and the sound library at run time, so they are named here; fontconfig finds the
# font the text is drawn in and brings one with it.
mkdir -p "$root/DEBIAN"
cat >"$root/DEBIAN/control" <<CONTROL
Package: hearthforge
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, fontconfig
Recommends: libasound2 | libasound2t64, xdg-utils
Section: games
Priority: optional
Homepage: https://hearthforge.example.org/
Description: smithy-and-kitchen game: forge swords, brew potions, serve heroes
 Heroes walk up to your shop with orders of swords and potions: forge the
 blanks, fit the gems each hero is weak to, brew in the furnace and hand
 everything over before their patience runs out. Between battles you cook,
 ship food for gold and buy upgrades, over twenty-one levels.
 .
 Every picture is drawn and every sound synthesized by the game itself;
 nothing is sent over the network.
CONTROL
find "$root" -type d -exec chmod 755 {} +
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)

mkdir -p publish/deb
deb="publish/deb/hearthforge_${version}_amd64.deb"
dpkg-deb --root-owner-group --build "$root" "$deb" >/dev/null

desktop-file-validate "$root/usr/share/applications/org.hearthforge.Hearthforge.desktop"
appstreamcli validate --no-net "$root/usr/share/metainfo/org.hearthforge.Hearthforge.metainfo.xml" >/dev/null ||
  { appstreamcli validate --no-net --explain "$root/usr/share/metainfo/org.hearthforge.Hearthforge.metainfo.xml"; exit 1; }
lintian --fail-on error "$deb"
echo "package-deb: $deb ($(du -h "$deb" | cut -f1)), entry and metainfo valid, lintian without errors"
