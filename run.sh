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

needs_build() {
    [[ ! -f "$game" ]] && return 0
    local newer
    newer=$(find src Directory.Build.props -newer "$game" -type f \
        \( -name '*.cs' -o -name '*.csproj' -o -name '*.json' -o -name '*.props' \) \
        -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)
    [[ -n "$newer" ]]
}

if needs_build; then
    echo "run.sh: building the game (Release)..." >&2
    rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
    if ! build_log=$(dotnet publish src/App/FieldClinic.App.csproj -c Release -r "${rid:-linux-x64}" --self-contained false \
        -p:PublishReadyToRun=true -o "$out" -nologo -v quiet 2>&1); then
        echo "$build_log" >&2
        echo "run.sh: the build failed" >&2
        exit 1
    fi
fi

exec dotnet "$game" "$@"
