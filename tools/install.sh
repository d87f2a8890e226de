#!/usr/bin/env bash
# Installs the game for this user, without root: the executable in ~/.local/bin, the menu entry, icons, metainfo and
# man page under ~/.local/share (or $XDG_DATA_HOME), then refreshes the icon cache and the menu where the tools exist.
# usage: tools/install.sh [BINARY]     install (BINARY defaults to publish/linux-x64/Hearthforge, published when missing)
#        tools/install.sh --uninstall  remove exactly what the install put there; progress and settings stay
set -euo pipefail
cd "$(dirname "$0")/.."

[ -n "${HOME:-}" ] || { echo "install: HOME is not set" >&2; exit 1; }
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
bin="$HOME/.local/bin"
id=org.hearthforge.Hearthforge
manifest="$share/hearthforge/installed-files"

refresh() {
  if command -v gtk-update-icon-cache >/dev/null && [ -d "$share/icons/hicolor" ]; then
    gtk-update-icon-cache -q -t -f "$share/icons/hicolor" 2>/dev/null || true
  fi
  if command -v update-desktop-database >/dev/null && [ -d "$share/applications" ]; then
    update-desktop-database -q "$share/applications" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  [ -f "$manifest" ] || { echo "install: nothing to uninstall ($manifest is missing)" >&2; exit 1; }
  # Only the files the install listed, and only under the folders it writes to.
  while IFS= read -r file; do
    case "$file" in
      "$bin"/hearthforge | "$share"/applications/* | "$share"/icons/hicolor/* | "$share"/metainfo/* | "$share"/man/man6/*) rm -f "$file" ;;
      *) echo "install: leaving '$file' alone: it is not where the install writes" >&2 ;;
    esac
  done <"$manifest"
  rm -f "$manifest"
  rmdir "$share/hearthforge" 2>/dev/null || true
  # The folders the install made, when nothing else lives in them now.
  for size in 16 22 24 32 48 64 128 256 512; do
    rmdir "$share/icons/hicolor/${size}x${size}/apps" "$share/icons/hicolor/${size}x${size}" 2>/dev/null || true
  done
  if [ -f "$share/icons/hicolor/icon-theme.cache" ] && [ -z "$(find "$share/icons/hicolor" -name '*.png' -print -quit)" ]; then
    rm -f "$share/icons/hicolor/icon-theme.cache"
  fi
  rmdir "$share/icons/hicolor" "$share/icons" "$share/metainfo" "$share/man/man6" "$share/man" "$bin" 2>/dev/null || true
  refresh
  if [ -f "$share/applications/mimeinfo.cache" ] && [ "$(ls -A "$share/applications")" = mimeinfo.cache ]; then
    rm -f "$share/applications/mimeinfo.cache"
  fi
  rmdir "$share/applications" 2>/dev/null || true
  # The runtime the single file unpacked on its first start, under the name of the game's bundle.
  rm -rf "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/hearthforge"
  rmdir "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}" 2>/dev/null || true
  echo "install: removed Hearthforge; progress and settings stay in $share/Hearthforge"
  exit 0
fi

binary=${1:-publish/linux-x64/Hearthforge}
if [ $# -eq 0 ] && [ ! -x "$binary" ]; then
  dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 -p:PublishProfile=SingleFile -o publish/linux-x64 -nologo -v q
fi
[ -x "$binary" ] || { echo "install: '$binary' is not an executable" >&2; exit 1; }

mkdir -p "$bin" "$share/hearthforge"
install -m 755 "$binary" "$bin/.hearthforge.new"
mv -f "$bin/.hearthforge.new" "$bin/hearthforge"
tools/desktop-files.sh "$bin/hearthforge" "$share" "$bin/hearthforge"
{
  echo "$bin/hearthforge"
  echo "$share/applications/$id.desktop"
  echo "$share/metainfo/$id.metainfo.xml"
  echo "$share/man/man6/hearthforge.6.gz"
  for size in 16 22 24 32 48 64 128 256 512; do echo "$share/icons/hicolor/${size}x${size}/apps/$id.png"; done
} >"$manifest"
refresh
echo "install: Hearthforge $("$bin/hearthforge" --version) is in $bin/hearthforge and the menu; tools/install.sh --uninstall removes it"
case ":$PATH:" in *":$bin:"*) ;; *) echo "install: $bin is not on PATH; the menu entry runs the game by its full path" ;; esac
