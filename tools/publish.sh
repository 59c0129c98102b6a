#!/usr/bin/env bash
# Makes a release of the game for one platform: compiled ahead of time (ReadyToRun), running on the
# installed .NET runtime, with that platform's native libraries only, the content beside it.
# Prints where it is and its size.
#
# Usage: tools/publish.sh [RUNTIME] [--out DIR]
#   RUNTIME  linux-x64 (the default), win-x64 or osx-arm64
#   --out    the folder to make (artifacts/publish/RUNTIME by default); it is emptied first
set -euo pipefail
cd "$(dirname "$0")/.."

runtime=linux-x64
out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    linux-x64 | win-x64 | osx-arm64) runtime="$1"; shift ;;
    *) echo "usage: $0 [linux-x64|win-x64|osx-arm64] [--out DIR]" >&2; exit 2 ;;
  esac
done
out="${out:-artifacts/publish/$runtime}"

rm -rf "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish src/Desktop -c Release -r "$runtime" -o "$out" -v quiet -nologo

case "$runtime" in
  win-x64) start="$out/Lantern.exe" ;;
  *) start="$out/Lantern" ;;
esac
[ -f "$start" ] || { echo "the publish made no $start" >&2; exit 1; }

total=$(du -sb "$out" | cut -f1)
content=$(du -sb "$out/content" | cut -f1)
# the window's and the sound's libraries: SDL2 and OpenAL, under each platform's names
native=$(find "$out" -maxdepth 1 \( -name 'libSDL2*' -o -name 'libopenal*' -o -name 'SDL2.dll' -o -name 'openal.dll' -o -name '*.dylib' \) -printf '%s\n' | awk '{ s += $1 } END { print s + 0 }')
mib() { awk -v b="$1" 'BEGIN { printf "%.1f MiB", b / 1048576 }'; }
echo "release for $runtime in $out"
echo "  start it with: $start"
echo "  size: $(mib "$total") (content $(mib "$content"), native libraries $(mib "$native"))"
