#!/usr/bin/env bash
# Loads the records server with ab (Debian package apache2-utils): place and table requests at
# 100,000 and 1,000,000 stored records on SQLite and on Redis, and two servers over one Redis
# (one ab per server, side by side). Needs redis-server, redis-cli, curl and ab; prints one line per run.
# Usage: bench/records-ab.sh [REQUESTS] [CONCURRENCY]   (defaults 20000 and 16; ROWS="1000" for a short trial)
set -euo pipefail
cd "$(dirname "$0")/.."
requests=${1:-20000}
concurrency=${2:-16}
work=$(mktemp -d /tmp/glimbo-records-ab.XXXXXX)
redis_pid=
trap '[ -n "$redis_pid" ] && kill "$redis_pid" 2>/dev/null; rm -rf "$work"' EXIT

dotnet build -c Release bench/Glimbo.Bench -nologo -v q >/dev/null
bench=bench/Glimbo.Bench/bin/Release/net10.0/Glimbo.Bench.dll

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
redis-server --port "$port" --bind 127.0.0.1 --dir "$work" --save '' --appendonly no --logfile "$work/redis.log" &
redis_pid=$!
sleep 0.5

rate() { ab -q -k -n "$requests" -c "$concurrency" "$1" | awk '/Requests per second/ {print $4} /Non-2xx responses/ {print "non-2xx " $3 > "/dev/stderr"}'; }

serve() { # store rows instances; every run starts on an empty Redis
  local out="$work/serve.out"
  redis-cli -p "$port" flushall >/dev/null
  mkfifo "$work/in"
  dotnet "$bench" records-serve "$1" "$2" "$3" <"$work/in" >"$out" &
  serve_pid=$!
  exec 3>"$work/in"
  until grep -q '^ready' "$out" 2>/dev/null; do
    kill -0 "$serve_pid" 2>/dev/null || { echo "records-serve ended"; cat "$out"; exit 1; }
    sleep 0.2
  done
}

stop() { exec 3>&-; wait "$serve_pid" || true; rm -f "$work/in"; }

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg); $(nproc) cores; ab -k -n $requests -c $concurrency"
for rows in ${ROWS:-100000 1000000}; do
  for store in sqlite "redis://127.0.0.1:$port"; do
    serve "$store" "$rows" 1
    for kind in place table; do
      url=$(awk -v k="$kind" '$1 == k {print $2; exit}' "$work/serve.out")
      curl -sf "$url" >/dev/null
      echo "$kind ${store%%:*} $rows rows: $(rate "$url") requests a second"
    done
    stop
  done

  serve "redis://127.0.0.1:$port" "$rows" 2
  for kind in place table; do
    mapfile -t urls < <(awk -v k="$kind" '$1 == k {print $2}' "$work/serve.out")
    a=$(mktemp -p "$work"); b=$(mktemp -p "$work")
    rate "${urls[0]}" >"$a" &
    pa=$!
    rate "${urls[1]}" >"$b" &
    pb=$!
    wait "$pa" "$pb"
    echo "$kind redis two servers $rows rows: $(cat "$a") + $(cat "$b") requests a second"
  done
  stop
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
