#!/usr/bin/env bash
# Builds the game ahead of time (ReadyToRun, its compiler restored from NuGet like any package) into the artifacts
# folder given, which takes most of the JIT work off every start. Prints the path of the game's dll; where the build
# cannot be made (an unknown platform, no compiler package) it shows why on stderr and fails.
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: tools/publish.sh ARTIFACTS_FOLDER}
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  *) echo "No ahead-of-time build for $(uname -s)-$(uname -m)" >&2; exit 1 ;;
esac
log=$(mktemp)
trap 'rm -f "$log"' EXIT
# Only the runtime pack the compiler needs is fetched, not those of frameworks the game never uses. The code-style
# rules are the solution build's to report (tools/test.sh); checking them again here only slows the build.
if ! dotnet publish src/Vadurir.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
     -p:DisableTransitiveFrameworkReferenceDownloads=true -p:EnforceCodeStyleInBuild=false --artifacts-path "$out" -nologo -v q >"$log" 2>&1; then
  cat "$log" >&2
  exit 1
fi
echo "$(cd "$out" && pwd)/publish/Vadurir.Desktop/release_$rid/Vadurir.Desktop.dll"
