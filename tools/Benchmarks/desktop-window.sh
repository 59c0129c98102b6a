#!/usr/bin/env bash
# Measures the desktop window against the bare MonoGame + FontStashSharp window (the shared bench's
# MgProbe: the cost of the stack itself), both under one virtual X display (Xvfb), in the same run,
# the two programs taking turns, several rounds, then prints medians and ratios:
#   - first frame: from the process's start to its first frame on screen (the game's loading frame),
#     and to the game's own first frame, loaded; the same for the release (tools/publish.sh) with
#     --release;
#   - window mapped: from the launch to the window appearing on the display;
#   - peak memory (resident set high-water mark) on the start menu after a spell, at the first
#     launch (an empty data folder) and at a later one; in a battle with music playing, at the
#     first launch (the loop is rendered then) and a later one;
#   - processor share (of one core, every thread) in active play (keys pressed in the battle) and
#     drawing every frame, and of the still start menu (idle);
#   - bytes allocated per frame: the game's main thread (its own count around each frame) and, for
#     both programs alike, every thread's allocations over the spell divided by the frames.
# The bare window draws every frame whatever happens, so its one spell is the baseline of every
# figure. The machine may be shared: look at the ratios, taken in the same run, not the absolutes.
#
# Usage: tools/Benchmarks/desktop-window.sh [--rounds N] [--spell SECONDS] [--bare DIR] [--no-build] [--release]
set -euo pipefail
cd "$(dirname "$0")/../.."

rounds=3
spell=10
bare=""
build=1
release=0
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --spell) spell="$2"; shift 2 ;;
    --bare) bare="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --release) release=1; shift ;;
    *) echo "usage: $0 [--rounds N] [--spell SECONDS] [--bare DIR] [--no-build] [--release]" >&2; exit 2 ;;
  esac
done

for tool in Xvfb xdotool xev stdbuf; do
  command -v "$tool" >/dev/null || { echo "$tool is needed (Debian: apt-get install xvfb xdotool x11-utils coreutils)" >&2; exit 1; }
done
if [ -z "$bare" ]; then
  for candidate in ../shared/bench /work/shared/bench; do
    [ -d "$candidate/MgProbe" ] && { bare="$candidate"; break; }
  done
fi
[ -n "$bare" ] && [ -d "$bare/MgProbe" ] || { echo "the bare window (shared/bench/MgProbe) is not found; give --bare DIR" >&2; exit 1; }
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

work=$(mktemp -d)
if [ "$build" = 1 ]; then
  dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
  dotnet build tools/Benchmarks/AllocationHook -c Release -v quiet -nologo >/dev/null
fi
program=src/Desktop/bin/Release/net10.0/Lantern.dll
hook=$(pwd)/tools/Benchmarks/AllocationHook/bin/Release/net10.0/Lantern.AllocationHook.dll
font=$(pwd)/content/Fonts/LanternSansSC-Regular.otf
[ -f "$program" ] || { echo "no built program at $program" >&2; exit 1; }
released=""
if [ "$release" = 1 ]; then
  tools/publish.sh --out "$work/release" >/dev/null
  released="$work/release/Lantern"
fi
[ -f "$hook" ] || { echo "no built allocation hook at $hook" >&2; exit 1; }
# The bench folder may be read-only: it is built in a copy.
cp -r "$bare" "$work/bench"
dotnet build -c Release -v quiet -nologo "$work/bench/MgProbe" >/dev/null
probe="$work/bench/MgProbe/bin/Release/net10.0/MgProbe.dll"

display=90
while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
app=
watcher=
cleanup() {
  [ -n "$app" ] && kill "$app" 2>/dev/null || true
  [ -n "$watcher" ] && kill "$watcher" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=":$display"
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

# Every window mapped on the display, with the time it happened (seconds, to the microsecond).
: >"$work/maps"
(stdbuf -oL xev -root -event substructure | while IFS= read -r line; do
  [[ $line == MapNotify* ]] && echo "$EPOCHREALTIME" >>"$work/maps"
done) &
watcher=$!
sleep 0.5

ms_since() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.0f", (b - a) * 1000 }'; }
# The first window mapped after the launch at $1, in ms after it ("none" if none within 10 s).
mapped_after() {
  local started=$1
  for _ in $(seq 200); do
    local t
    t=$(awk -v s="$started" '$1 > s { print $1; exit }' "$work/maps")
    [ -n "$t" ] && { ms_since "$started" "$t"; return; }
    sleep 0.05
  done
  echo none
}
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
hwm_mib() { awk '/^VmHWM:/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status"; }
share() { awk -v c="$1" -v k="$(getconf CLK_TCK)" -v s="$2" 'BEGIN { printf "%.1f", 100 * c / k / s }'; }
# Presses arrow keys (and now and then space) in the window for $1 seconds: a player walking about.
play() {
  local until=$(( $(date +%s) + $1 )) keys=(Up Left Down Right Up Right Down Left space)
  local i=0
  while [ "$(date +%s)" -lt "$until" ]; do
    timeout 2 xdotool key "${keys[$((i % ${#keys[@]}))]}" 2>/dev/null || true
    i=$((i + 1))
    sleep 0.3
  done
}
# Puts the pointer in the middle of the game's window and gives it the keyboard.
focus_game() {
  local w
  w=$(timeout 5 xdotool search --onlyvisible --pid "$app" 2>/dev/null | head -1) || return 0
  [ -n "$w" ] || return 0
  eval "$(xdotool getwindowgeometry --shell "$w")"
  timeout 5 xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 3)) windowfocus "$w" 2>/dev/null || true
}

declare -A figures
add() { figures[$1]="${figures[$1]:-} $2"; }

# One spell of the game: $1 the data folder, $2 what to do ("still" or "play"), the rest its options.
# Leaves the peak memory in $peak and the processor share over the spell in $cpu.
lantern_spell() {
  local data=$1 what=$2
  shift 2
  dotnet "$program" --data-dir "$data" "$@" >"$work/out" 2>&1 &
  app=$!
  sleep 3
  [ "$what" = play ] && focus_game
  local c0 t0 c1 t1
  c0=$(cpu_ticks "$app"); t0=$EPOCHREALTIME
  if [ "$what" = play ]; then play "$spell"; else sleep "$spell"; fi
  c1=$(cpu_ticks "$app"); t1=$EPOCHREALTIME
  peak=$(hwm_mib "$app")
  cpu=$(share "$((c1 - c0))" "$(awk -v a="$t0" -v b="$t1" 'BEGIN { print b - a }')")
  kill "$app"; wait "$app" 2>/dev/null || true
  app=
}

frames=$(( (3 + spell + 2) * 60 ))
for round in $(seq "$rounds"); do
  echo "round $round of $rounds"

  # The bare window: start-up, then one spell drawing every frame.
  rm -f "$work/alloc"
  started=$EPOCHREALTIME
  PROBE_FONT="$font" PROBE_EXIT_AT=$((3 + spell + 1)) PROBE_SHOT_AT=100000 PROBE_OUT="$work/probe" \
    DOTNET_STARTUP_HOOKS="$hook" ALLOC_HOOK_FROM=3 ALLOC_HOOK_TO=$((3 + spell)) ALLOC_HOOK_OUT="$work/alloc" \
    dotnet "$probe" >"$work/probe.out" 2>&1 &
  app=$!
  sleep 3
  c0=$(cpu_ticks "$app"); t0=$EPOCHREALTIME
  sleep "$spell"
  c1=$(cpu_ticks "$app"); t1=$EPOCHREALTIME
  bare_peak=$(hwm_mib "$app")
  wait "$app" 2>/dev/null || true
  app=
  bare_first=$(sed -n 's/.*first frame drawn +\([0-9]*\) ms.*/\1/p' "$work/probe.out")
  bare_fps=$(sed -n 's/.*frames=[0-9]* (\([0-9.]*\) fps).*/\1/p' "$work/probe.out")
  add bare.first "${bare_first:-none}"
  add bare.mapped "$(mapped_after "$started")"
  add bare.peak "$bare_peak"
  add bare.cpu "$(share "$((c1 - c0))" "$(awk -v a="$t0" -v b="$t1" 'BEGIN { print b - a }')")"
  add bare.alloc "$(awk -v r="$(cat "$work/alloc" 2>/dev/null || echo 0)" -v f="${bare_fps:-60}" 'BEGIN { printf "%.0f", r / f }')"

  # The game: start-up (a later launch: its data folder already made).
  fresh="$work/data-$round"
  dotnet "$program" --frames 1 --data-dir "$work/data-startup" >/dev/null 2>&1 || true
  started=$EPOCHREALTIME
  out=$(dotnet "$program" --frames 1 --report-startup --data-dir "$work/data-startup" 2>/dev/null)
  add lantern.first "$(sed -n 's/^first-frame-ms: //p' <<<"$out")"
  add lantern.ready "$(sed -n 's/^ready-ms: //p' <<<"$out")"
  add lantern.mapped "$(mapped_after "$started")"
  if [ -n "$released" ]; then
    "$released" --frames 1 --data-dir "$work/data-startup" >/dev/null 2>&1 || true
    out=$("$released" --frames 1 --report-startup --data-dir "$work/data-startup" 2>/dev/null)
    add release.first "$(sed -n 's/^first-frame-ms: //p' <<<"$out")"
    add release.ready "$(sed -n 's/^ready-ms: //p' <<<"$out")"
  fi

  # The start menu, still: the first launch, then a later one (idle share from the later one).
  lantern_spell "$fresh" still
  add lantern.menu.first "$peak"
  lantern_spell "$fresh" still
  add lantern.menu.later "$peak"
  add lantern.idle "$cpu"

  # A battle with music, keys pressed: the first launch (the loop is rendered), then a later one.
  lantern_spell "$fresh-battle" play --start-run --music Audios/Music/Mush
  add lantern.battle.first "$peak"
  add lantern.active "$cpu"
  lantern_spell "$fresh-battle" play --start-run --music Audios/Music/Mush
  add lantern.battle.later "$peak"
  add lantern.active "$cpu"

  # The battle drawn every frame, with the allocation counts.
  rm -f "$work/alloc"
  DOTNET_STARTUP_HOOKS="$hook" ALLOC_HOOK_FROM=3 ALLOC_HOOK_TO=$((3 + spell)) ALLOC_HOOK_OUT="$work/alloc" \
    dotnet "$program" --start-run --frames "$frames" --report-startup --data-dir "$fresh-battle" >"$work/out" 2>/dev/null &
  app=$!
  sleep 3
  c0=$(cpu_ticks "$app"); t0=$EPOCHREALTIME
  sleep "$spell"
  c1=$(cpu_ticks "$app"); t1=$EPOCHREALTIME
  wait "$app" 2>/dev/null || true
  app=
  add lantern.everyframe "$(share "$((c1 - c0))" "$(awk -v a="$t0" -v b="$t1" 'BEGIN { print b - a }')")"
  add lantern.alloc.main "$(sed -n 's/^frame-alloc-bytes-median: //p' "$work/out")"
  fps=$(sed -n 's/^frames-per-second: //p' "$work/out")
  add lantern.alloc "$(awk -v r="$(cat "$work/alloc" 2>/dev/null || echo 0)" -v f="${fps:-60}" 'BEGIN { printf "%.0f", r / (f > 0 ? f : 60) }')"
done

median() { tr ' ' '\n' <<<"$1" | grep -E '^[0-9.]+$' | sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print "none"; else print a[int((NR + 1) / 2)] }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "none" || b == "none" || b + 0 == 0) print "-"; else printf "%.2fx", a / b }'; }
row() {
  local label=$1 mine bare
  mine=$(median "${figures[$2]:-}")
  bare=$(median "${figures[$3]:-}")
  printf '%-52s %10s %10s %8s    (%s |%s)\n' "$label" "$mine" "$bare" "$(ratio "$mine" "$bare")" "${figures[$2]:-}" "${figures[$3]:-}"
}

echo
echo "Medians of $rounds rounds (spells of $spell s; window 540x960 against the bare 960x540; all runs:"
echo "game | bare). A shared machine makes the absolute figures drift: the ratios are the measure."
printf '%-52s %10s %10s %8s\n' "" "Lantern" "bare" "ratio"
row "first frame (ms after start)" lantern.first bare.first
row "game's first frame, loaded (ms after start)" lantern.ready bare.first
if [ -n "$released" ]; then
  row "release: first frame (ms after start)" release.first bare.first
  row "release: game's first frame, loaded (ms after start)" release.ready bare.first
fi
row "window mapped (ms after launch)" lantern.mapped bare.mapped
row "peak memory, menu, first launch (MiB)" lantern.menu.first bare.peak
row "peak memory, menu, later launch (MiB)" lantern.menu.later bare.peak
row "peak memory, battle with music, first launch (MiB)" lantern.battle.first bare.peak
row "peak memory, battle with music, later launch (MiB)" lantern.battle.later bare.peak
row "processor, active play (% of a core)" lantern.active bare.cpu
row "processor, drawing every frame (% of a core)" lantern.everyframe bare.cpu
row "processor, still menu (% of a core)" lantern.idle bare.cpu
row "bytes allocated a frame, every thread" lantern.alloc bare.alloc
row "bytes allocated a frame, game's main thread" lantern.alloc.main bare.alloc
