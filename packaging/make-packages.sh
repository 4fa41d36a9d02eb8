#!/usr/bin/env bash
# Makes the game's downloadable packages in dist/ (or --out DIR):
#   Splitstorm-VERSION-linux-x64.tar.gz   the game folder with a .desktop file and a README
#   Splitstorm-VERSION-win-x64.zip        the game folder with a README
#   Splitstorm-VERSION-osx-x64.zip, -osx-arm64.zip   Splitstorm.app (unsigned) and a README
# Each is the self-contained single-file game that `dotnet publish -r RID` makes (settings in the
# desktop project file). Usage: packaging/make-packages.sh [--out DIR] [RID ...]  (default: all four RIDs)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
if [ "${1:-}" = "--out" ]; then
  out="$(mkdir -p "$2" && cd "$2" && pwd)"
  shift 2
fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

version=$(dotnet msbuild "$root/src/Splitstorm.Desktop" -getProperty:Version)
staging=$(mktemp -d)
trap 'rm -rf "$staging"' EXIT
mkdir -p "$out"

# Big-endian 32-bit number, for the .icns header.
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }

# A macOS icon file holding the 256-pixel PNG as its one image ('ic08').
write_icns() {
  local png=$1 size
  size=$(stat -c %s "$png")
  { printf icns; be32 $((16 + size)); printf ic08; be32 $((8 + size)); cat "$png"; } > "$2"
}

# The player's README, with the platform's own run line and folders.
write_readme() {
  local run=$1 data=$2 cache=$3 extra=$4
  cat <<TEXT
Splitstorm $version

Steer glowing bodies with the stick, the arrow keys or the mouse: each paints a ribbon as it flies.

Run: $run
No .NET or other install is needed. The game reads its levels (content/levels), settings.json, its
font (fonts/) and its icon from beside its executable: keep them together.

Your progress, preferences, pictures and saved runs: $data
The cache (the picture the game shares): $cache
Start with --data-dir DIR to keep them elsewhere; --version prints the version.
$extra
TEXT
}

for rid in "${rids[@]}"; do
  publish="$staging/publish-$rid"
  echo "== $rid: publishing"
  dotnet publish "$root/src/Splitstorm.Desktop" -c Release -r "$rid" -o "$publish" -nologo -v quiet
  find "$publish" -type f -exec chmod 644 {} +
  name="Splitstorm-$version-$rid"
  case "$rid" in
    linux-*)
      folder="$staging/$name/Splitstorm"
      mkdir -p "$folder"
      cp -r "$publish"/. "$folder"/
      chmod 755 "$folder/Splitstorm"
      cp "$root/packaging/splitstorm.desktop" "$folder/"
      write_readme "./Splitstorm (from this folder, or with its full path)" \
        "\$XDG_DATA_HOME/Splitstorm, else ~/.local/share/Splitstorm" \
        "\$XDG_CACHE_HOME/Splitstorm, else ~/.cache/Splitstorm" "
To add Splitstorm to your applications menu, from this folder:
  mkdir -p ~/.local/bin ~/.local/share/applications ~/.local/share/icons/hicolor/256x256/apps
  ln -sf \"\$PWD/Splitstorm\" ~/.local/bin/Splitstorm
  cp splitstorm.png ~/.local/share/icons/hicolor/256x256/apps/splitstorm.png
  cp splitstorm.desktop ~/.local/share/applications/" > "$folder/README.txt"
      tar -czf "$out/$name.tar.gz" -C "$staging/$name" --owner=0 --group=0 --numeric-owner --sort=name Splitstorm
      ;;
    win-*)
      folder="$staging/$name/Splitstorm"
      mkdir -p "$folder"
      cp -r "$publish"/. "$folder"/
      write_readme "double-click Splitstorm.exe" "%APPDATA%\\Splitstorm" "%LOCALAPPDATA%\\Splitstorm" "
The game is not signed: Windows SmartScreen may ask first (More info, then Run anyway)." \
        | sed 's/$/\r/' > "$folder/README.txt"
      (cd "$staging/$name" && rm -f "$out/$name.zip" && zip -qrX "$out/$name.zip" Splitstorm)
      ;;
    osx-*)
      app="$staging/$name/Splitstorm.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -r "$publish"/. "$app/MacOS"/
      chmod 755 "$app/MacOS/Splitstorm"
      write_icns "$publish/splitstorm.png" "$app/Resources/splitstorm.icns"
      sed "s/@VERSION@/$version/g" "$root/packaging/Info.plist" > "$app/Info.plist"
      write_readme "open Splitstorm.app" "~/Library/Application Support/Splitstorm" "~/Library/Caches/Splitstorm" "
The app is not signed: the first time, right-click (or Control-click) Splitstorm.app and choose Open,
or run  xattr -dr com.apple.quarantine Splitstorm.app  in a terminal." > "$staging/$name/README.txt"
      (cd "$staging/$name" && rm -f "$out/$name.zip" && zip -qrXy "$out/$name.zip" Splitstorm.app README.txt)
      ;;
    *)
      echo "make-packages: no package layout for RID '$rid'" >&2
      exit 2
      ;;
  esac
done

ls -l "$out"
