namespace Snapstick.Engine.Core;

/// <summary>
/// The engine's one shared random generator, for game draws that need no stream of their own
/// (the shop's random offers, the promotion shown). Main thread only; a test seeds it with <see cref="InitState"/>.
/// </summary>
public static class SharedRandom
{
    static Random random = new();

    /// <summary>Restarts the generator from <paramref name="seed"/>, so the draws that follow repeat.</summary>
    public static void InitState(int seed) => random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
}
