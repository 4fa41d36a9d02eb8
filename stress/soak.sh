#!/usr/bin/env bash
# Soak: plays every catalogue level headless with random stick scripts, then runs the desktop game under a
# virtual screen with a random input script, sampling memory in both. Fails on an exception, a crash or
# 50 MB or more of growth after the warm-up.
#   stress/soak.sh            the long run: 30 minutes headless, 100,000 desktop frames (about 28 minutes)
#   stress/soak.sh --short    the CI run: about two minutes in all
set -euo pipefail
cd "$(dirname "$0")/.."

headless_seconds=1800
desktop_frames=100000
if [ "${1:-}" = "--short" ]; then
  headless_seconds=75
  desktop_frames=2400
fi

out=$(mktemp -d)
dotnet build tools/Splitstorm.Sim -c Release -v q -nologo >/dev/null
dotnet build src/Splitstorm.Desktop -c Release -v q -nologo >/dev/null
sim=tools/Splitstorm.Sim/bin/Release/net10.0/Splitstorm.Sim
game=src/Splitstorm.Desktop/bin/Release/net10.0/Splitstorm

echo "headless soak: ${headless_seconds} s"
if ! "$sim" stress soak --seconds "$headless_seconds" --seed 11 > "$out/headless.json"; then
  cat "$out/headless.json"
  echo "headless soak FAILED"
  exit 1
fi
grep -E '"(ok|plays|levels|heapGrowthMegabytes|residentGrowthMegabytes)"' "$out/headless.json"

echo "desktop soak: ${desktop_frames} frames"
"$sim" stress input-script --frames "$desktop_frames" --seed 12 > "$out/input.json"
run=("$game" --data-dir "$out/data" --cache-dir "$out/cache" --level 1 --frames "$desktop_frames"
  --input "$out/input.json" --memory-log "$out/memory.csv")
status=0
if [ -n "${DISPLAY:-}" ]; then
  "${run[@]}" > "$out/desktop.log" 2>&1 || status=$?
else
  xvfb-run -a -s "-screen 0 1280x1400x24" "${run[@]}" > "$out/desktop.log" 2>&1 || status=$?
fi
if [ "$status" -ne 0 ] || grep -q "Unhandled exception" "$out/desktop.log"; then
  tail -40 "$out/desktop.log"
  echo "desktop soak FAILED (exit $status)"
  exit 1
fi

# Warm-up: the first fifth of the run. Growth = last sample minus the first sample after it.
awk -F, -v frames="$desktop_frames" -v limit=$((50 << 20)) '
  NR == 1 { next }
  $1 >= frames / 5 && !warm { warm = 1; rss0 = $2; heap0 = $3 }
  { rss = $2; heap = $3; first_rss = first_rss ? first_rss : $2 }
  END {
    printf "desktop memory: resident %.1f MB at start, %.1f MB after warm-up, %.1f MB at the end; heap %.1f MB -> %.1f MB\n",
      first_rss / 1048576, rss0 / 1048576, rss / 1048576, heap0 / 1048576, heap / 1048576
    if (rss - rss0 >= limit || heap - heap0 >= limit) { print "desktop soak FAILED: memory grew 50 MB or more"; exit 1 }
  }' "$out/memory.csv"
echo "soak passed; samples in $out"
