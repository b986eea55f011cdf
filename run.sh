#!/usr/bin/env bash
# Starts Field Clinic with the given options (see ./run.sh --help), building it first (Release, compiled ahead of
# time for this machine so it starts quickly) when the sources changed since the last build. Needs only the .NET
# SDK, and a display unless --headless is given.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

if [[ -n "${FC_ARTIFACTS:-}" ]]; then
    out="$FC_ARTIFACTS/run"
else
    out="src/App/bin/run"
fi
game="$out/FieldClinic.dll"

# --bot HOURS [--bot-strategy NAME] [--report DIR] [--seed N]: the balance simulator (tools/Balance), a program of its
# own over the same game, is built and run in place of the game.
project=src/App/FieldClinic.App.csproj
if [[ " $* " == *" --bot "* ]]; then
    project=tools/Balance/FieldClinic.Balance.csproj
    if [[ -n "${FC_ARTIFACTS:-}" ]]; then
        out="$FC_ARTIFACTS/bot"
    else
        out="tools/Balance/bin/run"
    fi
    game="$out/FieldClinic.Balance.dll"
fi

needs_build() {
    [[ ! -f "$game" ]] && return 0
    local newer
    newer=$(find src tools Directory.Build.props -newer "$game" -type f \
        \( -name '*.cs' -o -name '*.csproj' -o -name '*.json' -o -name '*.props' \) \
        -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)
    [[ -n "$newer" ]]
}

if needs_build; then
    echo "run.sh: building the game (Release)..." >&2
    # The bot too: compiled ahead of time, its first game hour is not spent compiling.
    rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
    build=(dotnet publish "$project" -c Release -r "${rid:-linux-x64}" --self-contained false
        -p:PublishReadyToRun=true -o "$out" -nologo -v quiet)
    if ! build_log=$("${build[@]}" 2>&1); then
        echo "$build_log" >&2
        echo "run.sh: the build failed" >&2
        exit 1
    fi
fi

exec dotnet "$game" "$@"
