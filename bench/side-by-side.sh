#!/usr/bin/env bash
# The game beside a bare Raylib-cs window (bench/BareWindow): the first frame's time since Main and the
# peak resident memory over 600 frames of a level, the two programs run in turn, five runs each.
#
#   bench/side-by-side.sh [dev|release] [runs]
#
#   dev      both started with the README's run command, `dotnet run -c Release --project ...` (the
#            game's Release build is ReadyToRun, framework-dependent: Snapstick.Desktop.csproj)
#   release  the release folder (tools/release/make-release.sh) against the bare window published
#            the same way (tools/release/publish-options.sh: native, or ReadyToRun and trimmed, told
#            from the release folder)
#
# The start-up runs start the game as a player does, with no options, and end it once its first frame
# is logged; the bare window draws one frame and quits. The memory runs give the game --level and
# --frames. LEVEL picks that level (default 3, the heaviest measured). FLOOR=letterbox gives the bare
# window --letterbox (it draws into a render texture scaled into the window, as the game does, and one
# circle in it: the least a letterboxed game draws). Without a display it runs
# itself under xvfb-run. One warm-up run of each comes first and is not counted; the game keeps one
# data folder for all its starts, as a player's second start would, and another for its memory runs:
# each start compiles ahead what the last start in its folder compiled, and a run of a level with
# options records other methods than a player's start.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-dev}
runs=${2:-5}
level=${LEVEL:-3}
floor=()
[ "${FLOOR:-}" = letterbox ] && floor=(--letterbox)
frames=600
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"
memory_data="$work/memory-data"

case "$mode" in
dev)
    dotnet build -c Release src/Snapstick.Desktop -v q -nologo >/dev/null
    dotnet build -c Release bench/BareWindow -v q -nologo >/dev/null
    game=(dotnet run -c Release --project src/Snapstick.Desktop --)
    bare=(dotnet run -c Release --project bench/BareWindow --)
    ;;
release)
    folder=${RELEASE_DIR:-release/snapstick-linux-x64}
    [ -x "$folder/snapstick" ] || { echo "no release in $folder: run tools/release/make-release.sh first" >&2; exit 2; }
    # The bare window is built the way the release was: a ReadyToRun release carries the runtime's libraries.
    if [ -e "$folder/lib/System.Private.CoreLib.dll" ]; then RELEASE_BUILD=readytorun; else RELEASE_BUILD=aot; fi
    source tools/release/publish-options.sh
    dotnet publish bench/BareWindow -r linux-x64 "${release_publish_options[@]}" --artifacts-path "$work/build" -o "$work/bare" -v q -nologo >/dev/null
    game=("$folder/snapstick")
    bare=("$work/bare/BareWindow")
    ;;
*)
    echo "usage: $0 [dev|release] [runs]" >&2
    exit 2
    ;;
esac

# Prints "<first frame ms since Main> <peak MB>" for one run of a program; "- -" if a figure is missing.
figures() {
    "$@" 2>&1 | awk '
        /first frame after/ { for (i = 1; i <= NF; i++) if ($i == "after") { start = $(i + 1); break } }
        /peak resident memory/ { for (i = 1; i <= NF; i++) if ($i == "memory") { peak = $(i + 1); break } }
        END { printf "%s %s\n", (start == "" ? "-" : start), (peak == "" ? "-" : peak) }'
}

# a/b to two places, or "-" when either figure is missing (a run that did not reach its first frame).
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { print (a != "-" && b != "-" && b + 0 > 0) ? sprintf("%.2f", a / b) : "-" }'; }

# One start as a player makes it, with no options (the data folder comes from SNAPSTICK_DATA_DIR):
# waits for the first-frame line, then ends the program and everything it started (its own process
# group) and prints "<ms since Main> -".
player_start() {
    local log="$work/start.log" pid i
    : >"$log"
    SNAPSTICK_DATA_DIR="$data" setsid "$@" >"$log" 2>&1 &
    pid=$!
    for ((i = 0; i < 600; i++)); do
        grep -q "first frame after" "$log" && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.05
    done
    kill -TERM -- "-$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    figures cat "$log"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "warm-up (not counted)"
figures "${bare[@]}" 1 "${floor[@]}" >/dev/null
player_start "${game[@]}" >/dev/null

printf '%-4s %14s %14s %8s %12s %12s %8s\n' run "bare start ms" "game start ms" ratio "bare peak MB" "game peak MB" ratio
: >"$work/rows"
for ((run = 1; run <= runs; run++)); do
    read -r bare_start _ < <(figures "${bare[@]}" 1 "${floor[@]}")
    read -r game_start _ < <(player_start "${game[@]}")
    read -r _ bare_peak < <(figures "${bare[@]}" "$frames" "${floor[@]}")
    read -r _ game_peak < <(figures "${game[@]}" --data-dir "$memory_data" --level "$level" --frames "$frames")
    start_ratio=$(ratio "$game_start" "$bare_start")
    peak_ratio=$(ratio "$game_peak" "$bare_peak")
    printf '%-4s %14s %14s %8s %12s %12s %8s\n' "$run" "$bare_start" "$game_start" "$start_ratio" "$bare_peak" "$game_peak" "$peak_ratio"
    echo "$bare_start $game_start $start_ratio $bare_peak $game_peak $peak_ratio" >>"$work/rows"
done
col() { awk -v c="$1" '$c != "-" { print $c }' "$work/rows" | median; }
printf '%-4s %14s %14s %8s %12s %12s %8s\n' median "$(col 1)" "$(col 2)" "$(col 3)" "$(col 4)" "$(col 5)" "$(col 6)"
echo "($mode build${release_build:+ ($release_build)}, memory over $frames frames of level $level; ratios are game/bare, run by run${FLOOR:+; bare window: $FLOOR})"
