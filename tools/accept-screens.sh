#!/usr/bin/env bash
# Accepts a change to how the screens look: runs the reference screen test, rewrites the pictures in
# tests/Eggstorm.Tests/Look/ReferenceScreens from this run, and leaves each changed screen's before and
# after side by side in the folder it names (look at them before committing the new references).
set -euo pipefail
cd "$(dirname "$0")/.."
diffs="${1:-$(mktemp -d -t eggstorm-screens-XXXXXX)}"
mkdir -p "$diffs"
export EGGSTORM_ACCEPT_SCREENS=1 EGGSTORM_SCREEN_DIFFS="$diffs"
run=(dotnet test tests/Eggstorm.Tests/Eggstorm.Tests.csproj -c Release --filter "FullyQualifiedName~ReferenceScreenTests")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
    run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi
"${run[@]}"
echo
echo "before / after of each changed screen: $diffs"
ls "$diffs"
git status --short tests/Eggstorm.Tests/Look/ReferenceScreens
