#!/bin/bash
# Peak RSS (/usr/bin/time -v) of the built Release game, medians of RUNS: at the title (120 frames)
# and over the whole pad playthrough pad-doubt-all-lost, windowed under xvfb-run and headless; the
# title again with .NET's invariant globalization (no ICU loaded); and the runtime's own floor, an
# empty window (the benchmarks' --bare-window). Usage: bench/window-memory.sh [RUNS (3)] [--paced]
set -eu
RUNS=${1:-3}; PACED=${2:-}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
GAME=$ROOT/src/Wispmarrow/bin/Release/net10.0/Wispmarrow
BENCH=$ROOT/bench/Wispmarrow.Benchmarks/bin/Release/net10.0/Wispmarrow.Benchmarks.dll
PLAYTHROUGH=$ROOT/tests/replays/playthroughs/pad-doubt-all-lost.txt
XVFB=(xvfb-run -a -s "-screen 0 1920x1080x24")
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# peak WHERE ARGS...: one run's peak RSS in MiB; WHERE is window or headless; EXTRA_ENV is put before the game.
EXTRA_ENV=
peak() {
  local where=$1 data out; shift
  data=$(mktemp -d /tmp/window-memory.XXXXXX); out=$data/time
  if [ "$where" = window ]; then "${XVFB[@]}" /usr/bin/time -f %M -o "$out" env $EXTRA_ENV "$GAME" "$@" --data-dir "$data" >/dev/null 2>&1 || true
  else /usr/bin/time -f %M -o "$out" env $EXTRA_ENV "$GAME" --headless "$@" --data-dir "$data" >/dev/null 2>&1 || true; fi
  awk '{ printf "%.1f\n", $1 / 1024 }' "$out"; rm -rf "$data"
}
row() { local what=$1; shift; echo "| $what | $(for _ in $(seq "$RUNS"); do "$@"; done | median) |"; }
bare() { "${XVFB[@]}" dotnet "$BENCH" --bare-window 2>/dev/null | sed -n 's/.*peak RSS \([0-9.]*\) MiB/\1/p'; }

echo "// medians of $RUNS runs; load before: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "| run | peak RSS MiB |"
echo "|---|---:|"
row "title, windowed (--skip-intro --frames 120)" peak window --skip-intro --frames 120
row "title, headless" peak headless --skip-intro --frames 120
EXTRA_ENV=DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1
row "title, windowed, $EXTRA_ENV" peak window --skip-intro --frames 120
row "title, headless, $EXTRA_ENV" peak headless --skip-intro --frames 120
EXTRA_ENV=
row "pad playthrough pad-doubt-all-lost, windowed${PACED:+ ($PACED)}" peak window --input "$PLAYTHROUGH" --frames 8473 $PACED
row "pad playthrough pad-doubt-all-lost, headless" peak headless --input "$PLAYTHROUGH" --frames 8473
row "empty window (--bare-window: the runtime's own floor)" bare
