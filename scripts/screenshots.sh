#!/usr/bin/env bash
# Makes the README's screenshots from the app itself under a virtual screen, so they stay true as the screens change:
# the main screen, a game in the middle of a question, a workbook spread and the overlays. Writes docs/screenshots/*.png.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

kiv_setup Release
APP="$ROOT/src/KivApp.Desktop/bin/Release/net10.0/KivApp.dll"
OUT="$ROOT/docs/screenshots"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$OUT"

shot() { # name, seconds, script lines before the screenshot ("" for none), app arguments...
  local name="$1" at="$2" steps="$3"; shift 3
  printf '%s\ntime %s screenshot %s\ntime %s quit\n' "$steps" "$at" "$OUT/$name.png" "$((at + 1))" > "$WORK/$name.txt"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$APP" --data-dir "$WORK/data" --script "$WORK/$name.txt" "$@" >/dev/null
  kiv_say "Wrote $OUT/$name.png"
}

# The first run's agreement and introduction are done once, so the main screen shows as a family sees it every day.
dotnet "$APP" --headless --data-dir "$WORK/data" --scene Interface --frames 30 >/dev/null
shot main 3 "" --scene Interface
# A tap while the instruction is said cuts it short, so the first question is on the board.
shot game 5 "time 1.5 click 640 650" --scene caiet3game15
shot workbook 4 "time 2 key RightArrow" --scene Caiet3
# The overlays, from their check screen (a button for each): a question, the count-down, the settings, the contents.
shot messagebox 3 $'time 1 move 208 317\ntime 1.2 click 208 317' --scene OverlaysDemo
shot countdown 4 $'time 1 move 424 317\ntime 1.2 click 424 317' --scene OverlaysDemo
shot settings 3 $'time 1 move 856 317\ntime 1.2 click 856 317' --scene OverlaysDemo
shot contents 3 $'time 1 move 1072 317\ntime 1.2 click 1072 317' --scene OverlaysDemo
