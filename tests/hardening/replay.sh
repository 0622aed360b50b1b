#!/usr/bin/env bash
# Starts the built program the way a careless or hostile user would: bad options, bad settings, broken data
# folders and caches, a second program on one folder, a hanging font look-up. Each try checks the exit code, the
# message, and that the preferences stored before it are still there. Then the soak: KILLS (default 50) kill -9s
# at random moments of a headless run and, when DISPLAY is set, of a windowed one, each followed by a start that
# must succeed and leave valid preferences and a hand history whose every line reads.
#   replay.sh             every try, then the soak
#   replay.sh --no-soak   the tries only
# Ends with one line "hardening: N passed, N failed"; exits 1 when any try failed.
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
kills="${KILLS:-50}"
soak=1
[ "${1:-}" = "--no-soak" ] && soak=0

dotnet build "$root/src/Pinochle.Desktop" -v quiet -nologo >/dev/null || { echo "the program does not build" >&2; exit 1; }
bin="$root/src/Pinochle.Desktop/bin/Debug/net10.0"
work="$(mktemp -d /tmp/pinochle-replay-XXXXXX)"
chmod 755 "$work"
trap 'rm -rf "$work"' EXIT
passed=0
failed=0
# The tests' own settings must not reach the program.
while IFS= read -r name; do unset "$name"; done < <(env | sed -n 's/^\(PINOCHLE_[^=]*\)=.*/\1/p')

ok() { passed=$((passed + 1)); echo "ok   $1"; }
not_ok() { failed=$((failed + 1)); echo "FAIL $1: $2"; [ -n "${3:-}" ] && sed 's/^/     | /' <<<"$3" | head -20; }

# pinochle [ENV=VALUE...] -- ARGS: runs the program (60 s at most), leaving its exit code in $code and its output in $out.
pinochle() {
  local envs=()
  while [ "$1" != "--" ]; do envs+=("$1"); shift; done
  shift
  out="$(cd "$work" && timeout 60 env "${envs[@]}" ${PROGRAM_PREFIX:-} dotnet "${PROGRAM:-$bin/Pinochle.dll}" "$@" 2>&1)"
  code=$?
}

# expect NAME CODE TEXT: the last run exited with CODE and said TEXT, with no stack trace.
expect() {
  if [ "$code" -ne "$2" ]; then
    not_ok "$1" "exit code $code, not $2" "$out"
  elif ! grep -qF -- "$3" <<<"$out"; then
    not_ok "$1" "no \"$3\" in the output" "$out"
  elif grep -qE '^ +at [A-Z]' <<<"$out"; then
    not_ok "$1" "a stack trace" "$out"
  else
    ok "$1"
  fi
}

# A data folder holding a player's preferences that every try must leave readable and whole.
fresh_data() {
  data="$work/data-$RANDOM$RANDOM"
  mkdir -p "$data"
  printf '{"uid":"keep-me","ruleFee":"700","ruleFirstTo":"1500"}' >"$data/preferences.json"
}

# kept NAME: the stored values are still there, in a file plain JSON reads.
kept() {
  if python3 - "$data/preferences.json" <<'EOF'
import json, sys
values = json.load(open(sys.argv[1], encoding="utf-8"))
assert isinstance(values, dict) and all(isinstance(v, str) for v in values.values()), values
assert values.get("uid") == "keep-me" and values.get("ruleFee") == "700" and values.get("ruleFirstTo") == "1500", values
EOF
  then ok "$1: the stored preferences survive"; else not_ok "$1" "the stored preferences were lost or damaged" "$(cat "$data/preferences.json")"; fi
}

# untouched NAME: nothing but the preferences is in the data folder.
untouched() {
  local others
  others="$(ls -A "$data" | grep -vx 'preferences.json')"
  if [ -z "$others" ]; then ok "$1: nothing written"; else not_ok "$1" "files written before the refusal" "$others"; fi
}

# lines_read NAME FILE: every line of a hand history is a JSON object.
lines_read() {
  if python3 - "$2" <<'EOF'
import json, sys
data = open(sys.argv[1], "rb").read()
assert data == b"" or data.endswith(b"\n"), "the last line is cut"
for number, line in enumerate(data.splitlines(), 1):
    assert isinstance(json.loads(line), dict), number
EOF
  then ok "$1"; else not_ok "$1" "a line of $2 does not read" "$(tail -c 300 "$2")"; fi
}

refused() { # refused NAME CODE TEXT [ENV...] -- ARGS: a refusal before anything is written to the fresh $data
  local name="$1" want="$2" text="$3"
  shift 3
  local envs=()
  while [ "$1" != "--" ]; do envs+=("$1"); shift; done
  shift
  pinochle "${envs[@]}" -- "$@"
  expect "$name" "$want" "$text"
  untouched "$name"
  kept "$name"
}

echo "# Crashes"
fresh_data
refused "huge window" 2 "--width needs a whole number from 1 to 16384, not \"20000\"" -- --data "$data" --width 20000 --height 20000
if [ -n "${DISPLAY:-}" ]; then
  fresh_data
  pinochle -- --data "$data" --screen Title --width 16000 --height 16000 --screenshot "$work/large.png"
  expect "a window larger than the display" 0 "is larger than the display"
  size="$(python3 -c 'import struct,sys; print("%dx%d" % struct.unpack(">II", open(sys.argv[1],"rb").read()[16:24]))' "$work/large.png")"
  [ "${size%x*}" -le 4096 ] && [ "${size#*x}" -le 4096 ] && ok "the window is bounded to the display ($size)" || not_ok "the window is bounded to the display" "$size"
fi
for setting in "Logging__LogLevel__Default=Loud:Logging:LogLevel:Default" "Logging__Console__MaxQueueLength=-5:Logging:Console:MaxQueueLength"; do
  assignment="${setting%%:*}"
  fresh_data
  refused "logging setting $assignment" 2 "Pinochle: The setting ${setting#*:} cannot be used" "PINOCHLE_$assignment" -- --headless --autoplay 1 --data "$data"
done
fresh_data
refused "empty trace" 2 "Pinochle: --trace needs a file name, not \"\"" -- --headless --autoplay 1 --data "$data" --trace ""
fresh_data
refused "tiny web timeout" 2 "Pinochle: The setting WebTimeoutSeconds must be a number of seconds from 0.1 to 600, not \"1e-300\"" PINOCHLE_WebTimeoutSeconds=1e-300 -- --headless --autoplay 1 --data "$data"

# The settings file beside the program: a copy of the program with each bad one in place.
app="$work/app"
cp -r "$bin" "$app"
chmod -R a+rX "$app"
settings_try() { # settings_try NAME CODE TEXT: with $app/appsettings.json as the caller left it
  fresh_data
  PROGRAM="$app/Pinochle.dll" pinochle -- --headless --autoplay 1 --data "$data"
  expect "appsettings.json $1" "$2" "$3"
  untouched "appsettings.json $1"
  kept "appsettings.json $1"
}
rm -f "$app/appsettings.json"
printf '{ "Logging": { "LogLevel": { "Default": "Loud" } } }' >"$app/appsettings.json"
settings_try "with a refused log level" 2 "Pinochle: The setting Logging:LogLevel:Default cannot be used (\"Loud\")"
printf '{ "Logging": { "Console": { "MaxQueueLength": -5 } } }' >"$app/appsettings.json"
settings_try "with a refused queue length" 2 "Pinochle: The setting Logging:Console:MaxQueueLength cannot be used (\"-5\")"
printf '{ "Data": "/tmp/a\\u0000b" }' >"$app/appsettings.json"
PROGRAM="$app/Pinochle.dll" pinochle -- --headless --autoplay 1
expect "appsettings.json with a NUL in Data" 2 "Pinochle: The setting Data holds a NUL character"
rm -f "$app/appsettings.json"
ln -s "$work/nowhere.json" "$app/appsettings.json"
settings_try "as a dangling link" 2 "cannot be read: it is a link to $work/nowhere.json, which is not there"
rm -f "$app/appsettings.json"
printf '{ "Seed": ' >"$app/appsettings.json"
settings_try "cut short" 2 "Pinochle: The settings file $app/appsettings.json cannot be read"
if setpriv --help >/dev/null 2>&1 && [ "$(id -u)" -eq 0 ]; then
  printf '{}' >"$app/appsettings.json"
  chmod 600 "$app/appsettings.json"
  fresh_data
  chown -R nobody "$data"
  PROGRAM="$app/Pinochle.dll" PROGRAM_PREFIX="setpriv --reuid=65534 --regid=65534 --clear-groups" pinochle HOME=/nonexistent -- --headless --autoplay 1 --data "$data"
  expect "unreadable appsettings.json" 2 "Pinochle: The settings file $app/appsettings.json cannot be read"
  kept "unreadable appsettings.json"
fi

echo "# Data lost or broken for good"
prefs_try() { # prefs_try NAME CONTENT: a hand-edited or damaged file keeps every value that reads
  fresh_data
  printf '%b' "$2" >"$data/preferences.json"
  pinochle -- --headless --autoplay 1 --seed 3 --data "$data"
  expect "preferences $1, headless" 0 '"hands":1'
  headless_out="$out"
  if [ -n "${DISPLAY:-}" ]; then
    # The window's start stores the lives' anchor, so the file is written again from what was read.
    pinochle -- --data "$data" --screen Title --screenshot "$work/prefs.png"
    expect "preferences $1, in the window" 0 "Saved a screenshot"
    kept "preferences $1"
  fi
}
prefs_try "with a byte-order mark" '\xEF\xBB\xBF{"uid":"keep-me","ruleFee":"700","ruleFirstTo":"1500"}'
prefs_try "with comments and a trailing comma" '{ // mine\n"uid":"keep-me", /* fee */ "ruleFee":"700","ruleFirstTo":"1500",\n}'
prefs_try "with a number where text is stored" '{"uid":"keep-me","ruleFee":700,"ruleFirstTo":1500}'
prefs_try "with a null" '{"uid":"keep-me","lastOpen":null,"ruleFee":"700","ruleFirstTo":"1500"}'
grep -qF "warning: Preferences file $data/preferences.json was damaged" <<<"$headless_out" && ok "a null is reported as a warning" || not_ok "a null is reported as a warning" "no warning" "$headless_out"
[ -n "$(ls "$data"/preferences.json.damaged-* 2>/dev/null)" ] && ok "the damaged original is kept aside" || not_ok "the damaged original is kept aside" "no copy"
prefs_try "with a value of the wrong kind" '{"uid":"keep-me","ruleFee":"700","ruleFirstTo":"1500","rules":{"fee":1}}'
if [ "$(id -u)" -eq 0 ]; then
  fresh_data
  chown nobody "$data"
  chmod 600 "$data/preferences.json"
  PROGRAM_PREFIX="setpriv --reuid=65534 --regid=65534 --clear-groups" pinochle HOME=/nonexistent -- --headless --autoplay 1 --data "$data"
  expect "preferences without read permission" 1 "Pinochle: The preferences file $data/preferences.json cannot be read"
  [ -z "$(ls "$data" | grep -v -e '^preferences.json$' -e '^pinochle.lock$')" ] && ok "preferences without read permission: not set aside" || not_ok "preferences without read permission" "set aside" "$(ls "$data")"
  kept "preferences without read permission"
fi

fresh_data
printf '{"t":0.000,"event":"deal"}\n{"t":1.0' >"$work/torn.jsonl"
cp "$work/torn.jsonl" "$work/torn-before.jsonl"
if [ -n "${DISPLAY:-}" ]; then
  pinochle -- --data "$data" --screen Gameplay --autoplay 1 --speed 20 --trace "$work/torn.jsonl" --screenshot "$work/torn.png" --after 3
  expect "a trace cut by a killed run, appended to" 0 "Saved a screenshot"
  lines_read "the appended trace reads line by line" "$work/torn.jsonl"
  kept "the appended trace"
fi

if [ -n "${DISPLAY:-}" ]; then
  fresh_data
  pinochle -- --data "$data" --screen Title --screenshot "$work/first.png"
  expect "the art cache is filled" 0 "Saved a screenshot"
  picture="$(ls "$data"/art/v*/felt@*.png | head -1)"
  cp "$picture" "$work/good.png"
  for damage in "not deflate" "inflates to 300 MB"; do
    # Pixel data behind a header and checksums that are all right.
    python3 - "$picture" "$damage" <<'EOF'
import struct, sys, zlib
path, damage = sys.argv[1:]
png = open(path, "rb").read()
if damage == "not deflate":
    body = b"\x78\x9c" + b"\xff" * 64
else:
    body = zlib.compress(bytes(300 * 1024 * 1024), 1)
out, at, wrote = bytearray(png[:8]), 8, False
while at < len(png):
    length, kind = struct.unpack(">I4s", png[at:at + 8])
    if kind == b"IDAT":
        if not wrote:
            out += struct.pack(">I", len(body)) + b"IDAT" + body + struct.pack(">I", zlib.crc32(b"IDAT" + body))
            wrote = True
    else:
        out += png[at:at + 12 + length]
    at += 12 + length
open(path, "wb").write(out)
EOF
    printf 'partial' >"$picture.0123abcd.tmp"
    pinochle -- --data "$data" --screen Title --screenshot "$work/second.png"
    expect "a cached picture whose pixel data $damage" 0 "The cached art $picture could not be used"
    grep -qE ' fail: ' <<<"$out" && not_ok "the repaired cache logs no error" "errors" "$(grep ' fail: ' <<<"$out")" || ok "the repaired cache logs no error"
    cmp -s "$picture" "$work/good.png" && ok "the picture is drawn again" || not_ok "the picture is drawn again" "the file was not replaced"
    [ -z "$(find "$data/art" -name '*.tmp')" ] && ok "temporary files of a killed run are removed" || not_ok "temporary files of a killed run are removed" "left" "$(find "$data/art" -name '*.tmp')"
  done
  kept "the art cache"
fi

fresh_data
(cd "$work" && exec dotnet "$bin/Pinochle.dll" --headless --autoplay 1000000 --data "$data" >/dev/null 2>&1) &
first=$!
for _ in $(seq 1 100); do [ -e "$data/pinochle.lock" ] && break; sleep 0.05; done
sleep 0.5
pinochle -- --headless --autoplay 1 --data "$data"
expect "a second program on one data folder" 1 "Pinochle: Another Pinochle is already running on the data folder $data"
kill -9 "$first" 2>/dev/null
wait "$first" 2>/dev/null
kept "a second program on one data folder"

echo "# Hangs"
for mode in headless window; do
  fresh_data
  rm "$data/preferences.json"
  mkfifo "$data/preferences.json"
  if [ "$mode" = headless ]; then pinochle -- --headless --autoplay 1 --data "$data"; else pinochle -- --data "$data" --screen Title --screenshot "$work/fifo.png"; fi
  expect "preferences.json as a FIFO, $mode" 1 "Pinochle: The preferences file $data/preferences.json cannot be read"
  [ -p "$data/preferences.json" ] && ok "preferences.json as a FIFO, $mode: left as it is" || not_ok "preferences.json as a FIFO, $mode" "replaced"
done

fake="$work/fake-bin"
mkdir -p "$fake"
printf '#!/bin/sh\nexec sleep 600\n' >"$fake/fc-match"
chmod 755 "$fake/fc-match"
fresh_data
pinochle "PATH=$fake:$PATH" -- --data "$data" --screen Title --screenshot "$work/font.png"
expect "a font look-up that never answers" 1 "Pinochle: The font look-up (fc-match DejaVu Sans) gave no answer within 5 s"
kept "a font look-up that never answers"
fresh_data
refused "game time without end" 2 "Pinochle: --after needs a number of seconds from 0 to 3600, not \"1e308\"" -- --data "$data" --screen Title --screenshot "$work/x.png" --after 1e308

echo "# Smaller faults"
fresh_data
refused "a negative seed" 2 "Pinochle: --seed needs a whole number from 0 to 2147483647, not \"-5\"" -- --headless --autoplay 1 --data "$data" --seed -5
pinochle -- --headless --autoplay 1 --seed 5 --trace "$work/seed5.jsonl"
pinochle -- --headless --autoplay 1 --seed 6 --trace "$work/seed6.jsonl"
cmp -s "$work/seed5.jsonl" "$work/seed6.jsonl" && not_ok "two seeds deal two games" "the same deal" || ok "two seeds deal two games"
mkdir -p "$work/cwd"
fresh_data
out="$(cd "$work/cwd" && timeout 60 env -u XDG_DATA_HOME HOME=/nonexistent-home dotnet "$bin/Pinochle.dll" --screen Title --screenshot "$work/home.png" 2>&1)"
code=$?
expect "a home folder that is not there" 1 "Pinochle: There is no home folder to keep the game's data in (HOME is \"/nonexistent-home\""
[ -z "$(ls -A "$work/cwd")" ] && ok "no data folder under the current one" || not_ok "no data folder under the current one" "made" "$(ls -A "$work/cwd")"
fresh_data
refused "an unknown screen" 2 "Usage: Pinochle" -- --data "$data" --screen Nowhere
grep -qF 'Pinochle: There is no screen "Nowhere"' <<<"$out" && ok "an unknown screen is named" || not_ok "an unknown screen is named" "not named" "$out"
mkdir -p "$work/shots"
for target in "" "$work/shots" "$work/missing/shot.png"; do
  fresh_data
  refused "a screenshot to \"$target\"" 2 "Pinochle: --screenshot" -- --data "$data" --screen Title --screenshot "$target"
done
[ -z "$(find "$work" -maxdepth 2 -name '*.tmp')" ] && ok "no stray temporary files" || not_ok "no stray temporary files" "left" "$(find "$work" -maxdepth 2 -name '*.tmp')"
printf 'not a font, only words' >"$work/broken.ttf"
printf '#!/bin/sh\nprintf %%s %s\n' "$work/broken.ttf" >"$fake/fc-match"
fresh_data
pinochle "PATH=$fake:$PATH" -- --data "$data" --screen Title --screenshot "$work/font.png"
expect "a broken font file" 1 "Pinochle: The font file $work/broken.ttf cannot be used"
kept "a broken font file"

# soak_once MODE DATA TRACE: a run killed at a random moment, then a start that must succeed.
soak_once() {
  local mode="$1" data="$2" trace="$3" pid wait_ms out code
  if [ "$mode" = headless ]; then
    (cd "$work" && exec dotnet "$bin/Pinochle.dll" --headless --autoplay 100000 --data "$data" --trace "$trace" >/dev/null 2>&1) &
    wait_ms=$((50 + RANDOM % 1500))
  else
    (cd "$work" && exec dotnet "$bin/Pinochle.dll" --data "$data" --screen Gameplay --autoplay 1000 --speed 20 --trace "$trace" >/dev/null 2>&1) &
    wait_ms=$((200 + RANDOM % 2500))
  fi
  pid=$!
  sleep "$(printf '%d.%03d' $((wait_ms / 1000)) $((wait_ms % 1000)))"
  kill -9 "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  if [ "$mode" = headless ]; then
    out="$(cd "$work" && timeout 60 dotnet "$bin/Pinochle.dll" --headless --autoplay 1 --data "$data" 2>&1)"
  else
    out="$(cd "$work" && timeout 60 dotnet "$bin/Pinochle.dll" --data "$data" --screen Gameplay --autoplay 1 --speed 20 --trace "$trace" --screenshot "$work/after-kill.png" --after 0.5 2>&1)"
  fi
  code=$?
  [ "$code" -eq 0 ] || { echo "start after a kill at ${wait_ms} ms exited $code"; sed 's/^/     | /' <<<"$out" | tail -20; return 1; }
  grep -qE ' fail: | crit: |^Pinochle: |^Unhandled' <<<"$out" && { echo "start after a kill at ${wait_ms} ms logged errors"; sed 's/^/     | /' <<<"$out" | tail -20; return 1; }
  python3 - "$data/preferences.json" "$trace" <<'EOF' || return 1
import json, os, sys
prefs, trace = sys.argv[1:]
if os.path.exists(prefs):
    values = json.load(open(prefs, encoding="utf-8"))
    assert isinstance(values, dict) and all(isinstance(v, str) for v in values.values()), "preferences: %r" % values
    assert values.get("uid") == "keep-me", "the player's id was lost: %r" % values
data = open(trace, "rb").read() if os.path.exists(trace) else b""
lines = data.splitlines()
# The killed run's last line may be cut; the start after it drops that piece before it appends.
for number, line in enumerate(lines[:-1] if not data.endswith(b"\n") else lines, 1):
    assert isinstance(json.loads(line), dict), "trace line %d" % number
EOF
}

# soak MODE: KILLS kills of one data folder, whose player id must outlive them all.
soak() {
  local mode="$1" data="$work/soak-$1" trace="$work/soak-$1.jsonl" failures=0 i
  mkdir -p "$data"
  printf '{"uid":"keep-me"}' >"$data/preferences.json"
  for i in $(seq 1 "$kills"); do
    soak_once "$mode" "$data" "$trace" >"$work/soak-$mode-$i.log" 2>&1 || { failures=$((failures + 1)); echo "kill $i:"; cat "$work/soak-$mode-$i.log"; }
  done
  # After the last clean start, the windowed runs' one history reads whole.
  if [ "$mode" = window ] && ! python3 - "$trace" <<'EOF'
import json, sys
data = open(sys.argv[1], "rb").read()
assert data.endswith(b"\n"), "the trace ends in a cut line after a clean start"
for number, line in enumerate(data.splitlines(), 1):
    assert isinstance(json.loads(line), dict), "trace line %d" % number
EOF
  then
    failures=$((failures + 1))
  fi
  echo "$failures" >"$work/soak-$mode.failures"
}

if [ "$soak" -eq 1 ]; then
  echo "# kill -9 soak, $kills kills each"
  modes=(headless)
  [ -n "${DISPLAY:-}" ] && modes+=(window)
  for mode in "${modes[@]}"; do soak "$mode" >"$work/soak-$mode.out" 2>&1 & done
  wait
  for mode in "${modes[@]}"; do
    cat "$work/soak-$mode.out"
    if [ "$(cat "$work/soak-$mode.failures")" -eq 0 ]; then ok "$kills kills of a $mode run, each start after one clean"; else not_ok "$kills kills of a $mode run" "$(cat "$work/soak-$mode.failures") starts after a kill failed"; fi
  done
fi

echo "hardening: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
