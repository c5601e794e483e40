namespace Snapstick.Engine.Core;

/// <summary>
/// Why the engine's reflection over the game's own types is safe in a trimmed or ahead-of-time build:
/// the desktop project keeps the engine's and the game's assemblies whole there (every type, field,
/// property, constructor and method), since templates name component types and their fields by name.
/// </summary>
internal static class KeptWhole
{
    public const string Why = "the engine's and the game's assemblies are kept whole in trimmed and ahead-of-time builds (TrimmerRootAssembly in Snapstick.Desktop.csproj)";
}
