using System.Numerics;
using Snapstick.Engine.Platform;

namespace Snapstick.LevelTool.Meter;

/// <summary>
/// The meter's attempts at one level, numbered so that worker processes can share them out: the
/// random player's seeds, the carry probe's grid, the slam probe, and the recorded solution's variants.
/// </summary>
public sealed class Jobs
{
    public const int RandomFrames = 600;
    public const int CarryColumns = 7, CarryRows = 8;

    readonly int level;
    readonly PointerRecording? solution;

    public Jobs(int level, int randomAttempts, PointerRecording? solution)
    {
        this.level = level;
        this.solution = solution;
        Random = randomAttempts;
    }

    public int Random { get; }
    public int CarryCount => CarryColumns * CarryRows;
    public static readonly string[] SlamNames = ["slam down", "slam left", "slam right", "slam up"];
    public static readonly string[] VariantNames =
        ["as recorded", "10 px left", "10 px right", "10 px up", "10 px down", "10 px up-left", "10 px up-right", "10 px down-left", "10 px down-right",
         "noise 3 px a", "noise 3 px b", "noise 3 px c", "3 frames early", "3 frames late"];
    public int Variants => solution is null ? 0 : VariantNames.Length;
    public int Count => Random + CarryCount + SlamNames.Length + Variants;

    public enum Kind { Random, Carry, Slam, Solution }

    public (Kind Kind, int Index) Describe(int job)
    {
        if (job < Random) return (Kind.Random, job);
        job -= Random;
        if (job < CarryCount) return (Kind.Carry, job);
        job -= CarryCount;
        if (job < SlamNames.Length) return (Kind.Slam, job);
        return (Kind.Solution, job - SlamNames.Length);
    }

    /// <summary>The carry probe's point <paramref name="index"/> on a grid over the play space.</summary>
    public static Vector2 CarryPoint(int index)
    {
        int column = index % CarryColumns, row = index / CarryColumns;
        float x = PlaySpace.Left + 0.3f + column * (PlaySpace.Right - PlaySpace.Left - 0.6f) / (CarryColumns - 1);
        float y = PlaySpace.Bottom + 0.6f + row * (PlaySpace.Top + 1.4f - PlaySpace.Bottom - 0.6f) / (CarryRows - 1);
        return new Vector2(x, y);
    }

    public (IPointerDriver Driver, int Frames) Make(int job)
    {
        int start = PlaySpace.FirstFrame(level);
        var (kind, index) = Describe(job);
        switch (kind)
        {
            case Kind.Random:
                return (new RandomPlayer(1000 + index, start), start - 30 + RandomFrames);
            case Kind.Carry:
                // Carry his chest to the point in 0.6 s, hold it there 1.5 s, let go and watch 2 s.
                return (new Carry(start, [(CarryPoint(index), start + 36), (CarryPoint(index), start + 126)], start + 126), start + 246);
            case Kind.Slam:
            {
                // Offsets from where his chest was grabbed: lift and slam him on bare ground or the side walls, or lift him straight up.
                var lift = new Vector2(0, 2.2f);
                (Vector2, int)[] path = index switch
                {
                    0 => [(lift, start + 30), (lift, start + 50), (new Vector2(0, -4f), start + 56)],
                    1 => [(lift, start + 30), (new Vector2(-9f, 2.2f), start + 38)],
                    2 => [(lift, start + 30), (new Vector2(9f, 2.2f), start + 38)],
                    _ => [(new Vector2(0, 0.6f), start + 10), (new Vector2(0, 9f), start + 18)],
                };
                return (new Carry(start, path, start + 90, relative: true), start + 300);
            }
            default:
            {
                var step = new[]
                {
                    Vector2.Zero, new(-10, 0), new(10, 0), new(0, 10), new(0, -10),
                    new(-7.07f, 7.07f), new(7.07f, 7.07f), new(-7.07f, -7.07f), new(7.07f, -7.07f),
                };
                var s = solution!;
                int frames = s.LastFrame + 300;
                if (index < step.Length) return (new Replay(s, step[index], 0, 0, 0), frames);
                if (index < step.Length + 3) return (new Replay(s, Vector2.Zero, 3f, 0, 77 + index), frames);
                return (new Replay(s, Vector2.Zero, 0, index == step.Length + 3 ? -3 : 3, 0), frames + 3);
            }
        }
    }
}
