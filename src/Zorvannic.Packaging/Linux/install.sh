#!/bin/sh
# Installs the game for this user from the folder this script is in: its menu entry (pointing at the
# program here), its icon and its AppStream metadata, under ${XDG_DATA_HOME:-~/.local/share}. Nothing
# outside that folder changes and nothing needs root. Run it again after moving the folder.
#
#   ./install.sh           install
#   ./install.sh --remove  take them away again (the game's folder stays)
set -eu

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}

case ${1-} in
  '') remove=false ;;
  --remove) remove=true ;;
  *) echo "usage: $0 [--remove]" >&2; exit 2 ;;
esac

case $here in
  *'
'*) echo "install.sh: the game's folder has a line break in its name; move it somewhere plainer first" >&2; exit 1 ;;
esac

# A value as a desktop entry writes it: backslashes doubled.
entry_string() { printf '%s' "$1" | sed 's/\\/\\\\/g'; }

# A path as an argument of Exec: in double quotes, with ", `, $ and \ escaped and % doubled, then as a string.
exec_argument() { entry_string "\"$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')\""; }

# The shipped entry with Exec and TryExec naming the program in this folder.
point_here() {
  while IFS= read -r line; do
    case $line in
      Exec=*) program=$here/${line#Exec=}
              printf 'TryExec=%s\n' "$(entry_string "$program")"
              printf 'Exec=%s\n' "$(exec_argument "$program")" ;;
      TryExec=*) ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$1"
}

cd "$here/share"
for file in applications/*.desktop icons/hicolor/*/apps/*.png metainfo/*.xml; do
  target=$data/$file
  if $remove; then
    rm -f "$target"
    continue
  fi
  mkdir -p "$(dirname "$target")"
  case $file in
    applications/*) point_here "$file" >"$target" ;;
    *) cp "$file" "$target" ;;
  esac
done

# Desktops watch these folders and list the game (or drop it) by themselves; no cache to refresh.
if $remove; then
  echo "removed the menu entry, icon and metadata from $data"
else
  echo "installed the menu entry, icon and metadata in $data, for the program in $here"
fi
