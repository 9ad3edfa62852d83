#!/usr/bin/env bash
# Stages one build for the nodes of a cluster: builds the program with the tools once here (through ./sandcove,
# which builds only when a source changed) and copies the build, its libraries and content to DEST, a folder
# every node reads.
# Usage: stage.sh DEST. Prints the executable to name as SANDCOVE in the run's settings.
# The native build is one self-contained executable (nodes need no .NET); without a C compiler to link it,
# ./sandcove makes the JIT build, whose nodes need the .NET runtime (DOTNET_ROOT) installed.
set -euo pipefail
if [ $# -ne 1 ]; then
    echo "usage: stage.sh DEST   (a new folder on storage every node reads)" >&2
    exit 2
fi
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../../.." && pwd)"
dest="$1"
if [ -e "$dest" ]; then
    echo "stage.sh: $dest is already there; stage each build into a new folder, so that no running task sees it change." >&2
    exit 2
fi

# The program with the tools: the tools' own (tools/, sandcove-tools) where they have one, else the game's.
if [ -f "$repo/tools/Sandcove.Tools.csproj" ]; then
    folder=tools name=sandcove-tools
    "$repo/sandcove" tools --version >/dev/null
else
    folder=app name=sandcove
    "$repo/sandcove" --version >/dev/null
fi
if [ -f "$repo/$folder/bin/native/.sandcove-built" ] && [ -z "${SANDCOVE_JIT:-}" ]; then
    build="$repo/$folder/bin/native/publish"
else
    build="$repo/$folder/bin/Release/net10.0"
fi
[ -x "$build/$name" ] || { echo "stage.sh: no $build/$name after the build." >&2; exit 1; }

# Copied next to the destination and renamed when whole: a node never starts a half-copied build.
mkdir -p "$(dirname "$dest")"
part="$dest.part.$$"
trap 'rm -rf "$part"' EXIT
cp -a "$build" "$part"
rm -f "$part"/.sandcove-built "$part"/*.pdb "$part"/*.dbg
# The machines are named below the program's content folder.
[ -d "$part/content" ] || cp -a "$repo/content" "$part/content"
mv "$part" "$dest"
trap - EXIT
dest="$(cd "$dest" && pwd)"
echo "$dest/$name"
