#!/usr/bin/env bash
# Makes the release a player installs: the game built self-contained and ReadyToRun (no .NET needed
# to run it) with its assets beside it, in release/snapstick-<rid>/, and that folder as
# release/snapstick-<rid>.tar.gz. Needs only the .NET SDK.
#
#   tools/release/make-release.sh [RID]      RID defaults to linux-x64
set -euo pipefail
cd "$(dirname "$0")/../.."
rid=${1:-linux-x64}
name="snapstick-$rid"
out="release/$name"

rm -rf "$out" "release/$name.tar.gz"
# Tiered compilation off: the ahead-of-time code runs as it is instead of being compiled again once
# warm, which keeps the compiler's background thread and its memory out of the game (about 3 MB of
# the peak). Start-up measured the same either way, and a frame's own work stays far under its budget.
dotnet publish src/Snapstick.Desktop -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:TieredCompilation=false -p:DebugType=none -o "$out/lib" -nologo -v q
[ -x "$out/lib/Snapstick" ] || { echo "the build left no program in $out/lib" >&2; exit 1; }

install -m 755 tools/release/snapstick tools/release/install.sh tools/release/uninstall.sh "$out/"
install -m 644 tools/release/snapstick.desktop tools/release/README.txt "$out/"
tar -C release -czf "release/$name.tar.gz" "$name"
echo "release: $out ($(du -sh "$out" | cut -f1)), release/$name.tar.gz ($(du -sh "release/$name.tar.gz" | cut -f1))"
