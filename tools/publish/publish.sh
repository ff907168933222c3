#!/usr/bin/env bash
# Publishes Cratewise as self-contained builds that need no .NET installed:
#   OUT/cratewise-VERSION-linux-x64/         the program (native ahead-of-time code), libraylib.so, content/,
#                                            share/ (desktop entry, icons, AppStream metadata), install.sh, uninstall.sh
#   OUT/cratewise-VERSION-linux-x64.tar.gz   that folder packed
#   OUT/cratewise-VERSION-win-x64/           Cratewise.exe (trimmed), raylib.dll, content/
# Usage: tools/publish/publish.sh [--jit] [OUT]     OUT defaults to out/publish; --jit publishes the Linux
# build trimmed for the just-in-time runtime instead of ahead of time.
# Needs the .NET SDK, rsvg-convert (Debian: librsvg2-bin) for the icons, and gcc or clang for the native code.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
project=$root/src/Cratewise/Cratewise.csproj
id=org.cratewise.Cratewise

jit=0
out=
for arg in "$@"; do
    case $arg in
        --jit) jit=1 ;;
        -h | --help) sed -n '2,10p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "publish.sh: unknown option $arg (try --help)" >&2; exit 2 ;;
        *) out=$arg ;;
    esac
done
out=$(realpath -m "${out:-$root/out/publish}")

if ! command -v rsvg-convert >/dev/null 2>&1; then
    echo "publish.sh: rsvg-convert draws the icons; install it (Debian: apt-get install librsvg2-bin)" >&2
    exit 2
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
version=$(dotnet msbuild "$project" -getProperty:Version)
linux=$out/cratewise-$version-linux-x64
windows=$out/cratewise-$version-win-x64
mkdir -p "$out"
rm -rf "$linux" "$linux.tar.gz" "$windows"

# The project makes a build for a named platform self-contained and trimmed, on Linux ahead of time;
# trimming and ahead-of-time warnings fail the publish (the build treats warnings as errors).
native=()
if [[ $jit -eq 1 ]]; then
    native+=(-p:PublishAot=false)
elif ! command -v clang >/dev/null 2>&1; then
    native+=(-p:CppCompilerAndLinker=gcc)
fi
dotnet publish "$project" -c Release -r linux-x64 "${native[@]}" -p:DebugType=none -o "$linux"
dotnet publish "$project" -c Release -r win-x64 -p:DebugType=none -o "$windows"

# The level tool comes along as a referenced program: the game needs its code, not the program, nor symbols.
for folder in "$linux" "$windows"; do
    rm -f "$folder"/Cratewise.Levels "$folder"/Cratewise.Levels.exe "$folder"/Cratewise.Levels.*.json "$folder"/*.dbg "$folder"/*.pdb
done

share=$linux/share
install -Dm644 "$here/share/$id.desktop" "$share/applications/$id.desktop"
released=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
mkdir -p "$share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$released/" "$here/share/$id.metainfo.xml" > "$share/metainfo/$id.metainfo.xml"
for size in 16 22 24 32 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x$size/apps"
    rsvg-convert -w "$size" -h "$size" "$here/share/cratewise.svg" -o "$share/icons/hicolor/${size}x$size/apps/$id.png"
done
install -Dm644 "$here/share/cratewise.svg" "$share/icons/hicolor/scalable/apps/$id.svg"
install -m755 "$here/install.sh" "$here/uninstall.sh" "$linux/"

# Each build holds what it needs to start; a missing piece fails the publish here, not on a player's machine.
require() {
    local folder=$1
    shift
    for path in "$@"; do
        if [[ ! -e $folder/$path ]]; then
            echo "publish.sh: $(basename "$folder") lacks $path" >&2
            exit 1
        fi
    done
}
require "$linux" Cratewise libraylib.so content/Data/MapInfoJson/1 content/Data/LeastPower.json content/fonts content/settings/services.json \
    "share/applications/$id.desktop" "share/metainfo/$id.metainfo.xml" "share/icons/hicolor/scalable/apps/$id.svg" \
    "share/icons/hicolor/16x16/apps/$id.png" "share/icons/hicolor/512x512/apps/$id.png" install.sh uninstall.sh
if [[ $jit -eq 1 ]]; then
    require "$linux" Cratewise.dll Cratewise.Levels.dll
fi
require "$windows" Cratewise.exe Cratewise.dll Cratewise.Levels.dll raylib.dll content/Data/MapInfoJson/1 content/Data/LeastPower.json content/fonts content/settings/services.json

tar -C "$out" -czf "$linux.tar.gz" "$(basename "$linux")"
echo "published Cratewise $version:"
echo "  $linux.tar.gz ($(du -h "$linux.tar.gz" | cut -f1))"
echo "  $linux/"
echo "  $windows/"
