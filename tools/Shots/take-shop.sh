#!/bin/sh
# Renders the hero shop to PNG (needs a display; under Xvfb: xvfb-run -a sh tools/Shots/take-shop.sh). Each run
# starts from a save at level 4 with 1200 coins (the rating dialog answered, so it does not cover the menu); the scripts are in tools/Shots/shop. The seed decides the hero the
# coin unlock draws.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
dotnet build tools/Shots -c Release -v q
for shot in "tabs shop-common-tab 4.5" "tabs shop-rare-tab 6.5" "tabs shop-epic-tab 8.5" "tabs shop-legendary-tab 10.5" \
  "buy-and-play shop-coin-unlock-lottery 6" "buy-and-play shop-coin-unlock-won 8.5" "buy-and-play shop-chosen-hero-aims 13.2" \
  "buy-and-play shop-chosen-hero-next-level 37.3"; do
  set -- $shot
  data=$(mktemp -d)
  dotnet run -c Release --no-build --project tools/Shots -- save --data-dir "$data" --level 4 --coins 1200 --review-answered
  dotnet run -c Release --no-build --project src/Game -- --seed 3 --script "tools/Shots/shop/$1.txt" \
    --data-dir "$data" --shot "$out/$2.png" --shot-at "$3"
done
