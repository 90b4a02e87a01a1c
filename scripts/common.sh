#!/usr/bin/env bash
# Shared set-up for run.sh and test.sh: Debian packages, the .NET build and the content pack.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# What the app, its tests and the content generator need from Debian.
KIV_PACKAGES=(
  xvfb xauth
  libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
  libasound2
  fonts-dejavu-core fonts-noto-core fonts-noto-color-emoji
  espeak-ng sox libsox-fmt-all ffmpeg xdg-utils
  libvlc5 libvlc-bin vlc-plugin-base
)

kiv_say() { printf '[kiv] %s\n' "$*" >&2; }

kiv_install_packages() {
  local missing=()
  for p in "${KIV_PACKAGES[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  if ((${#missing[@]} == 0)); then return 0; fi
  if [[ $(id -u) -ne 0 ]]; then
    kiv_say "Missing Debian packages: ${missing[*]}. Run this command as root once to install them."
    exit 1
  fi
  kiv_say "Installing Debian packages: ${missing[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

kiv_check_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    kiv_say "The .NET 10 SDK is needed (dotnet was not found on PATH)."
    exit 1
  fi
}

# Builds the content pack when it is missing or stale; the generator skips what is up to date and
# then prints nothing. The solution build just before has already compiled it in the same configuration.
kiv_build_content() {
  local config="$1" gen="$ROOT/tools/KivContent/KivContent.csproj"
  [[ -f "$gen" ]] || return 0
  dotnet run --project "$gen" -c "$config" --no-build -- build --quiet
}

kiv_build() {
  local config="$1"
  kiv_say "Building ($config)"
  dotnet build "$ROOT/KivApp.sln" -c "$config" -nologo -v quiet -clp:ErrorsOnly
}

# Publishes the desktop program for starting it: its code compiled ahead (see src/KivApp.Desktop/KivApp.Desktop.csproj), in out/KivApp.
# Prints the program to start; the plain build's when publishing fails (it starts the same app, a little slower).
kiv_publish_app() {
  local out="$ROOT/out/KivApp"
  if dotnet publish "$ROOT/src/KivApp.Desktop/KivApp.Desktop.csproj" -c Release -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2; then
    echo "$out/KivApp.dll"
  else
    kiv_say "Publishing failed; starting the plain build instead."
    echo "$ROOT/src/KivApp.Desktop/bin/Release/net10.0/KivApp.dll"
  fi
}

kiv_setup() {
  kiv_install_packages
  kiv_check_dotnet
  kiv_build "$1"
  kiv_build_content "$1"
}

# The app's version, as its log prints it after "VERSION:" (the Debian package takes it too).
kiv_app_version() {
  sed -n 's/.*const string Version = "\(.*\)";.*/\1/p' "$ROOT/src/KivApp/Scenes/Startup/ProductData.cs"
}
