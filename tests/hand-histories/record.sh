#!/usr/bin/env bash
# Plays the baseline hands headless and keeps their hand histories' SHA-256 sums beside this script.
#   record.sh          play seeds 1-4, 500 hands each, and write baseline.sha256
#   record.sh --check  play them again and compare with baseline.sha256 (exit 1 on any difference)
# HANDS and SEEDS override the defaults; OUT keeps the histories (default: a temporary folder).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
hands="${HANDS:-500}"
seeds="${SEEDS:-1 2 3 4}"
out="${OUT:-$(mktemp -d)}"
mode="${1:-record}"

dotnet build "$root/src/Pinochle.Desktop" -c Release -v quiet -nologo >/dev/null
mkdir -p "$out"
for seed in $seeds; do
  data="$(mktemp -d)"
  dotnet run --no-build --project "$root/src/Pinochle.Desktop" -c Release -- \
    --headless --autoplay "$hands" --seed "$seed" --trace "$out/seed-$seed.jsonl" --data "$data" >"$out/seed-$seed.summary"
  rm -rf "$data"
done

sums="$(cd "$out" && for seed in $seeds; do sha256sum "seed-$seed.jsonl"; done)"
case "$mode" in
  record)
    printf '%s\n' "$sums" >"$here/baseline.sha256"
    printf '%s\n' "$sums"
    ;;
  --check)
    if diff <(printf '%s\n' "$sums") "$here/baseline.sha256"; then
      echo "hand histories match the baseline"
    else
      echo "hand histories differ from the baseline (kept in $out)" >&2
      exit 1
    fi
    ;;
  *)
    echo "usage: record.sh [--check]" >&2
    exit 2
    ;;
esac
