#!/usr/bin/env bash
# The fault run: the real game put through what a tester would do to its data folder, counting
# losses (progress that did not survive), stack traces and hangs. Every figure should be 0.
set -u

usage() {
    cat <<'EOF'
usage: tools/faults/run.sh [--kills N] [--game-kills N] [--mutants N] [--jobs N] [--work DIR] [--only PART]
  --kills N       kill -9 of a process saving wins in a loop with the game's own code (default 300)
  --game-kills N  kill -9 of the game itself at a random moment of a won level (default 60)
  --mutants N     mutated save files, each started with a good backup beside it (default 2000)
  --jobs N        games run side by side for the mutants (default: half the processors)
  --work DIR      scratch folder (default /tmp/punch-isles-faults)
  --only PART     kills, game-kills, mutants or special
The read-only and full-disk cases mount small tmpfs file systems and need root; without it they are
reported as skipped.
EOF
}

KILLS=300 GAME_KILLS=60 MUTANTS=2000 JOBS=$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 )) WORK=/tmp/punch-isles-faults ONLY=""
while [ $# -gt 0 ]; do
    case "$1" in
        --kills) KILLS=$2; shift 2 ;;
        --game-kills) GAME_KILLS=$2; shift 2 ;;
        --mutants) MUTANTS=$2; shift 2 ;;
        --jobs) JOBS=$2; shift 2 ;;
        --work) WORK=$2; shift 2 ;;
        --only) ONLY=$2; shift 2 ;;
        -h|--help) usage; exit 0 ;;
        *) usage; exit 2 ;;
    esac
done

ROOT=$(cd "$(dirname "$0")/../.." && pwd)
TOOLS=$ROOT/tools/faults/bin
mkdir -p "$WORK"
WORK=$(cd "$WORK" && pwd)
export XDG_CONFIG_HOME=$WORK/config   # the player's own settings stay out of it
mkdir -p "$XDG_CONFIG_HOME"

echo "building..."
dotnet build -c Release "$ROOT/src/PunchIsles" -v q -nologo >"$WORK/build.log" 2>&1 || { cat "$WORK/build.log"; exit 1; }
dotnet build -c Release "$ROOT/tools/faults/SaveTool.cs" -o "$TOOLS" -v q -nologo >>"$WORK/build.log" 2>&1 || { cat "$WORK/build.log"; exit 1; }
GAME="dotnet $ROOT/src/PunchIsles/bin/Release/net10.0/PunchIsles.dll"
TOOL="dotnet $TOOLS/SaveTool.dll"

# Lines of a stack trace or an unhandled exception in the given files (regular files only: one may be a FIFO).
traces() { local f; for f in "$@"; do [ -f "$f" ] && cat "$f"; done | grep -c -E '^\s+at |Unhandled exception|--- End of' ; }

# What each thread of process $1 is doing and the CPU it has used, for a process that seems stuck.
threads() {
    local t
    for t in /proc/"$1"/task/*; do
        [ -d "$t" ] && echo "  $(cat "$t/comm") $(awk '{print $3, "utime", $14, "stime", $15}' "$t/stat") $(cat "$t/wchan")"
    done
}

# A random pause of 0 .. $1 milliseconds.
pause() { sleep "$(awk -v r=$RANDOM -v m="$1" 'BEGIN { printf "%.3f", r / 32767 * m / 1000 }')"; }

run_kills() {
    local dir=$WORK/kill loss=0 trace=0 hang=0 slow=0 midwrite=0 last=0 pid got known
    rm -rf "$dir"; mkdir -p "$dir"
    for i in $(seq 1 "$KILLS"); do
        # Emptied here, not by the child's redirection: the first look must not see the last run's lines.
        : >"$WORK/kill.out"
        $TOOL saveloop "$dir" >>"$WORK/kill.out" 2>"$WORK/kill.err" &
        pid=$!
        for _ in $(seq 1 400); do grep -q '^saved' "$WORK/kill.out" && break; sleep 0.05; done
        if ! grep -q '^saved' "$WORK/kill.out"; then
            { echo "kill $i: no save within 20 s"; threads "$pid"; sleep 40; echo "40 s later:"; threads "$pid"
              cat "$WORK/kill.out" "$WORK/kill.err"; ls -la "$dir"; } >"$WORK/hang-$i.txt"
            if grep -q '^saved' "$WORK/kill.out"; then
                slow=$((slow + 1)); echo "  kill $i: the first save took over 20 s on this machine (see $WORK/hang-$i.txt)"
            else
                hang=$((hang + 1)); echo "  kill $i: no save within a minute (see $WORK/hang-$i.txt)"
            fi
        fi
        pause 150
        kill -9 $pid 2>/dev/null; wait $pid 2>/dev/null
        ls "$dir"/*.tmp >/dev/null 2>&1 && midwrite=$((midwrite + 1))
        known=$(grep '^saved' "$WORK/kill.out" | tail -1 | cut -d' ' -f2)
        [ -z "$known" ] && known=$last
        trace=$((trace + $(traces "$WORK/kill.err")))
        got=$(timeout 30 $TOOL start "$dir" 2>"$WORK/start.err"); [ $? -eq 124 ] && hang=$((hang + 1))
        trace=$((trace + $(traces "$WORK/start.err")))
        if [ "$got" = fresh ] || [ "$got" -lt "$known" ] 2>/dev/null || [ -z "$got" ]; then
            loss=$((loss + 1)); echo "  kill $i: $known saved, $got on the next start"
        fi
        [ "$got" != fresh ] && last=$got
    done
    echo "kill -9 during saves: $KILLS kills ($midwrite caught with a temporary file half made, $slow slow starts), last level $last; losses $loss, stack traces $trace, hangs $hang"
    SUM_LOSS=$((SUM_LOSS + loss)); SUM_TRACE=$((SUM_TRACE + trace)); SUM_HANG=$((SUM_HANG + hang))
}

run_game_kills() {
    local dir=$WORK/gamekill loss=0 trace=0 hang=0 got pid
    for i in $(seq 1 "$GAME_KILLS"); do
        rm -rf "$dir"; mkdir -p "$dir"
        $TOOL write "$dir/save.dat" 1
        # Level 1 is the saved level: the start saves, and the win about 2.5 s in saves again.
        $GAME --headless --level 1 --seconds 120 --data-dir "$dir" >"$WORK/game.out" 2>&1 &
        pid=$!
        sleep 0.2; pause 3300
        kill -9 $pid 2>/dev/null; wait $pid 2>/dev/null
        trace=$((trace + $(traces "$WORK/game.out" "$dir/log.txt")))
        got=$(timeout 30 $TOOL start "$dir" 2>"$WORK/start.err"); [ $? -eq 124 ] && hang=$((hang + 1))
        trace=$((trace + $(traces "$WORK/start.err")))
        if [ "$got" != 1 ] && [ "$got" != 2 ]; then loss=$((loss + 1)); echo "  game kill $i: level 1 or 2 expected, got '$got'"; fi
    done
    echo "kill -9 of the game during a won level: $GAME_KILLS kills; losses $loss, stack traces $trace, hangs $hang"
    SUM_LOSS=$((SUM_LOSS + loss)); SUM_TRACE=$((SUM_TRACE + trace)); SUM_HANG=$((SUM_HANG + hang))
}

# One mutant: the game starts on it with a good backup (level 7) beside it; prints one verdict line.
check_mutant() {
    local mutant=$1 dir rc expected after
    dir=$WORK/mut/run-$(basename "$mutant" .dat)
    rm -rf "$dir"; mkdir -p "$dir"
    cp "$mutant" "$dir/save.dat"; cp "$WORK/mut/good.dat" "$dir/save.dat.bak"
    expected=$($TOOL level "$mutant")
    # A record that decodes keeps its own level; a new player's record is started afresh by the menu.
    case "$expected" in unreadable) expected=7 ;; new) expected=0 ;; esac
    timeout 60 $GAME --headless --frames 20 --data-dir "$dir" >"$dir/out" 2>&1; rc=$?
    after=$($TOOL level "$dir/save.dat")
    local t; t=$(traces "$dir/out" "$dir/log.txt")
    if [ $rc -eq 124 ]; then echo "hang $mutant"
    elif [ "$t" -gt 0 ]; then echo "trace $mutant"
    elif [ $rc -ne 0 ]; then echo "exit$rc $mutant"
    elif [ "$after" != "$expected" ]; then echo "loss $mutant expected $expected got $after"
    else echo "ok $( [ "$expected" = 7 ] && grep -q 'restored from' "$dir/out" && echo restored || echo read)"
    fi
    rm -rf "$dir"
}
export -f check_mutant traces
export WORK GAME TOOL

run_mutants() {
    rm -rf "$WORK/mut"; mkdir -p "$WORK/mut"
    $TOOL write "$WORK/mut/good.dat" 7
    $TOOL mutate "$WORK/mut/good.dat" "$WORK/mut/files" "$MUTANTS" 20261225
    ls "$WORK"/mut/files/*.dat | xargs -P "$JOBS" -I{} bash -c 'check_mutant "$@"' _ {} >"$WORK/mutants.txt"
    local loss trace hang other restored read
    loss=$(grep -c '^loss' "$WORK/mutants.txt"); trace=$(grep -c '^trace' "$WORK/mutants.txt")
    hang=$(grep -c '^hang' "$WORK/mutants.txt"); other=$(grep -c '^exit' "$WORK/mutants.txt")
    restored=$(grep -c '^ok restored' "$WORK/mutants.txt"); read=$(grep -c '^ok read' "$WORK/mutants.txt")
    grep -v '^ok' "$WORK/mutants.txt" | head -20 | sed 's/^/  /'
    echo "mutated save files: $MUTANTS started ($restored restored from the backup, $read read as they were); losses $loss, stack traces $trace, hangs $hang, other exit codes $other"
    SUM_LOSS=$((SUM_LOSS + loss)); SUM_TRACE=$((SUM_TRACE + trace)); SUM_HANG=$((SUM_HANG + hang + other))
}

# One odd data folder: NAME, the exit code expected, the level expected on file after the run
# ("-" when the folder cannot hold one), the folder, then extra game options.
SPECIAL_ROWS=()
special() {
    local name=$1 want_rc=$2 want_level=$3 dir=$4; shift 4
    local rc got t lines verdict=ok
    timeout 120 $GAME --headless --seconds 120 --data-dir "$dir" "$@" >"$WORK/special.out" 2>&1; rc=$?
    t=$(traces "$WORK/special.out" "$dir/log.txt")
    lines=$(grep -c . "$WORK/special.out")
    got=-; [ "$want_level" != - ] && got=$($TOOL level "$dir/save.dat" 2>/dev/null)
    if [ $rc -eq 124 ]; then verdict=HANG; SUM_HANG=$((SUM_HANG + 1))
    elif [ "$t" -gt 0 ]; then verdict=TRACE; SUM_TRACE=$((SUM_TRACE + t))
    elif [ "$rc" != "$want_rc" ]; then verdict="EXIT $rc"; SUM_HANG=$((SUM_HANG + 1))
    elif [ "$got" != "$want_level" ]; then verdict="LOSS (level $got, $want_level expected)"; SUM_LOSS=$((SUM_LOSS + 1))
    fi
    SPECIAL_ROWS+=("$(printf '%-44s exit %-3s level %-3s %2s lines  %s' "$name" "$rc" "$got" "$lines" "$verdict")")
    [ "$verdict" = ok ] || sed 's/^/    /' "$WORK/special.out" | head -5
}

# A folder whose save.dat holds level 1, or whose backup does when $2 is "backup".
folder() {
    local dir=$WORK/special/$1
    rm -rf "$dir"; mkdir -p "$dir"
    if [ "${2:-}" = backup ]; then $TOOL write "$dir/save.dat.bak" 1; else $TOOL write "$dir/save.dat" 1; fi
    echo "$dir"
}

run_special() {
    local d holder
    rm -rf "$WORK/special"; mkdir -p "$WORK/special"
    # Level 1 is the saved level and is won by its countdown: a good run ends with level 2 on file.
    d=$(folder dir backup); mkdir "$d/save.dat"; special "save.dat is a directory" 0 2 "$d" --level 1
    d=$(folder dangling backup); ln -s "$d/nowhere" "$d/save.dat"; special "save.dat is a dangling symlink" 0 2 "$d" --level 1
    d=$(folder fifo backup); mkfifo "$d/save.dat"; special "save.dat is a FIFO" 0 2 "$d" --level 1
    d=$(folder zero backup); ln -s /dev/zero "$d/save.dat"; special "save.dat is a symlink to /dev/zero" 0 2 "$d" --level 1
    d=$(folder big backup); truncate -s 2M "$d/save.dat"; special "save.dat is over 1 MiB" 0 2 "$d" --level 1
    d=$(folder damaged backup); echo garbage >"$d/save.dat"; mkdir "$d/save.dat.damaged"
    special "save.dat.damaged is a directory" 0 2 "$d" --level 1
    d=$(folder full-temp); ln -s /dev/full "$d/save.dat.tmp"; special "save.dat.tmp is a symlink to /dev/full" 0 2 "$d" --level 1
    d=$(folder locked); touch "$d/save.dat.tmp"; flock "$d/save.dat.tmp" sleep 600 & holder=$!
    sleep 0.3; special "save.dat.tmp flock'd by another process" 0 1 "$d" --level 1
    # flock(1) hands the lock to its sleep: end that one.
    kill $(pgrep -P $holder) $holder 2>/dev/null; wait $holder 2>/dev/null
    special "  ... and once the lock is gone" 0 2 "$d" --level 1
    d=$(folder tmpdir); mkdir "$d/save.dat.tmp"; special "save.dat.tmp is a directory" 0 1 "$d" --level 1
    d=$WORK/special/fresh; mkdir -p "$d/save.dat.tmp"; special "fresh data dir, first save fails" 0 - "$d" --frames 30
    d=$(folder logfifo); mkfifo "$d/log.txt"; special "log.txt is a FIFO" 0 2 "$d" --level 1
    d=$(folder analyticsfifo); mkfifo "$d/analytics.jsonl"; special "analytics.jsonl is a FIFO" 0 2 "$d" --level 1
    d=$(folder settings); mkdir -p "$XDG_CONFIG_HOME/punch-isles"
    rm -f "$XDG_CONFIG_HOME/punch-isles/settings.json"; mkfifo "$XDG_CONFIG_HOME/punch-isles/settings.json"
    special "settings.json is a FIFO" 0 2 "$d" --level 1
    rm -f "$XDG_CONFIG_HOME/punch-isles/settings.json"
    d=$WORK/special/afile; rm -rf "$d"; echo "not a folder" >"$d"; special "--data-dir is a file" 1 - "$d" --frames 5
    special "--data-dir is /proc/self" 1 - /proc/self --frames 5

    if [ "$(id -u)" -eq 0 ]; then
        d=$WORK/special/readonly; mkdir -p "$d"; umount "$d" 2>/dev/null
        mount -t tmpfs -o size=1m tmpfs "$d" && $TOOL write "$d/save.dat" 1 && mount -o remount,ro "$d" &&
            special "read-only data dir (ro mount)" 1 1 "$d" --level 1
        umount "$d" 2>/dev/null
        d=$WORK/special/full; mkdir -p "$d"; umount "$d" 2>/dev/null
        if mount -t tmpfs -o size=256k tmpfs "$d"; then
            $TOOL write "$d/save.dat" 1; : >"$d/log.txt"; : >"$d/analytics.jsonl"
            dd if=/dev/zero of="$d/filler" bs=4k >/dev/null 2>&1
            special "full disk (256 KiB tmpfs, filled)" 0 1 "$d" --level 1
            rm -f "$d/filler"; special "  ... and once there is room again" 0 2 "$d" --level 1
            umount "$d"
        fi
    else
        SPECIAL_ROWS+=("read-only data dir, full disk: skipped (mounting needs root)")
    fi
    echo "special files (exit code, level on file after the run, lines the player sees):"
    printf '  %s\n' "${SPECIAL_ROWS[@]}"
}

SUM_LOSS=0 SUM_TRACE=0 SUM_HANG=0
[ -z "$ONLY" ] || [ "$ONLY" = kills ] && run_kills
[ -z "$ONLY" ] || [ "$ONLY" = game-kills ] && run_game_kills
[ -z "$ONLY" ] || [ "$ONLY" = mutants ] && run_mutants
[ -z "$ONLY" ] || [ "$ONLY" = special ] && run_special
echo "total: losses $SUM_LOSS, stack traces $SUM_TRACE, hangs $SUM_HANG"
[ $((SUM_LOSS + SUM_TRACE + SUM_HANG)) -eq 0 ]
