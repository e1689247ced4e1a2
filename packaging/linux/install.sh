#!/bin/sh
# Puts Tiltsip in your application menu: a desktop entry that starts the game from this folder, its icon, and
# its software-centre listing. Everything goes under your own data folder ($XDG_DATA_HOME, by default
# ~/.local/share); no root needed.
#   ./install.sh              add the entry, the icon and the listing (again after moving this folder)
#   ./install.sh --uninstall  take them away with the game's reminder timers; the game folder and your saves stay
set -eu

usage() {
  echo "usage: $0 [--uninstall]" >&2
  exit 2
}

case "${1-}" in
  "") action=install ;;
  --uninstall) action=uninstall ;;
  -h | --help)
    sed -n '2,6s/^# \{0,1\}//p' "$0"
    exit 0
    ;;
  *) usage ;;
esac
[ $# -le 1 ] || usage

# A relative XDG_DATA_HOME is invalid and must be ignored.
case "${XDG_DATA_HOME-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=${HOME:?HOME is not set}/.local/share ;;
esac
apps="$data/applications"
icons="$data/icons/hicolor"
entry="$apps/tiltsip.desktop"
listing_name=io.github.tiltsip.Tiltsip.metainfo.xml
listing="$data/metainfo/$listing_name"

refresh_menus() {
  # Menus and icon themes notice the change sooner when their caches are told; without these tools they look anyway.
  touch "$icons" 2>/dev/null || true
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

stop_reminders() {
  # The reminders the game left with the user's service manager, as timers that start it while it is closed.
  if command -v systemctl >/dev/null 2>&1; then
    systemctl --user stop 'tiltsip-reminder-*.timer' 'tiltsip-reminder-*.service' >/dev/null 2>&1 || true
  fi
}

if [ "$action" = uninstall ]; then
  stop_reminders
  rm -f "$entry" "$listing"
  for icon in "$icons"/*/apps/tiltsip.png; do
    rm -f "$icon"
  done
  refresh_menus
  echo "Tiltsip is no longer in the application menu and sends no more reminders. This folder and your saves were left as they are."
  exit 0
fi

here=$(cd "$(dirname "$0")" && pwd -P)
game="$here/Tiltsip"
if [ ! -x "$game" ]; then
  echo "$0: $game is missing: run install.sh from the unpacked Tiltsip folder." >&2
  exit 1
fi

# A line break cannot stand in a desktop entry, and GLib's menus look for a program named with the doubled %
# that the format asks for, so they never start it.
case "$here" in
  *"
"* | *%*)
    echo "$0: a desktop entry cannot start a game whose folder's path holds a line break or '%'; move the folder." >&2
    exit 1
    ;;
esac

# A desktop entry's values unescape backslashes first; Exec then takes a double-quoted argument in which
# " ` $ and \ are escaped.
as_string() { printf '%s' "$1" | sed -e 's/\\/\\\\/g'; }
quoted=$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g')
exec_line=$(as_string "\"$quoted\"")

mkdir -p "$apps"
for png in "$here"/Content/icons/tiltsip-*.png; do
  [ -e "$png" ] || continue
  size=${png##*/tiltsip-}
  size=${size%.png}
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/tiltsip.png"
done

# Written beside the entry and moved over it, so a menu never reads half a file.
tmp="$apps/.tiltsip.desktop.$$"
cat >"$tmp" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.4
Name=Tiltsip
GenericName=Drink-making game
Comment=Pour a drink, then tilt to drink it
Exec=$exec_line
TryExec=$(as_string "$game")
Path=$(as_string "$here")
Icon=tiltsip
Terminal=false
Categories=Game;Simulation;
Keywords=drink;pour;glass;tilt;
StartupWMClass=Tiltsip
Actions=free-pour;recipes;

[Desktop Action free-pour]
Name=Free Pour
Exec=$exec_line --open-list play

[Desktop Action recipes]
Name=Recipes
Exec=$exec_line --open-list drink
ENTRY
mv -f "$tmp" "$entry"

mkdir -p "$data/metainfo"
tmp="$data/metainfo/.$listing_name.$$"
cp "$here/$listing_name" "$tmp"
mv -f "$tmp" "$listing"
refresh_menus
echo "Tiltsip is in your application menu (entry: $entry). Run ./install.sh --uninstall to take it away."
