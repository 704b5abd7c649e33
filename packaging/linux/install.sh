#!/bin/sh
# Installs Lanternfly from this unpacked folder for the current user (into ~/.local), or under
# another prefix: ./install.sh [--prefix DIR] [--uninstall]. Nothing outside the prefix is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="$HOME/.local"
remove=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) prefix="$2"; shift 2 ;;
        --uninstall) remove=true; shift ;;
        *) echo "usage: $0 [--prefix DIR] [--uninstall]" >&2; exit 2 ;;
    esac
done
id=org.lanternfly.Lanternfly
program="$prefix/lib/lanternfly"

if $remove; then
    rm -rf "$program"
    rm -f "$prefix/bin/lanternfly" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
    rm -f "$prefix"/share/icons/hicolor/*/apps/$id.png
    echo "Lanternfly is removed from $prefix (your progress stays in ~/.local/share/lanternfly)."
    exit 0
fi

rm -rf "$program"
mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/lib/lanternfly" "$program"
ln -sf "$program/lanternfly" "$prefix/bin/lanternfly"
# The menu starts the installed program by its full path, whether or not the prefix's bin is on PATH.
sed "s|^Exec=.*|Exec=\"$program/lanternfly\"|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$prefix/share/icons/hicolor/$size/apps"
    cp "$icon" "$prefix/share/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "Lanternfly is installed in $program; start it from the menu or with $prefix/bin/lanternfly."
