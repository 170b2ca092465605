#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster on loopback for the server tests and exports its
# connection string as ZENTORRA_TEST_POSTGRES. Meant to be sourced:
#   source .ci/postgres.sh && dotnet test tests/Zentorra.Server.Tests
# Running it again reuses the cluster that is already up. Stop it with:
#   zentorra_postgres_stop
# Settings: ZENTORRA_PG_DIR (cluster folder), ZENTORRA_PG_PORT (port, default 55432).

zentorra_postgres_start() {
    local dir="${ZENTORRA_PG_DIR:-${TMPDIR:-/tmp}/zentorra-pg}"
    local port="${ZENTORRA_PG_PORT:-55432}"
    local bin user password database=zentorra_test role=zentorra

    bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
        echo "postgres.sh: installing PostgreSQL" >&2
        if [ "$(id -u)" -ne 0 ]; then echo "postgres.sh: PostgreSQL is missing and only root can install it" >&2; return 1; fi
        DEBIAN_FRONTEND=noninteractive apt-get update -q >&2 || return 1
        DEBIAN_FRONTEND=noninteractive apt-get install -y -q postgresql >&2 || return 1
        bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
        [ -x "$bin/initdb" ] || { echo "postgres.sh: initdb not found after install" >&2; return 1; }
    fi

    # The server refuses to run as root, so root hands the cluster to the postgres account.
    if [ "$(id -u)" -eq 0 ]; then
        user=postgres
        id "$user" >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin "$user" || return 1
    else
        user="$(id -un)"
    fi
    as_cluster_user() {
        if [ "$(id -un)" = "$user" ]; then "$@"; else runuser -u "$user" -- "$@"; fi
    }

    mkdir -p "$dir" || return 1
    [ "$(id -u)" -eq 0 ] && chown "$user" "$dir"
    chmod 700 "$dir"

    if [ ! -s "$dir/password" ]; then
        # A fresh password each new cluster; loopback only, but still not a built-in one.
        (umask 077; head -c 18 /dev/urandom | base64 | tr -d '/+=' > "$dir/password")
        [ "$(id -u)" -eq 0 ] && chown "$user" "$dir/password"
    fi
    password="$(cat "$dir/password")"

    if [ ! -f "$dir/data/PG_VERSION" ]; then
        rm -rf "$dir/data"
        as_cluster_user "$bin/initdb" -D "$dir/data" -U "$role" --pwfile="$dir/password" \
            --auth-local=scram-sha-256 --auth-host=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 \
            || { cat "$dir/initdb.log" >&2; return 1; }
    fi

    if ! as_cluster_user "$bin/pg_ctl" -D "$dir/data" status >/dev/null 2>&1; then
        as_cluster_user "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 \
            -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=on -c max_connections=200" start >/dev/null \
            || { tail -n 20 "$dir/server.log" >&2; return 1; }
    fi

    if ! PGPASSWORD="$password" "$bin/psql" -h 127.0.0.1 -p "$port" -U "$role" -d postgres -tAc \
        "SELECT 1 FROM pg_database WHERE datname = '$database'" | grep -q 1; then
        PGPASSWORD="$password" "$bin/createdb" -h 127.0.0.1 -p "$port" -U "$role" "$database" || return 1
    fi

    export ZENTORRA_PG_BIN="$bin" ZENTORRA_PG_DATA="$dir/data" ZENTORRA_PG_USER="$user"
    export ZENTORRA_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=$role;Password=$password;Database=$database"
    echo "postgres.sh: PostgreSQL on 127.0.0.1:$port, ZENTORRA_TEST_POSTGRES exported" >&2
}

zentorra_postgres_stop() {
    [ -n "${ZENTORRA_PG_DATA:-}" ] || return 0
    if [ "$(id -un)" = "$ZENTORRA_PG_USER" ]; then
        "$ZENTORRA_PG_BIN/pg_ctl" -D "$ZENTORRA_PG_DATA" -m fast stop
    else
        runuser -u "$ZENTORRA_PG_USER" -- "$ZENTORRA_PG_BIN/pg_ctl" -D "$ZENTORRA_PG_DATA" -m fast stop
    fi
}

if ! zentorra_postgres_start; then
    echo "postgres.sh: could not start PostgreSQL; the PostgreSQL tests will not run" >&2
    # Sourced: leave the caller's shell running; run directly: fail.
    (return 0 2>/dev/null) && return 1 || exit 1
fi
# Run directly (not sourced), print the connection string for the caller to use.
(return 0 2>/dev/null) || echo "$ZENTORRA_TEST_POSTGRES"
