#!/usr/bin/env bash
# Kills a process in the middle of a stream of database writes with SIGKILL, ROUNDS times (default 50), and checks
# after each kill that the database still opens and holds every write whose call had returned: the writer prints each
# write's number once its call has returned, so every printed number must be there. In every LOCKED_EVERY-th round
# (default 5) another program holds the file's write lock all the while, so the writes are kept in the journal beside
# the database; the check's start saves them, after the lock is let go.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
rounds="${ROUNDS:-50}"
locked_every="${LOCKED_EVERY:-5}"

dotnet build "$root/tests/Pinochle.StoreWriter" -c Release -v quiet -nologo >/dev/null
writer="$root/tests/Pinochle.StoreWriter/bin/Release/net10.0/Pinochle.StoreWriter"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

acknowledged=0
locked_rounds=0
for round in $(seq 1 "$rounds"); do
  out="$data/round-$round.out"
  holder=""
  if [ "$locked_every" -gt 0 ] && [ $((round % locked_every)) -eq 0 ]; then
    rm -f "$data/hold" "$data/held"
    mkfifo "$data/hold"
    "$writer" hold "$data" <"$data/hold" >"$data/held" 2>>"$data/errors" &
    holder=$!
    exec 3>"$data/hold"
    until grep -q held "$data/held" 2>/dev/null; do
      kill -0 "$holder" 2>/dev/null || { echo "round $round: the lock could not be taken: $(cat "$data/errors")" >&2; exit 1; }
      sleep 0.05
    done
  fi
  "$writer" stream "$data" >"$out" 2>"$data/errors" &
  pid=$!
  # Under the lock every write waits a moment before it is kept: let a locked round's writer start writing first.
  if [ -n "$holder" ]; then
    until [ -s "$out" ] || ! kill -0 "$pid" 2>/dev/null; do sleep 0.02; done
  fi
  # Let it get going, then kill it at some moment of the stream.
  sleep "0.$(( (RANDOM % 6) + 3 ))"
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true
  if [ -n "$holder" ]; then
    # A writer killed while it was still starting (a loaded machine) acknowledged nothing and keeps nothing.
    if [ -n "$(head -c 1 "$out")" ]; then
      if ! ls "$data"/pinochle.db.kept-documents-* >/dev/null 2>&1; then
        echo "round $round: the writes acknowledged while the file was locked left no journal" >&2
        exit 1
      fi
      locked_rounds=$((locked_rounds + 1))
    fi
    echo >&3
    exec 3>&-
    wait "$holder"
  fi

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
  if ls "$data"/pinochle.db.kept-* >/dev/null 2>&1; then
    echo "round $round: a journal was left after its writes were saved" >&2
    exit 1
  fi
done
echo "kill -9 x $rounds: the database opened every time and held all $acknowledged acknowledged writes ($locked_rounds rounds wrote with the file locked by another program)"
