#!/usr/bin/env bash
# Makes the releases a player unpacks and starts without the .NET SDK: one self-contained folder per
# platform under out/release/, each with raylib's native library for that platform and the licences of
# what it ships, and an archive of each folder beside it.
#   tools/release/make-release.sh                 linux-x64, win-x64 and osx-arm64
#   tools/release/make-release.sh linux-x64       only the platforms named
set -euo pipefail
cd "$(dirname "$0")/../.."
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
out=out/release
mkdir -p "$out"
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "unknown platform \"$rid\" (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  dir="$out/kellmoor-$rid"
  rm -rf "$dir"
  echo "== $rid"
  dotnet publish src/Kellmoor.Desktop -c Release -r "$rid" --self-contained true -p:PlayerRelease=true -p:DebugType=none \
    -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false -o "$dir" -v quiet -nologo
  case "$rid" in
    win-x64) native=raylib.dll ;;
    osx-arm64) native=libraylib.dylib ;;
    *) native=libraylib.so ;;
  esac
  [ -f "$dir/$native" ] || { echo "$rid: $native is missing from $dir" >&2; exit 1; }
  [ -f "$dir/licenses/README.txt" ] || { echo "$rid: the licences are missing from $dir" >&2; exit 1; }
  cp tools/release/PLAYING.txt "$dir/"
  rm -f "$out/kellmoor-$rid".tar.gz "$out/kellmoor-$rid".zip
  if [ "$rid" = win-x64 ] && command -v python3 >/dev/null 2>&1; then
    (cd "$out" && python3 -m zipfile -c "kellmoor-$rid.zip" "kellmoor-$rid")
    echo "   $out/kellmoor-$rid.zip"
  else
    tar -C "$out" -czf "$out/kellmoor-$rid.tar.gz" "kellmoor-$rid"
    echo "   $out/kellmoor-$rid.tar.gz"
  fi
done
