#!/usr/bin/env bash
# Kills a settings-flushing process at random moments (SIGKILL) and reports how many stored copies survived whole.
# Usage: tools/SaveStress/run-stress.sh [--runs N] [--seed S] [--documents]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build "$root/tools/SaveStress" -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet "$root/tools/SaveStress/bin/Release/net10.0/SaveStress.dll" drive "$@"
