# Sourced by .ci/run: a throwaway PostgreSQL cluster for the live-ops tests, in a temporary folder, on a free
# loopback port, owned by a non-root user. start_test_postgres exports HAULAGE_TEST_PG; stop_test_postgres
# stops the server and deletes the folder.

pg_bin_dir() {
  if command -v initdb >/dev/null 2>&1; then dirname "$(readlink -f "$(command -v initdb)")"; return; fi
  local dir
  dir="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
  [ -n "$dir" ] && [ -x "$dir/initdb" ] && echo "$dir"
}

# Runs a PostgreSQL tool as the cluster's owner: the postgres user when we are root (the server refuses root).
as_pg_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

free_port() {
  python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()'
}

start_test_postgres() {
  local bin
  bin="$(pg_bin_dir)" || true
  if [ -z "$bin" ]; then
    echo "postgres: no initdb found; the PostgreSQL suite will be skipped" >&2
    return 0
  fi
  PG_TEST_BIN="$bin"
  PG_TEST_DIR="$(mktemp -d /tmp/haulage-pg.XXXXXX)"
  chmod 755 "$PG_TEST_DIR"
  [ "$(id -u)" -eq 0 ] && chown postgres "$PG_TEST_DIR"
  local port
  port="$(free_port)"
  as_pg_owner "$bin/initdb" -D "$PG_TEST_DIR/data" -U haulage --auth=trust -E UTF8 --no-locale >"$PG_TEST_DIR/initdb.log" 2>&1 \
    || { cat "$PG_TEST_DIR/initdb.log" >&2; return 1; }
  as_pg_owner "$bin/pg_ctl" -D "$PG_TEST_DIR/data" -l "$PG_TEST_DIR/server.log" -w -t 60 \
    -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$PG_TEST_DIR -c fsync=off -c max_connections=200" start >/dev/null \
    || { cat "$PG_TEST_DIR/server.log" >&2; return 1; }
  export HAULAGE_TEST_PG="Host=127.0.0.1;Port=$port;Database=postgres;Username=haulage"
  echo "postgres: test cluster on 127.0.0.1:$port"
}

stop_test_postgres() {
  [ -n "${PG_TEST_DIR:-}" ] || return 0
  as_pg_owner "$PG_TEST_BIN/pg_ctl" -D "$PG_TEST_DIR/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$PG_TEST_DIR"
  PG_TEST_DIR=""
}
