namespace Snapstick.Engine.Assets;

/// <summary>
/// How far a template may go before it is not one of the game's own but damage or mischief: bounds far
/// beyond every real level and prefab, and far below what makes the physics, the loader or the stack give way.
/// </summary>
internal static class TemplateLimits
{
    /// <summary>Positions, sizes, offsets and points: every number of a vector, in world units or UI pixels.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>An object's scale along each axis.</summary>
    public const float MaxScale = 10_000f;

    /// <summary>Any other number: forces, torques, masses, speeds, durations.</summary>
    public const float MaxNumber = 10_000_000f;

    /// <summary>Single-number fields that are lengths, held to <see cref="MaxCoordinate"/>.</summary>
    public static readonly HashSet<string> LengthFields = new(StringComparer.Ordinal) { "radius", "edgeRadius", "distance" };

    /// <summary>Templates inside templates inside templates: a level, its stickman and a part of him is three.</summary>
    public const int MaxNesting = 16;

    /// <summary>Objects in one template, nested ones included.</summary>
    public const int MaxObjects = 5_000;

    /// <summary>Physics bodies in one template, nested ones included: a level is a few dozen.</summary>
    public const int MaxBodies = 500;

    /// <summary>The largest template file read.</summary>
    public const int MaxFileBytes = 8 << 20;
}
