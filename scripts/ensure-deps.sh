#!/usr/bin/env bash
# Installs what a fresh machine lacks to build, run and test the game: the .NET SDK is expected;
# the OpenGL (Mesa) libraries that the window and the offscreen rendering tests use are installed
# through apt when missing. MonoGame brings its own SDL2 and OpenAL.
set -euo pipefail

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is required (dotnet was not found on PATH)." >&2
  exit 1
fi

needed=()
for pkg in libgl1 libegl1 libgl1-mesa-dri libglx-mesa0 libegl-mesa0; do
  dpkg -s "$pkg" >/dev/null 2>&1 || needed+=("$pkg")
done

# The real-window tests drive the game on a virtual X screen; without these tools they are skipped.
optional=()
for tool in Xvfb:xvfb xdotool:xdotool import:imagemagick; do
  command -v "${tool%%:*}" >/dev/null 2>&1 || optional+=("${tool##*:}")
done

SUDO=""
[ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && SUDO="sudo"
if [ "${#needed[@]}" -gt 0 ] || [ "${#optional[@]}" -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1; then
    $SUDO apt-get update -qq || true
  fi
fi
if [ "${#needed[@]}" -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing: ${needed[*]}"
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${needed[@]}" >/dev/null
fi
if [ "${#optional[@]}" -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing for the real-window tests: ${optional[*]}"
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${optional[@]}" >/dev/null ||
    echo "could not install ${optional[*]}: the real-window tests will be skipped" >&2
fi
