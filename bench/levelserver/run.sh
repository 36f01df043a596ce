#!/usr/bin/env bash
# Level server against nginx on loopback: the same level and picture bytes, the same wrk load.
# Usage: bench/levelserver/run.sh [CONTENT_DIR]   (default: content/levels, else a generated fixture)
# Settings (environment): CONNECTIONS=64 DURATION=10s WARMUP=3s ROUNDS=3 LS_PORT=18081 NGINX_PORT=18082
#   THREADS (default: one per load core), LOAD_CPUS and SERVER_CPUS (default: the first half of the
#   cores for wrk, the rest for the server under test)
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
source "$here/common.sh"
ls_port=${LS_PORT:-18081}
nginx_port=${NGINX_PORT:-18082}

bench_work keeneye-bench
bench_tools

# Content: one level folder, served by both.
content=${1:-}
if [[ -z "$content" ]]; then
    if [[ -f "$repo/content/levels/levels.json" ]]; then
        content="$repo/content/levels"
    else
        content="$work/content"
        python3 "$here/make-fixture.py" "$content"
        echo "[bench] no content/levels yet: using a generated one-level fixture"
    fi
fi
content=$(cd "$content" && pwd)
bench_level "$content"
echo "[bench] content $content: level $level_id, picture $picture ($(stat -c %s "$content/images/$picture") bytes)"

bench_cores

for port in "$ls_port" "$nginx_port"; do
    if curl -s -o /dev/null --max-time 1 "http://127.0.0.1:$port/"; then
        echo "[bench] port $port is taken"; exit 1
    fi
done

bench_build
taskset -c "$server_cpus" dotnet "$work/ls/KeenEye.LevelServer.dll" \
    --content "$content" --urls "http://127.0.0.1:$ls_port" --quiet >"$work/ls.log" 2>&1 &
pids+=($!)
ls_pid=$!

mkdir -p "$work/nginx/body"
cat >"$work/nginx/nginx.conf" <<CONF
worker_processes $server_cores;
pid $work/nginx/nginx.pid;
error_log $work/nginx/error.log warn;
events { worker_connections 4096; }
http {
    access_log off;
    sendfile on;
    tcp_nopush on;
    tcp_nodelay on;
    keepalive_requests 10000000;
    keepalive_timeout 60s;
    open_file_cache max=64 inactive=600s;
    open_file_cache_valid 600s;
    client_body_temp_path $work/nginx/body;
    client_max_body_size 16k;
    server_tokens off;
    types { image/png png; }
    server {
        listen 127.0.0.1:$nginx_port;
        # POST on a static file is answered 405 by nginx; turn that into the file itself.
        location = /zvk/Login.php {
            types { } default_type application/json;
            alias $content/levels.json;
            error_page 405 =200 \$uri;
        }
        # nginx reads no form: it answers the benchmarked level's file to every level request.
        location = /zvk/LoadLevel.php {
            types { } default_type application/json;
            alias $content/level_$level_id.json;
            error_page 405 =200 \$uri;
        }
        location /zvk/images/ {
            alias $content/images/;
            add_header Cache-Control "public, max-age=31536000, immutable";
        }
    }
}
CONF
taskset -c "$server_cpus" nginx -p "$work/nginx" -c "$work/nginx/nginx.conf" -g 'daemon off;' 2>"$work/nginx/stderr.log" &
pids+=($!)
nginx_pid=$!

ready() {
    local port=$1 log=$2
    for _ in $(seq 1 100); do
        curl -s -o /dev/null --max-time 1 -X POST "http://127.0.0.1:$port/zvk/Login.php" && return 0
        sleep 0.1
    done
    echo "[bench] nothing answers on port $port:"; cat "$log"; exit 1
}
ready "$ls_port" "$work/ls.log"
ready "$nginx_port" "$work/nginx/stderr.log"

# Both must answer the same bytes before their speeds mean anything.
for port in "$ls_port" "$nginx_port"; do
    curl -sf --max-time 5 -X POST -d "id=$level_id" "http://127.0.0.1:$port/zvk/LoadLevel.php" -o "$work/level.$port"
    curl -sf --max-time 5 "http://127.0.0.1:$port/zvk/images/$picture" -o "$work/picture.$port"
done
cmp -s "$work/level.$ls_port" "$content/level_$level_id.json" || { echo "[bench] level server: wrong level bytes"; exit 1; }
cmp -s "$work/level.$nginx_port" "$content/level_$level_id.json" || { echo "[bench] nginx: wrong level bytes"; exit 1; }
cmp -s "$work/picture.$ls_port" "$content/images/$picture" || { echo "[bench] level server: wrong picture bytes"; exit 1; }
cmp -s "$work/picture.$nginx_port" "$content/images/$picture" || { echo "[bench] nginx: wrong picture bytes"; exit 1; }

cat >"$work/level.lua" <<LUA
wrk.method = "POST"
wrk.body = "id=$level_id"
wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
LUA

# CPU time (clock ticks) used so far by the given processes and their children's threads: on a
# shared machine the requests/s say as much about the other work as about the server, its CPU time
# per answer says what the server itself costs.
cpu_ticks() {
    local total=0 pid task
    for pid in "$@" $(pgrep -P "$(IFS=,; echo "$*")" 2>/dev/null); do
        for task in /proc/"$pid"/task/*/stat; do
            [[ -r "$task" ]] || continue
            read -r -a fields < <(sed 's/^.*) //' "$task" 2>/dev/null) || continue
            total=$((total + fields[11] + fields[12]))
        done
    done
    echo "$total"
}
hz=$(getconf CLK_TCK)

# measure URL LUA PID -> "requests/s p99_ms cpu_us_per_request"
measure() {
    local url=$1 script=$2 pid=$3 args=() before after
    [[ -n "$script" ]] && args=(-s "$script")
    before=$(cpu_ticks "$pid")
    taskset -c "$load_cpus" timeout 120 wrk -t"$threads" -c"$connections" -d"$duration" --latency "${args[@]}" "$url" >"$work/wrk.out"
    after=$(cpu_ticks "$pid")
    if grep -q "Non-2xx" "$work/wrk.out"; then
        echo "[bench] $url answered errors:" >&2; cat "$work/wrk.out" >&2; exit 1
    fi
    awk -v ticks=$((after - before)) -v hz="$hz" '
        function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
        /requests in/ { requests = $1 }
        /Requests\/sec:/ { rps = $2 }
        $1 == "99%" { p99 = ms($2) }
        END { printf "%.0f %.3f %.1f\n", rps, p99, ticks / hz / requests * 1e6 }' "$work/wrk.out"
}

echo "[bench] $(nginx -v 2>&1 | tr -d '\n'), $(wrk -v 2>&1 | head -1 | cut -d' ' -f1-2), dotnet $(dotnet --version)"
echo "[bench] level server: Release build, --quiet (warnings only, no line per request); nginx: access_log off"
echo "[bench] wrk -t$threads -c$connections -d$duration --latency, $rounds alternating rounds after a $warmup warm-up of each;"
echo "[bench] wrk on cpus $load_cpus, each server on cpus $server_cpus ($server_cores nginx workers)"
echo "[bench] load average at the start: $(cut -d' ' -f1-3 /proc/loadavg) ($cores cores)"
printf '\n%-8s %-12s %12s %10s %12s   %s\n' "request" "server" "requests/s" "p99 ms" "CPU us/req" \
    "(median of the rounds; each round: requests/s@p99)"
for kind in level picture; do
    if [[ $kind == level ]]; then path=/zvk/LoadLevel.php; script="$work/level.lua"; else path="/zvk/images/$picture"; script=""; fi
    for port in "$ls_port" "$nginx_port"; do
        args=(); [[ -n "$script" ]] && args=(-s "$script")
        taskset -c "$load_cpus" timeout 60 wrk -t"$threads" -c"$connections" -d"$warmup" "${args[@]}" "http://127.0.0.1:$port$path" >/dev/null
    done
    : >"$work/$kind.$ls_port"; : >"$work/$kind.$nginx_port"
    for _ in $(seq 1 "$rounds"); do
        for port in "$ls_port" "$nginx_port"; do
            server_pid=$ls_pid; [[ $port == "$nginx_port" ]] && server_pid=$nginx_pid
            measure "http://127.0.0.1:$port$path" "$script" "$server_pid" >>"$work/$kind.$port"
        done
    done
    for port in "$ls_port" "$nginx_port"; do
        rps=$(cut -d' ' -f1 "$work/$kind.$port" | median)
        p99=$(cut -d' ' -f2 "$work/$kind.$port" | median)
        cpu=$(cut -d' ' -f3 "$work/$kind.$port" | median)
        name=LevelServer; [[ $port == "$nginx_port" ]] && name=nginx
        printf '%-8s %-12s %12s %10s %12s   %s\n' "$kind" "$name" "$rps" "$p99" "$cpu" "$(cut -d' ' -f1-2 "$work/$kind.$port" | tr ' \n' '@ ')"
        eval "${name}_rps=$rps ${name}_p99=$p99 ${name}_cpu=$cpu"
    done
    awk -v a="$LevelServer_rps" -v b="$nginx_rps" -v pa="$LevelServer_p99" -v pb="$nginx_p99" -v k="$kind" \
        -v ca="$LevelServer_cpu" -v cb="$nginx_cpu" \
        'BEGIN { printf "%-8s %-12s %11.2fx %9.2fx %11.2fx\n", k, "ratio", a / b, pa / pb, ca / cb }'
done
echo
echo "[bench] load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "[bench] ratio = LevelServer / nginx (requests/s: higher is better; p99 and CPU per request: lower is better)"
