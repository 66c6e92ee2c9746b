#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, only where they are missing.
# Usage: scripts/setup-machine.sh [play|test]
set -euo pipefail

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET SDK (10 or later) is needed: https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
  exit 1
fi

# Fonts for text, the GL and X11 libraries the window needs, fontconfig and FreeType for the text and art
# renderer (also used by the build, which draws the art), ALSA for sound, LAME for voice messages, xdg-utils to
# open web addresses in the browser, OpenAL Soft for the microphone, and a clipboard program for Share (xclip,
# unless xsel or wl-clipboard's wl-copy is there already).
# A|B means either package will do (Debian 13 renamed libasound2 to libasound2t64); the first one the package
# lists know is installed when none is.
want=(fonts-dejavu-core fonts-noto-core libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
  libfontconfig1 libfreetype6 "libasound2t64|libasound2" libmp3lame0 xdg-utils libopenal1 "xclip|xsel|wl-clipboard")
# The tests add a virtual display, a small window manager with xdotool to minimise and restore the window, and
# PulseAudio, whose null sink's monitor is the virtual microphone the capture test records from.
if [ "${1:-play}" = test ]; then
  want+=(xvfb xauth openbox xdotool pulseaudio pulseaudio-utils)
fi

installed() {
  dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"
}

absent=()
for entry in "${want[@]}"; do
  IFS='|' read -r -a choices <<<"$entry"
  found=""
  for p in "${choices[@]}"; do
    if installed "$p"; then found=yes; break; fi
  done
  if [ -z "$found" ]; then absent+=("$entry"); fi
done

if [ ${#absent[@]} -gt 0 ]; then
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    if ! command -v sudo >/dev/null 2>&1; then
      echo "These Debian packages are missing and sudo is not available; as root run: apt-get install ${absent[*]//|/ or }" >&2
      exit 1
    fi
    sudo_cmd=(sudo)
  fi
  # The package lists first: on a fresh machine they are empty, and a choice read from empty lists would always
  # fall to the last one (wl-clipboard, which cannot copy on an X display).
  "${sudo_cmd[@]}" apt-get update -qq
  missing=()
  for entry in "${absent[@]}"; do
    IFS='|' read -r -a choices <<<"$entry"
    # Install the first choice this machine's package lists know.
    pick="${choices[-1]}"
    for p in "${choices[@]}"; do
      if apt-cache show "$p" >/dev/null 2>&1; then pick="$p"; break; fi
    done
    missing+=("$pick")
  done
  echo "Installing: ${missing[*]}"
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
