#!/usr/bin/env bash
# Redraws docs/screens-en.png and docs/screens-ko.png: every screen of the game, reached by the taps and
# keys a player would use (the executable's --tap, --key and --type), rendered offscreen under an English and a
# Korean desktop, laid out by tools/PictureBuilder. Needs xvfb-run. Run from anywhere:
#   tools/screenshots/contact-sheet.sh            (builds first)
#   tools/screenshots/contact-sheet.sh --no-build
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
if [[ "${1:-}" != "--no-build" ]]; then
  dotnet build src/Game.Desktop -c Debug -v q -nologo >/dev/null
  dotnet build tools/PictureBuilder -c Debug -v q -nologo >/dev/null
fi
exe=src/Game.Desktop/bin/Debug/net10.0/CatHop.dll
sheet=tools/PictureBuilder/bin/Debug/net10.0/PictureBuilder
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The start-up road of a fresh player: two event banners, the recommended games, the attendance notice
# and the attendance itself, each closed with the back key (a Korean desktop first agrees to the terms).
road_en=(--key escape@400 --key escape@550 --key escape@700 --key escape@850 --key escape@1000)
menu_en=1150

# name|frames after the menu|extra steps (relative frames are added to the menu frame); the ranking
# asks a new player for a nickname first, answered as a player would. A run is left to chance: a cat
# nobody steers falls within seconds, sooner or later by the tiles drawn, so the run is started
# straight and played by the game's own bot ("run" steps: the frame count is the run's own, no road).
# The banner shows in its strip under every screen that does not hide it (the menu, the run).
screens=(
  "Event banner|-750|"
  "Recommended games|-460|"
  "Attendance|-160|"
  "Main menu|0|"
  "Options|60|tap:BtnOption@1"
  "Languages|120|tap:BtnOption@1 tap:BtnLanguage@60"
  "Shop|90|tap:BtnShop@1"
  "Item shop|160|tap:BtnShop@1 tap:BtnItems@80"
  "Mailbox|90|tap:BtnMail@1"
  "Album|60|tap:BtnAlbum@1"
  "Cat gacha|60|tap:BtnCatGacha@1"
  "Jelly upgrade|60|tap:BtnJelly@1"
  "Start popup|60|tap:TapArea@1"
  "Nickname|120|tap:TapArea@1 tap:RankButton@60"
  "Quit question|60|key:escape@1"
  "Stage select|300|tap:BtnStage@1"
  "Ranking|240|tap:BtnRank@1 tap:Input@60 type:Whiskers@70 tap:BtnOk@80"
  "A run|600|run:ranking"
  "Pause|180|tap:TapArea@1 tap:StartButton@60 key:escape@100"
)

shoot() { # lang label menu-frame road... -- screen
  local lang=$1 tag=$2 menu=$3; shift 3
  local road=()
  while [[ $1 != -- ]]; do road+=("$1"); shift; done
  shift
  local i=0 pids=() captions=()
  for s in "${screens[@]}"; do
    IFS='|' read -r caption rel steps <<<"$s"
    local args=("${road[@]}") frames=$((menu + rel))
    for step in $steps; do
      local kind=${step%%:*} rest=${step#*:}
      if [[ $kind == run ]]; then
        args=(--run "$rest" --bot)
        frames=$rel
        continue
      fi
      local name=${rest%@*} at=${rest##*@}
      args+=("--$kind" "$name@$((menu + at))")
    done
    local out="$work/$tag-$i.png"
    ( LANG=$lang LC_ALL=$lang ALSOFT_DRIVERS=null timeout 300 xvfb-run -a -s "-screen 0 720x1280x24" \
        dotnet "$exe" --build Public --data "$work/data-$tag-$i" --screenshot "$out" --frames "$frames" "${args[@]}" \
        >"$work/$tag-$i.log" 2>&1 || echo "screenshot failed: $caption ($tag), see the log" >&2 ) &
    pids+=($!)
    captions+=("$caption=$out")
    i=$((i + 1))
    # A few at a time: each runs a whole game and its server.
    if (( ${#pids[@]} % 4 == 0 )); then wait; fi
  done
  wait
  "$sheet" --sheet "docs/screens-$tag.png" --columns 5 --scale 0.3 --font assets/fonts/NanumGothic.ttf "${captions[@]}"
}

mkdir -p docs
shoot en_US.UTF-8 en "$menu_en" "${road_en[@]}" --
# The Korean road starts with the terms: tick both boxes and agree, then the same road a little later.
consent=(--tap Apply1/Box@240 --tap Apply2/Box@250 --tap BtnOk@280)
road_ko=("${consent[@]}")
for f in 400 550 700 850 1000; do road_ko+=(--key "escape@$((f + 120))"); done
shoot ko_KR.UTF-8 ko $((menu_en + 120)) "${road_ko[@]}" --
echo "docs/screens-en.png and docs/screens-ko.png redrawn"
