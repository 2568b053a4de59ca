#!/usr/bin/env bash
# A PostgreSQL cluster in DIR for the shared cloud database.
#   init DIR                the cluster, the database "vadurir" with its schema and row-level rules
#   add-player DIR ID       a role for the player ID; its settings file (with a new password, mode 600) is written
#                           to DIR/players/ID/service-settings.json, for that player's data folder; never printed
#   start DIR | stop DIR | status DIR
# VADURIR_CLOUD_PORT (5432) and VADURIR_CLOUD_LISTEN ("*"; "" for the Unix socket in DIR only) apply at init.
# VADURIR_CLOUD_HOST is the host name written into players' settings (this machine's name by default).
# As root the server runs as the user "postgres" (created when missing): PostgreSQL refuses to run as root.
set -euo pipefail
cmd=${1:-}; dir=${2:-}
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 init|add-player|start|stop|status DIR [ID]" >&2; exit 2; }
here=$(cd "$(dirname "$0")" && pwd)
schema="$here/../src/Vadurir.Services/Database/cloud-schema.sql"

bin() {
  local name=$1 d
  for d in /usr/lib/postgresql/*/bin; do [ -x "$d/$name" ] && { echo "$d/$name"; return; }; done
  command -v "$name" || { echo "PostgreSQL's $name is missing: run tools/setup.sh" >&2; exit 1; }
}

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}
owner_name() { if [ "$(id -u)" -eq 0 ]; then echo postgres; else id -un; fi; }

data="$dir/data"; sock="$dir/socket"
port() { cat "$dir/port" 2>/dev/null || echo "${VADURIR_CLOUD_PORT:-5432}"; }
sql() { PGOPTIONS="-c client_min_messages=warning" as_owner "$(bin psql)" -X -q -v ON_ERROR_STOP=1 -h "$sock" -p "$(port)" -U "$(owner_name)" "$@"; }

case "$cmd" in
  init)
    [ -e "$data" ] && { echo "$data exists already" >&2; exit 1; }
    if [ "$(id -u)" -eq 0 ] && ! id postgres >/dev/null 2>&1; then useradd --system --home-dir /nonexistent --shell /usr/sbin/nologin postgres; fi
    mkdir -p "$dir" "$sock"
    echo "${VADURIR_CLOUD_PORT:-5432}" >"$dir/port"
    [ "$(id -u)" -eq 0 ] && chown postgres "$dir" "$sock"
    chmod 700 "$dir"
    as_owner test -w "$dir" || { echo "The user $(owner_name) cannot reach $dir: pick a folder whose parents it may enter" >&2; exit 1; }
    as_owner "$(bin initdb)" -D "$data" -U "$(owner_name)" -E UTF8 --locale=C.UTF-8 --auth=trust --no-instructions >/dev/null
    # The owner comes in over the socket in DIR (mode 700) without a password; players only with theirs.
    cat >"$dir/pg_hba.conf.new" <<HBA
local all $(owner_name) trust
local all all scram-sha-256
host all all all scram-sha-256
HBA
    [ "$(id -u)" -eq 0 ] && chown postgres "$dir/pg_hba.conf.new"
    as_owner cp "$dir/pg_hba.conf.new" "$data/pg_hba.conf"; rm -f "$dir/pg_hba.conf.new"
    as_owner tee -a "$data/postgresql.conf" >/dev/null <<CONF
listen_addresses = '${VADURIR_CLOUD_LISTEN-*}'
port = $(port)
unix_socket_directories = '$sock'
unix_socket_permissions = 0700
password_encryption = scram-sha-256
CONF
    "$0" start "$dir"
    sql -d postgres -c "CREATE DATABASE vadurir"
    sql -d vadurir -f - <"$schema"
    echo "Cloud database ready in $dir (port $(port))"
    ;;
  add-player)
    id=${3:-}
    [[ "$id" =~ ^[A-Za-z0-9_-]{1,63}$ ]] || { echo "A player id is 1 to 63 letters, digits, '_' or '-'" >&2; exit 2; }
    pw=$(head -c 24 /dev/urandom | base64 | tr -d '/+=')
    out="$dir/players/$id"; mkdir -p "$out"; chmod 700 "$dir/players" "$out"
    (umask 077; printf '{"cloudDatabase":"postgres","cloudHost":"%s","cloudPort":%s,"cloudDatabaseName":"vadurir","cloudUser":"%s","cloudPassword":"%s"}\n' \
      "${VADURIR_CLOUD_HOST:-${HOSTNAME:-localhost}}" "$(port)" "$id" "$pw" >"$out/service-settings.json")
    chmod 600 "$out/service-settings.json"
    # The password goes in on standard input, so no process list or log shows it.
    printf 'DO $$ BEGIN IF EXISTS (SELECT FROM pg_roles WHERE rolname = %s) THEN EXECUTE format(%s, %s, %s); ELSE EXECUTE format(%s, %s, %s); END IF; END $$;\n' \
      "'$id'" "'ALTER ROLE %I LOGIN PASSWORD %L'" "'$id'" "'$pw'" "'CREATE ROLE %I LOGIN PASSWORD %L IN ROLE vd_player'" "'$id'" "'$pw'" | sql -d vadurir -f -
    echo "Player $id added; its settings are in $out/service-settings.json"
    ;;
  start)
    as_owner "$(bin pg_ctl)" -D "$data" -l "$dir/server.log" -w -s start
    ;;
  stop)
    as_owner "$(bin pg_ctl)" -D "$data" -w -s -m fast stop
    ;;
  status)
    as_owner "$(bin pg_ctl)" -D "$data" status
    ;;
  *) echo "unknown command $cmd" >&2; exit 2 ;;
esac
