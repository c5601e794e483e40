using System.Numerics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;

namespace Snapstick.LevelTool.Meter;

/// <summary>What the meter's hand sees of the level each frame: where the stickman's parts are, in world units.</summary>
public interface ILevelView
{
    int PartCount { get; }
    Vector2 Part(int index);
    Vector2 Chest { get; }
}

/// <summary>The pointer of one attempt, asked frame by frame; positions are world units, turned into screen pixels by the runner.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer in this frame, or null to leave it up where it was.</summary>
    (Vector2 World, bool Down) At(int frame, ILevelView view);
}

/// <summary>The play space the hand works in, clear of the HUD's buttons along the top.</summary>
public static class PlaySpace
{
    public const float Left = -4.2f, Right = 4.2f, Bottom = -5.0f, Top = 3.2f;

    /// <summary>Above <see cref="Top"/> only the middle, between the HUD's button columns and under its caption, is play space.</summary>
    public const float HighTop = 6.4f, HudLeft = -2.8f, HudRight = 2.8f;

    /// <summary>The frame the hand may start: after the stickman settles and, on an offer level, after NO, THANKS closes the popup.</summary>
    public static int FirstFrame(int level) => OpensOffer(level) ? CloseOfferAt + 15 : 30;

    /// <summary>The offer's NO, THANKS button shows 3 s after the offer opens (half a second in); the hand presses it then.</summary>
    public const int CloseOfferAt = 250;

    public static bool OpensOffer(int level) => level == 3 || (level > 3 && (level - 3) % 5 == 0);

    /// <summary>The NO, THANKS button of the unlock offer, in world units.</summary>
    public static readonly Vector2 NoThanks = new(0f, -3.7f);

    public static Vector2 ToWorld(Vector2 screen)
    {
        var camera = Camera.main!;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 ToScreen(Vector2 world)
    {
        var camera = Camera.main!;
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}

/// <summary>
/// The seeded random player: presses half the time on one of his parts, half anywhere in the play
/// space; drags to a random point over 0.2 to 1 s, lets go, pauses 0.2 to 1 s, and again.
/// </summary>
public sealed class RandomPlayer : IPointerDriver
{
    readonly Random random;
    readonly int start;
    int phaseEnd = -1, phase; // 0 pause, 1 dragging
    Vector2 from, to, at;
    int dragStart;

    public RandomPlayer(int seed, int start)
    {
        random = new Random(seed);
        this.start = start;
        phaseEnd = start;
    }

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    // Anywhere on the screen but the HUD's buttons and caption: the middle of the top band is play space too.
    Vector2 AnyPoint()
    {
        while (true)
        {
            var p = new Vector2(Range(PlaySpace.Left, PlaySpace.Right), Range(PlaySpace.Bottom, PlaySpace.HighTop));
            if (p.Y <= PlaySpace.Top || (p.X > PlaySpace.HudLeft && p.X < PlaySpace.HudRight)) return p;
        }
    }

    public (Vector2 World, bool Down) At(int frame, ILevelView view)
    {
        if (frame < start) return (at, false);
        if (frame >= phaseEnd)
        {
            if (phase == 1)
            {
                phase = 0;
                phaseEnd = frame + (int)Range(12, 60);
                return (at, false);
            }
            phase = 1;
            from = random.NextDouble() < 0.5 && view.PartCount > 0 ? view.Part(random.Next(view.PartCount)) : AnyPoint();
            to = AnyPoint();
            dragStart = frame;
            phaseEnd = frame + (int)Range(12, 60);
            at = from;
            return (at, true);
        }
        if (phase == 1)
        {
            at = Vector2.Lerp(from, to, (frame - dragStart) / (float)(phaseEnd - dragStart));
            return (at, true);
        }
        return (at, false);
    }
}

/// <summary>
/// A scripted hand in world units: press at the stickman's chest (or a fixed point), move through
/// a list of points, each reached at a frame, and let go at the last.
/// </summary>
public sealed class Carry : IPointerDriver
{
    readonly (Vector2 Point, int Frame)[] path;
    readonly int pressFrame, releaseFrame;
    readonly bool relative;
    Vector2 grabbed, at;
    bool pressed;

    /// <param name="relative">The path's points are offsets from the grabbed point rather than places.</param>
    public Carry(int pressFrame, (Vector2 Point, int Frame)[] path, int releaseFrame, bool relative = false)
    {
        this.relative = relative;
        this.pressFrame = pressFrame;
        this.path = path;
        this.releaseFrame = releaseFrame;
    }

    public (Vector2 World, bool Down) At(int frame, ILevelView view)
    {
        if (frame < pressFrame) return (view.Chest, false);
        if (!pressed)
        {
            pressed = true;
            grabbed = at = view.Chest;
            return (at, true);
        }
        if (frame >= releaseFrame) return (at, false);
        var prev = (Point: grabbed, Frame: pressFrame);
        foreach (var (point, stepFrame) in path)
        {
            var place = relative ? grabbed + point : point;
            if (frame <= stepFrame)
            {
                at = Vector2.Lerp(prev.Point, place, (frame - prev.Frame) / (float)Math.Max(1, stepFrame - prev.Frame));
                return (at, true);
            }
            prev = (place, stepFrame);
        }
        at = prev.Point;
        return (at, true);
    }
}

/// <summary>A recorded pointer, replayed with its positions shifted, jittered or its frames moved.</summary>
public sealed class Replay : IPointerDriver
{
    readonly PointerRecording recording;
    readonly Vector2 shiftPixels;
    readonly float noisePixels;
    readonly int frameShift;
    readonly Random random;
    int cursor;

    public Replay(PointerRecording recording, Vector2 shiftPixels, float noisePixels, int frameShift, int seed)
    {
        this.recording = recording;
        this.shiftPixels = shiftPixels;
        this.noisePixels = noisePixels;
        this.frameShift = frameShift;
        random = new Random(seed);
    }

    public (Vector2 World, bool Down) At(int frame, ILevelView view)
    {
        var (screen, down) = recording.At(Math.Max(0, frame - frameShift), ref cursor);
        if (frame - frameShift < 0) down = false;
        var noise = noisePixels > 0
            ? new Vector2((float)(random.NextDouble() * 2 - 1) * noisePixels, (float)(random.NextDouble() * 2 - 1) * noisePixels)
            : Vector2.Zero;
        return (PlaySpace.ToWorld(screen + shiftPixels + noise), down);
    }
}
