#!/usr/bin/env bash
# Runs the game's window benchmarks and the minimal Raylib baseline interleaved, round after round,
# on one virtual screen, and prints the game's frame times over the baseline's. Interleaving keeps
# a machine whose speed drifts from favouring either side.
#   bench/window-pair.sh [ROUNDS] [FRAMES]   (defaults 3 and 600; BOXES=2000, SIZE=540x960, PLAY_SECONDS=60)
set -euo pipefail
rounds=${1:-3}
frames=${2:-600}
boxes=${BOXES:-2000}
size=${SIZE:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Cratermaker.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/Cratermaker.RaylibBaseline" -c Release -v q -nologo >/dev/null
game="$root/src/Cratermaker.Desktop/bin/Release/net10.0/cratermaker.dll"
baseline="$root/bench/Cratermaker.RaylibBaseline/bin/Release/net10.0/Cratermaker.RaylibBaseline.dll"
for msaa in 0 1; do
  dotnet "$game" prefs set Desktop.Msaa "$msaa" --type int --data-dir "$work/msaa$msaa" >/dev/null
done

screen() { xvfb-run -a -s "-screen 0 1080x1920x24" "$@" >/dev/null 2>&1; }
p() { jq -r ".frameMs.$2" "$1"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

printf '%-6s %-5s %10s %10s %7s %10s %10s %7s\n' round msaa game_p50 base_p50 ratio game_p99 base_p99 ratio
for round in $(seq 1 "$rounds"); do
  for msaa in 0 1; do
    screen dotnet "$baseline" --window "$size" --boxes "$boxes" --frames "$frames" --msaa "$msaa" --report "$work/base.json"
    screen dotnet "$game" --window "$size" --bench-scene "boxes:$boxes" --frames "$frames" --uncapped --fixed-step \
      --data-dir "$work/msaa$msaa" --report "$work/game.json"
    printf '%-6s %-5s %10s %10s %7s %10s %10s %7s\n' "$round" "$msaa" \
      "$(p "$work/game.json" p50)" "$(p "$work/base.json" p50)" "$(ratio "$(p "$work/game.json" p50)" "$(p "$work/base.json" p50)")" \
      "$(p "$work/game.json" p99)" "$(p "$work/base.json" p99)" "$(ratio "$(p "$work/game.json" p99)" "$(p "$work/base.json" p99)")"
  done

  # The largest city through its blast, without multisampling.
  screen dotnet "$game" --window "$size" --bench-scene city:24 --seconds 4 --fixed-step --uncapped \
    --data-dir "$work/msaa0" --report "$work/city.json"
  printf '%-6s city:24 msaa 0: p50 %s ms, p99 %s ms, max %s ms\n' "$round" \
    "$(p "$work/city.json" p50)" "$(p "$work/city.json" p99)" "$(p "$work/city.json" max)"

  # The game as a new player meets it (default settings, nothing stored), the bot playing: its
  # start next to the baseline's first frame, its frames, and the frames of later game-scene loads.
  rm -rf "$work/fresh"
  screen dotnet "$game" --window "$size" --autoplay --seconds "${PLAY_SECONDS:-60}" --seed 1 \
    --data-dir "$work/fresh" --report "$work/play.json"
  screen dotnet "$baseline" --window "$size" --boxes 1 --frames 1 --report "$work/first.json"
  printf '%-6s game: first frame %s s (baseline %s s), menu %s s, autoplay p50 %s ms, p99 %s ms, reload frames %s ms\n' "$round" \
    "$(jq -r '.startup.firstFrameSeconds' "$work/play.json")" "$(jq -r '.firstFrameSeconds' "$work/first.json")" \
    "$(jq -r '.startup.menuSeconds' "$work/play.json")" "$(p "$work/play.json" p50)" "$(p "$work/play.json" p99)" \
    "$(jq -r '[.sceneLoadList[2:][] | .frameMs | tostring] | join(",")' "$work/play.json")"
done
