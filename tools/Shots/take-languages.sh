#!/bin/sh
# Renders the settings pages, the pause menu and the level-complete card in German and in Polish, and the same
# screens with LARGE text, to PNG (needs a display; under Xvfb: xvfb-run -a sh tools/Shots/take-languages.sh).
# The language is forced by the setting's environment variable; large text by the preference a first start reads.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build tools/Shots -c Release -v q
shoot() { # language, moment, picture, preferences
  data=$(mktemp -d)
  [ -n "$4" ] && echo "$4" > "$data/prefs.json"
  GAME_LOCALIZATION_LANGUAGE=$1 dotnet run -c Release --no-build --project tools/Shots -- --moment "$2" --data-dir "$data" --shot "$out/$3.png"
  rm -rf "$data"
}
for lang in de pl; do
  shoot $lang settings settings-$lang
  shoot $lang settings-accessibility settings-accessibility-$lang
  shoot $lang settings-privacy settings-privacy-$lang
  shoot $lang pause pause-menu-$lang
  shoot $lang complete level-complete-$lang
done
shoot en settings large-text-settings '{"largeText": 1}'
shoot en pause large-text-pause-menu '{"largeText": 1}'
shoot de complete large-text-level-complete-de '{"largeText": 1}'
