#!/usr/bin/env bash
# Start-up figures of the app against a bare Raylib window of the same size and flags (bench/BareWindow):
# whole processes from start to the first frame and a clean quit, runs alternated app / bare window, for
# the built app (Release) and for the README's `dotnet run`. Then the frame bench, when there is one.
#
#   bench/startup.sh              RUNS=N runs of each (default 10), after one warm-up run of each
#   bench/startup.sh --no-run     leaves out the `dotnet run` pairs (they take about 3 s each)
#   SCENE=UIGallery bench/startup.sh   starts in a developer scene instead of the start screen
#
# Without a display it runs itself under xvfb-run (Debian: xvfb xauth).
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${RUNS:-10}
with_run=1
for arg in "$@"; do
    case "$arg" in
        --no-run) with_run=0 ;;
        *) echo "unknown option: $arg" >&2; exit 2 ;;
    esac
done

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data"

say() { printf '\n==> %s\n' "$*"; }

say "Building the bare window and the app (Release), and both for dotnet run (Debug)"
dotnet build bench/BareWindow -c Release --nologo -v quiet -o "$work/bare" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build src/App -c Release --nologo -v quiet -o "$work/app" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
if ((with_run)); then
    dotnet build bench/BareWindow --nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    dotnet build src/App --nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
fi

app_args=(--frames 1 --data-dir "$work/data")
if [[ -n "${SCENE:-}" ]]; then app_args+=(--scene "$SCENE"); fi

# Runs one command; appends "wall_ms cpu_ms peak_kb" to the file named by $1.
measure() {
    local out=$1
    shift
    local start end
    start=$EPOCHREALTIME
    if ! /usr/bin/time -f '%U %S %M' -o "$work/time" "$@" >"$work/run.log" 2>&1; then
        echo "failed: $*" >&2
        cat "$work/run.log" >&2
        exit 1
    fi
    end=$EPOCHREALTIME
    read -r user system peak <"$work/time"
    awk -v s="$start" -v e="$end" -v u="$user" -v y="$system" -v p="$peak" \
        'BEGIN { printf "%.1f %.0f %d\n", (e - s) * 1000, (u + y) * 1000, p }' >>"$out"
}

# Alternates the two commands (app first), after one warm-up run of each that is not counted.
pairs() {
    local name=$1 app_cmd=$2 bare_cmd=$3
    : >"$work/$name.app"
    : >"$work/$name.bare"
    eval "measure /dev/null $app_cmd"
    eval "measure /dev/null $bare_cmd"
    for ((i = 0; i < runs; i++)); do
        eval "measure \"\$work/\$name.app\" $app_cmd"
        eval "measure \"\$work/\$name.bare\" $bare_cmd"
    done
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.4f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Prints one figure: medians, the median of the pairwise ratios, the spread of the app's runs, and the aim.
figure() {
    local name=$1 column=$2 label=$3 scale=$4 aim=$5
    local a b r lo hi
    a=$(awk -v c="$column" -v s="$scale" '{ print $c / s }' "$work/$name.app" | median)
    b=$(awk -v c="$column" -v s="$scale" '{ print $c / s }' "$work/$name.bare" | median)
    r=$(paste -d' ' "$work/$name.app" "$work/$name.bare" | awk -v c="$column" '{ print $c / $(c + 3) }' | median)
    lo=$(awk -v c="$column" -v s="$scale" '{ printf "%.1f\n", $c / s }' "$work/$name.app" | sort -n | head -1)
    hi=$(awk -v c="$column" -v s="$scale" '{ printf "%.1f\n", $c / s }' "$work/$name.app" | sort -n | tail -1)
    printf '%-12s %-10s %10.1f %10.1f %8.2f   %-16s %s\n' "$name" "$label" "$a" "$b" "$r" "$lo .. $hi" "$aim"
}

say "Built app against the bare window: $runs runs each, alternated"
pairs built "dotnet \"\$work/app/BrambloEnglish.dll\" \"\${app_args[@]}\"" "dotnet \"\$work/bare/BareWindow.dll\""

if ((with_run)); then
    say "dotnet run against dotnet run of the bare window: $runs runs each, alternated"
    pairs run "dotnet run --project src/App -- \"\${app_args[@]}\"" "dotnet run --project bench/BareWindow"
fi

say "Start to the first frame and quit, whole process (medians; ratio = median of app/bare per pair)"
printf '%-12s %-10s %10s %10s %8s   %-16s %s\n' "" "" "app" "bare" "ratio" "app spread" "aim (ratio)"
figure built 1 "wall ms" 1 "1.25"
figure built 2 "cpu ms" 1 ""
figure built 3 "peak MB" 1024 "1.30"
if ((with_run)); then
    figure run 1 "wall ms" 1 "1.25"
    figure run 2 "cpu ms" 1 ""
    figure run 3 "peak MB" 1024 "(the build's)"
fi

# The frame bench, where the bench project has one.
if grep -qs '"frames"' bench/*.cs; then
    say "Frame bench: dotnet run -c Release --project bench -- frames"
    dotnet run -c Release --project bench -- frames
else
    say "No frame bench in this tree yet (dotnet run -c Release --project bench -- frames)"
fi
