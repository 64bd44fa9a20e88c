#!/bin/sh
# Renders the bonus level offer and bonus levels being played to PNG (needs a display; under Xvfb:
# xvfb-run -a sh tools/Shots/take-bonus.sh). Scripts are in tools/Shots/bonus; shot times are game seconds into the boot
# (a winning blow's slow motion puts game time 0.75 s behind the script's real time).
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
for shot in "offer-and-play bonus-offer-countdown 23.1" "offer-and-play bonus-level-coin-rain 35.8"; do
  set -- $shot
  dotnet run -c Release --no-build --project src/Game -- --script "tools/Shots/bonus/$1.txt" \
    --data-dir "$(mktemp -d)" --shot "$out/$2.png" --shot-at "$3"
done
for shot in "Bonus_3 domino-run 7.6" "Bonus_5 bowling 7.2" "Bonus_2 barrel-field 7.6"; do
  set -- $shot
  dotnet run -c Release --no-build --project src/Game -- --scene "$1" --script "tools/Shots/bonus/$2.txt" \
    --data-dir "$(mktemp -d)" --shot "$out/bonus-$2.png" --shot-at "$3"
done
