#!/usr/bin/env bash
# Measures the game's start, a machine's loading and its frames beside a bare Raylib-cs window's, in the same run
# under the same virtual screen, and prints the medians of RUNS rounds. Each round runs, one after the other:
#   the bare window (900 frames of 300 rotated quads and 20 lines of text),
#   the game from the intro with a warm cache: the first frame, the lobby, a tap on Classic and on its first bet
#     level, then ten seconds on the machine (six in the lobby before),
#   the game on Classic playing an unattended session (seed 2, 20 presses: line wins, big wins, free games).
# Usage: tools/perf/measure.sh [RUNS] (default 5); needs xvfb-run and xdotool. Builds both programs first.
set -euo pipefail
runs=${1:-5}
repo=$(cd "$(dirname "$0")/../.." && pwd)
work=$(mktemp -d /tmp/kivi-measure-XXXXXX)
trap 'rm -rf "$work"' EXIT
bare_source=${BARE_WINDOW_SOURCE:-$repo/../../shared/tools/bare-window}
[ -d "$bare_source" ] || bare_source=/work/shared/tools/bare-window

cp -r "$bare_source" "$work/bare-src" && chmod -R u+w "$work/bare-src"
dotnet build "$work/bare-src" -c Release -o "$work/bare" -nologo -v quiet >/dev/null
dotnet build "$repo/src/Kivi.App" -c Release -nologo -v quiet >/dev/null
app="$repo/src/Kivi.App/bin/Release/net10.0/Kivi.App.dll"
data="$work/data"

# One session in the window: waits for the lobby, taps Classic (its cabinet) and its first bet level, stays.
cat > "$work/session.sh" <<'SESSION'
app=$1; data=$2; log=$data/kivi.log
dotnet "$app" --data-dir "$data" --log-level debug --size 1600x900 >/dev/null 2>&1 &
pid=$!
wait_for() { for _ in $(seq 300); do [ "$(grep -c "$1" "$log" 2>/dev/null)" -ge "$2" ] && return 0; sleep 0.1; done; return 1; }
lobbies=$(( $(grep -c "Scene 'GameLobby': its first frame" "$log" 2>/dev/null || true) + 1 ))
machines=$(( $(grep -c "Classic interactive" "$log" 2>/dev/null || true) + 1 ))
wait_for "Scene 'GameLobby': its first frame" $lobbies && sleep 6
window=$(xdotool search --sync --name Kivi | head -1)
xdotool mousemove --window "$window" 8 8 && xdotool windowfocus --sync "$window"
click() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; }
click 440 396; sleep 1.5; click 500 484
wait_for "Classic interactive" $machines && sleep 10
kill -TERM $pid; wait $pid || true
SESSION

screen=(xvfb-run -a -s "-screen 0 1920x1080x24")
# A first session fills the caches (rasters, sounds) that the measured, warm ones read.
"${screen[@]}" bash "$work/session.sh" "$app" "$data" >/dev/null 2>&1
for run in $(seq "$runs"); do
  "${screen[@]}" dotnet "$work/bare/BareRaylib.dll" 900 1600 900 >>"$work/bare.txt"
  "${screen[@]}" bash "$work/session.sh" "$app" "$data" >/dev/null 2>&1
  rm -rf "$work/auto" && cp -r "$data" "$work/auto" && rm -f "$work/auto/kivi.log"
  "${screen[@]}" dotnet "$app" --data-dir "$work/auto" --log-level debug --size 1600x900 --scene Classic --seed 2 --autoplay 20 >/dev/null 2>&1 || true
  grep -o "Frame CPU in Classic .*" "$work/auto/kivi.log" >>"$work/heavy.txt" || true
done
uptime >"$work/load.txt"

python3 - "$work" "$runs" <<'REPORT'
import re, statistics, sys
work, runs = sys.argv[1], int(sys.argv[2])
def median(values): return statistics.median(values) if values else float("nan")
def numbers(pattern, text): return [float(x) for x in re.findall(pattern, text)]
bare = open(f"{work}/bare.txt").read()
log = open(f"{work}/data/kivi.log").read()
sessions = log.split("Kivi Slots starting")[2:]  # the warm-up session left out
heavy = open(f"{work}/heavy.txt").read() if runs else ""
def session_figure(pattern):
    return [float(m.group(1)) for s in sessions for m in [re.search(pattern, s)] if m]
rows = [
    ("bare window: first frame (s)", numbers(r"first_frame_s=([\d.]+)", bare)),
    ("bare window: frame CPU mean (ms)", numbers(r"mean_ms=([\d.]+)", bare)),
    ("bare window: frame CPU p99 (ms)", numbers(r"p99_ms=([\d.]+)", bare)),
    ("game: first frame (s)", session_figure(r"First frame drawn ([\d.]+) s")),
    ("game: window open (s)", session_figure(r"Start-up: window open at ([\d.]+) s")),
    ("game: lobby built behind the intro (s after the first frame)", session_figure(r"GameLobby loaded ([\d.]+) s")),
    ("Classic: built (ms)", session_figure(r"Scene 'Classic' built in (\d+) ms")),
    ("Classic: its first frame (ms)", session_figure(r"Scene 'Classic': its first frame took (\d+) ms")),
    ("Classic: interactive after the bet level's tap (s)", session_figure(r"Classic interactive ([\d.]+) s")),
    ("lobby: frame CPU mean (ms)", session_figure(r"Frame CPU in GameLobby .*? frames: mean ([\d.]+) ms")),
    ("lobby: frame CPU p99 (ms)", session_figure(r"Frame CPU in GameLobby .*? p99 ([\d.]+) ms")),
    ("Classic idle: frame CPU mean (ms)", session_figure(r"Frame CPU in Classic .*? frames: mean ([\d.]+) ms")),
    ("Classic idle: frame CPU p99 (ms)", session_figure(r"Frame CPU in Classic .*? p99 ([\d.]+) ms")),
    ("Classic session: frame CPU mean (ms)", numbers(r"frames: mean ([\d.]+) ms", heavy)),
    ("Classic session: frame CPU p99 (ms)", numbers(r"p99 ([\d.]+) ms", heavy)),
    ("Classic session: draw calls a frame", numbers(r"([\d.]+) draw calls", heavy)),
]
print(f"{runs} runs; medians (with the range)")
for name, values in rows:
    print(f"  {name}: {median(values):.3f}  [{min(values, default=float('nan')):.3f} .. {max(values, default=float('nan')):.3f}, n={len(values)}]")
print("  load:", open(f"{work}/load.txt").read().strip())
REPORT
