#!/bin/bash
# Seeded screenshots of the menu (with and without the sign-in prompt), the store, the settings, a level's HUD and
# the game-over panel at three window shapes, for comparing two builds with the window bench's `compare`:
#   bench/screens.sh GAME_BUILD_DIR OUT_DIR [SIZE...]      (default sizes 1280x720 540x960 2560x1080)
# GAME_BUILD_DIR is a built src/Pebbledash.Desktop/bin/Release/net10.0. The local clock is held at 2026-06-01 12:00
# through libfaketime (Debian: faketime) so the daily card's countdown is the same in every shot; the sign-in
# prompt's suggested name is random, so its shots differ there between any two runs. fc-match, which finds the
# font, runs on the real clock.
set -eu
bin=$1 out=$2
shift 2
sizes=${*:-1280x720 540x960 2560x1080}
mkdir -p "$out"
scripts=$(mktemp -d)
trap 'rm -rf "$scripts"' EXIT
: > "$scripts/none.txt"
printf '0.5 key escape\n' > "$scripts/clear.txt"
printf '0.5 key escape\n1.0 key s\n' > "$scripts/store.txt"
printf '0.5 key escape\n1.0 key tab\n' > "$scripts/settings.txt"
printf '0.5 key escape\n1.0 key space\n' > "$scripts/play.txt"
faketime=/usr/lib/x86_64-linux-gnu/faketime/libfaketime.so.1
shot() { # name size frames script [options...]
  local name=$1 size=$2 frames=$3 script=$4 data
  shift 4
  # A launch that found no font (fc-match failed: seen twice in some hundred parallel launches here) is taken again.
  for attempt in 1 2 3; do
    data=$(mktemp -d)
    env ${faketime:+LD_PRELOAD=$faketime} FAKETIME="2026-06-01 12:00:00" FAKETIME_DONT_FAKE_MONOTONIC=1 FAKETIME_SKIP_CMDS=fc-match \
      xvfb-run -a -s "-screen 0 2600x1200x24" dotnet "$bin/Pebbledash.Desktop.dll" --data-dir "$data" --size "$size" \
      --seed 7 --fixed-dt 0.0166667 --msaa 0 --frames "$frames" --input-script "$scripts/$script" \
      --screenshot "$out/$name-$size.png" "$@" > /dev/null 2>&1 || echo "failed: $name $size"
    found=$(grep -c "UI font: " "$data/pebbledash.log" || true)
    rm -rf "$data"
    [ "$found" != 0 ] && return 0
    echo "no UI font in $name $size (attempt $attempt)"
  done
}
[ -e "$faketime" ] || { echo "no libfaketime: the daily card's countdown will differ"; faketime=; }
for size in $sizes; do
  shot prompt "$size" 120 none.txt &
  shot menu "$size" 120 clear.txt &
  shot store "$size" 150 store.txt &
  shot settings "$size" 150 settings.txt &
  shot hud "$size" 240 play.txt --mode levels &
  shot over "$size" 900 play.txt --mode endless &
  wait
done
