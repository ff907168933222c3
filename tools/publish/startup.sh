#!/usr/bin/env bash
# Measures start-up side by side: each published Linux build given (a folder holding Cratewise) and
# `dotnet run` from the source tree, taken in turn, RUNS times each (default 5), under the current display.
#   first frame: the whole process, from start to its first frame drawn and its end (--frames 1)
#   menu:        the same with the menu as the first scene (--scene MainScene --frames 1)
#   in-process:  the first frame's own time from --stats (update, draw and present of frame 1)
# Prints the median of each. Usage: tools/publish/startup.sh [--runs N] BUILD_FOLDER...
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
runs=5
builds=()
while [[ $# -gt 0 ]]; do
    case $1 in
        --runs) runs=$2; shift 2 ;;
        *) builds+=("$(realpath "$1")"); shift ;;
    esac
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$work"

names=("${builds[@]}" "dotnet run")
declare -A samples
milliseconds() { echo $(( ($(date +%s%N) - $1) / 1000000 )); }
start() {
    if [[ $1 == "dotnet run" ]]; then
        dotnet run --project "$root/src/Cratewise" -- "${@:2}"
    else
        "$1/Cratewise" "${@:2}"
    fi
}
for ((i = 0; i < runs; i++)); do
    for name in "${names[@]}"; do
        t=$(date +%s%N)
        start "$name" --data-dir "$work/data" --frames 1 >/dev/null 2>&1
        samples[$name,first]+="$(milliseconds "$t") "
        t=$(date +%s%N)
        start "$name" --data-dir "$work/data" --scene MainScene --frames 1 --stats "$work/stats.csv" >/dev/null 2>&1
        samples[$name,menu]+="$(milliseconds "$t") "
        samples[$name,inside]+="$(awk -F, 'NR == 2 { printf "%.0f", $6 }' "$work/stats.csv") "
    done
done

median() { tr ' ' '\n' | grep . | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
printf '%-60s %12s %12s %12s\n' build "first frame" menu "in-process"
for name in "${names[@]}"; do
    printf '%-60s %9s ms %9s ms %9s ms\n' "$name" \
        "$(median <<< "${samples[$name,first]}")" "$(median <<< "${samples[$name,menu]}")" "$(median <<< "${samples[$name,inside]}")"
done
