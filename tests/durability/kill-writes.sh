#!/usr/bin/env bash
# Kills a process in the middle of a stream of database writes with SIGKILL, ROUNDS times (default 50), and checks
# after each kill that the database still opens and holds every write whose call had returned: the writer prints each
# write's number only once it is in the file, so every printed number must be there.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
rounds="${ROUNDS:-50}"

dotnet build "$root/tests/Pinochle.StoreWriter" -c Release -v quiet -nologo >/dev/null
writer="$root/tests/Pinochle.StoreWriter/bin/Release/net10.0/Pinochle.StoreWriter"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

acknowledged=0
for round in $(seq 1 "$rounds"); do
  out="$data/round-$round.out"
  "$writer" stream "$data" >"$out" 2>"$data/errors" &
  pid=$!
  # Let it get going, then kill it at some moment of the stream.
  sleep "0.$(( (RANDOM % 6) + 3 ))"
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true

  # A number cut off by the kill has no line end yet and was not acknowledged.
  if [ -s "$out" ] && [ "$(tail -c 1 "$out" | od -An -tx1 | tr -d ' ')" != "0a" ]; then
    last="$(tail -n 2 "$out" | head -n 1)"
  else
    last="$(tail -n 1 "$out")"
  fi
  last="${last:-0}"
  if [ "$last" -gt "$acknowledged" ]; then
    acknowledged="$last"
  fi

  if ! result="$("$writer" check "$data" 2>&1)"; then
    echo "round $round: the database did not open after the kill: $result" >&2
    exit 1
  fi
  read -r contiguous largest <<<"$result"
  if [ "$contiguous" -lt "$acknowledged" ]; then
    echo "round $round: write $((contiguous + 1)) had returned but is not in the database (largest there: $largest)" >&2
    exit 1
  fi
  if ls "$data"/*.damaged-* >/dev/null 2>&1; then
    echo "round $round: the database was found damaged and moved aside" >&2
    exit 1
  fi
done
echo "kill -9 x $rounds: the database opened every time and held all $acknowledged acknowledged writes"
