#!/usr/bin/env bash
# Builds the solution and runs every test project. The end-to-end tests open the game's real window: with no
# display, they run under Xvfb, which is installed with apt-get when it is missing, as is libxtst6 (through which a
# test sends the window real clicks and keys). Exits non-zero on any failure; when a test process crashes, the
# runner names the test that was running (--blame).
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

echo "test.sh: building the solution..."
if ! dotnet build FieldClinic.sln -nologo -v quiet; then
    echo "test.sh: FAILED: the build failed"
    exit 1
fi

# Installs a Debian package with apt-get (as root, or through sudo); says what is lost when it cannot.
install_package() {
    local package=$1 without=$2
    if [[ "$(id -u)" -eq 0 ]]; then
        apt-get update && apt-get install -y "$package"
    elif command -v sudo >/dev/null 2>&1; then
        sudo apt-get update && sudo apt-get install -y "$package"
    else
        echo "test.sh: cannot install $package (not root, no sudo); $without"
    fi
}

# The window tests send the window real clicks and keys through the X server's XTest extension.
if ! ldconfig -p 2>/dev/null | grep -q 'libXtst\.so\.6'; then
    echo "test.sh: installing libxtst6 (to send the window input in its tests)..."
    install_package libxtst6 "the window's input tests will be skipped"
fi

window_runner=()
if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    if ! command -v xvfb-run >/dev/null 2>&1; then
        echo "test.sh: no display and no Xvfb; installing xvfb..."
        install_package xvfb "the window tests will be skipped"
    fi
    if command -v xvfb-run >/dev/null 2>&1; then
        window_runner=(xvfb-run -a)
    fi
fi

passed=()
failed=()
tests_passed=0
tests_failed=0
transcript=$(mktemp)
trap 'rm -f "$transcript"' EXIT
for project in tests/*/*.csproj; do
    name=$(basename "$project" .csproj)
    runner=()
    if [[ "$name" == "EndToEnd.Tests" ]]; then
        runner=("${window_runner[@]}")
    fi
    echo "test.sh: running $name..."
    if "${runner[@]}" dotnet test "$project" --no-build -nologo --blame 2>&1 | tee "$transcript"; [[ ${PIPESTATUS[0]} -eq 0 ]]; then
        passed+=("$name")
    else
        failed+=("$name")
    fi
    # The runner's summary line: "Passed!  - Failed:     0, Passed:   437, Skipped: ..."
    summary=$(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+' "$transcript" | tail -n 1)
    if [[ -n "$summary" ]]; then
        tests_failed=$((tests_failed + $(sed -E 's/.*Failed: +([0-9]+),.*/\1/' <<<"$summary")))
        tests_passed=$((tests_passed + $(sed -E 's/.*Passed: +([0-9]+),.*/\1/' <<<"$summary")))
    fi
done

if [[ ${#failed[@]} -gt 0 ]]; then
    echo "test.sh: FAILED: ${failed[*]} (passed: ${passed[*]:-none})"
    echo "test.sh: $tests_passed passed, $tests_failed failed"
    exit 1
fi
echo "test.sh: all ${#passed[@]} test projects passed: ${passed[*]}"
echo "test.sh: $tests_passed passed, $tests_failed failed"
