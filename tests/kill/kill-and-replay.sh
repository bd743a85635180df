#!/usr/bin/env bash
# Stops the first-construction replay at random moments (SIGKILL) and at chosen ones (SIGTERM,
# SIGHUP, SIGINT, --frames N), then plays the replay again on the same data folder. Each must end
# exactly as an unbroken run does: the same money, the same constructions built, every item
# accounted for, no error logged. Usage: tests/kill/kill-and-replay.sh [path to the built roadside]
set -euo pipefail
cd "$(dirname "$0")/../.."
exe=${1:-src/Desktop/bin/Release/net10.0/roadside}
script=tests/scripts/first-construction.jsonl
kills=${KILLS:-12}
seed=${KILL_SEED:-$RANDOM}
RANDOM=$seed
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The figures a run ends with: money, constructions built, items balanced, errors logged.
outcome() {
  tr -d ' \n' <"$1" | grep -o '"money":-\?[0-9]*\|"constructions":{"completed":[0-9]*\|"balanced":[a-z]*\|"logErrors":[0-9]*' | tr '\n' ' '
}

# Every coin the saves hold: the balance, the coins in saved piles and storages (count × value),
# and what constructions hold paid (money, whatever kind a stage asks for). The replay builds a
# one-stage construction, so no stage's payment is spent beyond the records. Files not written
# yet hold none.
saved_coins() { # folder
  local dir=$1 global=$1/gamedata.json level=$1/Levels/Level_0.json total=0 n a v
  # A move cut short between the two files is finished from its record at the next start.
  if [ -f "$dir/move.pending.json" ]; then
    sed 's/\\"/"/g' "$dir/move.pending.json" >"$dir.pending"
    global=$dir.pending level=$dir.pending
  fi
  if [ -f "$global" ]; then
    n=$(grep -o '"currency":{"money":-\?[0-9]*' "$global" | grep -o -- '-\?[0-9]*$' || echo 0)
    total=$((total + n))
  fi
  if [ -f "$level" ]; then
    while IFS=, read -r a v; do
      total=$((total + ${a#*:} * ${v#*:}))
    done < <(grep -o '"t":3,"a":[0-9]*,"rV":[0-9]*' "$level" | sed 's/^"t":3,//' || true)
    while read -r a; do
      total=$((total + ${a#*\"a\":}))
    done < <(grep -o '"t":[0-9]*,"a":[0-9]*}' "$level" | tr -d '}' || true)
  fi
  echo "$total"
}

replay() { # folder report [extra options...]
  local dir=$1 report=$2
  shift 2
  "$exe" --headless --input "$script" --data-dir "$dir" --seed 1 --report "$report" "$@" >>"$dir.log" 2>&1
}

replay "$work/unbroken" "$work/unbroken.json" --seconds 20
expected=$(outcome "$work/unbroken.json")
case "$expected" in
  *'"balanced":true'*'"logErrors":0'* | *'"logErrors":0'*'"balanced":true'*) ;;
  *) echo "kill test: the unbroken run itself is not clean: $expected"; exit 1 ;;
esac

# How long a 12-second replay takes here, so the kills fall within it.
start=$(date +%s%N)
replay "$work/timing" "$work/timing.json" --seconds 12
span_ms=$(( ($(date +%s%N) - start) / 1000000 ))
coins=$(saved_coins "$work/unbroken")
echo "kill test: unbroken run ends with $expected and $coins coins saved; a 12 s replay takes ${span_ms} ms; seed $seed"

failures=0
check() { # name folder
  local name=$1 dir=$2
  # Right after the stop, every coin is in exactly one saved place (none before the first save).
  local held
  held=$(saved_coins "$dir")
  if [ "$held" -ne "$coins" ] && [ "$held" -ne 0 ]; then
    echo "kill test: $name: the saves hold $held coins right after the stop, expected $coins"
    failures=$((failures + 1))
  fi
  replay "$dir" "$dir.after.json" --seconds 20
  local got
  got=$(outcome "$dir.after.json")
  if [ "$got" != "$expected" ]; then
    echo "kill test: $name: the replay after the stop ends with $got, expected $expected"
    cat "$dir/gamedata.json" 2>/dev/null; echo
    failures=$((failures + 1))
  else
    echo "kill test: $name: ok"
  fi
}

stop_after() { # name signal delay_ms
  local name=$1 signal=$2 delay=$3 dir="$work/$1"
  "$exe" --headless --input "$script" --data-dir "$dir" --seed 1 --seconds 12 >>"$dir.log" 2>&1 &
  local pid=$!
  sleep "$(printf '%d.%03d' $((delay / 1000)) $((delay % 1000)))"
  kill -s "$signal" "$pid" 2>/dev/null || true
  local status=0
  { wait "$pid"; } 2>/dev/null || status=$?
  if [ "$signal" != KILL ] && [ "$status" -ne 0 ]; then
    echo "kill test: $name: a SIG$signal should end the run cleanly, it exited with $status"
    failures=$((failures + 1))
  fi
  check "$name" "$dir"
}

for i in $(seq 1 "$kills"); do
  delay=$(( 50 + RANDOM % (span_ms + 100) ))
  stop_after "kill-$i-at-${delay}ms" KILL "$delay"
done

# Clean stops: signals at a few moments, and runs that end at chosen frames (before, while and
# after the money is taken and paid).
for spec in TERM:150 TERM:300 TERM:450 HUP:350 INT:400; do
  signal=${spec%%:*}
  delay=$(( ${spec##*:} * span_ms / 600 ))
  stop_after "sig$signal-at-${delay}ms" "$signal" "$delay"
done

for frames in 1 90 200 330 360 390 420 450 480 540 600 700; do
  dir="$work/frames-$frames"
  replay "$dir" "$dir.json" --frames "$frames"
  check "frames-$frames" "$dir"
done

if [ "$failures" -gt 0 ]; then
  echo "kill test: $failures stop(s) did not end as an unbroken run (seed $seed)"
  exit 1
fi
echo "kill test: every stop ended as an unbroken run"
