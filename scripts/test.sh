#!/usr/bin/env bash
# Installs what KivApp needs, builds everything and the content pack, and runs every test.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
RESULTS="$ROOT/TestResults"

# The engine and the app keep process-wide state, so most test classes of one assembly run one after another. The
# app's tests are split by folder into processes of their own that run side by side; together the parts hold every
# test exactly once (the last takes whatever the others leave).
APP_PARTS=(
  "(FullyQualifiedName~KivApp.Tests.Hosting.|FullyQualifiedName~KivApp.Tests.Checks.)&FullyQualifiedName!~KivApp.Tests.Hosting.WindowReplayTests"
  "FullyQualifiedName~KivApp.Tests.Network.|FullyQualifiedName~KivApp.Tests.Video."
  "(FullyQualifiedName!~KivApp.Tests.Hosting.&FullyQualifiedName!~KivApp.Tests.Checks.&FullyQualifiedName!~KivApp.Tests.Network.&FullyQualifiedName!~KivApp.Tests.Video.)|FullyQualifiedName~KivApp.Tests.Hosting.WindowReplayTests"
)

run_part() { # name, project, [filter]
  local args=("$ROOT/$2" -c Release --no-build -nologo --logger "trx;LogFileName=$1.trx" --results-directory "$RESULTS")
  [[ -n "${3:-}" ]] && args+=(--filter "$3")
  dotnet test "${args[@]}" >"$RESULTS/$1.log" 2>&1
}

run_parts() {
  local pids=() status=0 i
  run_part engine tests/KivEngine.Tests & pids+=($!)
  run_part content tests/KivContent.Tests & pids+=($!)
  for i in "${!APP_PARTS[@]}"; do
    run_part "app-$((i + 1))" tests/KivApp.Tests "${APP_PARTS[$i]}" & pids+=($!)
  done
  for pid in "${pids[@]}"; do wait "$pid" || status=1; done
  cat "$RESULTS"/*.log
  return $status
}

# Called again by itself under the virtual screen below, with everything built.
if [[ "${1:-}" == "--parts-only" ]]; then
  run_parts
  exit $?
fi

kiv_setup Release
# CI builds the Debian package once, and the installed-package tests then run on it (elsewhere they skip until
# ./scripts/package.sh has built it).
if [[ "${CI:-}" == "true" ]]; then "$ROOT/scripts/package.sh" --built --lintian; fi
[[ -f "$ROOT/out/kivapp_$(kiv_app_version)_amd64.deb" ]] ||
  kiv_say "No Debian package in out/: the installed-package tests skip (./scripts/package.sh builds it)."
rm -rf "$RESULTS"
mkdir -p "$RESULTS"
status=0
if [[ -z "${DISPLAY:-}" ]]; then
  # Desktop-host tests open real windows: a virtual screen, kept from resetting when its last window closes (a window
  # opened while it resets fails).
  xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${BASH_SOURCE[0]}" --parts-only || status=$?
else
  run_parts || status=$?
fi

python3 "$ROOT/scripts/summarize-trx.py" "$RESULTS" || true
exit $status
