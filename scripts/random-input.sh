#!/usr/bin/env bash
# Seeded random input over every scene, at a large budget: ./scripts/random-input.sh [SECONDS_PER_SCENE] [FIRST_SEED]
# Each start scene (start-up, and every registered scene opened directly) gets SECONDS of game time (default 1800),
# run headless as fast as the machine goes. The summary (gestures driven, loads, failures with seed and frame) is
# printed at the end and kept in TestResults/random-input.txt; each failed run leaves its input recording in
# TestResults/recordings/ (replay: --headless --scene SCENE --script FILE).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

kiv_setup Release
mkdir -p "$ROOT/TestResults"
REPORT="$ROOT/TestResults/random-input.txt"
rm -f "$REPORT"
status=0
KIV_RANDOM_SECONDS="${1:-1800}" KIV_RANDOM_SEED="${2:-1}" KIV_RANDOM_REPORT="$REPORT" KIV_RECORDINGS="$ROOT/TestResults/recordings" \
  dotnet test "$ROOT/tests/KivApp.Tests" -c Release --no-build -nologo --filter "FullyQualifiedName~RandomInputTests" \
  >/dev/null || status=$?
cat "$REPORT"
exit $status
