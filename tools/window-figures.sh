#!/usr/bin/env bash
# The window's frame figures of the README, side by side: for each scene, each build given is run in turn
# under its own virtual display, its frames recorded with --stats and the whole process's processor time
# read from /proc over a stretch of the run.
#
#   tools/window-figures.sh BUILD_DIR [BUILD_DIR ...]
#   SCENES="level22 large30" tools/window-figures.sh BUILD_DIR ...   (only those scenes)
#
# A build folder holds the built game (the Cratewise program and its content/ folder), e.g.
# src/Cratewise/bin/Release/net10.0 after `dotnet build -c Release src/Cratewise`. Each row: frames a
# second, frame time p50 / p99 (ms), the main thread's processor time p50 / p99 (ms), the process's cores,
# the longest frame (ms) and the bytes allocated in it. Needs Xvfb and Linux.
set -euo pipefail

if [[ $# -lt 1 ]]; then
    echo "usage: $0 BUILD_DIR [BUILD_DIR ...]" >&2
    exit 2
fi

work=$(mktemp -d)
servers=()
# A game that ends early must not leave its virtual display running.
trap 'for pid in "${servers[@]}"; do kill "$pid" 2> /dev/null || true; done; rm -rf "$work"' EXIT

# The shipped content with level 22's folder holding one 30 x 30 board at about level 22's density.
large_content() {
    local build=$1 target=$work/content30
    [[ -d $target ]] && return
    cp -r "$build/content" "$target"
    rm -f "$target"/Data/MapInfoJson/22/*
    awk 'BEGIN {
        srand(5); printf "{\"mapId\":3001,\"maxRow\":30,\"maxColumn\":30,\"chargeNum\":600,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[";
        for (r = 0; r < 30; r++) {
            printf "%s[", (r ? "," : "");
            for (c = 0; c < 30; c++) { x = rand(); v = (r + c == 0 || x < 0.42) ? 0 : (x < 0.58 ? 3 : 11); printf "%s%d", (c ? "," : ""), v }
            printf "]"
        }
        print "]}" }' > "$target/Data/MapInfoJson/22/Large30.json"
}

# run NAME BUILD CONTENT SECONDS FROM LENGTH FIRST_TIME LAST_TIME ARGS... -- SCRIPT_LINES...
# The process's cores are read from FROM to FROM + LENGTH seconds of wall time; the frames are those whose
# game time lies from FIRST_TIME to LAST_TIME.
run() {
    local name=$1 build=$2 content=$3 seconds=$4 from=$5 length=$6 first=$7 last=$8
    shift 8
    local args=()
    while [[ $1 != -- ]]; do args+=("$1"); shift; done
    shift
    local dir=$work/$name
    mkdir -p "$dir/data"
    printf '{"ints":{"curGameLevelId":22,"gameCnt":1},"teaching":{"twoNumbers":1,"hiddenCount":1,"severalNumbers":1}}\n' > "$dir/data/settings.json"
    : > "$dir/script.txt"
    for line in "$@"; do echo "$line" >> "$dir/script.txt"; done
    printf 'wait %s\nquit\n' "$seconds" >> "$dir/script.txt"
    # The server writes its display's number once it takes connections.
    Xvfb -displayfd 3 -screen 0 1334x750x24 -nolisten tcp 3> "$dir/display" > /dev/null 2>&1 &
    local xvfb=$!
    servers+=("$xvfb")
    until [[ -s $dir/display ]]; do sleep 0.1; done
    local display
    display=$(head -1 "$dir/display")
    DISPLAY=":$display" "$build/Cratewise" --content "$content" --data-dir "$dir/data" --seed 3 "${args[@]}" \
        --script "$dir/script.txt" --stats "$dir/stats.csv" > "$dir/log.txt" 2>&1 &
    local game=$!
    sleep "$from"
    local start ticks0=0 ticks1=0 stop stat gone=0
    if read -ra stat 2> /dev/null < "/proc/$game/stat"; then ticks0=$((stat[13] + stat[14])); else gone=1; fi
    start=$(date +%s.%N)
    sleep "$length"
    if ((!gone)) && read -ra stat 2> /dev/null < "/proc/$game/stat"; then ticks1=$((stat[13] + stat[14])); else gone=1; fi
    stop=$(date +%s.%N)
    if ! wait "$game"; then
        echo "$name: the game failed; see $dir/log.txt" >&2
    fi
    kill "$xvfb" 2> /dev/null || true
    wait "$xvfb" 2> /dev/null || true
    if ((gone)); then
        echo "$name: the game ended before its processor time was read; see $dir/log.txt" >&2
        return
    fi
    local cores
    cores=$(awk -v t="$((ticks1 - ticks0))" -v hz="$(getconf CLK_TCK)" -v a="$start" -v b="$stop" 'BEGIN { printf "%.2f", t / hz / (b - a) }')
    awk -F, -v first="$first" -v last="$last" 'NR > 1 && $2 >= first && $2 <= last' "$dir/stats.csv" > "$dir/frames.csv"
    local fps longest
    fps=$(awk -F, 'NR == 1 { a = $2 } { b = $2; n++ } END { printf "%.1f", (n - 1) / (b - a) }' "$dir/frames.csv")
    longest=$(sort -t, -k6 -g "$dir/frames.csv" | tail -1 | awk -F, '{ printf "%.1f %d", $6, $8 }')
    printf '%-28s %6s %7s %7s %7s %7s %6s %8s %10s\n' "$name" "$fps" "$(pct "$dir" 6 0.5)" "$(pct "$dir" 6 0.99)" \
        "$(pct "$dir" 7 0.5)" "$(pct "$dir" 7 0.99)" "$cores" ${longest}
}

# pct DIR COLUMN FRACTION: that share of the frames' values of a column lie at or below it.
pct() {
    cut -d, -f"$2" "$1/frames.csv" | sort -g | awk -v p="$3" '{ v[NR] = $1 } END { i = int(p * NR); if (i < 1) i = 1; printf "%.2f", v[i] }'
}

index=0
for build in "$@"; do
    index=$((index + 1))
    echo "build $index: $build"
done

printf '%-28s %6s %7s %7s %7s %7s %6s %8s %10s\n' scene fps p50 p99 main50 main99 cores longest "bytes"
for scene in ${SCENES:-loading board-early menu level22 large30 views start}; do
    index=0
    for build in "$@"; do
        index=$((index + 1))
        label="$scene, build $index"
        case $scene in
            loading)
                run "$label" "$build" "$build/content" 24 1 4 0.1 5.5 --
                awk -F, '$1 == 334 { printf "%-28s the bar'"'"'s 334 frames took %.1f s\n", "", $2 }' "$work/$label/stats.csv" ;;
            # Level 22 over the same first seconds of the process as the loading scene: what any first scene
            # costs while the program warms up (its code compiled, the play scene's pictures painted).
            board-early) run "$label" "$build" "$build/content" 12 1 4 0.1 5.5 --scene GameScene -- ;;
            menu) run "$label" "$build" "$build/content" 12 5 5 4 11 --scene MainScene -- ;;
            level22) run "$label" "$build" "$build/content" 12 5 5 4 11 --scene GameScene -- ;;
            large30) large_content "$build"; run "$label" "$build" "$work/content30" 12 5 5 4 11 --scene GameScene -- "wait 1" "wheel 667 375 -15" ;;
            # The camera seeing the board from new sides for the first time: the plan view and back, a zoom
            # into a corner, a drag across and home again.
            views) run "$label" "$build" "$build/content" 12 1 10 1 11 --scene GameScene -- "wait 1" "key T" "wait 1.5" "key T" "wait 1.5" \
                "wheel 300 600 6" "wait 1" "press 300 600" "frames 10" "move 600 450" "frames 10" "move 900 300" "frames 10" "release 900 300" \
                "wait 1" "key Home" ;;
            # The first press of start in the process, five seconds into the menu.
            start) run "$label" "$build" "$build/content" 9 5 3 4 9 --scene MainScene -- "wait 5" "click 667 415" ;;
        esac
    done
done
