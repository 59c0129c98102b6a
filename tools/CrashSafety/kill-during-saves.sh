#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments while it saves, continues and saves again every
# turn, then starts it again on the same data folder and continues: every time, the start must
# continue a whole save (the old one or the new one), never lose it or find it half written.
# Usage: tools/CrashSafety/kill-during-saves.sh [ROUNDS]   (100 by default; about 4 s a round)
set -u
rounds=${1:-100}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$root/tools/Autoplay" -c Release -v q -nologo >/dev/null || exit 2
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
archive="$data/Archive"
# a copy of the program, so that builds meanwhile do not change it under the rounds
cp -r "$root/tools/Autoplay/bin/Release/net10.0" "$data/program"
play() { dotnet "$data/program/Lantern.Autoplay.dll" --content "$root/content" "$@"; }

# the first save
play --data-dir "$data" --seed 1 --turns 3 --save-every 1 >/dev/null || { echo "the first save failed"; exit 1; }

continued=0; failed=0; midWrite=0
for round in $(seq 1 "$rounds"); do
    play --data-dir "$data" --seed "$round" --turns 1000000 --save-every 1 --continue >/dev/null 2>&1 &
    pid=$!
    sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.6 + (r % 250) / 100 }')"
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if compgen -G "$archive/.Battlefield.txt.*.tmp" >/dev/null; then
        midWrite=$((midWrite + 1))
    fi

    if play --data-dir "$data" --seed "$round" --turns 1 --continue >"$data/out" 2>"$data/err" \
        && ! compgen -G "$archive/Battlefield.txt.bad-*" >/dev/null; then
        continued=$((continued + 1))
    else
        failed=$((failed + 1))
        echo "round $round: the next start did not continue a whole save:"
        cat "$data/out" "$data/err"
        ls -la "$archive"
        # keep going from a fresh save, so one failure does not hide the others
        rm -rf "$archive"
        play --data-dir "$data" --seed 1 --turns 3 --save-every 1 >/dev/null
    fi
done

echo "{\"rounds\":$rounds,\"killedWhileWriting\":$midWrite,\"continued\":$continued,\"failed\":$failed}"
[ "$failed" -eq 0 ]
