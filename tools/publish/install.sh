#!/bin/sh
# Installs this build of Cratewise for the current user: the program under ~/.local/lib/cratewise, the
# command ~/.local/bin/cratewise, and the desktop entry, icons and AppStream metadata under
# ${XDG_DATA_HOME:-~/.local/share}, where launchers find them. Running it again replaces the installed
# build; uninstall.sh removes it. Saves and settings are not touched.
set -eu

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
: "${HOME:?HOME is not set: there is no home folder to install into}"
id=org.cratewise.Cratewise
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/cratewise
bin=$HOME/.local/bin
link=$bin/cratewise

if [ ! -x "$here/Cratewise" ] || [ ! -d "$here/content" ] || [ ! -d "$here/share" ]; then
    echo "install.sh: run it from the unpacked Cratewise folder (Cratewise, content/ and share/ beside it)" >&2
    exit 2
fi

# The program is copied beside the installed one and then swapped in, so a failed copy leaves the old build.
mkdir -p "$HOME/.local/lib" "$bin"
if [ "$here" != "$lib" ]; then
    rm -rf "$lib.new" "$lib.old"
    cp -R "$here" "$lib.new"
    if [ -e "$lib" ]; then
        mv "$lib" "$lib.old"
    fi
    mv "$lib.new" "$lib"
    rm -rf "$lib.old"
fi
ln -sfn "$lib/Cratewise" "$link"

installed=$lib/installed-files
: > "$installed"
place() {
    mkdir -p "$(dirname -- "$2")"
    cp "$1" "$2"
    printf '%s\n' "$2" >> "$installed"
}

# The entry names the command by its full path: ~/.local/bin is not on every launcher's PATH.
entry=$data/applications/$id.desktop
mkdir -p "$data/applications"
case $link in
    *[\"\`\$\\]*) exec_line="Exec=cratewise" ;;
    *) exec_line="Exec=\"$link\"" ;;
esac
awk -v line="$exec_line" '/^Exec=/ { print line; next } { print }' "$lib/share/applications/$id.desktop" > "$entry"
printf '%s\n' "$entry" >> "$installed"

for icon in "$lib"/share/icons/hicolor/*/apps/"$id".*; do
    size=$(basename -- "$(dirname -- "$(dirname -- "$icon")")")
    place "$icon" "$data/icons/hicolor/$size/apps/$(basename -- "$icon")"
done
place "$lib/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

echo "Cratewise $("$lib/Cratewise" --version) is installed: start it from the launcher, or run $link"
case ":${PATH:-}:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on PATH; add it there to start the game as cratewise)" ;;
esac
