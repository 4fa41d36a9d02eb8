#!/usr/bin/env bash
# Machine faults: runs the desktop game (10 s of play from level 1) on a data folder that is read-only, full,
# a file, without fonts, without a sound device, with a broken or missing level file, and killed mid-run; and on
# data folders where files were planted: FIFOs nobody opens, links to files outside, devices, read-only or
# foreign-owned lock files, kept-aside progress files dated in the future or not the game's own, a window size
# past any screen, a level with numbers near a float's limits, and a font lookup that never answers.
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
  # A planted FIFO or a hung lookup must not hold the run: past two minutes it counts as a hang (exit 124).
  (cd "${cwd:-$repo}" && env "$@" timeout 120 "$game" --data-dir "$data" --cache-dir "${cache:-$work/cache-$name}" \
    --level 1 --frames 600 --input "$work/input.json" --screenshot "$work/$name.png" ${extra:-}) > "$log" 2>&1 || status=$?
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

# Planted files. Each run must end as usual (no hang, no crash) and leave the outside file as it was.
outside="$work/outside"; mkdir -p "$outside"
plant_case() {
  local name=$1 shape=$2; shift 2
  local data="$work/planted-$name" cache="$work/cache-planted-$name"
  fresh "$data"; mkdir -p "$cache"
  for file in "$@"; do
    local target="$data/$file"
    case "$file" in cache:*) target="$cache/${file#cache:}" ;; esac
    rm -rf "$target"
    case "$shape" in
      fifo) mkfifo "$target" ;;
      link) echo outside > "$outside/$name-$(basename "$target")"; ln -s "$outside/$name-$(basename "$target")" "$target" ;;
      device) ln -s /dev/zero "$target" ;;
      read-only) echo > "$target"; chmod 444 "$target" ;;
    esac
  done
  cache="$cache" run "planted-$name" "$data" 0
  if grep -rLx outside "$outside"/"$name"-* 2>/dev/null | grep -q .; then
    echo "      FAILED: a file outside the data folder was written"; failures=$((failures + 1))
  fi
}
plant_case fifos fifo analytics-events.jsonl analytics-standard.jsonl UserSettings.dat.lock UserSettings.dat.tmp window.json preferences.json.tmp
plant_case links link UserSettings.dat.tmp preferences.json.tmp window.json window.json.tmp analytics-events.jsonl "cache:shared img.png"
plant_case devices device window.json preferences.json analytics-standard.jsonl
plant_case read-only-locks read-only Splitstorm.lock UserSettings.dat.lock

# Lock files left by a run as another user (sudo on the player's folder): the game runs and saves as the player.
if [ "$(id -u)" = 0 ] && id nobody >/dev/null 2>&1; then
  # The work folder is root's alone; this run gets a folder the player (nobody) can reach.
  foreign=$(mktemp -d); chmod 755 "$foreign"; data="$foreign/data"; fresh "$data"; cp "$work/input.json" "$foreign/"; cp "$work/progress.json" "$foreign/input.json.progress"
  for file in Splitstorm.lock UserSettings.dat.lock; do echo > "$data/$file"; chmod 600 "$data/$file"; done
  # The player needs the virtual screen's key to open the window.
  [ -n "${XAUTHORITY:-}" ] && cp "$XAUTHORITY" "$foreign/xauth"
  chown -R nobody "$foreign" && chown root "$data/Splitstorm.lock" "$data/UserSettings.dat.lock"
  status=0
  setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME="$foreign" XAUTHORITY="$foreign/xauth" timeout 120 "$game" --data-dir "$data" \
    --cache-dir "$foreign/cache" --level 1 --frames 600 --input "$foreign/input.json" > "$work/foreign-locks.log" 2>&1 || status=$?
  locked=$(grep -c "Cannot lock the data folder" "$work/foreign-locks.log")
  # A save as the player goes through the other user's UserSettings.dat.lock.
  saved=0
  setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME="$foreign" "$sim" progress write \
    --from "$foreign/input.json.progress" --data-dir "$data" >/dev/null 2>&1 || saved=$?
  rm -rf "$foreign"
  printf '%-22s exit %-3s folder lock refused: %s, save as the player exit %s\n' foreign-owned-locks "$status" "$locked" "$saved"
  if [ "$status" -ne 0 ] || [ "$locked" -ne 0 ] || [ "$saved" -ne 0 ]; then failures=$((failures + 1)); echo "      FAILED"; fi
else
  echo "foreign-owned-locks: skipped (needs root and a nobody user)"
fi

# Two copies on one folder whose lock file was left read-only: the second is refused, the first keeps its saves.
data="$work/two-copies"; fresh "$data"; echo > "$data/Splitstorm.lock"; chmod 444 "$data/Splitstorm.lock"
"$game" --data-dir "$data" --cache-dir "$work/cache-two" --level 1 --frames 100000 --input "$work/input.json" > "$work/first.log" 2>&1 &
first_pid=$!
sleep 3
status=0
timeout 60 "$game" --data-dir "$data" --cache-dir "$work/cache-two-b" --level 1 --frames 60 > "$work/second.log" 2>&1 || status=$?
kill $first_pid 2>/dev/null; wait $first_pid 2>/dev/null
printf '%-22s second copy exit %s\n' two-copies-read-only-lock "$status"
[ "$status" -eq 1 ] || { failures=$((failures + 1)); echo "      FAILED: the second copy was not refused"; }

# Kept-aside files dated in the future and the player's own: the unreadable progress is kept, theirs stay.
data="$work/kept-aside"; mkdir -p "$data"
for name in bad-20990101-000000 bad-20990101-000001 bad-20990101-000002 bad-mine; do echo theirs > "$data/UserSettings.dat.$name"; done
echo "not a progress file" > "$data/UserSettings.dat"
run kept-aside "$data" 0
kept=$(grep -lx "not a progress file" "$data"/UserSettings.dat.bad-* 2>/dev/null | wc -l)
theirs=$(grep -lx theirs "$data"/UserSettings.dat.bad-* 2>/dev/null | wc -l)
echo "      kept aside: $kept of 1, theirs left: $theirs of 4"
[ "$kept" -eq 1 ] && [ "$theirs" -eq 4 ] || failures=$((failures + 1))

# A window size past any screen, and a level whose numbers sit near a float's limits.
data="$work/huge-window"; fresh "$data"; echo '{ "width": 32768, "height": 2147483647 }' > "$data/window.json"
run huge-window "$data" 0
mkdir -p "$work/huge-numbers" && cp -r content/levels "$work/huge-numbers/"
sed -i -E "0,/\"x\": *-?[0-9.]+/s//\"x\": 3e38/" "$work/huge-numbers/levels/$first"
fresh "$work/huge-numbers-data"; extra="--levels $work/huge-numbers/levels" run huge-level-numbers "$work/huge-numbers-data" 0

# A font lookup that never answers (a font cache being rebuilt) holds the start at most its limit.
mkdir -p "$work/slow-fc"; printf '#!/bin/sh\n(sleep 600) &\nsleep 600\n' > "$work/slow-fc/fc-match"; chmod +x "$work/slow-fc/fc-match"
fresh "$work/slow-font"; run slow-font-lookup "$work/slow-font" 0 PATH="$work/slow-fc:$PATH"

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
