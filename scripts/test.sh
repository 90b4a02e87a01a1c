#!/usr/bin/env bash
# Installs what KivApp needs, builds everything and the content pack, and runs every test.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

kiv_setup Release
RESULTS="$ROOT/TestResults"
rm -rf "$RESULTS"

cmd=(dotnet test "$ROOT/KivApp.sln" -c Release --no-build -nologo --logger trx --results-directory "$RESULTS")
status=0
# Desktop-host tests open a real window: give them a virtual screen when there is none. The test processes open and
# close windows one after another on it. Without -noreset it resets each time its last window closes, as a desktop
# session never does, and drops a window being opened at that moment.
if [[ -z "${DISPLAY:-}" ]]; then
  xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${cmd[@]}" || status=$?
else
  "${cmd[@]}" || status=$?
fi

python3 "$ROOT/scripts/summarize-trx.py" "$RESULTS" || true
exit $status
