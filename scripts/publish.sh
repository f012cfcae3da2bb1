#!/usr/bin/env bash
# Release builds a player can run without .NET installed: self-contained, ReadyToRun, one executable
# with raylib's native library beside it, the game config in Content/, the licences of everything
# bundled, and on Linux a menu entry with the icon. Each goes into artifacts/ as a folder and an
# archive (tar.gz for Linux, zip otherwise).
#
#   scripts/publish.sh               linux-x64, win-x64 and osx-arm64
#   scripts/publish.sh linux-x64     only the ones named
#
# Not trimmed: the trimmer warns that the lifecycle's override detection and the state dump use
# reflection it cannot follow, and the tests run on the untrimmed assemblies, so a trimmed build
# would ship code no test has run.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
project=src/Spinhook.App/Spinhook.App.csproj
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project")
[ -n "$version" ] || { echo "publish: no <Version> in $project" >&2; exit 1; }
mkdir -p artifacts

pack() { # pack FOLDER ARCHIVE: the folder itself is the archive's one top-level entry
  local parent name
  parent=$(dirname "$1"); name=$(basename "$1")
  rm -f "$2"
  case "$2" in
    *.tar.gz) tar -C "$parent" -czf "$2" "$name" ;;
    *.zip)
      if command -v zip >/dev/null 2>&1; then (cd "$parent" && zip -qr -9 "$OLDPWD/$2" "$name")
      else python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1][:-4], "zip", sys.argv[2], sys.argv[3])' "$2" "$parent" "$name"
      fi ;;
  esac
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) archive=tar.gz ;;
    win-*|osx-*) archive=zip ;;
    *) echo "publish: unknown runtime '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  out="artifacts/spinhook-$version-$rid"
  echo "publish: $rid -> $out"
  rm -rf "$out"
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
    -o "$out" -nologo -v quiet
  # On Linux the archive also carries a menu entry with the icon, and the one command that installs them.
  case "$rid" in
    linux-*) cp packaging/linux/spinhook.desktop packaging/linux/install-desktop-entry.sh src/Spinhook.App/Icon/spinhook.png "$out/" ;;
  esac
  # The restore for this runtime left the package list that says what the build bundles.
  python3 scripts/notices.py src/Spinhook.App/obj/project.assets.json "$rid" "$out/THIRD-PARTY-NOTICES.txt"
  pack "$out" "$out.$archive"
  echo "publish: $out.$archive ($(du -h "$out.$archive" | cut -f1))"
done
