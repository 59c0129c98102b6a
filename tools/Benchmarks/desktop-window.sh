#!/usr/bin/env bash
# Measures the desktop window under a virtual X display (Xvfb):
#   - time from the process's start to its first frame on screen (median of several starts),
#   - peak memory (resident set high-water mark) at start-up and after an idle spell,
#   - the processor share of a still window over an idle spell (10 s by default).
# Usage: tools/Benchmarks/desktop-window.sh [--runs N] [--idle SECONDS] [--no-build]
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=5
idle=10
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --idle) idle="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "usage: $0 [--runs N] [--idle SECONDS] [--no-build]" >&2; exit 2 ;;
  esac
done

command -v Xvfb >/dev/null || { echo "Xvfb is needed (Debian: apt-get install xvfb)" >&2; exit 1; }
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"

if [ "$build" = 1 ]; then
  dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
fi
program=src/Desktop/bin/Release/net10.0/Lantern.dll
[ -f "$program" ] || { echo "no built program at $program" >&2; exit 1; }

work=$(mktemp -d)
display=90
while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
cleanup() {
  [ -n "${app:-}" ] && kill "$app" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=":$display"
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

echo "Start-up ($runs runs, window 540x960, first frame drawn):"
firsts=()
peaks=()
for i in $(seq "$runs"); do
  out=$(dotnet "$program" --frames 1 --report-startup --data-dir "$work/data" 2>/dev/null)
  first=$(sed -n 's/^first-frame-ms: //p' <<<"$out")
  peak=$(sed -n 's/^peak-memory-mib: //p' <<<"$out")
  echo "  run $i: first frame after $first ms, peak memory $peak MiB"
  firsts+=("$first")
  peaks+=("$peak")
done
median=$(printf '%s\n' "${firsts[@]}" | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }')
maxpeak=$(printf '%s\n' "${peaks[@]}" | sort -n | tail -1)

echo "Idle window ($idle s, after 3 s to settle):"
dotnet "$program" --data-dir "$work/data" >/dev/null 2>&1 &
app=$!
sleep 3
ticks=$(getconf CLK_TCK)
cpu() { awk '{ print $14 + $15 }' "/proc/$app/stat"; }
c0=$(cpu); t0=$(date +%s.%N)
sleep "$idle"
c1=$(cpu); t1=$(date +%s.%N)
share=$(awk -v c="$((c1 - c0))" -v k="$ticks" -v a="$t0" -v b="$t1" 'BEGIN { printf "%.1f", 100 * c / k / (b - a) }')
idlepeak=$(awk '/^VmHWM:/ { printf "%.1f", $2 / 1024 }' "/proc/$app/status")
kill "$app"; wait "$app" 2>/dev/null || true
app=

echo
echo "first frame (median of $runs): $median ms"
echo "peak memory at start-up (highest of $runs): $maxpeak MiB"
echo "peak memory after the idle spell: $idlepeak MiB"
echo "processor share of the idle window: $share % of one core"
