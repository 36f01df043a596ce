#!/usr/bin/env bash
# Idle cost of the game under Xvfb: frames a second and cores busy while the lobby is left alone,
# and while the window is in the background (another window takes the focus).
# Usage: bench/idle/run.sh [BUILD_DIR]   (default: a Release build of src/KeenEye.Desktop)
# Settings: SECONDS_IDLE=5 (sampling window), SETTLE (seconds in the lobby before sampling: 5, or 45
#   with EMBEDDED=1, which plays against the game's own embedded level server)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
build=${1:+$(cd "$1" && pwd)}
window=${SECONDS_IDLE:-5}
work=$(mktemp -d /tmp/keeneye-idle.XXXXXX)
trap 'rm -rf "$work"' EXIT
if [[ -z "$build" ]]; then
    timeout 280 dotnet build "$repo/src/KeenEye.Desktop" -c Release -o "$work/build" -nologo -v q >"$work/build.log" 2>&1 \
        || { tail -20 "$work/build.log"; exit 1; }
    build="$work/build"
fi
# Set before the script below is written: it waits this long.
settle=${SETTLE:-$([[ -n "${EMBEDDED:-}" ]] && echo 45 || echo 5)}
cat >"$work/idle.ks" <<KS
dismiss ProfileForm ProfileCloseButton
wait-screen LobbyMap timeout=60
wait-gone LoadingPanel timeout=60
dump $work/lobby.json
wait $settle
dump $work/ready.json
wait $((window + 1))
dump $work/lobby-after.json
wait $((window + 4))
dump $work/background.json
quit
KS
# The levels come from a level server of their own, serving the bundled levels only: the embedded
# one makes levels ahead after a start (a core busy for minutes on a fresh data folder), which is
# not the frame loop's cost. EMBEDDED=1 measures with it.
server_args=()
if [[ -z "${EMBEDDED:-}" ]]; then
    dotnet "$build/KeenEye.LevelServer.dll" --content "$repo/content/levels" --urls http://127.0.0.1:18099 --quiet >"$work/server.log" 2>&1 &
    server=$!
    trap 'kill $server 2>/dev/null || true; rm -rf "$work"' EXIT
    for _ in $(seq 1 100); do curl -s -o /dev/null --max-time 1 -X POST http://127.0.0.1:18099/zvk/Login.php && break; sleep 0.1; done
    server_args=(--server http://127.0.0.1:18099)
fi
ticks=$(getconf CLK_TCK)
cpu() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    set -e
    dotnet "$1/KeenEye.dll" --data-dir "$2/data" --script "$2/idle.ks" --script-out "$2" "${@:4}" >"$2/game.log" 2>&1 &
    game=$!
    # The embedded level server makes levels ahead after a start: the script waits 45 s for that first.
    for _ in $(seq 1 1200); do [[ -f "$2/ready.json" ]] && break; sleep 0.1; done
    [[ -f "$2/ready.json" ]] || { echo "[idle] the lobby did not show:"; tail -20 "$2/game.log"; exit 1; }
    grep -c "made level" "$2/data/keeneye.log" >"$2/made" || true
    read -r a < <(awk "{ print \$14 + \$15 }" /proc/$game/stat); t0=$(date +%s.%N)
    sleep "$3"
    read -r b < <(awk "{ print \$14 + \$15 }" /proc/$game/stat); t1=$(date +%s.%N)
    echo "lobby $a $b $t0 $t1" >"$2/cpu"
    # Another window takes the focus: the game is in the background.

    xmessage -geometry +0+0 background >/dev/null 2>&1 & other=$!
    sleep 1; xdotool search --name "^xmessage$" 2>/dev/null | head -1 | xargs -r -I{} xdotool windowfocus {} 2>/dev/null || true
    sleep 1
    read -r a < <(awk "{ print \$14 + \$15 }" /proc/$game/stat); t0=$(date +%s.%N)
    sleep "$3"
    read -r b < <(awk "{ print \$14 + \$15 }" /proc/$game/stat); t1=$(date +%s.%N)
    echo "background $a $b $t0 $t1" >>"$2/cpu"
    kill $other 2>/dev/null || true
    grep -c "made level" "$2/data/keeneye.log" >>"$2/made" || true
    wait $game
' _ "$build" "$work" "$window" "${server_args[@]}"
fps() { python3 -c "import json,sys; print(json.load(open(sys.argv[1])).get('fps', '-'))" "$1"; }
awk -v t="$ticks" '$1 == "lobby" || $1 == "background" { printf "%-10s cores busy %.2f\n", $1, ($3 - $2) / t / ($5 - $4) }' "$work/cpu"
echo "fps in the lobby: $(fps "$work/lobby-after.json"), in the background: $(fps "$work/background.json") (levels made ahead at start, before and after sampling: $(tr '\n' ' ' <"$work/made"))"
