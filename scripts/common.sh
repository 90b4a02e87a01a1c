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
  local missing=() installed
  # One query for all of them: a start with nothing to install stays quick.
  installed="$(dpkg-query -W -f='${Package} ${Status}\n' "${KIV_PACKAGES[@]}" 2>/dev/null | awk '$NF == "installed" { print $1 }' || true)"
  for p in "${KIV_PACKAGES[@]}"; do
    grep -qx "$p" <<<"$installed" || missing+=("$p")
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

# A fingerprint of files: each one's path, modification time and size, hashed (bin/ and obj/ left out). Reading
# the times of a few thousand files takes milliseconds, so a start with nothing changed does not wait on a build.
kiv_fingerprint() {
  # A path that is missing only changes the fingerprint; it must not stop the start.
  (cd "$ROOT" && { find "$@" \( -name bin -o -name obj \) -prune -o -type f -printf '%p %T@ %s\n' 2>/dev/null || true; } | LC_ALL=C sort | sha1sum | cut -d' ' -f1)
}

# What the published program is made from: its projects (src/), the analyzer every app project runs, the shared props.
kiv_app_inputs() { kiv_fingerprint src tools/KivNaming Directory.Build.props Directory.Packages.props; }

# What the content pack is made from: the pack's data and names, and its generator, with the app's area-file format.
# (content/build is a link to the pack, which find does not follow.)
kiv_content_inputs() {
  kiv_fingerprint content tools/KivContent src/KivApp/KivUtils/Interface/VirtualRevista/Areas/Metadata \
    src/KivApp/KivUtils/Interface/VirtualRevista/VirtualBookMetadataGenerator.cs
}

KIV_STAMPS="$ROOT/out/.stamps"

kiv_stamp_matches() { # name, fingerprint
  [[ -f "$KIV_STAMPS/$1" && "$(cat "$KIV_STAMPS/$1")" == "$2" ]]
}

kiv_write_stamp() { # name, fingerprint
  mkdir -p "$KIV_STAMPS" && printf '%s\n' "$2" >"$KIV_STAMPS/$1"
}

# Publishes the desktop program into out/KivApp (its code compiled ahead, see src/KivApp.Desktop/KivApp.Desktop.csproj)
# when its inputs changed since the last publish or it is missing, and prints the program to start: the plain build's
# when publishing fails (it starts the same app, a little slower).
kiv_published_app() {
  local out="$ROOT/out/KivApp" inputs
  inputs="$(kiv_app_inputs)"
  if [[ -f "$out/KivApp.dll" ]] && kiv_stamp_matches app "$inputs"; then
    echo "$out/KivApp.dll"
    return 0
  fi
  rm -f "$KIV_STAMPS/app"
  kiv_say "Building and publishing the app (Release)"
  if dotnet publish "$ROOT/src/KivApp.Desktop/KivApp.Desktop.csproj" -c Release -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2; then
    kiv_write_stamp app "$inputs"
    echo "$out/KivApp.dll"
  else
    kiv_say "Publishing failed; starting the plain build instead."
    dotnet build "$ROOT/src/KivApp.Desktop/KivApp.Desktop.csproj" -c Release -nologo -v quiet -clp:ErrorsOnly >&2
    echo "$ROOT/src/KivApp.Desktop/bin/Release/net10.0/KivApp.dll"
  fi
}

# Builds the content pack's generator and runs it when the pack's inputs changed since it last ran (or the pack is missing).
kiv_content_up_to_date() {
  local config="$1" gen="$ROOT/tools/KivContent/KivContent.csproj" inputs
  [[ -f "$gen" ]] || return 0
  inputs="$(kiv_content_inputs)"
  if [[ -d "$ROOT/content/build/Resources" && -d "$ROOT/content/build/StreamingAssets" ]] && kiv_stamp_matches content "$inputs"; then
    return 0
  fi
  rm -f "$KIV_STAMPS/content"
  dotnet build "$gen" -c "$config" -nologo -v quiet -clp:ErrorsOnly >&2
  kiv_build_content "$config"
  kiv_write_stamp content "$inputs"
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
