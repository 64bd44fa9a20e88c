#!/bin/sh
# Renders the payoff moments to PNG, for comparing the look before and after a change (needs a display; under
# Xvfb: xvfb-run -a sh tools/Shots/take-look.sh docs/screenshots/look/after). Writes into the given folder:
# a barrel blast as six frames (0.05 to 1 s after it goes off), the guard it threw down, lying, close up, the NEW
# HERO card, the aim over a guard in each of the five themes, three levels' menus, and level 1's menu, aim and
# completion card in a 1280x720 and a 1920x1080 window. Runs four pictures at a time.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/look}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
dotnet build tools/Shots -c Release -v q
dotnet build tools/HazardShots -c Release -v q
jobs=$(mktemp)
# The barrel is lit at 1 s and blows 0.35 s later.
for frame in "0.05 1.40" "0.10 1.45" "0.20 1.55" "0.40 1.75" "0.70 2.05" "1.00 2.35"; do
  set -- $frame
  echo "hazard blast blast-$1s.png $2" >> "$jobs"
done
echo "hazard ragdoll ragdoll-lying.png 4" >> "$jobs"
echo "game - new-hero-card.png 37 540x960 tools/Shots/ads/win-levels-1-2.txt" >> "$jobs"
for theme in "1 meadow" "10 sunset-dunes" "19 frost" "28 autumn" "37 moonlit"; do
  set -- $theme
  echo "game Level_$1 aim-$2.png 6 540x960 tools/Shots/look/aim-level-$1.txt" >> "$jobs"
done
# The menus of level 1 (a big guard a short throw away), level 3 (another) and level 23 (a crowd).
for level in 1 3 23; do
  echo "game Level_$level menu-level-$level.png 3 540x960" >> "$jobs"
done
for size in 1280x720 1920x1080; do
  for moment in "menu 3" "aim 6" "result 14.5"; do
    set -- $moment
    echo "game Level_1 wide-$size-$1.png $2 $size tools/Shots/look/wide-$size.txt" >> "$jobs"
  done
done
xargs -P 4 -L 1 sh -c '
  kind=$0 what=$1 name=$2 at=$3 size=$4 script=$5
  if [ "$kind" = hazard ]; then
    dotnet run -c Release --no-build --project tools/HazardShots -- --moment "$what" --shot "'"$out"'/$name" --shot-at "$at" > /dev/null
  else
    data=$(mktemp -d)
    # From level 3 on the rating dialog would cover the menu the script taps: count it as answered.
    dotnet run -c Release --no-build --project tools/Shots -- save --data-dir "$data" --review-answered > /dev/null
    scene=""; [ "$what" = - ] || scene="--scene $what"
    play=""; [ -z "$script" ] || play="--script $script"
    dotnet run -c Release --no-build --project src/Game -- $scene --window "$size" $play \
      --data-dir "$data" --shot "'"$out"'/$name" --shot-at "$at" > /dev/null
  fi' < "$jobs"
rm "$jobs"
