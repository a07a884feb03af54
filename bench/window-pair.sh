#!/usr/bin/env bash
# Runs the game's window benchmarks and the minimal Raylib baseline interleaved, round after round,
# on one virtual screen, and prints the game's frame times over the baseline's. Interleaving keeps
# a machine whose speed drifts from favouring either side.
#   bench/window-pair.sh [ROUNDS] [FRAMES]        (defaults 3 and 600; BOXES=2000, SIZE=540x960)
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
  # The largest city through its blast, without multisampling, and the start: the baseline's first frame.
  screen dotnet "$game" --window "$size" --bench-scene city:24 --seconds 4 --fixed-step --uncapped \
    --data-dir "$work/msaa0" --report "$work/city.json"
  printf '%-6s city:24 msaa 0: p50 %s ms, p99 %s ms, max %s ms\n' "$round" \
    "$(p "$work/city.json" p50)" "$(p "$work/city.json" p99)" "$(p "$work/city.json" max)"
done
