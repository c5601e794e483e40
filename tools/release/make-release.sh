#!/usr/bin/env bash
# Makes the release a player installs: the game built self-contained (no .NET needed to run it), compiled
# to one native program when a C compiler is found, else ReadyToRun and trimmed (publish-options.sh says
# why each), with its assets beside it, in release/snapstick-<rid>/, and that folder as
# release/snapstick-<rid>.tar.gz. Needs only the .NET SDK (and gcc or clang for the native program).
#
#   tools/release/make-release.sh [RID]      RID defaults to linux-x64
#   RELEASE_BUILD=readytorun tools/release/make-release.sh     the ReadyToRun build even with a compiler
# A native build that fails to link is followed by the ReadyToRun build, unless RELEASE_BUILD=aot asks for it.
set -euo pipefail
cd "$(dirname "$0")/../.."
rid=${1:-linux-x64}
name="snapstick-$rid"
out="release/$name"

chosen=${RELEASE_BUILD:-}
source tools/release/publish-options.sh

# Built in a folder of its own, made afresh: intermediate files left by a build with other options
# (a composite image from one without, say) make a program that aborts at start.
artifacts="release/.build-$rid"
publish() {
    rm -rf "$out" "release/$name.tar.gz" "$artifacts"
    dotnet publish src/Snapstick.Desktop -r "$rid" "${release_publish_options[@]}" --artifacts-path "$artifacts" -o "$out/lib" -nologo -v q
}
if ! publish; then
    # A compiler was found but the native link still failed (a missing system library, say): the
    # ReadyToRun build needs nothing beyond the SDK, so the player still gets a release.
    [ "$release_build" = aot ] && [ -z "$chosen" ] || exit 1
    echo "the native build failed; making the ReadyToRun build instead (RELEASE_BUILD=aot insists on the native one)" >&2
    RELEASE_BUILD=readytorun source tools/release/publish-options.sh
    publish
fi
rm -rf "$artifacts" # over 100 MB of intermediate files no later build reuses
[ -x "$out/lib/Snapstick" ] || { echo "the build left no program in $out/lib" >&2; exit 1; }

install -m 755 tools/release/snapstick tools/release/install.sh tools/release/uninstall.sh "$out/"
install -m 644 tools/release/snapstick.desktop tools/release/README.txt "$out/"
tar -C release -czf "release/$name.tar.gz" "$name"
echo "release ($release_build): $out ($(du -sh "$out" | cut -f1)), release/$name.tar.gz ($(du -sh "release/$name.tar.gz" | cut -f1))"
