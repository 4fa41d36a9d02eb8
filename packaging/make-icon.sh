#!/usr/bin/env bash
# Remakes the game's icon: src/Splitstorm.Desktop/splitstorm.png, a 256-pixel poster the game's own
# renderer draws of a level where a body splits into two ribbons, and splitstorm.ico beside it (the same
# PNG in a Windows icon file, for the .exe). Needs a display (run under xvfb-run). Both files are kept
# in the repository, so builds and packages need neither a display nor this script.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
level="${1:-9}"
png="$root/src/Splitstorm.Desktop/splitstorm.png"
dotnet run --project "$root/tools/Splitstorm.Sim" -c Release -- picture --level "$level" --size 256x256 --out "$png" >/dev/null

# Little-endian numbers of the icon file's header and its one directory entry (0 x 0 means 256 pixels).
le16() { printf "\\x$(printf %02x $(($1 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))"; }
le32() { le16 $(($1 & 65535)); le16 $(($1 >> 16)); }
size=$(stat -c %s "$png")
{ le16 0; le16 1; le16 1; printf '\x00\x00\x00\x00'; le16 1; le16 32; le32 "$size"; le32 22; cat "$png"; } \
  > "$root/src/Splitstorm.Desktop/splitstorm.ico"
echo "icon: src/Splitstorm.Desktop/splitstorm.png and .ico (a poster of level $level)"
