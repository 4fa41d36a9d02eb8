#!/usr/bin/env bash
# Remakes the game's icon, src/Splitstorm.Desktop/splitstorm.png: a 256-pixel poster the game's own
# renderer draws of a level where a body splits into two ribbons. Needs a display (run under xvfb-run).
# The PNG is kept in the repository, so builds and packages need neither a display nor this script.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
level="${1:-9}"
dotnet run --project "$root/tools/Splitstorm.Sim" -c Release -- \
  picture --level "$level" --size 256x256 --out "$root/src/Splitstorm.Desktop/splitstorm.png" >/dev/null
echo "icon: src/Splitstorm.Desktop/splitstorm.png (a poster of level $level)"
