#!/bin/sh
# Renders the test level's four moments to PNG (needs a display; under Xvfb: xvfb-run -a sh tools/Shots/take.sh).
# Times are game seconds from the launch (the boot takes about 3.5): aiming with the path on a guard, mid-flight,
# both guards down, the winning pose.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
for shot in "aim 5.3" "flight 6.3" "guards-down 14.0" "winning-pose 16.5"; do
  set -- $shot
  dotnet run -c Release --no-build --project src/Game -- --scene Gameplay_Test --script tools/Shots/throw.txt \
    --data-dir "$(mktemp -d)" --shot "$out/$1.png" --shot-at "$2"
done
