#!/usr/bin/env bash
# The frame inspector over the game: the bot plays and every frame is checked against what a player
# must see (see README, "Frame inspection"). Plain, it runs the inspection tests (a spread of levels
# and endless mode, as the normal test run does). --long inspects all 300 levels and ten minutes of
# endless mode, in the small window's view (quarter-pixel art) and the full one, four runs at a time,
# and ends with the findings of every rule summed; each run's report is kept in the folder it names.
set -euo pipefail
cd "$(dirname "$0")/.."

if [[ -z "${1:-}" ]]; then
    exec dotnet test tests/Eggstorm.Tests/Eggstorm.Tests.csproj -c Release --filter "FullyQualifiedName~Eggstorm.Tests.Inspection"
elif [[ "$1" != "--long" ]]; then
    echo "usage: tools/inspect.sh [--long [REPORT_FOLDER]]" >&2
    exit 2
fi

out="${2:-$(mktemp -d -t eggstorm-inspect-XXXXXX)}"
mkdir -p "$out"
dotnet build src/Eggstorm/Eggstorm.csproj -c Release -v quiet -nologo >/dev/null
game=(dotnet src/Eggstorm/bin/Release/net10.0/Eggstorm.dll --inspect)

runs=()
for window in 465x827 1080x1920; do
    for first in $(seq 1 25 300); do
        runs+=("--levels $first-$((first + 24)) --skill expert --window $window")
    done
    runs+=("--endless --skill expert --frames 36000 --window $window")
done

inspect() {
    local flags="$1" name
    name="$(echo "$flags" | tr -s ' -' '_' | sed 's/^_//')"
    local data
    data="$(mktemp -d)"
    # shellcheck disable=SC2086
    "${game[@]}" $flags --data-dir "$data" >"$out/$name.txt" 2>&1 || true
    rm -rf "$data"
    echo "$flags: $(head -1 "$out/$name.txt")"
}
export -f inspect
export out
export game_line="${game[*]}"

printf '%s\n' "${runs[@]}" | xargs -P 4 -I{} bash -c 'game=($game_line); inspect "$1"' _ {}

echo
echo "findings per rule, all runs (reports in $out):"
awk '/^  [a-z-]+ +[0-9]+  /{sum[$1] += $2} END {for (r in sum) printf "  %-18s %8d\n", r, sum[r]}' "$out"/*.txt | sort
total=$(awk '/^  [a-z-]+ +[0-9]+  /{t += $2} END {print t + 0}' "$out"/*.txt)
[[ "$total" -eq 0 ]]
