#!/usr/bin/env bash
# Builds everything and runs every test: the headless engine, services and game tests beside the window tests
# (each window on an Xvfb server of its own, else on the display there is), then the window checks that time
# real frames, alone. Prints "N passed, N failed" at the end.
set -uo pipefail
cd "$(dirname "$0")/.."
# The summary below reads the test runner's English output.
export DOTNET_CLI_UI_LANGUAGE=en
bash tools/setup.sh || exit 1
logs=$(mktemp -d)
# A throwaway PostgreSQL server for the cloud database cases, on a Unix socket only; stopped however the run ends.
cluster=$(mktemp -d)
chmod 755 "$cluster"
trap 'bash tools/cloud-server.sh stop "$cluster/db" >/dev/null 2>&1; rm -rf "$logs" "$cluster"' EXIT
trap "exit 130" INT TERM
# The window checks start the game as the README's run command plays it, compiled ahead of time (tools/publish.sh):
# that spares each check's process most of its JIT work. It is made beside the build, in a folder of its own; where it
# cannot be made, the checks start the plain build.
( bash tools/publish.sh out/test-game >"$logs/game.path" 2>"$logs/publish.log" ) & publishing=$!
# The build reports the .editorconfig's rules and the analyzers' findings as warnings (EnforceCodeStyleInBuild); any
# warning fails the run below. A build only reports what it compiles: a clean clone (CI) reports every project.
dotnet build Vadurir.sln -c Release -nologo -v q 2>&1 | tee "$logs/build.log"
[ "${PIPESTATUS[0]}" -eq 0 ] || exit 1
VADURIR_CLOUD_LISTEN= VADURIR_CLOUD_PORT=54329 bash tools/cloud-server.sh init "$cluster/db" >/dev/null || exit 1
export VADURIR_TEST_POSTGRES="Host=$cluster/db/socket;Port=54329;Username=$( [ "$(id -u)" -eq 0 ] && echo postgres || id -un )"
status=0
# Each job writes its own log, shown whole when the job ends, so parallel outputs never interleave.
start() { local name=$1; shift; ( "$@" >"$logs/$name.log" 2>&1; echo $? >"$logs/$name.rc" ) & eval "pid_$name=$!"; }
finish() {
  local name=$1 pid_var="pid_$1"
  wait "${!pid_var}"
  cat "$logs/$name.log"
  [ "$(cat "$logs/$name.rc")" -eq 0 ] || status=1
}
tests() { dotnet test "$@" -c Release --no-build -nologo; }
# The headless tests run most of their code only briefly; the JIT's profiling pass costs them more than its
# optimised code gives back (a fifth to a third of their CPU). And since they compile new code all the time, the
# runtime's wait for a quiet moment before it optimises hot methods never ends, so the painter ran unoptimised for
# the whole run (half of the game tests' CPU): it optimises them without that wait. The game under the window checks,
# compiled ahead of time, keeps its defaults (there the same settings cost it a third more).
headless() { DOTNET_TieredPGO=0 DOTNET_TC_CallCountingDelayMs=0 tests "$@"; }

# The window checks of real frame times must not share the machine with the rest (see MeasuresRealTime).
timing='Timing' alone='measures real time'
start engine headless tests/Vadurir.Engine.Tests
start services headless tests/Vadurir.Services.Tests
# The game tests of minutes (the fairness bots, the garden hour) run in a process of their own beside the rest:
# in one process every collection stops the others' threads, so there they ran at a fraction of their own pace.
# The second filter is the first one's complement, so every game test runs in exactly one of the two.
long='FullyQualifiedName~PackFairnessTests|FullyQualifiedName~GardenHourTests'
start gamelong headless tests/Vadurir.Game.Tests --filter "$long"
start game headless tests/Vadurir.Game.Tests --filter "$(echo "$long" | sed 's/~/!~/g; s/|/\&/g')"
# Layout as the .editorconfig states it; `dotnet format Vadurir.sln` mends what this reports. The code-style and
# analyzer rules that `dotnet format` would also check are the build's warnings, already reported above: checking them
# again here cost more processor time than all the game tests.
start format dotnet format whitespace Vadurir.sln --verify-no-changes -v q
game=""
if wait "$publishing"; then game=$(cat "$logs/game.path"); else
  cat "$logs/publish.log"
  echo "The ahead-of-time build failed; the window checks start the plain build."
fi
VADURIR_TEST_GAME=$game start desktop tests tests/Vadurir.Desktop.Tests --filter "$timing!=$alone"
for job in engine services desktop gamelong game; do finish "$job"; done
finish format
[ "$(cat "$logs/format.rc")" -eq 0 ] || echo "Formatting differs: run 'dotnet format Vadurir.sln'"
warnings=$(grep -E ': warning [A-Za-z]+[0-9]+' "$logs/build.log" | sort -u)
if [ -n "$warnings" ]; then
  echo "$warnings"
  echo "The build reports warnings: style and analyzer rules hold for every file ('dotnet format Vadurir.sln' mends most)"
  status=1
fi
VADURIR_TEST_GAME=$game start timed tests tests/Vadurir.Desktop.Tests --filter "$timing=$alone"
finish timed

passed=$(cat "$logs"/{engine,services,gamelong,game,desktop,timed}.log | grep -oE 'Passed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
failed=$(cat "$logs"/{engine,services,gamelong,game,desktop,timed}.log | grep -oE 'Failed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] || status=1
exit $status
