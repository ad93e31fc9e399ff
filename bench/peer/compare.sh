#!/bin/bash
# The peer engine (Debian's renpy with its sample game) and Wispmarrow on the same screens, windowed
# under xvfb-run with software GL: the process's CPU (utime+stime from /proc/<pid>/stat, all threads,
# as % of one core) and frames drawn per second on a still story line and on a story line with
# ~300 drifting particles (our village dust; the peer's SnowBlossom), medians of RUNS; then a whole
# session's CPU: our windowed pad playthrough (paced) against the peer on auto-forward for as long.
# Usage: bench/peer/compare.sh [SECONDS (5)] [RUNS (3)] [--no-session]    (build Release first)
set -eu
SECONDS_HELD=${1:-5}; RUNS=${2:-3}; SESSION=${3:-}
HERE=$(cd "$(dirname "$0")" && pwd); ROOT=$(cd "$HERE/../.." && pwd)
BENCH=$ROOT/bench/Wispmarrow.Benchmarks/bin/Release/net10.0/Wispmarrow.Benchmarks.dll
GAME=$ROOT/src/Wispmarrow/bin/Release/net10.0/Wispmarrow
PLAYTHROUGH=$ROOT/tests/replays/playthroughs/pad-doubt-all-lost.txt
XVFB=(xvfb-run -a -s "-screen 0 1920x1080x24")
export LIBGL_ALWAYS_SOFTWARE=1 SDL_AUDIODRIVER=dummy
[ -f "$BENCH" ] && [ -x "$GAME" ] || { echo "build first: dotnet build Wispmarrow.sln -c Release" >&2; exit 1; }

if ! dpkg -s renpy renpy-thequestion xvfb >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then SUDO=; elif sudo -n true 2>/dev/null; then SUDO=sudo; else
    echo "renpy and renpy-thequestion are missing, and neither root nor sudo is at hand to install them" >&2; exit 1; fi
  $SUDO apt-get update -q && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -q renpy renpy-thequestion xvfb
fi

WORK=$(mktemp -d /tmp/peer-bench.XXXXXX); trap 'rm -rf "$WORK"' EXIT
cp -a /usr/share/games/renpy/the_question "$WORK/game"
# Debian 12's renpy 8.0.3 dies at start-up on Python 3.11 without this shim.
cp "$HERE/00py311_fix.rpy" "$HERE/zz_bench.rpy" "$WORK/game/game/"

ticks() { local s; s=$(cat "/proc/$1/stat"); s=${s##*) }; set -- $s; echo $(( ${12} + ${13} )); }
hz=$(getconf CLK_TCK)
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# peer SCREEN HOLD: starts the peer, waits for its story screen, measures HOLD s; prints "cpu% fps".
# With SCREEN auto the hold starts at the process's start (start-up included) and prints "cpu-seconds".
peer() {
  local state=$WORK/state pid d0 d1 t0 t1 c0 c1 w0 w1
  rm -rf "$state" "$WORK/home"; mkdir -p "$WORK/home/saves"
  HOME=$WORK/home BENCH_STATE=$state BENCH_SCREEN=$1 \
    "${XVFB[@]}" /usr/games/renpy "$WORK/game" --savedir "$WORK/home/saves" >"$WORK/peer.log" 2>&1 &
  local wrapper=$!
  for _ in $(seq 600); do [ -s "$state" ] && break; sleep 0.1; done
  [ -s "$state" ] || { echo "the peer never reached its story screen; its log:" >&2; cat "$WORK/peer.log" >&2; exit 1; }
  read -r pid d0 < "$state"
  if [ "$1" = auto ]; then
    sleep "$(awk -v h="$2" -v p="$(ps -o etimes= -p "$pid")" 'BEGIN { print (h > p) ? h - p : 0 }')"
    c1=$(ticks "$pid"); kill -KILL "$pid"; wait "$wrapper" || true
    awk -v c="$c1" -v h="$hz" 'BEGIN { printf "%.2f\n", c / h }'; return
  fi
  sleep 1  # past the line's own show
  read -r pid d0 < "$state"; c0=$(ticks "$pid"); w0=$(date +%s.%N)
  sleep "$2"
  read -r pid d1 < "$state"; c1=$(ticks "$pid"); w1=$(date +%s.%N)
  kill -KILL "$pid"; wait "$wrapper" || true
  awk -v c="$((c1 - c0))" -v h="$hz" -v d="$((d1 - d0))" -v w0="$w0" -v w1="$w1" \
    'BEGIN { printf "%.1f %.1f\n", 100 * c / h / (w1 - w0), d / (w1 - w0) }'
}

echo "// peer: $(dpkg-query -W -f '${Package} ${Version}' renpy), its sample game; ours: $(git -C "$ROOT" rev-parse --short HEAD)"
echo "// $SECONDS_HELD s held, medians of $RUNS runs; load before: $(cut -d' ' -f1-3 /proc/loadavg)"
OURS=$(cd "$ROOT" && "${XVFB[@]}" dotnet "$BENCH" --windowed-screens --screens story-still,story-dust --seconds "$SECONDS_HELD" --runs "$RUNS" 2>/dev/null)
# Fields of the table split at "|": 2 the screen, 3 the CPU %, 6 frames drawn/s.
ours_col() { echo "$OURS" | awk -F'|' -v s="$1" -v c="$2" '$2 ~ "^ " s ":" { gsub(/[ ,]/, "", $c); print $c }'; }
echo "| screen | peer CPU % of a core | ours | ours ÷ peer | peer frames drawn/s | ours |"
echo "|---|---:|---:|---:|---:|---:|"
for pair in "still story-still a still story line" "snow story-dust a story line with ~300 drifting particles"; do
  set -- $pair; screen=$1; mine=$2; shift 2
  results=$(for _ in $(seq "$RUNS"); do peer "$screen" "$SECONDS_HELD"; done)
  pcpu=$(echo "$results" | cut -d' ' -f1 | median); pfps=$(echo "$results" | cut -d' ' -f2 | median)
  ocpu=$(ours_col "$mine" 3); ofps=$(ours_col "$mine" 6)
  echo "| $* | $pcpu | $ocpu | $(awk -v a="$ocpu" -v b="$pcpu" 'BEGIN { printf "%.2f", a / b }') | $pfps | $ofps |"
done

[ "$SESSION" = --no-session ] && exit 0
# A whole session: the process's CPU from its start to its end, ours through /usr/bin/time.
echo "| session, start-up included | wall s | peer CPU s | ours CPU s | ours ÷ peer | our peak RSS MiB |"
echo "|---|---:|---:|---:|---:|---:|"
rows=$(for _ in $(seq "$RUNS"); do
  data=$(mktemp -d /tmp/peer-bench-data.XXXXXX)
  "${XVFB[@]}" /usr/bin/time -f "%e %U %S %M" -o "$WORK/time" "$GAME" --input "$PLAYTHROUGH" --paced --frames 8473 --data-dir "$data" >/dev/null 2>&1 || true
  rm -rf "$data"
  read -r wall user sys rss < "$WORK/time"
  echo "$wall $(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }') $(peer auto "$wall") $(awk -v k="$rss" 'BEGIN { printf "%.1f", k / 1024 }')"
done)
col() { echo "$rows" | cut -d' ' -f"$1" | median; }
echo "| our pad playthrough (pad-doubt-all-lost, --paced) vs the peer on auto-forward as long | $(col 1) | $(col 3) | $(col 2) | $(awk -v a="$(col 2)" -v b="$(col 3)" 'BEGIN { printf "%.2f", a / b }') | $(col 4) |"
