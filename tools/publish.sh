#!/usr/bin/env bash
# Self-contained builds of the game for players: the executable with the .NET runtime, the built-in
# content and the icon beside it, one folder a platform under artifacts/publish/<runtime>/ (no SDK
# needed to run them), each packed as artifacts/quorvane-<version>-<runtime>.tar.gz (.zip for Windows),
# the version being Directory.Build.props' Version. The Linux archives carry a desktop entry
# (quorvane.desktop) and the script that installs it with the icon for the user (install-desktop-entry.sh).
# The builds are not trimmed: the templates make components and fill their fields by reflection, and the
# JSON tables and settings are read by reflection, so trimming would cut what they name.
# Usage: tools/publish.sh [runtime ...]  (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
runtimes=("$@")
[ ${#runtimes[@]} -eq 0 ] && runtimes=(linux-x64 win-x64 osx-arm64)
name=quorvane
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
[ -n "$version" ] || { echo "Directory.Build.props names no Version" >&2; exit 1; }
# the content build runs as a program of its own while the app builds: it is built first, for this machine
dotnet build tools/ContentBuild/ContentBuild.csproj -c Release -nologo -v quiet
for rid in "${runtimes[@]}"; do
  out="artifacts/publish/$rid"
  rm -rf "$out"
  echo "publishing $rid into $out"
  dotnet publish src/Client.App/Client.App.csproj -c Release -r "$rid" --self-contained -o "$out" -nologo -v minimal
  [ -f "$out/BuiltIn/bcfg" ] || { echo "the built-in content is missing from $out" >&2; exit 1; }
  [ -f "$out/Icon/$name.png" ] || { echo "the icon is missing from $out" >&2; exit 1; }
  case "$rid" in
    linux-*) cp tools/desktop/$name.desktop tools/desktop/install-desktop-entry.sh "$out/"; chmod +x "$out/install-desktop-entry.sh" ;;
  esac
  # the archive holds one folder, named as the archive, so it unpacks beside other things without spilling
  folder="$name-$version-$rid"
  stage="artifacts/stage/$folder"
  rm -rf "$stage" && mkdir -p "$(dirname "$stage")" && cp -a "$out" "$stage"
  case "$rid" in
    win-*) archive="artifacts/$folder.zip"; rm -f "$archive"; (cd artifacts/stage && zip -qr "../$folder.zip" "$folder") ;;
    *) archive="artifacts/$folder.tar.gz"; tar -czf "$archive" -C artifacts/stage "$folder" ;;
  esac
  rm -rf "$stage"
  echo "packed $archive ($(du -h "$archive" | cut -f1))"
done
rmdir artifacts/stage 2>/dev/null || true
