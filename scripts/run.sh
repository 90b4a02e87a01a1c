#!/usr/bin/env bash
# Installs what KivApp needs, builds it and the content pack, and runs it. Arguments go to the app.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

kiv_setup Release
APP="$(kiv_publish_app)"

headless=0
for a in "$@"; do [[ "$a" == "--headless" ]] && headless=1; done

if [[ $headless -eq 0 && -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
  kiv_say "No display found: starting KivApp under xvfb-run (a virtual screen you cannot see)."
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$APP" "$@"
fi
exec dotnet "$APP" "$@"
