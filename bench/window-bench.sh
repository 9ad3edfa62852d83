# The set-up the window benches share, sourced after `set -euo pipefail` (not run on its own): a display (the
# sourcing script runs itself again under Xvfb when there is none), Release builds of the game and of the bare
# window, scratch data, state and cache folders for the game, and `median`. Sets here, game, bare and scratch.
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"

if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
dotnet build "$here/app/Sandcove.App.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
dotnet build "$here/bench/BareWindow/BareWindow.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
game="$here/app/bin/Release/net10.0/sandcove.dll"
bare="$here/bench/BareWindow/bin/Release/net10.0/bare-window.dll"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
export XDG_STATE_HOME="$scratch/state" XDG_DATA_HOME="$scratch/data" XDG_CACHE_HOME="$scratch/cache"
mkdir -p "$XDG_STATE_HOME" "$XDG_DATA_HOME" "$XDG_CACHE_HOME"

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
