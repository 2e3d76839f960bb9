#!/usr/bin/env bash
# Publishes a game for every target novel publish knows, one after the other.
# usage: tools/publish-all.sh GAME_DIR [OUT_DIR]
set -euo pipefail
game=${1:?usage: tools/publish-all.sh GAME_DIR [OUT_DIR]}
out=${2:-publish}
root="$(cd "$(dirname "$0")/.." && pwd)"
for target in linux-x64 win-x64 osx-x64 osx-arm64; do
  dotnet run -c Release --project "$root/src/Novel.Player" -- publish "$game" --target "$target" --out "$out" --engine "$root"
done
