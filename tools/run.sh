#!/usr/bin/env bash
# Installs what the window needs (when missing), then builds and starts the game. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
exec dotnet run --project src/Vadurir.Desktop -c Release -- "$@"
