#!/usr/bin/env bash
# Installs what KivApp needs, builds and publishes what changed of it and the content pack, and runs it. Arguments go to the app.
# With nothing changed since the last start it starts the published program at once (file times, see common.sh).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

kiv_install_packages
kiv_check_dotnet
kiv_content_up_to_date Release
APP="$(kiv_published_app)"

headless=0
for a in "$@"; do [[ "$a" == "--headless" ]] && headless=1; done

if [[ $headless -eq 0 && -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
  kiv_say "No display found: starting KivApp under xvfb-run (a virtual screen you cannot see)."
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$APP" "$@"
fi
exec dotnet "$APP" "$@"
