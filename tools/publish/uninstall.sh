#!/bin/sh
# Removes what install.sh put under ~/.local: the program, the command, the desktop entry, the icons
# and the metadata. Saves and settings in the game's data folder stay.
set -eu

: "${HOME:?HOME is not set: there is no home folder to uninstall from}"
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/cratewise
link=$HOME/.local/bin/cratewise

if [ ! -d "$lib" ]; then
    echo "Cratewise is not installed for this user ($lib does not exist)"
    exit 0
fi

# Only the files the install listed, with the folders they leave empty below the data folder, and the
# command only while it still points at this install.
if [ -f "$lib/installed-files" ]; then
    while IFS= read -r file; do
        case $file in
            "$data"/*)
                rm -f -- "$file"
                folder=$(dirname -- "$file")
                while [ "$folder" != "$data" ] && rmdir -- "$folder" 2>/dev/null; do
                    folder=$(dirname -- "$folder")
                done
                ;;
        esac
    done < "$lib/installed-files"
fi
if [ -L "$link" ] && [ "$(readlink -- "$link")" = "$lib/Cratewise" ]; then
    rm -f -- "$link"
fi
rm -rf -- "$lib"

echo "Cratewise is removed; its saves stay in its data folder (${XDG_DATA_HOME:-~/.local/share}/Cratewise)."
