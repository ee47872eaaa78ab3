#!/usr/bin/env bash
# Mutated level files through the game, one process per file.
#
#   scripts/fuzz-levels.sh [COUNT] [FOLDER]     (600 files in /tmp/trackfire-fuzz by default)
#
# The files come from the test-side generator (tests/Level/LevelMutator.cs), which also runs each one
# through the reader and the spawner in-process and writes its verdict next to it. Each file is then
# played by the bot with --level-file, headless, under a time and memory watch. Every run must end
# without an unhandled exception, within the time limit and under 1 GB; a file the reader refused must
# exit with code 3, print no result line and leave the saved progress alone.
set -uo pipefail
cd "$(dirname "$0")/.."

COUNT=${1:-600}
OUT=${2:-/tmp/trackfire-fuzz}
TIMEOUT=${FUZZ_TIMEOUT:-180}
LIMIT_KB=$((1024 * 1024))

rm -rf "$OUT" && mkdir -p "$OUT"
echo "generating $COUNT files in $OUT and checking them in-process" >&2
if ! TRACKFIRE_FUZZ_COUNT=$COUNT TRACKFIRE_FUZZ_SHIPPED=1 TRACKFIRE_FUZZ_KEEP="$OUT" \
    dotnet test tests -m:4 --filter "FullyQualifiedName~LevelFuzzTests" >"$OUT/in-process.txt" 2>&1; then
    echo "in-process run failed; see $OUT/in-process.txt" >&2
    exit 1
fi
dotnet build src/Desktop -c Release -m:4 >"$OUT/build.txt" 2>&1 || { echo "build failed" >&2; exit 1; }
GAME=src/Desktop/bin/Release/net10.0/trackfire.dll

refused=0 played=0 crashed=0 hung=0 heavy=0 wrong=0 maxkb=0 slowest=0
for f in "$OUT"/mutant-*.xml; do
    verdict=$(head -1 "$f.verdict")
    data="$OUT/data" && rm -rf "$data" && mkdir -p "$data"
    # Saved progress the game must keep when it refuses the file.
    printf '{\n  "ints": { "LevelNum": 4 },\n  "floats": {},\n  "strings": { "TotalCoins": "120.5" }\n}\n' >"$data/prefs.json"
    start=$(date +%s)
    /usr/bin/time -f "%M" -o "$f.kb" timeout "$TIMEOUT" dotnet "$GAME" --headless --autoplay --levels 1 --seed 1 --frames 20000 \
        --data-dir "$data" --level-file "$f" >"$f.out" 2>"$f.err"
    rc=$?
    secs=$(( $(date +%s) - start )); [ "$secs" -gt "$slowest" ] && slowest=$secs
    kb=$(tail -1 "$f.kb" 2>/dev/null | tr -dc 0-9); kb=${kb:-0}
    [ "$kb" -gt "$maxkb" ] && maxkb=$kb
    name=$(basename "$f")
    if [ "$rc" -eq 124 ]; then hung=$((hung + 1)); echo "HANG $name" >&2; continue; fi
    if grep -qE "Unhandled exception|^ +at " "$f.err"; then crashed=$((crashed + 1)); echo "EXCEPTION $name (rc $rc)" >&2; fi
    [ "$kb" -gt "$LIMIT_KB" ] && { heavy=$((heavy + 1)); echo "OVER 1 GB $name ($kb KB)" >&2; }
    if [ "$rc" -eq 3 ]; then
        refused=$((refused + 1))
        if [ -s "$f.out" ] || ! grep -q '"LevelNum": 4' "$data/prefs.json" || ! grep -q '"TotalCoins": "120.5"' "$data/prefs.json"; then
            wrong=$((wrong + 1)); echo "REFUSED BUT COUNTED $name" >&2
        fi
        [ "$verdict" = "refused" ] || { wrong=$((wrong + 1)); echo "REFUSED BY THE GAME, BUILT IN-PROCESS $name" >&2; }
    elif [ "$rc" -eq 0 ]; then
        played=$((played + 1))
        [ "$verdict" = "played" ] || { wrong=$((wrong + 1)); echo "PLAYED A FILE THE READER REFUSED $name" >&2; }
    else
        crashed=$((crashed + 1)); echo "EXIT $rc $name" >&2
    fi
done
total=$((refused + played + crashed + hung))
echo "files $total: refused $refused, played $played; unhandled exceptions or crashes $crashed, hangs $hung, over 1 GB $heavy, wrong verdicts $wrong; largest run $((maxkb / 1024)) MB, slowest ${slowest} s"
[ $((crashed + hung + heavy + wrong)) -eq 0 ]
