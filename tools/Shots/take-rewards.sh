#!/bin/sh
# Renders the chest room and the prize wheel to PNG (needs a display; under Xvfb: xvfb-run -a sh tools/Shots/take-rewards.sh).
# Each run starts from a save written by "Shots save" (level 6 with two keys, or level 10, the rating dialog of
# level 3 on already answered, so it does not cover the menu the scripts tap); the scripts are in
# tools/Shots/rewards, times are game seconds into the boot (the winning blow's slow motion puts game time 0.75 s
# behind the script's real time). The seed decides the chests' prizes and the wheel's spin.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
dotnet build tools/Shots -c Release -v q
for shot in "chests 6 2 1 key-bar-third-key 7.6" "chests 6 2 1 chest-room 18.6" "chests 6 2 1 chest-room-opening 19.85" \
  "chests 6 2 1 chest-room-out-of-keys 24.5" "chests 6 2 1 chest-room-all-open 47.9" \
  "wheel 10 0 2 wheel-pad-landing 7.9" "wheel 10 0 2 wheel-open 10" "wheel 10 0 2 wheel-spinning 18" \
  "wheel 10 0 2 wheel-pays-coins 19.9" "wheel 10 0 5 wheel-hero-prize 21"; do
  set -- $shot
  data=$(mktemp -d)
  dotnet run -c Release --no-build --project tools/Shots -- save --data-dir "$data" --level "$2" --keys "$3" --review-answered
  dotnet run -c Release --no-build --project src/Game -- --seed "$4" --script "tools/Shots/rewards/$1.txt" \
    --data-dir "$data" --shot "$out/$5.png" --shot-at "$6"
done
