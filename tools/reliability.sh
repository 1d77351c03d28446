#!/usr/bin/env bash
# The reliability suite: the attacks in tests/Eggstorm.Tests/Reliability (kill -9 during play and at
# the store's writes, damaged settings, damaged and hand-edited replays, random input over every
# screen, damaged level data, a full disk, and every kind of file (a link to a device, a FIFO, a folder,
# unreadable, huge, cut short, a damaged start or middle) in place of each file the game reads: settings
# and their backups, remote configuration, level data, kept runs, ghost tracks, caches, fonts, the
# installation id; fonts damaged at random, a second copy taking the folder over, long lists). Plain, it
# tries the handful of cases the normal test run tries; --long tries hundreds of each. It ends with the
# tried / held figures of every attack.
set -euo pipefail
cd "$(dirname "$0")/.."

report="$(mktemp)"
trap 'rm -f "$report"' EXIT
export EGGSTORM_RELIABILITY_REPORT="$report"
if [[ "${1:-}" == "--long" ]]; then
    export EGGSTORM_RELIABILITY=long
elif [[ -n "${1:-}" ]]; then
    echo "usage: tools/reliability.sh [--long]" >&2
    exit 2
fi

run=(dotnet test tests/Eggstorm.Tests/Eggstorm.Tests.csproj -c Release --filter "FullyQualifiedName~Eggstorm.Tests.Reliability")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
    run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi
status=0
"${run[@]}" || status=$?

echo
echo "tried / held:"
sort "$report"
exit "$status"
