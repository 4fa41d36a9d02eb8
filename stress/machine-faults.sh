#!/usr/bin/env bash
# Machine faults: runs the desktop game (10 s of play from level 1) on a data folder that is read-only, full,
# a file, without fonts, without a sound device, with a broken or missing level file, and killed mid-run.
# In each the game must keep running or exit with one clear message, and the progress file written before
# must still be there afterwards (the same record, or a later one the game saved).
# Read-only and full folders need a small tmpfs (root with mount rights); without it those are skipped.
set -uo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi
repo=$(pwd)

dotnet build tools/Splitstorm.Sim -c Release -v q -nologo >/dev/null || exit 1
dotnet build src/Splitstorm.Desktop -c Release -v q -nologo >/dev/null || exit 1
sim=$repo/tools/Splitstorm.Sim/bin/Release/net10.0/Splitstorm.Sim
game=$repo/src/Splitstorm.Desktop/bin/Release/net10.0/Splitstorm
work=$(mktemp -d)
failures=0

cat > "$work/progress.json" <<'JSON'
{ "sensitivity": 1, "soundsEnabled": true, "maxLevel": 5, "trialCount": 7, "levelCompletionStatuses":
  { "1": { "maxStars": 3, "collectedStars": 2, "points": 0, "createdAt": "2026-02-03T04:05:06" } },
  "totalStars": 9, "levelTrialCounts": { "1": 7 }, "vibrationDisabled": false }
JSON
# Touch to start, then steer: the body flies, slows and the play ends in a failure, which saves.
cat > "$work/input.json" <<'JSON'
{ "events": [ { "frame": 60, "type": "down", "x": 270, "y": 300 }, { "frame": 62, "type": "up" },
  { "frame": 70, "type": "stick", "x": 1, "y": 0.3 } ] }
JSON
mount_ok=0
mkdir -p "$work/probe" && mount -t tmpfs -o size=64k tmpfs "$work/probe" 2>/dev/null && umount "$work/probe" && mount_ok=1

progress() { "$sim" progress show --data-dir "$1" 2>/dev/null | awk -F'[:,]' '/"maxLevel"|"trialCount"|"totalStars"/ { gsub(/[ "]/, "", $1); gsub(/ /, "", $2); printf "%s=%s ", $1, $2 }'; }

# run NAME DATA EXPECT_EXIT [ENV=VALUE...]: plays 600 frames with the working folder $cwd (else the repository).
run() {
  local name=$1 data=$2 expected=$3
  shift 3
  local log="$work/$name.log" before after status=0
  before=$(progress "$data")
  (cd "${cwd:-$repo}" && env "$@" "$game" --data-dir "$data" --cache-dir "$work/cache-$name" \
    --level 1 --frames 600 --input "$work/input.json" --screenshot "$work/$name.png") > "$log" 2>&1 || status=$?
  after=$(progress "$data")
  local verdict=ok
  if [ "$status" -ne "$expected" ] || grep -q "Unhandled exception" "$log"; then verdict=FAILED; fi
  if [ -n "$before" ] && [ -z "$after" ]; then verdict="FAILED (progress lost)"; fi
  [ "$verdict" = ok ] || failures=$((failures + 1))
  printf '%-22s exit %-3s %-8s progress before: %-40s after: %s\n' "$name" "$status" "$verdict" "${before:-none}" "${after:-none}"
  grep -E "^Splitstorm: |error: |not saved|silent|sound" "$log" | grep -v "^ALSA" | sort | uniq -c | head -4 | sed 's/^/      /'
}

fresh() { mkdir -p "$1" && "$sim" progress write --from "$work/progress.json" --data-dir "$1" 2>/dev/null; }

fresh "$work/normal";                 run normal "$work/normal" 0
fresh "$work/no-fonts"
printf '<?xml version="1.0"?>\n<fontconfig></fontconfig>\n' > "$work/empty-fonts.conf"
run no-fonts "$work/no-fonts" 0 FONTCONFIG_FILE="$work/empty-fonts.conf"
fresh "$work/no-sound";               run no-sound "$work/no-sound" 0 ALSA_CONFIG_PATH=/dev/null AUDIODEV=none
echo "a file, not a folder" > "$work/data-is-a-file"
run data-folder-is-a-file "$work/data-is-a-file" 2

# Copies of the levels with level 1 broken, and with it missing; the game finds content/levels above its working folder.
first=$(awk -F'"' '/"levels"/ { getline; print $2; exit }' content/levels/groups.json)
for fault in broken missing; do
  mkdir -p "$work/$fault/content" && cp -r content/levels "$work/$fault/content/"
done
echo '{ "objects": [ { "kind": "finish" ' > "$work/broken/content/levels/$first"
rm -f "$work/missing/content/levels/$first"
fresh "$work/broken-level"; cwd="$work/broken" run broken-level-file "$work/broken-level" 0
fresh "$work/missing-level"; cwd="$work/missing" run missing-level-file "$work/missing-level" 0

if [ "$mount_ok" = 1 ]; then
  mkdir -p "$work/ro" && mount -t tmpfs -o size=1m tmpfs "$work/ro" && fresh "$work/ro" && mount -o remount,ro "$work/ro"
  run read-only-folder "$work/ro" 0
  umount "$work/ro"
  mkdir -p "$work/full" && mount -t tmpfs -o size=256k tmpfs "$work/full" && fresh "$work/full"
  dd if=/dev/zero of="$work/full/filler" bs=4k 2>/dev/null || true
  run full-disk "$work/full" 0
  umount "$work/full"
else
  echo "read-only-folder, full-disk: skipped (no tmpfs mount rights here)"
fi

# Killed mid-run, 20 times at random moments: each kill may land inside a save.
fresh "$work/killed"
kills_ok=0
for i in $(seq 1 20); do
  "$game" --data-dir "$work/killed" --cache-dir "$work/cache-killed" --level 1 --frames 100000 \
    --input "$work/input.json" > "$work/killed.log" 2>&1 &
  sleep "$(awk -v s="$i" 'BEGIN { srand(s); printf "%.2f", 1.5 + rand() * 4 }')"
  kill -KILL $! 2>/dev/null
  wait $! 2>/dev/null
  [ -n "$(progress "$work/killed")" ] && kills_ok=$((kills_ok + 1))
done
echo "killed-mid-run         $kills_ok of 20 kills left a readable progress file: $(progress "$work/killed")"
[ "$kills_ok" -eq 20 ] || failures=$((failures + 1))

echo "machine faults: $failures failed; logs and screenshots in $work"
[ "$failures" -eq 0 ]
