using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A rope: at start, a chain of link bodies copied from <see cref="hingePrefab"/> is laid from
/// <see cref="PointA"/> toward <see cref="PointB"/>, each link hinged to the one before it. The first link
/// keeps its template's joint (by default pinned to the world where it lies). The links are spaced
/// 1 / <see cref="segmentsCount"/> of the way apart, the last one a step short of <see cref="PointB"/>.
/// </summary>
public sealed class RopeCreator : Behaviour
{
    /// <summary>The fewest and most links a rope may have.</summary>
    public const int MinSegments = 2, MaxSegments = 50;

    // Each rope's links share their own collision group, so links laid on top of one another (a rope
    // whose ends coincide) never push each other apart, which could stall the physics step.
    static int nextGroup = -1000;

    public int segmentsCount = 2;
    public GameObject? PointA;
    public GameObject? PointB;
    public Template? hingePrefab;
    [NonSerialized] public GameObject[]? segments;

    /// <summary>
    /// When set and <see cref="PointB"/> has a body, that body is hinged to the last link at its own position,
    /// so the rope holds it up (a weight on a rope) until a link breaks.
    /// </summary>
    public bool attachPointB;

    /// <summary>The hinge of each link to the one before it (the first link's to its anchor); null where a link has none.</summary>
    internal HingeJoint2D?[] linkJoints = Array.Empty<HingeJoint2D?>();

    /// <summary>The hinge that ties the body at <see cref="PointB"/> to the last link, when <see cref="attachPointB"/> made one.</summary>
    internal HingeJoint2D? endJoint;

    protected override void Start() => GenerateRope();

    /// <summary>Creates the links. Runs once, at start.</summary>
    public void GenerateRope()
    {
        if (hingePrefab is null || PointA is null || PointB is null)
        {
            Log.Warning($"rope '{name}' needs PointA, PointB and hingePrefab; it makes no links");
            return;
        }
        if (segmentsCount < MinSegments || segmentsCount > MaxSegments)
        {
            int clamped = Math.Clamp(segmentsCount, MinSegments, MaxSegments);
            Log.Warning($"rope '{name}': {segmentsCount} links is outside {MinSegments}..{MaxSegments}; using {clamped}");
            segmentsCount = clamped;
        }
        int group = nextGroup--;
        if (nextGroup < -30000) nextGroup = -1000;

        segments = new GameObject[segmentsCount];
        linkJoints = new HingeJoint2D?[segmentsCount];
        for (int i = 0; i < segmentsCount; i++)
        {
            var at = GetSegmentPostition(i);
            var link = hingePrefab.Instantiate(new Vector3(at, 0f), 0f, transform);
            if (link is null) return;
            segments[i] = link;
            foreach (var collider in link.GetComponentsInChildren<Collider2D>(true))
                if (collider.collisionGroup >= 0) collider.collisionGroup = group;
            var joint = link.GetComponent<HingeJoint2D>();
            linkJoints[i] = joint;
            if (joint is null) continue;
            if (i > 0) joint.connectedBody = segments[i - 1].GetComponent<Rigidbody2D>();
        }
        if (attachPointB) AttachEnd();
    }

    /// <summary>The 2D position of link <paramref name="segmentIndex"/>: PointA plus (PointB − PointA) × index / count, clamped to the two ends.</summary>
    public Vector2 GetSegmentPostition(int segmentIndex)
    {
        if (PointA is null || PointB is null) return Vector2.Zero;
        var a = PointA.transform.position;
        var b = PointB.transform.position;
        float t = segmentsCount > 0 ? Math.Clamp(segmentIndex / (float)segmentsCount, 0f, 1f) : 0f;
        return new Vector2(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }

    void AttachEnd()
    {
        var body = PointB?.GetComponent<Rigidbody2D>();
        var last = segments is { Length: > 0 } ? segments[^1].GetComponent<Rigidbody2D>() : null;
        if (body is null || last is null)
        {
            Log.Warning($"rope '{name}': attachPointB needs a Rigidbody2D on PointB and a body on the links");
            return;
        }
        endJoint = body.gameObject.AddComponent<HingeJoint2D>();
        endJoint.connectedBody = last;
    }
}
