#!/usr/bin/env bash
# Makes the README's pictures (docs/pictures/*.png) with the game's own --screenshot option. No display
# is needed: the game renders offscreen. Each picture is a fixed number of frames of 1/60 s, so it comes
# out the same on any machine. The pause-panel picture uses a copy of level 1 with its pause panel open.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/pictures
size=${SIZE:-960x540}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r content "$work/content"
sed 's|{ "name": "Player", "position": \[-8, -2.5\] },|&\n        { "name": "UI", "children": [ { "name": "PausePanel", "active": true } ] },|' \
  content/scenes/1.scene.json >"$work/content/scenes/pictures-pause.scene.json"
grep -q PausePanel "$work/content/scenes/pictures-pause.scene.json" || { echo "level 1 no longer places its player as this script expects" >&2; exit 1; }

export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null POCKETTRICKS_CONTENT="$work/content"
shot() {
  local name=$1; shift
  dotnet src/Desktop/bin/Release/net10.0/PocketTricks.dll --windowed "$size" --data-dir "$work/data-$name" \
    --screenshot "$PWD/$out/$name.png" "$@" >/dev/null
  echo "$out/$name.png"
}

shot privacy --frames 10
shot sdkinit --scene SDKInit --frames 10
shot level-1 --scene 1 --frames 90
shot device-panel --scene 1 --frames 90 --device-panel
shot pause-panel --scene pictures-pause --frames 30
