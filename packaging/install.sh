#!/usr/bin/env bash
# Installs the game like any desktop application, or takes it out again (./sandcove passes these on):
#
#   ./sandcove install   [--prefix DIR] [--destdir DIR]
#   ./sandcove uninstall [--prefix DIR] [--destdir DIR]
#
# What is installed is the native build that ./sandcove runs (built first when it is not current), in the usual
# layout under PREFIX (default /usr/local as root, ~/.local otherwise):
#   bin/sandcove                                  a link to lib/sandcove/sandcove
#   lib/sandcove/                                 the executable and its native libraries
#   share/sandcove/content/                       the game's content, whole
#   share/applications/games.sandcove.Sandcove.desktop
#   share/icons/hicolor/NxN/apps/games.sandcove.Sandcove.png   16 to 512 pixels
#   share/metainfo/games.sandcove.Sandcove.metainfo.xml
#   share/sandcove/installed                      the list of every file, link and folder install made
# The developer tools are not installed. DESTDIR puts the tree under another folder (to make a package from), the
# files still naming PREFIX. Uninstall removes exactly what the list names (folders only once empty) and the list.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
id=games.sandcove.Sandcove
listed=share/sandcove/installed

fail() { # code, message
    echo "sandcove: $2" >&2
    exit "$1"
}

action="$1"
shift
prefix=""
destdir=""
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix | --destdir)
            [ $# -ge 2 ] && [ -n "$2" ] || fail 2 "$action: $1 needs a folder."
            if [ "$1" = --prefix ]; then prefix="$2"; else destdir="$2"; fi
            shift 2 ;;
        --prefix=*) prefix="${1#*=}"; shift ;;
        --destdir=*) destdir="${1#*=}"; shift ;;
        -h | --help)
            echo "usage: ./sandcove $action [--prefix DIR] [--destdir DIR]"
            echo "  --prefix DIR   where the game is $action""ed (default /usr/local as root, ~/.local otherwise)"
            echo "  --destdir DIR  stage the installation under DIR, for a package; the files still name the prefix"
            exit 0 ;;
        *) fail 2 "$action: unknown argument '$1' (./sandcove $action --help lists them)." ;;
    esac
done
if [ -z "$prefix" ]; then
    if [ "$(id -u)" -eq 0 ]; then prefix=/usr/local; else prefix="$HOME/.local"; fi
fi
case "$prefix" in
    /*) ;;
    *) fail 2 "$action: --prefix needs an absolute folder (the desktop entry names it), not '$prefix'." ;;
esac
prefix="${prefix%/}"
[ -n "$destdir" ] && destdir="$(realpath -m "$destdir")"
root="$destdir$prefix"

# The icon theme's cache, when the theme has one (not ours to make), must learn of our icons or lose them.
refresh_icons() {
    local theme="$root/share/icons/hicolor"
    if [ -z "$destdir" ] && [ -f "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null; then
        gtk-update-icon-cache -q -t -f "$theme" || true
    fi
}

uninstall() {
    local list="$root/$listed"
    [ -f "$list" ] || fail 1 "uninstall: Sandcove is not installed in $root (there is no $listed)."
    local kind path dirs=() removed=0
    while read -r kind path; do
        # Only what install writes: relative paths below the prefix.
        case "$path" in "" | /* | ../* | */../* | */..) fail 1 "uninstall: $list names '$path', outside $root; nothing more removed." ;; esac
        case "$kind" in
            f | l) rm -f "$root/$path"; removed=$((removed + 1)) ;;
            d) dirs+=("$path") ;;
        esac
    done <"$list"
    rm -f "$list"
    # Deepest first; a folder something else has put a file in since stays.
    local i
    for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
        rmdir "$root/${dirs[$i]}" 2>/dev/null || true
    done
    refresh_icons
    echo "sandcove: removed $removed files from $root."
}

install_all() {
    # The native build, made or brought up to date by ./sandcove itself.
    env -u SANDCOVE_JIT "$here/sandcove" --version >/dev/null
    local build="$here/app/bin/native/publish"
    [ -f "$here/app/bin/native/.sandcove-built" ] && [ -x "$build/sandcove" ] \
        || fail 1 "install: there is no native build to install (see above: it needs a C compiler, clang or gcc, to link)."

    # A second install replaces the first whole, so nothing of an older one is left behind.
    [ -f "$root/$listed" ] && uninstall >/dev/null

    local version date made
    version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$here/Directory.Build.props" | head -n 1)"
    date="$(git -C "$here" log -1 --format=%cs 2>/dev/null || date -u +%F)"
    made="$(mktemp)"
    mkdir -p "$root"

    folder() { # makes a folder below the prefix, noting each one it makes
        local rel="" part
        local IFS=/
        for part in $1; do
            rel="${rel:+$rel/}$part"
            if [ ! -d "$root/$rel" ]; then
                mkdir "$root/$rel"
                echo "d $rel" >>"$made"
            fi
        done
    }
    put() { # source, path below the prefix, mode
        folder "$(dirname "$2")"
        install -m "$3" "$1" "$root/$2"
        echo "f $2" >>"$made"
    }
    fill() { # a template, path below the prefix: @BINDIR@, @VERSION@ and @DATE@ filled in
        local filled
        filled="$(mktemp)"
        sed -e "s|@BINDIR@|$prefix/bin|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" "$1" >"$filled"
        put "$filled" "$2" 644
        rm -f "$filled"
    }

    put "$build/sandcove" lib/sandcove/sandcove 755
    local lib
    for lib in "$build"/*.so; do put "$lib" "lib/sandcove/$(basename "$lib")" 644; done
    folder bin
    ln -sfn ../lib/sandcove/sandcove "$root/bin/sandcove"
    echo "l bin/sandcove" >>"$made"

    local file
    while IFS= read -r -d '' file; do
        put "$file" "share/sandcove/content/${file#"$here/content/"}" 644
    done < <(find "$here/content" -type f -print0 | sort -z)

    fill "$here/packaging/$id.desktop" "share/applications/$id.desktop"
    fill "$here/packaging/$id.metainfo.xml" "share/metainfo/$id.metainfo.xml"
    local icon size
    for icon in "$here"/content/art/icon/*.png; do
        size="$(basename "$icon" .png)"
        put "$icon" "share/icons/hicolor/${size}x${size}/apps/$id.png" 644
    done

    folder "$(dirname "$listed")"
    install -m 644 "$made" "$root/$listed"
    refresh_icons
    echo "sandcove: installed in $root ($(grep -c '^[fl] ' "$made") files, $(du -sh "$root/lib/sandcove" | cut -f1) program, $(du -sh "$root/share/sandcove/content" | cut -f1) content)."
    [ -n "$destdir" ] || echo "sandcove: start it as $prefix/bin/sandcove, or find Sandcove among the games in the menu."
    rm -f "$made"
}

case "$action" in
    install) install_all ;;
    uninstall) uninstall ;;
    *) fail 2 "unknown action '$action'." ;;
esac
