#!/usr/bin/env bash
# Installs what the window needs (when missing), then builds and starts the game. Extra arguments go to the game.
# The game is compiled ahead of time into out/run (tools/publish.sh); where that cannot be had it runs from the
# plain build.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
if game=$(bash tools/publish.sh out/run); then
  # A child, not exec: the game's own process start is where its start-up time counts from.
  dotnet "$game" "$@"
  exit $?
fi
echo "The ahead-of-time build failed; starting the plain build." >&2
exec dotnet run --project src/Vadurir.Desktop -c Release -- "$@"
