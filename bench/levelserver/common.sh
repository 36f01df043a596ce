# What both level server benches share: the settings, a work folder cleaned on exit, the tools,
# the level and picture to measure, the cores for wrk and for the servers, the Release build.
# Sourced by run.sh and run-proxy.sh after they set `here` and `repo`.

connections=${CONNECTIONS:-64}
duration=${DURATION:-10s}
warmup=${WARMUP:-3s}
rounds=${ROUNDS:-3}

# bench_work PREFIX: a fresh work folder; every pid added to `pids` is stopped on exit.
bench_work() {
    work=$(mktemp -d "/tmp/$1.XXXXXX")
    pids=()
    trap bench_cleanup EXIT
}
bench_cleanup() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
    rm -rf "$work"
}

# Tools from Debian when missing.
bench_tools() {
    if ! command -v nginx >/dev/null || ! command -v wrk >/dev/null; then
        echo "[bench] installing nginx-light and wrk"
        export DEBIAN_FRONTEND=noninteractive
        timeout 240 apt-get update -qq
        timeout 240 apt-get install -y -qq nginx-light wrk >/dev/null
    fi
    for tool in nginx wrk curl python3; do
        command -v "$tool" >/dev/null || { echo "[bench] $tool is missing"; exit 1; }
    done
}

# bench_level CONTENT: sets `level_id` and `picture`, the first listed level present and its picture A.
bench_level() {
    read -r level_id picture < <(python3 - "$1" <<'PY'
import json, os, sys
folder = sys.argv[1]
ids = json.load(open(os.path.join(folder, "levels.json")))["levels"]
level_id = next(i for i in ids if os.path.exists(os.path.join(folder, f"level_{i}.json")))
name = json.load(open(os.path.join(folder, f"level_{level_id}.json")))["imageA"]
if name.endswith("g"):
    name = name[:-4]  # the client's rule: picture A's name ending in 'g' loses its extension
print(level_id, name + ".png")
PY
)
}

# wrk and the servers on separate cores, so that neither steals from the other, and wrk with
# enough cores that it is not the bottleneck. Sets load_cpus, server_cpus, threads, server_cores.
bench_cores() {
    cores=$(nproc)
    half=$((cores / 2))
    if (( cores >= 4 )); then
        load_cpus=${LOAD_CPUS:-0-$((half - 1))}
        server_cpus=${SERVER_CPUS:-$half-$((cores - 1))}
    else
        load_cpus=${LOAD_CPUS:-0-$((cores - 1))}
        server_cpus=${SERVER_CPUS:-0-$((cores - 1))}
    fi
    threads=${THREADS:-$(count_cpus "$load_cpus")}
    server_cores=$(count_cpus "$server_cpus")
}
count_cpus() { python3 -c "import sys; print(sum(int(b) - int(a) + 1 if '-' in r else 1 for r in sys.argv[1].split(',') for a, _, b in [r.partition('-')]))" "$1"; }

# The level server in Release, into $work/ls.
bench_build() {
    echo "[bench] building the level server (Release)"
    timeout 280 dotnet build "$repo/src/KeenEye.LevelServer" -c Release -o "$work/ls" -nologo -v q >"$work/build.log" 2>&1 \
        || { tail -20 "$work/build.log"; exit 1; }
}

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
