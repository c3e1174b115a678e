#!/bin/sh
# Installs Bolt & Byte from this unpacked folder under ~/.local (or --prefix DIR): the game in
# PREFIX/lib/bolt-and-byte, a bolt-and-byte command in PREFIX/bin, the launcher entry, its icons
# and the software-centre description under PREFIX/share. --uninstall takes exactly those away.
set -eu

usage() {
  echo "usage: ./install.sh [--prefix DIR] [--uninstall]"
  echo "  --prefix DIR   install under DIR instead of ~/.local (DIR must be an absolute path)"
  echo "  --uninstall    remove what an install under the same prefix put there"
}

prefix=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix)
      [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }
      prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
done

if [ -z "$prefix" ]; then
  case "${HOME:-}" in
    /*) prefix="$HOME/.local" ;;
    *) echo "install.sh: HOME is not an absolute path; give --prefix DIR" >&2; exit 2 ;;
  esac
fi
# The prefix is written into the launcher entry's Exec line, where quotes, dollars, backslashes,
# percent signs and newlines have meanings of their own: only plain path characters are taken.
case "$prefix" in
  /*) ;;
  *) echo "install.sh: the prefix must be an absolute path, not '$prefix'" >&2; exit 2 ;;
esac
case "$prefix" in
  *[!A-Za-z0-9._/+@\ -]*)
    echo "install.sh: the prefix may hold only letters, digits, spaces and . _ / + @ - : '$prefix'" >&2; exit 2 ;;
esac
# One slash between parts and none at the end, so "/" gives /lib, /bin and /share, not //share.
prefix=$(printf '%s\n' "$prefix" | sed 's#//*#/#g; s#/$##')
base=$prefix
[ -n "$prefix" ] || prefix=/

here=$(cd "$(dirname "$0")" && pwd -P)
name=bolt-and-byte
appid=org.boltandbyte.BoltAndByte
# The launcher entry, the icons and the description are named after the application id.
libdir="$base/lib/$name"
bindir="$base/bin"
share="$base/share"
launcher="$bindir/$name"

# Whether the command at $launcher is the link this script makes (and so ours to remove or replace).
ours() { [ -L "$launcher" ] && [ "$(readlink -- "$launcher")" = "$libdir/BoltAndByte" ]; }
sizes="16 24 32 48 64 128 256 512"

refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true; fi
}

# Install replaces $libdir and uninstall deletes it: it must not be the package itself or lie
# inside or around it (--prefix set to the unpacked folder would delete the package).
physical() {
  if [ -d "$1" ]; then (cd "$1" && pwd -P)
  else printf '%s/%s\n' "$(physical "$(dirname -- "$1")")" "$(basename -- "$1")" | sed 's#//*#/#g'; fi
}
real_libdir=$(physical "$libdir")
case "$real_libdir/" in
  "$here/lib/$name/"*) echo "install.sh: the prefix $prefix holds this package itself; give another --prefix" >&2; exit 2 ;;
esac
case "$here/" in
  "$real_libdir/"*) echo "install.sh: the package lies inside $libdir; unpack it elsewhere or give another --prefix" >&2; exit 2 ;;
esac

if [ "$uninstall" -eq 1 ]; then
  # Only a folder that holds the game is removed, so a mistyped prefix deletes nothing else.
  if [ -f "$libdir/BoltAndByte" ]; then rm -rf -- "$libdir"; fi
  # Only the link this script made: another program's command of that name stays.
  if ours; then rm -f -- "$launcher"
  elif [ -e "$launcher" ] || [ -L "$launcher" ]; then echo "install.sh: $launcher is not this game's command; left alone" >&2; fi
  rm -f -- "$share/applications/$appid.desktop" "$share/metainfo/$appid.metainfo.xml" "$share/icons/hicolor/scalable/apps/$appid.svg"
  for s in $sizes; do rm -f -- "$share/icons/hicolor/${s}x${s}/apps/$appid.png"; done
  refresh_caches
  echo "Bolt & Byte removed from $prefix (preferences, log and keepsake pictures are kept)"
  exit 0
fi

[ -f "$here/lib/$name/BoltAndByte" ] || { echo "install.sh: run it from the unpacked package (lib/$name/BoltAndByte is missing)" >&2; exit 1; }

if { [ -e "$launcher" ] || [ -L "$launcher" ]; } && ! ours; then
  echo "install.sh: $launcher is there already and is not this game's command; remove it or give another --prefix" >&2
  exit 1
fi

mkdir -p -- "$libdir" "$bindir" "$share/applications" "$share/metainfo" "$share/icons/hicolor/scalable/apps"
# A fresh copy each time: files of an older version must not stay behind.
rm -rf -- "$libdir"
cp -R -- "$here/lib/$name" "$libdir"
chmod 755 -- "$libdir/BoltAndByte"
ln -sfn -- "$libdir/BoltAndByte" "$launcher"

for s in $sizes; do
  src="$here/share/icons/hicolor/${s}x${s}/apps/$appid.png"
  if [ -f "$src" ]; then
    mkdir -p -- "$share/icons/hicolor/${s}x${s}/apps"
    cp -- "$src" "$share/icons/hicolor/${s}x${s}/apps/$appid.png"
  fi
done
cp -- "$here/share/icons/hicolor/scalable/apps/$appid.svg" "$share/icons/hicolor/scalable/apps/$appid.svg"
cp -- "$here/share/metainfo/$appid.metainfo.xml" "$share/metainfo/$appid.metainfo.xml"

# The entry starts the game by its full path: PREFIX/bin need not be on the launcher's PATH.
exec_path="$libdir/BoltAndByte"
case "$exec_path" in *" "*) exec_line="Exec=\"$exec_path\"" ;; *) exec_line="Exec=$exec_path" ;; esac
tmp="$share/applications/.$appid.desktop.$$"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf '%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/$appid.desktop" > "$tmp"
mv -f -- "$tmp" "$share/applications/$appid.desktop"
refresh_caches

echo "Bolt & Byte installed in $prefix"
echo "Start it from the launcher (Games), or run: $launcher"
