#!/usr/bin/env bash
# Builds the single-file game for Linux, Windows and macOS (Apple silicon and Intel) into publish/<platform>/ and
# checks the Linux file: copied alone into an empty folder outside the repository, it must run 60 headless frames and
# print its version. The macOS builds cannot run here; they only prove that they build.
set -euo pipefail
cd "$(dirname "$0")/.."

for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
    dotnet publish src/Hearthforge.Desktop -c Release -r "$rid" -p:PublishProfile=SingleFile -o "publish/$rid" -nologo -v q
done

check=$(mktemp -d)
trap 'rm -rf "$check"' EXIT
mkdir "$check/empty"
cp publish/linux-x64/Hearthforge "$check/empty/"
cd "$check/empty"
./Hearthforge --version
./Hearthforge --headless --frames 60 --data-dir "$check/data" 2>&1 | tail -1
echo "publish/linux-x64/Hearthforge, publish/win-x64/Hearthforge.exe and publish/osx-{arm64,x64}/Hearthforge are ready."
