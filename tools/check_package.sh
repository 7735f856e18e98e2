#!/usr/bin/env bash
# The package lane: makes every archive with tools/package.sh, then checks them as a player would get them.
#   linux-x64: unpacked into an empty folder and started with an empty environment (no dotnet on the PATH, HOME a
#   new folder): --version, a headless run, and the seed-1 campaign, whose report must be byte for byte the one
#   `dotnet run` writes; its desktop entry installed under the new HOME's ~/.local/share must name a program and an
#   icon that are there.
#   win-x64, osx-arm64, osx-x64: the archives hold what a player needs (program, libraries, icon, README, licences).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
version=$(dotnet msbuild src/Stompopolis/Stompopolis.csproj -nologo -getProperty:Version)
# --reuse checks the archives dist/ already holds (made by tools/package.sh of the same sources) without making them.
[ "${1:-}" = "--reuse" ] || tools/package.sh "$version"
dist=$root/dist
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
fail() { echo "package check: $*" >&2; exit 1; }
has() { grep -qxF "$2" <<<"$1" || fail "$3 lacks $2"; }

echo "== linux-x64: unpacked into an empty folder, started with an empty environment"
mkdir "$scratch/unpacked" "$scratch/home"
tar -C "$scratch/unpacked" -xzf "$dist/stompopolis-$version-linux-x64.tar.gz"
game=$scratch/unpacked/stompopolis-$version-linux-x64
for f in Stompopolis libraylib.so libe_sqlite3.so Publisher/allcomman.xml Publisher/PromotionXmls/Action.xml stompopolis.desktop stompopolis.png README.txt install.sh \
         licenses/dotnet-LICENSE.txt licenses/raylib-zlib.txt licenses/Jitter2-LICENSE.txt licenses/SQLite-LICENSE.txt; do
  [ -e "$game/$f" ] || fail "the linux archive lacks $f"
done
file_kind=$(head -c 4 "$game/Stompopolis" | od -An -tx1 | tr -d ' ')
[ "$file_kind" = "7f454c46" ] || fail "Stompopolis is not a native executable"
[ -z "$(find "$game" -name '*.dll')" ] || fail "the native build carries managed assemblies"
run() { (cd "$scratch" && env -i HOME="$scratch/home" "$game/Stompopolis" "$@"); }
got=$(run --version)
[ "$got" = "$version" ] || fail "--version printed '$got', not '$version'"
run --headless --autoplay --seconds 10 --data-dir "$scratch/home/ten" > "$scratch/ten.log" 2>&1 || { cat "$scratch/ten.log"; fail "the headless run failed"; }
! grep -q '^\[error\]' "$scratch/ten.log" || { cat "$scratch/ten.log"; fail "the headless run logged errors"; }
# The default data folder of an empty environment is the XDG default under HOME.
run --headless --seconds 1 > /dev/null
[ -f "$scratch/home/.local/share/Stompopolis/prefs.db" ] || fail "the default data folder is not ~/.local/share/Stompopolis"
run --headless --campaign --autoplay --seed 1 --report "$scratch/native.json" --data-dir "$scratch/home/campaign" > /dev/null

echo "== seed-1 campaign: dotnet run of the same sources"
dotnet build src/Stompopolis -c Release -p:Version="$version" > /dev/null
dotnet run -c Release --no-build --project src/Stompopolis -- --headless --campaign --autoplay --seed 1 \
  --report "$scratch/dotnet.json" --data-dir "$(mktemp -d -p "$scratch")" > /dev/null
cmp "$scratch/native.json" "$scratch/dotnet.json" || fail "the native executable's seed-1 report differs from dotnet run's"
echo "seed-1 reports identical: $(md5sum < "$scratch/native.json" | cut -c1-32)"

echo "== linux-x64: the desktop entry installed under ~/.local/share"
env -i HOME="$scratch/home" PATH=/usr/bin:/bin sh "$game/install.sh" > /dev/null
entry=$scratch/home/.local/share/applications/stompopolis.desktop
[ -f "$entry" ] || fail "install.sh wrote no desktop entry"
if command -v desktop-file-validate > /dev/null; then desktop-file-validate "$entry" || fail "the desktop entry is not valid"; fi
exec_line=$(sed -n 's/^Exec=//p' "$entry")
exec_path=${exec_line#\"}; exec_path=${exec_path%\"}
[ -x "$exec_path" ] || fail "the desktop entry's Exec ($exec_line) is not a program"
icon=$(sed -n 's/^Icon=//p' "$entry")
[ -f "$scratch/home/.local/share/icons/hicolor/256x256/apps/$icon.png" ] || fail "the desktop entry's Icon ($icon) is not installed"
[ "$(env -i HOME="$scratch/home" "$exec_path" --version)" = "$version" ] || fail "the desktop entry's program does not start"

echo "== win-x64"
win=$(unzip -Z1 "$dist/stompopolis-$version-win-x64.zip")
w=stompopolis-$version-win-x64
for f in Stompopolis.exe Publisher/allcomman.xml Publisher/PromotionXmls/Action.xml README.txt licenses/dotnet-LICENSE.txt licenses/raylib-zlib.txt licenses/Jitter2-LICENSE.txt \
         licenses/SQLitePCLRaw-Apache-2.0.txt licenses/SQLite-LICENSE.txt; do has "$win" "$w/$f" "the Windows zip"; done
! grep -q '\.dll$' <<<"$win" || fail "the Windows zip has libraries beside the program (it must be one file)"
unzip -q -d "$scratch/win" "$dist/stompopolis-$version-win-x64.zip"
python3 tools/pe_icon.py "$scratch/win/$w/Stompopolis.exe" src/Stompopolis/icon/stompopolis.ico --check

for rid in osx-arm64 osx-x64; do
  echo "== $rid"
  zipfile=$dist/stompopolis-$version-$rid.zip
  mac=$(unzip -Z1 "$zipfile")
  for f in Stompopolis.app/Contents/Info.plist Stompopolis.app/Contents/MacOS/Stompopolis \
           Stompopolis.app/Contents/MacOS/libraylib.dylib Stompopolis.app/Contents/MacOS/libe_sqlite3.dylib \
           Stompopolis.app/Contents/MacOS/Publisher/allcomman.xml Stompopolis.app/Contents/MacOS/Publisher/PromotionXmls/Action.xml \
           Stompopolis.app/Contents/Resources/stompopolis.icns Stompopolis.app/Contents/Resources/licenses/dotnet-LICENSE.txt \
           Stompopolis.app/Contents/Resources/licenses/raylib-zlib.txt README.txt; do has "$mac" "$f" "the $rid zip"; done
  unzip -q -d "$scratch/$rid" "$zipfile"
  app=$scratch/$rid/Stompopolis.app
  [ -x "$app/Contents/MacOS/Stompopolis" ] || fail "the $rid program is not executable"
  magic=$(head -c 8 "$app/Contents/MacOS/Stompopolis" | od -An -tx1 | tr -d ' \n')
  want=$([ "$rid" = osx-arm64 ] && echo cffaedfe0c000001 || echo cffaedfe07000001)
  [ "$magic" = "$want" ] || fail "the $rid program is not a Mach-O executable for its processor ($magic)"
  [ "$(head -c 4 "$app/Contents/Resources/stompopolis.icns")" = icns ] || fail "the $rid icon is not an .icns file"
  python3 - "$app/Contents/Info.plist" "$version" <<'PY' || fail "the $rid Info.plist is wrong"
import plistlib, sys
p = plistlib.load(open(sys.argv[1], "rb"))
assert p["CFBundleExecutable"] == "Stompopolis", p
assert p["CFBundleIconFile"] == "stompopolis.icns", p
assert p["CFBundlePackageType"] == "APPL", p
assert p["CFBundleShortVersionString"] == sys.argv[2], p
PY
  grep -q "not signed" "$scratch/$rid/README.txt" || fail "the $rid README does not say the app is unsigned"
done
echo "== archives"
ls -l "$dist"/stompopolis-"$version"-*
echo "package: 1 passed, 0 failed"
