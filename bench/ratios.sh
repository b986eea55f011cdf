#!/usr/bin/env bash
# The game against an empty raylib window of the same size drawing one text (bench/EmptyWindow, built against
# the same raylib package), side by side on this machine, as ratios:
#   - CPU (cores busy, all threads of the process) at 60 fps in MainGame with 10 humans, after a warm-up;
#   - the same in power-save (30 fps);
#   - unfocused (10 fps, another window has the focus) and minimised (2 fps), against the empty window paced to
#     the same rate and put into the same state;
#   - start to the first frame (process start, one frame shown, quit), from a data folder a start of the same build
#     has used before (as a player's is), and a new build's first start;
#   - headless simulation speed: game seconds per wall second (start-up subtracted).
# Each figure is the median of several runs. Without a display it runs itself under Xvfb (Mesa's software
# rasteriser draws) with openbox as its window manager, so that windows can lose the focus and be minimised
# (xdotool asks for both, xmessage is the window that takes the focus); as root it installs the three when
# missing. It measures and prints; it never fails on a figure.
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

# A window manager to unfocus and minimise windows with. On our own Xvfb there is none: openbox is started.
# On a real desktop the desktop's own manager does it.
state_tools=1
need_packages=()
command -v xdotool >/dev/null 2>&1 || need_packages+=(xdotool)
command -v xmessage >/dev/null 2>&1 || need_packages+=(x11-utils)
if [[ -n "${FC_RATIOS_INNER:-}" ]] && ! command -v openbox >/dev/null 2>&1; then need_packages+=(openbox); fi
if ((${#need_packages[@]})); then
    if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null 2>&1; then
        echo "ratios.sh: installing ${need_packages[*]} (to unfocus and minimise windows)..." >&2
        apt-get install -y -q "${need_packages[@]}" >/dev/null 2>&1 || true
    fi
    for tool in xdotool xmessage; do command -v "$tool" >/dev/null 2>&1 || state_tools=0; done
    if [[ -n "${FC_RATIOS_INNER:-}" ]] && ! command -v openbox >/dev/null 2>&1; then state_tools=0; fi
    if ((state_tools == 0)); then
        echo "ratios.sh: ${need_packages[*]} missing (as root: apt-get install ${need_packages[*]});" \
            "the unfocused and minimised figures are left out" >&2
    fi
fi
wm_pid=
if ((state_tools)) && [[ -n "${FC_RATIOS_INNER:-}" ]]; then
    openbox >/dev/null 2>&1 &
    wm_pid=$!
    sleep 1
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
trap 'rm -rf "$work"; [[ -n "$wm_pid" ]] && kill "$wm_pid" 2>/dev/null; true' EXIT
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

# A player's data folder holds the record of the last start, which the next start prepares ahead from, and the art
# it painted: each prepared folder gets those of a start of its own (in a copy, so that the folder's clinic stays as
# it was).
# The first start of a new build has none; it is measured too.
cp -r "$work/clinic" "$work/clinic-first"
for folder in clinic clinic-powersave; do
    primed=$(fresh "$folder")
    dotnet "$game" --data-dir "$primed" "${game_args[@]}" --frames 1 >/dev/null 2>&1 || true
    cp "$primed"/startup.profile* "$primed"/art.cache "$work/$folder/" 2>/dev/null || true
done

# CPU seconds (user + system, every thread) the process has used so far.
cpu_seconds() {
    # Fields after the command name, which is in parentheses and may hold blanks: utime is the 12th, stime 13th.
    local stat
    stat=$(cat "/proc/$1/stat") || return 1
    stat=${stat##*) }
    awk -v tck="$clock_ticks" '{ printf "%.4f\n", ($12 + $13) / tck }' <<<"$stat"
}

now() { date +%s.%N; }

# The first shown window of a process, waited for up to 20 seconds; empty when none shows.
window_of() {
    local tries window
    for ((tries = 0; tries < 80; tries++)); do
        window=$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | head -n 1) || true
        if [[ -n "$window" ]]; then
            echo "$window"
            return
        fi
        sleep 0.25
    done
}

# Puts a process's window into a state: focused (as it opens), unfocused (an idle xmessage takes the focus) or
# minimised. Prints the pid of the window that took the focus, if any.
put_in_state() {
    local pid=$1 state=$2 window
    [[ $state == focused ]] && return
    window=$(window_of "$pid")
    if [[ -z "$window" ]]; then
        echo "ratios.sh: no window of process $pid showed; it stays as it is" >&2
        return
    fi
    if [[ $state == unfocused ]]; then
        xmessage -geometry 120x40+0+0 "The focus" >/dev/null 2>&1 &
        local other_pid=$! other
        other=$(window_of "$other_pid")
        [[ -n "$other" ]] && xdotool windowactivate "$other" >/dev/null 2>&1 || true
        echo "$other_pid"
    else
        xdotool windowminimize "$window" >/dev/null 2>&1 || true
    fi
}

# Cores busy while a window runs: starts the command (the first argument is the window's state), lets it warm up,
# reads the CPU over SPAN seconds, stops it.
window_cores() {
    local state=$1
    shift
    "$@" >/dev/null 2>&1 &
    local pid=$! other
    other=$(put_in_state "$pid" "$state")
    sleep "$WARM"
    local c0 w0 c1 w1
    c0=$(cpu_seconds "$pid"); w0=$(now)
    sleep "$SPAN"
    c1=$(cpu_seconds "$pid"); w1=$(now)
    kill -TERM "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    if [[ -n "$other" ]]; then
        kill "$other" 2>/dev/null || true
        wait "$other" 2>/dev/null || true
    fi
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

declare -a g60 e60 g30 e30 g10 e10 g2 e2 gstart gfirst estart hshort hlong
long_frames=$((600 + HEADLESS_SECONDS * 60))
for ((run = 1; run <= RUNS; run++)); do
    echo "ratios.sh: run $run of $RUNS..." >&2
    g60+=("$(window_cores focused dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1000000)")
    e60+=("$(window_cores focused dotnet "$empty" 0 60)")
    g30+=("$(window_cores focused dotnet "$game" --data-dir "$(fresh clinic-powersave)" "${game_args[@]}" --frames 1000000)")
    e30+=("$(window_cores focused dotnet "$empty" 0 30)")
    if ((state_tools)); then
        # The game paces itself to its default unfocused and minimised rates; the empty window is told them.
        g10+=("$(window_cores unfocused dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1000000)")
        e10+=("$(window_cores unfocused dotnet "$empty" 0 10)")
        g2+=("$(window_cores minimised dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1000000)")
        e2+=("$(window_cores minimised dotnet "$empty" 0 2)")
    fi
    gstart+=("$(wall_seconds dotnet "$game" --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 1)")
    gfirst+=("$(wall_seconds dotnet "$game" --data-dir "$(fresh clinic-first)" "${game_args[@]}" --frames 1)")
    estart+=("$(wall_seconds dotnet "$empty" 1 60)")
    hshort+=("$(wall_seconds dotnet "$game" --headless --data-dir "$(fresh clinic)" "${game_args[@]}" --frames 600)")
    hlong+=("$(wall_seconds dotnet "$game" --headless --data-dir "$(fresh clinic)" "${game_args[@]}" --frames "$long_frames")")
done

m() { printf '%s\n' "$@" | median; }
G60=$(m "${g60[@]}"); E60=$(m "${e60[@]}"); G30=$(m "${g30[@]}"); E30=$(m "${e30[@]}")
GS=$(m "${gstart[@]}"); GF=$(m "${gfirst[@]}"); ES=$(m "${estart[@]}"); HS=$(m "${hshort[@]}"); HL=$(m "${hlong[@]}")
G10=-1; E10=-1; G2=-1; E2=-1
if ((state_tools)); then
    G10=$(m "${g10[@]}"); E10=$(m "${e10[@]}"); G2=$(m "${g2[@]}"); E2=$(m "${e2[@]}")
fi

awk -v runs="$RUNS" -v g60="$G60" -v e60="$E60" -v g30="$G30" -v e30="$E30" -v gs="$GS" -v gf="$GF" -v es="$ES" \
    -v g10="$G10" -v e10="$E10" -v g2="$G2" -v e2="$E2" \
    -v hs="$HS" -v hl="$HL" -v secs="$HEADLESS_SECONDS" 'BEGIN {
    printf "Field Clinic against an empty window of 540 x 960 drawing one text (medians of %d runs)\n\n", runs
    printf "| figure | game | empty window | ratio | goal |\n|---|---|---|---|---|\n"
    printf "| CPU at 60 fps, MainGame, 10 humans | %.2f cores | %.2f cores | %.2fx | <= 1.5x |\n", g60, e60, g60 / e60
    printf "| CPU in power-save (30 fps) | %.2f cores | %.2f cores | %.2fx | <= 1.5x |\n", g30, e30, g30 / e30
    if (g10 >= 0) {
        printf "| CPU unfocused (10 fps) | %.3f cores | %.3f cores | %.2fx | |\n", g10, e10, (e10 > 0 ? g10 / e10 : 0)
        printf "| CPU minimised (2 fps) | %.3f cores | %.3f cores | %.2fx | |\n", g2, e2, (e2 > 0 ? g2 / e2 : 0)
    }
    printf "| start to first frame (and quit) | %.2f s | %.2f s | %.2fx | <= 2x |\n", gs, es, gs / es
    printf "| the same, a new build'"'"'s first start | %.2f s | %.2f s | %.2fx | |\n", gf, es, gf / es
    d = hl - hs
    printf "| headless simulation | %.0f game s per wall s | | | >= 2000 |\n", (d > 0 ? secs / d : 0)
}'
