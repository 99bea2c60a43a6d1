#!/usr/bin/env bash
# Runs every test, installing whichever Debian packages are missing first. Arguments go to `dotnet test`.
# The window tests start an X server of their own, so no display is needed and yours is left alone.
set -euo pipefail
cd "$(dirname "$0")"

packages=(
  xvfb xdotool libx11-6 libglx0 libglx-mesa0 libgl1 libgl1-mesa-dri
  libxi6 libxcursor1 libxrandr2 libxinerama1 fonts-dejavu-core
)

missing=()
for package in "${packages[@]}"; do
  [[ $(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null) == installed ]] || missing+=("$package")
done

if ((${#missing[@]})); then
  as_root=()
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

dotnet build -c Release

# One project at a time: the window tests play in real time and should have the processors to themselves.
dotnet test -c Release --no-build -maxcpucount:1 "$@"
