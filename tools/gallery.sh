#!/usr/bin/env bash
# Makes the gallery of docs/levels.md: one small screenshot of each shipped level, taken in the
# window while the autoplay bot plays it, at the moment listed below. The window's clock moves
# 1/60 s per frame (--fixed-step) and the seed is fixed, so the pictures come out the same on
# every run. Needs a display: run it as
#   xvfb-run -a -s "-screen 0 1280x2000x24" tools/gallery.sh           # every level
#   xvfb-run -a -s "-screen 0 1280x2000x24" tools/gallery.sh 005 012   # only these
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/docs/levels"
size="${GALLERY_SIZE:-270x480}"

# Seconds from the launch (the opening fade and the bot's first tap take about two) at which each
# level's picture is taken, by its file name without .json: a moment its idea is on the screen.
# A level not listed is taken 6 s in.
declare -A moment=(
  [001]=4.2 [002]=4.6 [003]=3.6 [004]=4.4 [005]=7.2
  [006]=7.2 [007]=9.0 [008]=7.0 [009]=3.2 [010]=13.2
  [011]=4.6 [012]=14.4 [013]=12.9 [014]=6.0 [015]=2.9
  [016]=4.1 [017]=8.2 [018]=6.2 [019]=13.5 [020]=17.6
)

dotnet build "$root/src/App" --nologo -v quiet
app="$root/src/App/bin/Debug/net10.0/IronLane.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
mkdir -p "$out"

number=0
for file in "$root"/content/Levels/*.json; do
  number=$((number + 1))
  name="$(basename "$file" .json)"
  if [[ $# -gt 0 && ! " $* " == *" $name "* ]]; then
    continue
  fi

  seconds="${moment[$name]:-6}"
  frames="$(awk -v s="$seconds" 'BEGIN { printf "%d", s * 60 }')"
  rm -rf "${data:?}"/*
  dotnet "$app" --fixed-step --seed 1 --reset-progress --data-dir "$data" --size "$size" \
    --level "$number" --autoplay --frames "$frames" --screenshot "$out/$name.png" > /dev/null
  echo "$name.png: level $number at $seconds s"
done
