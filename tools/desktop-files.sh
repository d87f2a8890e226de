#!/usr/bin/env bash
# Writes the files a desktop needs besides the executable, under one share folder, for the Debian package and for
# tools/install.sh alike:
#   SHARE/applications/org.hearthforge.Hearthforge.desktop   the menu entry, running EXEC
#   SHARE/icons/hicolor/<N>x<N>/apps/org.hearthforge.Hearthforge.png   drawn by the game itself (--write-icons)
#   SHARE/metainfo/org.hearthforge.Hearthforge.metainfo.xml   with its releases made from CHANGELOG.md
#   SHARE/man/man6/hearthforge.6.gz   made from --help by help2man
# usage: tools/desktop-files.sh BINARY SHARE EXEC
# BINARY is the built game it runs to draw the icons (under xvfb-run when there is no display) and to read its help.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
[ $# -eq 3 ] || { echo "usage: tools/desktop-files.sh BINARY SHARE EXEC" >&2; exit 2; }
binary=$(realpath "$1")
share=$2
exec_path=$3
id=org.hearthforge.Hearthforge

[ -x "$binary" ] || { echo "desktop-files: '$1' is not an executable" >&2; exit 1; }
case "$exec_path" in
  /*) ;;
  *) echo "desktop-files: the menu entry needs an absolute path to run, not '$exec_path'" >&2; exit 2 ;;
esac
# The path goes into the entry's Exec line, where spaces and quotes would need escaping; a path needing them is refused.
case "$exec_path" in
  *[!A-Za-z0-9/._+-]*) echo "desktop-files: '$exec_path' has characters a menu entry would need escaped" >&2; exit 2 ;;
esac
command -v help2man >/dev/null || { echo "desktop-files: needs help2man (apt-get install help2man)" >&2; exit 1; }

# A single-file build unpacks itself on its first start; that goes to a throw-away folder, not the builder's home.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$scratch/bundle"

mkdir -p "$share/applications" "$share/metainfo" "$share/man/man6" "$share/icons/hicolor"
sed "s|@EXEC@|$exec_path|g" "$here/packaging/$id.desktop" >"$share/applications/$id.desktop"

# The icons: a hidden window draws them, so a display is needed; a virtual one when there is none.
if [ -n "${DISPLAY:-}" ]; then
  "$binary" --write-icons "$share/icons/hicolor" >/dev/null
else
  command -v xvfb-run >/dev/null || { echo "desktop-files: drawing the icons needs a display or xvfb-run (apt-get install xvfb)" >&2; exit 1; }
  xvfb-run -a -s "-screen 0 640x480x24" "$binary" --write-icons "$share/icons/hicolor" >/dev/null
fi

# The metainfo's releases, newest first, from the changelog's release sections (Unreleased is left out).
releases=$(awk '
  function esc(s) { gsub(/&/, "\\&amp;", s); gsub(/</, "\\&lt;", s); gsub(/>/, "\\&gt;", s); gsub(/`/, "", s); return s }
  function end_item() { if (item != "") { print "          <li>" esc(item) "</li>"; item = "" } }
  function end_list() { end_item(); if (list) { print "        </ul>"; list = 0 } }
  function end_release() { end_list(); if (open) { print "      </description>"; print "    </release>"; open = 0 } }
  /^## \[[0-9]+\.[0-9]+\.[0-9]+\] - [0-9][0-9][0-9][0-9]-[0-9][0-9]-[0-9][0-9]/ {
    end_release()
    version = $2; gsub(/[][]/, "", version)
    print "    <release version=\"" version "\" date=\"" $4 "\">"
    print "      <description>"
    open = 1; next
  }
  /^## / || /^\[[^]]*\]: / { end_release(); next }
  !open { next }
  /^### / { end_list(); sub(/^### +/, ""); print "        <p>" esc($0) ":</p>"; next }
  /^- / { end_item(); if (!list) { print "        <ul>"; list = 1 } item = substr($0, 3); next }
  /^  +[^ ]/ && item != "" { t = $0; sub(/^ +/, "", t); item = item " " t; next }
  /^$/ { end_item(); next }
  END { end_release() }
' "$here/CHANGELOG.md")
[ -n "$releases" ] || { echo "desktop-files: CHANGELOG.md has no release section" >&2; exit 1; }
awk -v releases="$releases" '$0 == "@RELEASES@" { print releases; next } { print }' \
  "$here/packaging/$id.metainfo.xml.in" | grep -v '^<!-- The releases are filled in' >"$share/metainfo/$id.metainfo.xml"

# The man page, from the game's own --help and --version.
help2man --no-info --section 6 --include "$here/packaging/hearthforge.h2m" --name "forge swords, brew potions and serve the heroes" \
  --version-string "$("$binary" --version)" "$binary" 2>/dev/null | gzip -9n >"$share/man/man6/hearthforge.6.gz"
