#!/usr/bin/env bash
# Sourced by .ci/run (as root): makes sure a local PostgreSQL runs, with a database and a user for the server's
# storage tests, and exports PEBBLEDASH_TEST_POSTGRES. Safe to run again on a machine where all of it is done.
set -euo pipefail

if ! command -v pg_lsclusters >/dev/null || [ -z "$(ls /usr/lib/postgresql 2>/dev/null)" ]; then
  echo "installing PostgreSQL"
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends postgresql postgresql-client
fi

pg_version=$(ls /usr/lib/postgresql | sort -V | tail -n 1)
if ! pg_lsclusters -h | awk '{print $1}' | grep -qx "$pg_version"; then
  pg_createcluster "$pg_version" main
fi
read -r pg_ver pg_cluster pg_port pg_status _ < <(pg_lsclusters -h | awk -v v="$pg_version" '$1 == v' | head -n 1)
if [ "$pg_status" != "online" ]; then
  pg_ctlcluster "$pg_ver" "$pg_cluster" start || pg_ctlcluster "$pg_ver" "$pg_cluster" restart
fi
for _ in $(seq 1 30); do
  pg_isready -q -p "$pg_port" && break
  sleep 1
done
pg_isready -p "$pg_port"

# The tests connect over the local socket as the user that runs them (peer authentication): no password exists,
# so none can leak, and runs that overlap on one machine do not disturb each other.
pg_user=$(id -un)
psql_admin() { su postgres -c "psql -p $pg_port -v ON_ERROR_STOP=1 -qtA $*"; }
if [ "$(psql_admin "-c \"SELECT 1 FROM pg_roles WHERE rolname = '$pg_user'\"")" != "1" ]; then
  psql_admin "-c \"CREATE ROLE \\\"$pg_user\\\" LOGIN\""
fi
if [ "$(psql_admin "-c \"SELECT 1 FROM pg_database WHERE datname = 'pebbledash_test'\"")" != "1" ]; then
  psql_admin "-c \"CREATE DATABASE pebbledash_test OWNER \\\"$pg_user\\\"\""
fi
psql_admin "-c \"ALTER DATABASE pebbledash_test OWNER TO \\\"$pg_user\\\"\""

export PEBBLEDASH_TEST_POSTGRES="Host=/var/run/postgresql;Port=$pg_port;Database=pebbledash_test;Username=$pg_user"
echo "PostgreSQL $pg_ver/$pg_cluster (port $pg_port, local socket, role $pg_user): the storage tests run on it too"
