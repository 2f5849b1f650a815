#!/usr/bin/env bash
# Installs the game for one user, under a prefix of their own (default ~/.local): the program in
# lib/floebreak with its floebreak.json, bin/floebreak linked to it, the menu entry in share/applications
# and the icon, drawn by the game itself, in share/icons/hicolor. Needs no root.
#
#   packaging/install.sh [--prefix DIR] [--published DIR] [--uninstall]
#
# Without --published it first publishes the trimmed single file (artifacts/publish/linux-x64).
set -euo pipefail
cd "$(dirname "$0")/.."

prefix=$HOME/.local
published=
uninstall=0
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --published) published=${2:?--published needs a folder}; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    *) echo "install.sh: unknown argument '$1' (--prefix DIR, --published DIR, --uninstall)" >&2; exit 2 ;;
  esac
done
prefix=$(realpath -m "$prefix")

app=$prefix/lib/floebreak
bin=$prefix/bin/floebreak
entry=$prefix/share/applications/floebreak.desktop
icons=$prefix/share/icons/hicolor
icon=$icons/256x256/apps/floebreak.png

refresh_menus() {
  if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$prefix/share/applications" || true; fi
  if command -v gtk-update-icon-cache >/dev/null && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" || true; fi
}

if [ "$uninstall" -eq 1 ]; then
  rm -rf "$app"
  rm -f "$bin" "$entry" "$icon"
  refresh_menus
  echo "Removed floebreak from $prefix (the player's data in ~/.local/share/floebreak is kept)"
  exit 0
fi

if [ -z "$published" ]; then
  dotnet publish src/Floebreak.Desktop -c Release -p:PublishProfile=linux-x64 -v q -nologo
  published=artifacts/publish/linux-x64
fi
[ -x "$published/Floebreak.Desktop" ] || { echo "install.sh: no published program in '$published'" >&2; exit 1; }

install -d "$app" "$prefix/bin" "$(dirname "$entry")" "$(dirname "$icon")"
install -m 755 "$published/Floebreak.Desktop" "$app/floebreak"
install -m 644 "$published/floebreak.json" "$app/floebreak.json"
ln -sfn ../lib/floebreak/floebreak "$bin"
"$bin" --write-icon "$icon"
# The menu starts the program by its full path: a desktop session's PATH may not hold the prefix's bin.
sed "s|^Exec=floebreak\$|Exec=\"$bin\"|" packaging/floebreak.desktop >"$entry"
chmod 644 "$entry"
refresh_menus

echo "Installed $("$bin" --version) in $prefix"
case ":$PATH:" in
  *":$prefix/bin:"*) ;;
  *) echo "Note: $prefix/bin is not on PATH; the menu entry works, or add it to start floebreak from a shell" ;;
esac
