# The options the release is published with, read by make-release.sh and by bench/side-by-side.sh (which
# publishes the bare window the same way, so the two stay comparable). Sourced, not run.
#
# Two builds, both self-contained (no .NET needed to run them); RELEASE_BUILD=aot or readytorun picks
# one, and without it the release is compiled to native code when a C compiler is found (NativeAOT links
# with gcc or clang), else ReadyToRun, which needs only the .NET SDK.
#
# aot: one native program (NativeAOT). Nothing is compiled at start and no JIT, type loader or IL images
#   sit in memory: the game peaks about 21 MB lower (127.7 against 148.4 MB over 600 frames of level 3)
#   and its first frame comes about 16 ms sooner (117 against 133 ms), the release folder is 24 MB
#   instead of 59. The game's own assemblies are kept whole (Snapstick.Desktop.csproj), since templates
#   name component types and fields found by reflection; the serializers are made at build time.
#
# readytorun:
# - ReadyToRun, one composite ahead-of-time image for the runtime's libraries and the game's: calls
#   between them are bound ahead instead of through stubs made at start, so the first frame comes about
#   30 ms sooner than with separate images, for about 4.5 MB more resident memory.
# - Tiered compilation off: the ahead-of-time code runs as it is instead of being compiled again once
#   warm, which keeps the compiler's background thread and its memory out of the game (about 3 MB of the
#   peak). Start-up measured the same either way, and a frame's own work stays far under its budget.
# - Trimmed, the framework only (TrimMode=partial): the runtime's own libraries lose what nothing calls,
#   and the pages of code the game does touch lie closer together (about 10 MB off the peak, 5 MB off
#   the bare window's). The game's assemblies and the libraries it uses stay whole. The trim analysis
#   would warn about the physics library's and FFMpegCore's own reflection (never reached by the game),
#   so its warnings are off; our code is checked by the analysis in every ordinary build.
release_build=${RELEASE_BUILD:-}
if [ -z "$release_build" ]; then
    if command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1; then release_build=aot; else release_build=readytorun; fi
fi
case "$release_build" in
aot)
    release_publish_options=(
        -c Release
        -p:PublishAot=true
        -p:DebugType=none
    )
    ;;
readytorun)
    release_publish_options=(
        -c Release --self-contained
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true
        -p:TieredCompilation=false
        -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true
        -p:DebugType=none
    )
    ;;
*)
    echo "RELEASE_BUILD is '$release_build': it must be aot or readytorun" >&2
    return 2
    ;;
esac
