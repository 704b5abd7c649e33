#!/bin/sh
# Makes the packages for players in dist/, from this checkout, with nothing fetched but NuGet packages:
#   packaging/package.sh linux      dist/lanternfly-VERSION-linux-x64.tar.gz (desktop entry, icons, AppStream)
#   packaging/package.sh windows    dist/Lanternfly-VERSION-windows-x64.zip (the program carries its icon and version)
#   packaging/package.sh macos      dist/Lanternfly-VERSION-macos-arm64.zip and -macos-x64.zip (Lanternfly.app)
#   packaging/package.sh all        all of them
# Each is a self-contained build: the .NET runtime inside, trimmed and compiled to ReadyToRun code (the
# settings are in src/Lanternfly.Desktop's project), without the runtime's debugging and tracing extras.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
here="$root/packaging"
dist="$root/dist"
version=$("$here/version.sh")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
id=org.lanternfly.Lanternfly

# Runs a package's check; a failed check stops the script.
check() {
    python3 "$1" "$2" > "$work/check.txt"
    sed 's/^/   /' "$work/check.txt"
}

publish() { # rid folder
    echo "== dotnet publish $1 (version $version)"
    dotnet publish "$root/src/Lanternfly.Desktop" -c Release -r "$1" -o "$2" -p:Version="$version" --nologo -v quiet
    # What only a debugger, a dump or another garbage collector would load: a player's build runs without them.
    for extra in mscordaccore mscordbi clrgc clrgcexp coreclrtraceptprovider; do
        rm -f "$2/lib$extra.so" "$2/lib$extra.dylib" "$2/$extra.dll" "$2"/mscordaccore_*.dll
    done
    rm -f "$2/createdump" "$2/createdump.exe" "$2/Microsoft.DiaSymReader.Native.amd64.dll"
}

linux() {
    name="lanternfly-$version-linux-x64"
    top="$work/$name"
    publish linux-x64 "$top/lib/lanternfly"
    mv "$top/lib/lanternfly/Lanternfly.Desktop" "$top/lib/lanternfly/lanternfly"
    mkdir -p "$top/share/applications" "$top/share/metainfo"
    cp "$here/linux/$id.desktop" "$top/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" "$here/linux/$id.metainfo.xml" > "$top/share/metainfo/$id.metainfo.xml"
    for png in "$here"/icons/lanternfly-*.png; do
        size=$(basename "$png" .png); size=${size#lanternfly-}
        mkdir -p "$top/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$top/share/icons/hicolor/${size}x${size}/apps/$id.png"
    done
    # The menu's checkers, where the system has them (Debian: desktop-file-utils, appstream).
    if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$top/share/applications/$id.desktop"; fi
    if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net "$top/share/metainfo/$id.metainfo.xml" | sed 's/^/   /'; fi
    cp "$here/linux/install.sh" "$top/install.sh"
    ln -s lib/lanternfly/lanternfly "$top/lanternfly"
    mkdir -p "$dist"
    tar -C "$work" -czf "$dist/$name.tar.gz" "$name"
    echo "   $dist/$name.tar.gz"
}

windows() {
    name="Lanternfly-$version-windows-x64"
    top="$work/$name/Lanternfly"
    publish win-x64 "$top"
    mv "$top/Lanternfly.Desktop.exe" "$top/Lanternfly.exe"
    check "$here/check-windows.py" "$top/Lanternfly.exe"
    mkdir -p "$dist"
    rm -f "$dist/$name.zip"
    (cd "$work/$name" && zip -qr "$dist/$name.zip" Lanternfly)
    echo "   $dist/$name.zip"
}

macos() { # rid, arch name
    name="Lanternfly-$version-macos-$2"
    app="$work/$name/Lanternfly.app/Contents"
    publish "$1" "$app/MacOS"
    mv "$app/MacOS/Lanternfly.Desktop" "$app/MacOS/Lanternfly"
    mkdir -p "$app/Resources"
    # Content sits in Resources, as a bundle keeps it; the game looks there when none is beside the program.
    mv "$app/MacOS/assets" "$app/Resources/assets"
    cp "$here/icons/lanternfly.icns" "$app/Resources/"
    sed "s/@VERSION@/$version/" "$here/macos/Info.plist" > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    check "$here/check-macos.py" "$work/$name/Lanternfly.app"
    mkdir -p "$dist"
    rm -f "$dist/$name.zip"
    (cd "$work/$name" && zip -qry "$dist/$name.zip" Lanternfly.app)
    echo "   $dist/$name.zip"
}

case "${1:-all}" in
    linux) linux ;;
    windows) windows ;;
    macos) macos osx-arm64 arm64; macos osx-x64 x64 ;;
    all) linux; windows; macos osx-arm64 arm64; macos osx-x64 x64 ;;
    *) echo "usage: $0 [linux|windows|macos|all]" >&2; exit 2 ;;
esac
