#!/usr/bin/env bash
# Two level server instances behind nginx with the shipped deploy/nginx/levels.conf, on loopback,
# against one instance alone: the same wrk load on the level document and on a picture.
# Usage: bench/levelserver/run-proxy.sh [CONTENT_DIR]   (default: content/levels)
# Settings (environment): CONNECTIONS=64 DURATION=10s WARMUP=3s ROUNDS=3 PROXY_PORT=18090
#   LS_PORTS="18091 18092" LOAD_CPUS, SERVER_CPUS (as run.sh: wrk on the first half of the cores,
#   the proxy and both instances on the other half), THREADS
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
source "$here/common.sh"
proxy_port=${PROXY_PORT:-18090}
read -r port1 port2 <<<"${LS_PORTS:-18091 18092}"

bench_work keeneye-proxy-bench
bench_tools

content=$(cd "${1:-$repo/content/levels}" && pwd)
bench_level "$content"

bench_cores

bench_build
for port in "$port1" "$port2"; do
    taskset -c "$server_cpus" dotnet "$work/ls/KeenEye.LevelServer.dll" \
        --content "$content" --urls "http://127.0.0.1:$port" --quiet >"$work/ls.$port.log" 2>&1 &
    pids+=($!)
done

# The shipped configuration, its instances, port and cache folder made local.
mkdir -p "$work/nginx/cache" "$work/nginx/temp"
# nginx's workers drop root: they must reach and write the cache and temporary folders.
chmod 755 "$work" "$work/nginx"
chmod 777 "$work/nginx/cache" "$work/nginx/temp"
sed -E -e '/^ *server levelserver[0-9]+:8080/d' \
    -e "s|^upstream keeneye_levels \{|upstream keeneye_levels {\n    server 127.0.0.1:$port1 max_fails=2 fail_timeout=5s;\n    server 127.0.0.1:$port2 max_fails=2 fail_timeout=5s;|" \
    -e "s|listen 80;|listen 127.0.0.1:$proxy_port;|" \
    -e "s|/var/cache/nginx/keeneye|$work/nginx/cache|" \
    "$repo/deploy/nginx/levels.conf" >"$work/nginx/levels.conf"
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
    client_body_temp_path $work/nginx/temp/body;
    proxy_temp_path $work/nginx/temp/proxy;
    include $work/nginx/levels.conf;
}
CONF
taskset -c "$server_cpus" nginx -p "$work/nginx" -c "$work/nginx/nginx.conf" -g 'daemon off;' 2>"$work/nginx/stderr.log" &
pids+=($!)

for port in "$port1" "$port2" "$proxy_port"; do
    for _ in $(seq 1 100); do
        curl -sf -o /dev/null --max-time 1 "http://127.0.0.1:$port/healthz" && break
        sleep 0.1
    done
    curl -sf -o /dev/null --max-time 1 "http://127.0.0.1:$port/healthz" || { echo "[bench] nothing healthy on port $port"; cat "$work"/*.log "$work/nginx/error.log" 2>/dev/null; exit 1; }
done
curl -sf --max-time 5 -X POST -d "id=$level_id" "http://127.0.0.1:$proxy_port/zvk/LoadLevel.php" -o "$work/level"
curl -sf --max-time 5 "http://127.0.0.1:$proxy_port/zvk/images/$picture" -o "$work/picture"
cmp -s "$work/level" "$content/level_$level_id.json" || { echo "[bench] proxy: wrong level bytes"; exit 1; }
cmp -s "$work/picture" "$content/images/$picture" || { echo "[bench] proxy: wrong picture bytes"; exit 1; }

cat >"$work/level.lua" <<LUA
wrk.method = "POST"
wrk.body = "id=$level_id"
wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
LUA
measure() {
    local url=$1 script=${2:-} args=()
    [[ -n "$script" ]] && args=(-s "$script")
    taskset -c "$load_cpus" timeout 120 wrk -t"$threads" -c"$connections" -d"$duration" --latency "${args[@]}" "$url" >"$work/wrk.out"
    if grep -q "Non-2xx" "$work/wrk.out"; then echo "[bench] $url answered errors:" >&2; cat "$work/wrk.out" >&2; exit 1; fi
    awk 'function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
        /Requests\/sec:/ { rps = $2 } $1 == "99%" { p99 = ms($2) } END { printf "%.0f %.3f\n", rps, p99 }' "$work/wrk.out"
}

echo "[bench] $(nginx -v 2>&1 | tr -d '\n'), wrk -t$threads -c$connections -d$duration, $rounds alternating rounds after a $warmup warm-up"
echo "[bench] wrk on cpus $load_cpus; nginx ($server_cores workers) and both instances on cpus $server_cpus; the single instance is instance 1 on the same cpus"
printf '\n%-8s %-22s %12s %10s   %s\n' "request" "served by" "requests/s" "p99 ms" "(median; each round: requests/s@p99)"
for kind in level picture; do
    if [[ $kind == level ]]; then path=/zvk/LoadLevel.php; script="$work/level.lua"; else path="/zvk/images/$picture"; script=""; fi
    for port in "$proxy_port" "$port1"; do
        args=(); [[ -n "$script" ]] && args=(-s "$script")
        taskset -c "$load_cpus" timeout 60 wrk -t"$threads" -c"$connections" -d"$warmup" "${args[@]}" "http://127.0.0.1:$port$path" >/dev/null
        : >"$work/$kind.$port"
    done
    for _ in $(seq 1 "$rounds"); do
        for port in "$proxy_port" "$port1"; do measure "http://127.0.0.1:$port$path" "$script" >>"$work/$kind.$port"; done
    done
    for port in "$proxy_port" "$port1"; do
        name="nginx + 2 instances"; [[ $port == "$port1" ]] && name="one instance alone"
        printf '%-8s %-22s %12s %10s   %s\n' "$kind" "$name" "$(cut -d' ' -f1 "$work/$kind.$port" | median)" \
            "$(cut -d' ' -f2 "$work/$kind.$port" | median)" "$(tr ' \n' '@ ' <"$work/$kind.$port")"
    done
done
for port in "$port1" "$port2"; do
    echo "[bench] instance on $port answered $(curl -s "http://127.0.0.1:$port/metrics" | awk '/^keeneye_levelserver_requests_total\{endpoint="(level|picture)",status="2xx"\}/ { s += $2 } END { printf "%.0f", s }') level and picture requests"
done
