using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// Draws a rope as one line through its links, with the look (material, width, colour) of the line on the
/// rope's object, so a chosen rope look that replaces that material shows on the rope. Once a link has
/// broken away, each piece still hanging together is drawn as its own line (the extra pieces copy the
/// rope's line every frame), so a cut rope shows its gap.
/// </summary>
public sealed class RopeLine : Behaviour
{
    [NonSerialized] public RopeCreator? rope;
    [NonSerialized] public LineRenderer? line;

    // The lines of the second and later pieces of a broken rope, made when a piece first appears.
    readonly List<LineRenderer> pieces = new();

    protected override void Awake()
    {
        rope = GetComponent<RopeCreator>();
        line = GetComponent<LineRenderer>();
        if (rope?.segments is { } segments && line is not null)
        {
            line.enabled = true;
            line.positionCount = segments.Length;
        }
    }

    protected override void Update()
    {
        if (rope is null || line is null || rope.segments is not { } segments) return;

        int piece = 0, start = 0;
        while (start < segments.Length)
        {
            // A piece runs from a present link to the last link still hinged to the one before it.
            if (!Present(segments[start]))
            {
                start++;
                continue;
            }
            int end = start + 1;
            while (end < segments.Length && Present(segments[end]) && HingedToPrevious(end)) end++;
            Draw(piece == 0 ? line : Piece(piece - 1), segments, start, end);
            piece++;
            start = end;
        }
        if (piece == 0) line.positionCount = 0;
        for (int i = Math.Max(0, piece - 1); i < pieces.Count; i++) pieces[i].positionCount = 0;
    }

    bool HingedToPrevious(int index)
    {
        var joints = rope!.linkJoints;
        if (index >= joints.Length) return true;
        var joint = joints[index];
        return joint is not null && !joint.destroyed && !joint.broken;
    }

    static bool Present(GameObject? link) => link is not null && !link.destroyed && link.activeInHierarchy;

    void Draw(LineRenderer target, GameObject[] segments, int start, int end)
    {
        int links = end - start;
        // A body hung at the rope's end is drawn on the line too, so the rope reaches what it holds.
        var held = end == segments.Length ? HeldEnd() : null;
        int count = held is null ? links : links + 1;
        if (target.positionCount != count) target.positionCount = count;
        for (int k = 0; k < links; k++)
        {
            var p = segments[start + k].transform.position;
            target.SetPosition(k, new Vector3(p.X, p.Y, 0f));
        }
        if (held is not null)
        {
            var p = held.TransformPoint(rope!.endJoint!.anchor);
            target.SetPosition(links, new Vector3(p.X, p.Y, 0f));
        }
        if (ReferenceEquals(target, line)) return;
        target.material = line!.material;
        target.startWidth = line.startWidth;
        target.endWidth = line.endWidth;
        target.widthMultiplier = line.widthMultiplier;
        target.startColor = line.startColor;
        target.endColor = line.endColor;
        target.sortingOrder = line.sortingOrder;
    }

    Transform? HeldEnd()
    {
        var joint = rope!.endJoint;
        return joint is not null && !joint.destroyed && !joint.broken ? joint.transform : null;
    }

    LineRenderer Piece(int index)
    {
        while (pieces.Count <= index)
        {
            var obj = new GameObject("RopePiece");
            obj.transform.SetParent(transform, false);
            pieces.Add(obj.AddComponent<LineRenderer>());
        }
        return pieces[index];
    }
}
