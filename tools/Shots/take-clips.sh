#!/bin/sh
# Records the cross-promotion clips shipped in content/crosspromo/clips: each plays a level script in a window
# (exact 1/60 s frames; under Xvfb: xvfb-run -a sh tools/Shots/take-clips.sh), saves every fourth frame of four
# seconds of it, and encodes them with ffmpeg as a 15 fps clip NAME.mp4 with its poster picture NAME.png.
# The clips show play alone: no banner, no interstitial, no obstacle reveal screen (tools/Shots/clip-remote-config.json),
# no rating dialog (a save that counts it as answered); the level's own NEW OBSTACLE card is part of its play.
set -e
cd "$(dirname "$0")/../.."
out=${1:-content/crosspromo/clips}
mkdir -p "$out"
dotnet build src/Game -c Release -v q
dotnet build tools/Shots -c Release -v q
for clip in "RagdollRaidBarrels Level_12 barrel-blast 5.2" "RagdollRaidTowers Level_19 tower-collapse 5.0" \
  "RagdollRaidAcid Level_16 acid-skeleton 6.5"; do
  set -- $clip
  frames=$(mktemp -d)
  data=$(mktemp -d)
  dotnet run -c Release --no-build --project tools/Shots -- save --data-dir "$data" --review-answered
  dotnet run -c Release --no-build --project src/Game -- --scene "$2" --script "tools/Shots/levels/$3.txt" \
    --data-dir "$data" --remote-config tools/Shots/clip-remote-config.json --shot "$frames/f.png" --shot-at "$4" --shot-count 60 --shot-every 0.0666667
  ffmpeg -y -v error -framerate 15 -i "$frames/f-%03d.png" -vf scale=270:480 -c:v libx264 -preset slow -crf 30 \
    -pix_fmt yuv420p -movflags +faststart "$out/$1.mp4"
  ffmpeg -y -v error -i "$frames/f-030.png" -vf scale=270:480 "$out/$1.png"
  rm -rf "$frames"
done
