#!/usr/bin/env bash
# Builds the player as one native executable (Native AOT, no .NET runtime needed to run it), with
# the bundled demo beside it. Any trimming or AOT warning fails the build.
#   tools/publish-aot.sh [OUTPUT_DIR]    (default: artifacts/aot)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-artifacts/aot}
case "$(uname -m)" in
  x86_64) arch=x64 ;;
  aarch64 | arm64) arch=arm64 ;;
  *) echo "publish-aot: no native build for $(uname -m)" >&2; exit 2 ;;
esac
case "$(uname -s)" in
  Linux) rid=linux-$arch ;;
  Darwin) rid=osx-$arch ;;
  *) rid=win-$arch ;;
esac
dotnet publish src/Novel.Player -c Release -r "$rid" -p:PublishAot=true -warnaserror -o "$out"
echo "publish-aot: $out/novel"
