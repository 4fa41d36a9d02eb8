#!/usr/bin/env bash
# Plays the Linux package as a player would get it: unpacked into an empty folder, started with no .NET
# on the PATH (nor, where a mount namespace can be had, in its install folder) and nothing of the
# caller's environment, under a virtual screen, for a few seconds of scripted play on the home screen.
# Passes when it exits cleanly, logs no error, keeps its progress in the default data folder of a fresh
# home, and leaves the same last frame as the game built from this checkout given the same script (kept
# as dist/smoke-home.png).  Usage: packaging/smoke-test.sh dist/Splitstorm-VERSION-linux-x64.tar.gz
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
archive="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
version=$(basename "$archive" | sed -n 's/^Splitstorm-\(.*\)-linux-x64\.tar\.gz$/\1/p')
[ -n "$version" ] || { echo "smoke-test: '$1' is not a Splitstorm-VERSION-linux-x64.tar.gz" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "smoke-test: FAILED: $*" >&2; exit 1; }

mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
game="$work/unpacked/Splitstorm/Splitstorm"

# The minimal environment: a PATH with only the font lookup the game runs, and no dotnet on it.
mkdir "$work/bin"
if command -v fc-match >/dev/null; then ln -s "$(command -v fc-match)" "$work/bin/fc-match"; fi
if env -i PATH="$work/bin" sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is on the minimal PATH"; fi

# Where a mount namespace can be had (root, as CI), the package also runs with the .NET install folder
# hidden behind an empty one, as on a machine that never had .NET.
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
hider=""
if unshare -m true 2>/dev/null; then
  printf '#!/bin/sh\nmount -t tmpfs none "%s" && exec "$@"\n' "$dotnet_root" > "$work/without-dotnet"
  chmod +x "$work/without-dotnet"
  hider="unshare -m $work/without-dotnet"
  echo "smoke-test: the package runs with $dotnet_root hidden"
else
  echo "smoke-test: no mount namespace here: the package runs with dotnet only off its PATH"
fi

# One start to the home screen and one scripted visit of it, in a fresh home folder; prints where it left its picture.
play() {
  local name=$1 prefix=$2 home="$work/home-$1"
  shift 2
  mkdir -p "$home"
  xvfb-run -a -s "-screen 0 1280x1400x24" bash -c '
    home=$1; bin=$2; prefix=$3; shift 3
    run() { $prefix env -i HOME="$home" PATH="$bin" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" LANG=C.UTF-8 "$@"; }
    run "$@" --frames 2 > "$home/first.log" 2>&1 || { echo "first start exited $?"; exit 1; }
    run "$@" --seed 7 --frames 240 --input "'"$root"'/packaging/smoke-input.json" --screenshot "$home/last.png" > "$home/play.log" 2>&1 \
      || { echo "scripted play exited $?"; exit 1; }
  ' _ "$home" "$work/bin" "$prefix" "$@" || fail "$name: $(cat "$home"/*.log)"
}

output=$($hider env -i PATH="$work/bin" "$game" --version) || fail "--version exited $?"
[ "$output" = "Splitstorm $version" ] || fail "--version printed '$output', not 'Splitstorm $version'"

play package "$hider" "$game"
log="$work/home-package/play.log"
if grep -E -i '^error|exception|fatal' "$log"; then fail "the package's log has errors: $(cat "$log")"; fi
[ -f "$work/home-package/.local/share/Splitstorm/UserSettings.dat" ] || fail "no progress in the default data folder: $(cat "$log")"
[ -s "$work/home-package/last.png" ] || fail "no screenshot: $(cat "$log")"

# The same visit in the game built from this checkout must leave the very same picture of the home screen.
dotnet build "$root/src/Splitstorm.Desktop" -c Release -nologo -v quiet >/dev/null
play source "" "$(command -v dotnet)" "$root/src/Splitstorm.Desktop/bin/Release/net10.0/Splitstorm.dll"
mkdir -p "$root/dist"
cp "$work/home-package/last.png" "$root/dist/smoke-home.png"
cmp -s "$work/home-package/last.png" "$work/home-source/last.png" \
  || fail "the package's home screen (dist/smoke-home.png) differs from the source build's"
echo "smoke-test: the package $(basename "$archive") started without .NET, played the home screen and logged no error"
