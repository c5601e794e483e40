using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;

namespace Snapstick.LevelTool.Meter;

/// <summary>How one attempt ended: the win frame (or none), what broke him, and whether the level's prop moved before the break.</summary>
public readonly record struct AttemptResult(int? WonAt, string Breaker, bool PropMovedFirst, bool BreakerUnreleased);

/// <summary>
/// Plays one attempt at a level headless: a fresh game on the level, the driver's pointer each
/// frame, watches on his parts and on every loose body of the level.
/// </summary>
public sealed class AttemptRunner : ILevelView
{
    // A body counts as moved (a released weight, a pulled prop) once it has travelled this far or turned this much.
    const float MovedDistance = 0.15f, MovedDegrees = 6f;

    readonly List<StickManPart> parts = new();
    readonly List<PartWatch> watches = new();
    readonly List<(Rigidbody2D Body, string Name, Vector2 Start, float Angle)> loose = new();
    readonly HashSet<string> moved = new();
    Transform? chest;

    public int PartCount => parts.Count;
    public Vector2 Part(int index) => ToV2(parts[index].transform.position);
    public Vector2 Chest => chest is null ? Vector2.Zero : ToV2(chest.position);

    static Vector2 ToV2(Vector3 v) => new(v.X, v.Y);

    public static AttemptResult Run(int level, IPointerDriver driver, int frames, string[] props, PointerRecording? record = null)
        => new AttemptRunner().Play(level, driver, frames, props, record);

    AttemptResult Play(int level, IPointerDriver driver, int frames, string[] props, PointerRecording? record)
    {
        GameOptions.TryParse(new[] { "--level", level.ToString(CultureInfo.InvariantCulture) }, out var options, out _);
        var session = GameSession.Start(options, PreferencesStore.InMemory());
        bool offer = PlaySpace.OpensOffer(level);
        for (int f = 0; f < frames && session.WonAtFrame is null; f++)
        {
            if (parts.Count == 0) Attach();
            (Vector2 World, bool Down) p;
            if (offer && f >= PlaySpace.CloseOfferAt - 1 && f <= PlaySpace.CloseOfferAt + 3) p = (PlaySpace.NoThanks, f >= PlaySpace.CloseOfferAt && f < PlaySpace.CloseOfferAt + 3);
            else if (parts.Count == 0) p = (Vector2.Zero, false);
            else p = driver.At(f, this);
            var screen = PlaySpace.ToScreen(p.World);
            Input.SetPointer(screen, p.Down);
            record?.Add(f, screen, p.Down);
            session.RunFrame(1f / 60f);
            NoteMoves();
        }
        if (session.WonAtFrame is not { } won) return new AttemptResult(null, "", false, false);

        string breaker = "nothing";
        foreach (var w in watches)
        {
            if (w.broke) { breaker = w.lastHazard ?? "bare stone"; break; }
        }
        if (breaker == "nothing")
            foreach (var w in watches)
                if (w.fire is not null) { breaker = w.fire; break; }
        bool propMoved = false;
        foreach (var name in props) propMoved |= moved.Contains(name);
        bool unreleased = false;
        foreach (var l in loose)
            if (l.Name == breaker && !moved.Contains(breaker) && l.Body.gameObject.tag == "Die") unreleased = true;
        return new AttemptResult(won, breaker, propMoved, unreleased);
    }

    void Attach()
    {
        var root = GameController.instance?.currentLevelPrefab;
        if (root is null) return;
        foreach (var part in root.GetComponentsInChildren<StickManPart>())
        {
            parts.Add(part);
            var watch = part.gameObject.AddComponent<PartWatch>();
            watch.levelRoot = root.transform;
            watches.Add(watch);
            if (part.gameObject.name == "Chest") chest = part.transform;
        }
        foreach (var body in root.GetComponentsInChildren<Rigidbody2D>())
        {
            if (body.GetComponent<StickManPart>() is not null || body.bodyType == RigidbodyType2D.Static) continue;
            var top = watches.Count > 0 ? watches[0].TopName(body.transform) : body.gameObject.name;
            loose.Add((body, top, body.position, body.rotation));
        }
    }

    void NoteMoves()
    {
        foreach (var l in loose)
        {
            if (moved.Contains(l.Name)) continue;
            if (Vector2.Distance(l.Body.position, l.Start) > MovedDistance || MathF.Abs(l.Body.rotation - l.Angle) > MovedDegrees)
                moved.Add(l.Name);
        }
    }
}
