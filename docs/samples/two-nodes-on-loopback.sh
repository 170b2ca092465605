#!/usr/bin/env bash
# Two room-service nodes of one cluster on this machine's loopback, with a throwaway Redis for the
# cluster's membership table. Scores go to SQLite in each node's own folder here; point both at one
# PostgreSQL (ConnectionStrings__ScorePostgres) to share them. Ctrl-C stops all three.
#   bash docs/samples/two-nodes-on-loopback.sh
#   game windows: --server http://127.0.0.1:5081 and --server http://127.0.0.1:5082
set -euo pipefail
cd "$(dirname "$0")/../.."

command -v redis-server >/dev/null || { echo "install redis-server first (apt-get install redis-server)" >&2; exit 1; }
dotnet build -c Release src/Zentorra.Server -nologo -v q
dll=src/Zentorra.Server/bin/Release/net10.0/Zentorra.Server.dll
work="$(mktemp -d)"
pids=()
trap 'kill "${pids[@]}" 2>/dev/null; wait; rm -rf "$work"' EXIT INT TERM

redis-server --port 6390 --bind 127.0.0.1 --save "" --appendonly no >"$work/redis.log" &
pids+=($!)

export Rooms__Cluster__Redis=127.0.0.1:6390
export Rooms__Cluster__ClusterId=zentorra-sample
export Score__DeviceIdKey="sample-key-change-me-$(hostname)"
for n in 1 2; do
  mkdir -p "$work/node$n"
  dotnet "$dll" --urls "http://127.0.0.1:508$n" --Server:DataFolder "$work/node$n" \
    --Rooms:Cluster:SiloPort "1111$n" --Rooms:Cluster:PicturePort "1121$n" --Rooms:Cluster:AdvertisedAddress 127.0.0.1 &
  pids+=($!)
done
wait
