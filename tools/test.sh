#!/usr/bin/env bash
# Builds everything and runs every test: the headless engine, services and game tests, then the window tests
# (under Xvfb when there is no display). Prints "N passed, N failed" at the end.
set -uo pipefail
cd "$(dirname "$0")/.."
# The summary below reads the test runner's English output.
export DOTNET_CLI_UI_LANGUAGE=en
bash tools/setup.sh || exit 1
dotnet build Vadurir.sln -c Release -nologo -v q || exit 1
# Style and layout as the .editorconfig states them; `dotnet format Vadurir.sln` mends what this reports.
dotnet format Vadurir.sln --verify-no-changes -v q || { echo "Formatting differs: run 'dotnet format Vadurir.sln'"; exit 1; }

log=$(mktemp)
status=0
run() { dotnet test "$1" -c Release --no-build -nologo 2>&1 | tee -a "$log"; [ "${PIPESTATUS[0]}" -eq 0 ] || status=1; }

run tests/Vadurir.Engine.Tests
run tests/Vadurir.Services.Tests
run tests/Vadurir.Game.Tests
if [ -n "${DISPLAY:-}" ]; then
  run tests/Vadurir.Desktop.Tests
else
  dotnet_test_desktop() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/Vadurir.Desktop.Tests -c Release --no-build -nologo; }
  dotnet_test_desktop 2>&1 | tee -a "$log"; [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
fi

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] || status=1
exit $status
