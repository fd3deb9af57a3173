#!/usr/bin/env bash
# Self-contained builds of the game for players: the executable with the .NET runtime and the
# built-in content beside it, one folder a platform under artifacts/publish/<runtime>/ (no SDK
# needed to run them). Usage: tools/publish.sh [runtime ...]  (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
runtimes=("$@")
[ ${#runtimes[@]} -eq 0 ] && runtimes=(linux-x64 win-x64 osx-arm64)
# the content build runs as a program of its own while the app builds: it is built first, for this machine
dotnet build tools/ContentBuild/ContentBuild.csproj -c Release -nologo -v quiet
for rid in "${runtimes[@]}"; do
  out="artifacts/publish/$rid"
  rm -rf "$out"
  echo "publishing $rid into $out"
  dotnet publish src/Client.App/Client.App.csproj -c Release -r "$rid" --self-contained -o "$out" -nologo -v minimal
  [ -f "$out/BuiltIn/bcfg" ] || { echo "the built-in content is missing from $out" >&2; exit 1; }
done
