#!/usr/bin/env bash
# Runs every test. Sets up what it needs first: packages, the native build (through ./sandcove), and a virtual
# display (xvfb) when there is no real one.
# Extra arguments go to `dotnet test` (for example: ./test.sh --filter FullyQualifiedName~App).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

results="${SANDCOVE_TEST_RESULTS:-$PWD/TestResults}"
font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf

is_root() { [ "$(id -u)" -eq 0 ]; }

apt_ready=0
apt_install() {
    if [ "$apt_ready" -eq 0 ]; then
        apt-get update -qq
        apt_ready=1
    fi
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" </dev/null
}

have_display() { [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; }

# The game's font; without it text falls back to Raylib's own, so this is optional.
if [ ! -f "$font" ] && is_root && command -v apt-get >/dev/null; then
    apt_install fonts-dejavu-core || echo "test.sh: could not install fonts-dejavu-core; text uses the built-in font." >&2
fi

# The validators of the installed desktop entry and AppStream metainfo; their test skips without them.
missing=()
command -v appstreamcli >/dev/null || missing+=(appstream)
command -v desktop-file-validate >/dev/null || missing+=(desktop-file-utils)
if [ "${#missing[@]}" -gt 0 ]; then
    if is_root && command -v apt-get >/dev/null; then
        apt_install "${missing[@]}" || echo "test.sh: could not install ${missing[*]}; the installation's validation test is skipped." >&2
    else
        echo "test.sh: ${missing[*]} missing (apt-get install ${missing[*]}); the installation's validation test is skipped." >&2
    fi
fi

if ! have_display && ! command -v xvfb-run >/dev/null; then
    if is_root && command -v apt-get >/dev/null; then
        apt_install xvfb xauth
    else
        echo "test.sh: no display and no xvfb-run: install xvfb (apt-get install xvfb) or run with a display; the window test will be skipped." >&2
    fi
fi

dotnet restore Sandcove.sln -v q

# The native executables that ./sandcove runs (the game's, and the tools'), built (and their linker installed when
# missing) by ./sandcove itself; the tests compare them with the JIT builds. Without a C compiler to link it, ./sandcove says so and those tests skip.
./sandcove --version >/dev/null
if [ -f app/bin/native/.sandcove-built ]; then
    export SANDCOVE_NATIVE="$PWD/app/bin/native/publish/sandcove"
    # The developer tools' native build likewise, compared with their JIT build.
    ./sandcove tools --version >/dev/null
    [ -f tools/bin/native/.sandcove-built ] && export SANDCOVE_NATIVE_TOOLS="$PWD/tools/bin/native/publish/sandcove-tools"
else
    echo "test.sh: no native build (see above); the native build's tests are skipped." >&2
fi

rm -rf "$results"
run_tests=(dotnet test Sandcove.sln --no-restore -v q --logger trx --logger "console;verbosity=minimal" --results-directory "$results" "$@")
if ! have_display && command -v xvfb-run >/dev/null; then
    xvfb-run -a "${run_tests[@]}"
else
    "${run_tests[@]}"
fi
