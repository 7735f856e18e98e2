#!/usr/bin/env bash
# Makes the players' archives under dist/:
#   stompopolis-VERSION-linux-x64.tar.gz   one native executable compiled ahead of time, raylib and SQLite beside it
#   stompopolis-VERSION-win-x64.zip        one self-contained windowed Stompopolis.exe with its icon
#   stompopolis-VERSION-osx-arm64.zip      Stompopolis.app (Info.plist, icon, executable and libraries in Contents/MacOS)
#   stompopolis-VERSION-osx-x64.zip        the same for Intel Macs
# each with the player's README and the licence texts of what it ships.
#
#   tools/package.sh [VERSION] [--only linux-x64|win-x64|osx-arm64|osx-x64 ...]
#
# VERSION defaults to the one the project file sets. Needs the .NET SDK, a C compiler and linker for the native
# build (clang or gcc), zip and tar.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

version=""
only=()
while [ $# -gt 0 ]; do
  case "$1" in
    --only) only+=("$2"); shift 2 ;;
    -*) echo "package.sh: unknown option $1" >&2; exit 1 ;;
    *) version=$1; shift ;;
  esac
done
project=src/Stompopolis/Stompopolis.csproj
[ -n "$version" ] || version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
if ! [[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]]; then echo "package.sh: '$version' is not a version" >&2; exit 1; fi
[ ${#only[@]} -gt 0 ] || only=(linux-x64 win-x64 osx-arm64 osx-x64)

dist=$root/dist
work=$dist/.work
mkdir -p "$dist"
rm -rf "$work"
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
common=(-c Release -p:Version="$version" -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false)

# The licence texts: the ones the packages ship, then the ones kept in packaging/licenses.
licences() {
  local to=$1 rid=$2
  mkdir -p "$to"
  cp packaging/licenses/*.txt "$to/"
  cp "$nuget/jitter2/2.13.0/LICENSE" "$to/Jitter2-LICENSE.txt"
  cp "$nuget/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$to/Jitter2-THIRD-PARTY-NOTICES.txt"
  cp "$nuget"/sqlite/*/LICENSE.txt "$to/SQLite-LICENSE.txt"
  local runtime
  runtime=$(ls -d "$nuget"/microsoft.netcore.app.runtime."$rid"/10.0.* | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$to/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$to/dotnet-THIRD-PARTY-NOTICES.txt"
}

readme() { sed "s/@VERSION@/$version/g" packaging/README.txt > "$1"; }

# What dotnet publish leaves beside the program that a player does not need (the game's own files in Publisher/
# stay as they are: they are XML too).
tidy() { find "$1" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name 'Stompopolis.*.xml' -o -name '*.dwarf' \) -delete; }

linux() {
  local out=$work/linux-x64/stompopolis-$version-linux-x64
  echo "== linux-x64 (compiled ahead of time)"
  dotnet publish "$project" "${common[@]}" -r linux-x64 -p:PublishAot=true -o "$out"
  tidy "$out"
  cp src/Stompopolis/icon/stompopolis.png packaging/stompopolis.desktop packaging/install.sh "$out/"
  chmod +x "$out/install.sh" "$out/Stompopolis"
  readme "$out/README.txt"
  licences "$out/licenses" linux-x64
  tar -C "$work/linux-x64" --owner=0 --group=0 -czf "$dist/stompopolis-$version-linux-x64.tar.gz" "stompopolis-$version-linux-x64"
}

windows() {
  local out=$work/win-x64/stompopolis-$version-win-x64
  echo "== win-x64 (one self-contained windowed program)"
  dotnet publish "$project" "${common[@]}" -r win-x64 --self-contained -p:PublishSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishTrimmed=true -o "$out"
  tidy "$out"
  python3 tools/pe_icon.py "$out/Stompopolis.exe" src/Stompopolis/icon/stompopolis.ico --check
  readme "$out/README.txt"
  licences "$out/licenses" win-x64
  (cd "$work/win-x64" && rm -f "$dist/stompopolis-$version-win-x64.zip" && zip -qr -X "$dist/stompopolis-$version-win-x64.zip" "stompopolis-$version-win-x64")
}

mac() {
  local rid=$1 stage=$work/$rid
  local app=$stage/Stompopolis.app
  echo "== $rid (Stompopolis.app)"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  dotnet publish "$project" "${common[@]}" -r "$rid" --self-contained -p:PublishSingleFile=true \
    -p:PublishTrimmed=true -o "$app/Contents/MacOS"
  tidy "$app/Contents/MacOS"
  sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp src/Stompopolis/icon/stompopolis.icns "$app/Contents/Resources/"
  licences "$app/Contents/Resources/licenses" "$rid"
  readme "$stage/README.txt"
  chmod +x "$app/Contents/MacOS/Stompopolis"
  # zip keeps the executable bit, which the bundle needs.
  (cd "$stage" && rm -f "$dist/stompopolis-$version-$rid.zip" && zip -qr -X -y "$dist/stompopolis-$version-$rid.zip" Stompopolis.app README.txt)
}

for rid in "${only[@]}"; do
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64|osx-x64) mac "$rid" ;;
    *) echo "package.sh: no archive for '$rid'" >&2; exit 1 ;;
  esac
done
rm -rf "$work"
ls -l "$dist"/stompopolis-"$version"-*
