# The options the release is published with, read by make-release.sh and by bench/side-by-side.sh (which
# publishes the bare window the same way, so the two stay comparable). Sourced, not run.
#
# - Self-contained and ReadyToRun: no .NET needed to run it, and little left to compile at start.
# - One composite ahead-of-time image for the runtime's libraries and the game's: calls between them are
#   bound ahead instead of through stubs made at start, so the first frame comes about 30 ms sooner
#   (game 111 ms against 125-223 ms, five starts each, the bare window published the same way), for
#   about 4.5 MB more resident memory (148.8 against 144.3 MB over 600 frames of level 3).
# - Tiered compilation off: the ahead-of-time code runs as it is instead of being compiled again once
#   warm, which keeps the compiler's background thread and its memory out of the game (about 3 MB of the
#   peak). Start-up measured the same either way, and a frame's own work stays far under its budget.
# - Trimmed, the framework only (TrimMode=partial): the runtime's own libraries lose what nothing calls,
#   and the pages of code the game does touch lie closer together (about 10 MB off the peak, 5 MB off
#   the bare window's). The game's assemblies and the libraries it uses stay whole, since templates name
#   component types and fields that are found by reflection; the serializer's reflection stays on for the
#   settings files. The trim analysis warns about exactly that reflection, so its warnings are off: every
#   level's solution was replayed in the trimmed release with the same results as in the untrimmed one.
release_publish_options=(
    -c Release --self-contained
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true
    -p:TieredCompilation=false
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true
    -p:JsonSerializerIsReflectionEnabledByDefault=true
    -p:DebugType=none
)
