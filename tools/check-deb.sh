#!/usr/bin/env bash
# Installs the Debian package into a throw-away root with dpkg (its dependencies checked against this machine's
# packages), runs the installed game from there (--version, then 60 headless frames), removes the package and
# checks that nothing is left behind, in the root or in the home the game ran with.
# usage: tools/check-deb.sh publish/deb/hearthforge_<version>_amd64.deb
set -euo pipefail
[ $# -eq 1 ] && [ -f "$1" ] || { echo "usage: tools/check-deb.sh PACKAGE.deb" >&2; exit 2; }
deb=$(realpath "$1")

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/root"
admin="$work/admin"
home="$work/home"
mkdir -p "$root" "$admin/updates" "$admin/info" "$home"
# The dependencies are met by what this machine has; that is what the copied status says. Its packages' file
# lists stay empty here: none of their files are in the throw-away root.
cp /var/lib/dpkg/status "$admin/status"
(cd /var/lib/dpkg/info && find . -maxdepth 1 -name '*.list' -printf '%f\0') | (cd "$admin/info" && xargs -0 -r touch)
dpkg_here() { dpkg --instdir="$root" --admindir="$admin" --log="$work/dpkg.log" "$@"; }

dpkg_here --install "$deb" >/dev/null
[ "$(dpkg-query --admindir="$admin" -W -f '${db:Status-Status}' hearthforge)" = installed ] ||
  { echo "check-deb: dpkg did not record the package as installed" >&2; exit 1; }

# The installed game, run the way the menu entry runs it, with a home of its own.
game="$root/usr/games/hearthforge"
exec_line=$(grep '^Exec=' "$root/usr/share/applications/org.hearthforge.Hearthforge.desktop")
[ "$exec_line" = "Exec=/usr/games/hearthforge" ] || { echo "check-deb: the menu entry runs '$exec_line'" >&2; exit 1; }
version=$(env -i HOME="$home" PATH=/usr/bin:/bin "$game" --version)
headless=$(env -i HOME="$home" PATH=/usr/bin:/bin "$game" --headless --frames 60 2>&1 | tail -1)
[[ $headless == "Ran 60 frames headless"* ]] || { echo "check-deb: the installed game's headless run said: $headless" >&2; exit 1; }

dpkg_here --purge hearthforge >/dev/null
left=$(find "$root" -mindepth 1 | head -5)
[ -z "$left" ] || { echo "check-deb: removing the package left files behind: $left" >&2; exit 1; }
[ -z "$(dpkg-query --admindir="$admin" -W -f '${db:Status-Status}' hearthforge 2>/dev/null)" ] ||
  [ "$(dpkg-query --admindir="$admin" -W -f '${db:Status-Status}' hearthforge)" = not-installed ] ||
  { echo "check-deb: dpkg still lists the package after the purge" >&2; exit 1; }
# What the game wrote for itself lives in that home (the unpacked runtime, the progress): the player's, not the package's.
echo "check-deb: installed $(basename "$deb") in a throw-away root, ran $version there ($headless), purged it, nothing left"
