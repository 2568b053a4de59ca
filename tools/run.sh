#!/usr/bin/env bash
# Installs what the window needs (when missing), then builds and starts the game. Extra arguments go to the game.
# The game is compiled ahead of time (ReadyToRun, its compiler restored from NuGet like any package) into out/run,
# which takes most of the JIT work off its start; where that cannot be had it runs from the plain build.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
if [ -n "$rid" ]; then
  log=$(mktemp)
  # Only the runtime pack the compiler needs is fetched, not those of frameworks the game never uses.
  if dotnet publish src/Vadurir.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
       -p:DisableTransitiveFrameworkReferenceDownloads=true --artifacts-path out/run -nologo -v q >"$log" 2>&1; then
    rm -f "$log"
    # A child, not exec: the game's own process start is where its start-up time counts from.
    dotnet "out/run/publish/Vadurir.Desktop/release_$rid/Vadurir.Desktop.dll" "$@"
    exit $?
  fi
  cat "$log" >&2
  rm -f "$log"
  echo "The ahead-of-time build failed; starting the plain build." >&2
fi
exec dotnet run --project src/Vadurir.Desktop -c Release -- "$@"
