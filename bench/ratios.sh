#!/usr/bin/env bash
# The game against an empty raylib window of the same size drawing one text (bench/EmptyWindow, built against
# the same raylib package), side by side on this machine, as ratios:
#   - CPU (cores busy, all threads of the process) at 60 fps in MainGame with 10 humans, after a warm-up;
#   - the same in power-save (30 fps);
#   - start to the first frame (process start, one frame shown, quit);
#   - headless simulation speed: game seconds per wall second (start-up subtracted).
# Each figure is the median of several runs. Without a display it runs itself under Xvfb (Mesa's software
# rasteriser draws). It measures and prints; it never fails on a figure.
#
#   bench/ratios.sh              # 5 runs
#   RUNS=9 SPAN=8 bench/ratios.sh
#   GAME=/other/build/FieldClinic.dll bench/ratios.sh   # another build of the game against the same yardstick
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

RUNS=${RUNS:-5}      # runs per figure (the median is reported)
WARM=${WARM:-10}     # seconds a window runs before its CPU is read (past the city's opening transition)
SPAN=${SPAN:-6}      # seconds over which the CPU is read
HEADLESS_SECONDS=${HEADLESS_SECONDS:-4000} # game seconds of the long headless run

if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" && -z "${FC_RATIOS_INNER:-}" ]]; then
    if ! command -v xvfb-run >/dev/null 2>&1; then
        echo "ratios.sh: no display and no xvfb-run (apt-get install xvfb)" >&2
        exit 1
    fi
    export FC_RATIOS_INNER=1
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

# The game as ./run.sh builds and starts it.
if [[ -n "${FC_ARTIFACTS:-}" ]]; then
    game="$FC_ARTIFACTS/run/FieldClinic.dll"
    empty="$FC_ARTIFACTS/bin/EmptyWindow/release/EmptyWindow.dll"
    bench="$FC_ARTIFACTS/bin/Bench/release/Bench.dll"
else
    game="src/App/bin/run/FieldClinic.dll"
    empty="bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll"
    bench="bench/Bench/bin/Release/net10.0/Bench.dll"
fi

echo "ratios.sh: building (Release)..." >&2
if [[ -n "${GAME:-}" ]]; then
    game="$GAME"
else
    ./run.sh --help >/dev/null
fi
for project in bench/EmptyWindow/EmptyWindow.csproj bench/Bench/Bench.csproj; do
    if ! log=$(dotnet build "$project" -c Release -nologo -v quiet 2>&1); then
        echo "$log" >&2
        exit 1
    fi
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet "$bench" --clinic-data "$work/clinic"
dotnet "$bench" --clinic-data "$work/clinic-powersave" --power-save

clock_ticks=$(getconf CLK_TCK)
game_args=(--scene MainGame --time-url http://127.0.0.1:9/ --seed 1)

# A fresh copy of a prepared data folder for one run (the game saves into it).
fresh() {
    local copy="$work/run-$RANDOM$RANDOM"
    cp -r "$work/$1" "$copy"
    echo "$copy"
}

# CPU seconds (user + system, every thread) the process has used so far.
cpu_seconds() {
    # Fields after the command name, which is in parentheses and may hold blanks: utime is the 12th, stime 13th.
    local stat
    stat=$(cat "/proc/$1/stat") || return 1
    stat=${stat##*) }
    awk -v tck="$clock_ticks" '{ printf "%.4f\n", ($12 + $13) / tck }' <<<"$stat"
}

now() { date +%s.%N; }

# Cores busy while a window runs: starts the command, lets it warm up, reads the CPU over SPAN seconds, stops it.
window_cores() {
    "$@" >/dev/null 2>&1 &
    local pid=$!
    sleep "$WARM"
    local c0 w0 c1 w1
    c0=$(cpu_seconds "$pid"); w0=$(now)
    sleep "$SPAN"
    c1=$(cpu_seconds "$pid"); w1=$(now)
    kill -TERM "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    awk -v c0="$c0" -v c1="$c1" -v w0="$w0" -v w1="$w1" 'BEGIN { printf "%.4f\n", (c1 - c0) / (w1 - w0) }'
}

# Wall seconds a command takes.
wall_seconds() {
    local w0 w1
    w0=$(now)
    "$@" >/dev/null 2>&1
    w1=$(now)
    awk -v a="$w0" -v b="$w1" 'BEGIN { printf "%.4f\n", b - a }'
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.4f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

declare -a g60 e60 g30 e30 gstart estart hshort hlong
long_frames=$((600 + HEADLESS_SECONDS * 60))
for ((run = 1; run <= RUNS; run++)); do
    echo "ratios.sh: run $run of $RUNS..." >&2
    g60+=("$(window_cores dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1000000)")
    e60+=("$(window_cores dotnet "$empty" 0 60)")
    g30+=("$(window_cores dotnet "$game" --data-dir "$(fresh clinic-powersave)" "${game_args[@]}" --frames 1000000)")
    e30+=("$(window_cores dotnet "$empty" 0 30)")
    gstart+=("$(wall_seconds dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1)")
    estart+=("$(wall_seconds dotnet "$empty" 1 60)")
    hshort+=("$(wall_seconds dotnet "$game" --headless --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 600)")
    hlong+=("$(wall_seconds dotnet "$game" --headless --data-dir "$(fresh clinic)" "${game_args[@]}" --frames "$long_frames")")
done

m() { printf '%s\n' "$@" | median; }
G60=$(m "${g60[@]}"); E60=$(m "${e60[@]}"); G30=$(m "${g30[@]}"); E30=$(m "${e30[@]}")
GS=$(m "${gstart[@]}"); ES=$(m "${estart[@]}"); HS=$(m "${hshort[@]}"); HL=$(m "${hlong[@]}")

awk -v runs="$RUNS" -v g60="$G60" -v e60="$E60" -v g30="$G30" -v e30="$E30" -v gs="$GS" -v es="$ES" \
    -v hs="$HS" -v hl="$HL" -v secs="$HEADLESS_SECONDS" 'BEGIN {
    printf "Field Clinic against an empty window of 540 x 960 drawing one text (medians of %d runs)\n\n", runs
    printf "| figure | game | empty window | ratio | goal |\n|---|---|---|---|---|\n"
    printf "| CPU at 60 fps, MainGame, 10 humans | %.2f cores | %.2f cores | %.2fx | <= 1.5x |\n", g60, e60, g60 / e60
    printf "| CPU in power-save (30 fps) | %.2f cores | %.2f cores | %.2fx | <= 1.5x |\n", g30, e30, g30 / e30
    printf "| start to first frame (and quit) | %.2f s | %.2f s | %.2fx | <= 2x |\n", gs, es, gs / es
    d = hl - hs
    printf "| headless simulation | %.0f game s per wall s | | | >= 2000 |\n", (d > 0 ? secs / d : 0)
}'
