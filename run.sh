#!/usr/bin/env bash
# Starts Field Clinic with the given options (see ./run.sh --help), building it first (Release) when the
# sources changed since the last build. Needs only the .NET SDK, and a display unless --headless is given.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

if [[ -n "${FC_ARTIFACTS:-}" ]]; then
    game="$FC_ARTIFACTS/bin/FieldClinic.App/release/FieldClinic.dll"
else
    game="src/App/bin/Release/net10.0/FieldClinic.dll"
fi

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
    if ! build_log=$(dotnet build src/App/FieldClinic.App.csproj -c Release -nologo -v quiet 2>&1); then
        echo "$build_log" >&2
        echo "run.sh: the build failed" >&2
        exit 1
    fi
fi

exec dotnet "$game" "$@"
