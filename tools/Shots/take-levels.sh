#!/bin/sh
# Renders the hazard moments of the later levels and the first level's hint, pause menu, settings and a splash to PNG (needs a display; under Xvfb: xvfb-run -a sh tools/Shots/take-levels.sh).
# Each script taps to play (or moves by keys), then throws or waits; times are game seconds into the boot
# (the pause's clock runs on in real time).
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
dotnet build tools/Shots -c Release -v q
for shot in "Level_12 barrel-blast 8.3" "Level_16 acid-skeleton 10" "Level_19 tower-collapse 8.2" \
  "Level_1 throw-hint 5.0" "Level_1 pause-menu 5.0" "Level_1 settings 4.2" "Level_1 splash 7.9"; do
  set -- $shot
  data=$(mktemp -d)
  # From level 3 on the rating dialog would cover the menu the script taps: count it as answered.
  [ "$1" = Level_1 ] || dotnet run -c Release --no-build --project tools/Shots -- save --data-dir "$data" --review-answered
  dotnet run -c Release --no-build --project src/Game -- --scene "$1" --script "tools/Shots/levels/$2.txt" \
    --data-dir "$data" --shot "$out/$2.png" --shot-at "$3"
done
