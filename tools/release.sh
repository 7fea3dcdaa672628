#!/usr/bin/env bash
# Makes the folders a player runs without the .NET SDK: one self-contained folder per platform, the
# game compiled ahead of time, its assets beside the executable.
# usage: tools/release.sh [runtime ...]   (default: linux-x64 win-x64 osx-arm64)
# out:   $OUT/<runtime>/, OUT defaulting to /tmp/tav-release (Tav.Desktop or Tav.Desktop.exe, assets/,
#        the native libraries). Outside the source tree on purpose: the content tests search the
#        tree and would find the copied assets.
set -euo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="${OUT:-${TMPDIR:-/tmp}/tav-release}"
RUNTIMES=("$@")
[ ${#RUNTIMES[@]} -eq 0 ] && RUNTIMES=(linux-x64 win-x64 osx-arm64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

status=0
for rid in "${RUNTIMES[@]}"; do
  dir="$OUT/$rid"
  rm -rf "$dir"
  echo "== $rid -> $dir"
  # ReadyToRun: the game's code is compiled when it is built, not on a player's first tap
  if dotnet publish "$ROOT/src/Tav.Desktop/Tav.Desktop.csproj" -c Release -r "$rid" --self-contained \
       -p:PublishReadyToRun=true -p:DebugType=none -o "$dir" --nologo -v quiet; then
    # the native libraries' debug symbols are of no use to a player (about 110 MB on Windows)
    find "$dir" -maxdepth 1 -name '*.pdb' -delete
    exe="$dir/Tav.Desktop"; [ -f "$dir/Tav.Desktop.exe" ] && exe="$dir/Tav.Desktop.exe"
    [ -d "$dir/assets/scenes" ] || { echo "$rid: no assets beside the game" >&2; status=1; continue; }
    ls "$dir" | grep -qiE 'raylib\.(dll|so|dylib)$' || { echo "$rid: the window library is missing" >&2; status=1; }
    ls "$dir" | grep -qiE 'SkiaSharp\.(dll|so|dylib)$' || { echo "$rid: the picture library is missing" >&2; status=1; }
    echo "$rid: $(du -sh "$dir" | cut -f1), start with $exe"
  else
    echo "$rid: publish failed" >&2
    status=1
  fi
done
exit $status
