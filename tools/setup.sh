#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks for the window and the tests: an X server for headless runs,
# Mesa's software OpenGL, fontconfig, the fonts the game prefers and PostgreSQL for the shared cloud database
# (tools/cloud-server.sh). Only missing packages are installed.
set -euo pipefail

want=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
      fontconfig fonts-dejavu-core fonts-comfortaa fonts-droid-fallback fonts-nanum fonts-thai-tlwg postgresql)
missing=()
for p in "${want[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then exit 0; fi

if [ "$(id -u)" -eq 0 ]; then SUDO=""; elif command -v sudo >/dev/null; then SUDO="sudo"; else
  echo "Missing packages (install them as root): ${missing[*]}" >&2; exit 0
fi
echo "Installing: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
$SUDO apt-get update -qq
$SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
