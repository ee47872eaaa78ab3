#!/usr/bin/env bash
# Kill test for the background store writer: a process counts one saved key up as fast as it can and
# is killed with SIGKILL at a random moment, again and again. After each kill the file must read back
# whole, and hold at least the last count the writer had reported on disk: only changes in flight may
# be lost. Usage: bench/kill-test.sh [rounds]   (build first: dotnet build -c Release bench)
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS="${1:-20}"
BENCH=bench/bin/Release/net10.0/Trackfire.Bench.dll
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
worst_lost=0
for round in $(seq 1 "$ROUNDS"); do
    dir="$WORK/$round"
    dotnet "$BENCH" --store-writer "$dir" > "$WORK/out" 2>/dev/null &
    pid=$!
    sleep "$(python3 -c 'import random; print(round(random.uniform(0.8, 2.5), 3))')"
    kill -KILL "$pid"
    wait "$pid" 2>/dev/null || true
    python3 - "$dir/prefs.json" "$WORK/out" "$round" <<'PY'
import json, sys
path, out, rnd = sys.argv[1], sys.argv[2], sys.argv[3]
sets = durable = 0
for line in open(out, errors="replace"):
    parts = line.split()
    if len(parts) == 2 and parts[1].isdigit():
        if parts[0] == "set": sets = int(parts[1])
        elif parts[0] == "durable": durable = int(parts[1])
try:
    data = json.load(open(path, encoding="utf-8"))
except Exception as e:
    sys.exit("round %s: the file does not read back whole: %s" % (rnd, e))
on_disk = data["ints"].get("counter", 0)
if on_disk < durable:
    sys.exit("round %s: lost a change reported on disk (file %d, reported durable %d)" % (rnd, on_disk, durable))
if on_disk > sets + 1:
    sys.exit("round %s: the file holds a count never set (%d > %d)" % (rnd, on_disk, sets))
print("round %s: set %d, reported on disk %d, file %d, lost %d (in flight at the kill)" % (rnd, sets, durable, on_disk, max(0, sets - on_disk)))
PY
done
echo "kill test passed: $ROUNDS rounds, the file read back whole every time and held every change reported on disk"
