#!/bin/sh
# Renders the ad and reward moments of a new player's first two levels to PNG (needs a display; under Xvfb:
# xvfb-run -a sh tools/Shots/take-ads.sh). Scripts are in tools/Shots/ads; times are game seconds into the boot
# (the winning blow's slow motion puts game time 0.75 s behind the script's real time).
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
for shot in "continue loss-continue-offer 12.6" "continue house-ad-countdown 15" "continue house-ad-close-button 18.6" \
  "continue continue-hero-back 20.5" "multiplier win-multiplier-hero-bar-level-1 13.9" "multiplier multiplier-coins-fly-in 20.7" \
  "win-levels-1-2 banner-during-play-level-2 24" "win-levels-1-2 hero-bar-filling-level-2 32.5" "win-levels-1-2 hero-unlock-screen 37"; do
  set -- $shot
  dotnet run -c Release --no-build --project src/Game -- --script "tools/Shots/ads/$1.txt" \
    --data-dir "$(mktemp -d)" --shot "$out/$2.png" --shot-at "$3"
done
