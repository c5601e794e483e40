using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Copies of templates kept for reuse, by identifier. A request hands out a switched-off copy of the
/// identifier's template (making one while fewer than <see cref="MaxCopies"/> exist), placed and switched
/// on. Copies live under the parent given with the request, so they go with it (a level's bullets go with
/// the level); copies that have gone are forgotten. An identifier is a template registered with
/// <see cref="Register"/>, else the template at "Prefabs/" + identifier.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>Where templates are looked up by identifier when none was registered.</summary>
    public const string DefaultFolder = "Prefabs/";

    /// <summary>The most copies of one identifier; a request beyond it while all are in use gives nothing.</summary>
    public const int MaxCopies = 32;

    static ObjectPool? shared;

    sealed class Kind(Template? template)
    {
        public readonly Template? Template = template;
        public readonly List<GameObject> Copies = new();
        public bool Warned;
    }

    readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    /// <summary>The scene's pool, made on first use as a root object of the active scene.</summary>
    public static ObjectPool Shared
    {
        get
        {
            if (shared is null || shared.destroyed || shared.gameObject.scene != Scene.Active)
                shared = new GameObject("ObjectPool").AddComponent<ObjectPool>();
            return shared;
        }
    }

    /// <summary>Registers (or replaces) the template handed out for <paramref name="id"/>.</summary>
    public void Register(string id, Template template) => kinds[id] = new Kind(template);

    /// <summary>How many live copies of <paramref name="id"/> exist, in use or not.</summary>
    public int CountOf(string id) => kinds.TryGetValue(id, out var kind) ? Prune(kind) : 0;

    /// <summary>
    /// A switched-off copy of <paramref name="id"/>'s template placed at <paramref name="position"/> turned
    /// <paramref name="rotationZ"/> degrees and switched on, under <paramref name="parent"/>; null when the
    /// identifier has no template or all its copies are in use.
    /// </summary>
    public GameObject? Spawn(string id, Vector3 position, float rotationZ, Transform? parent)
    {
        if (!kinds.TryGetValue(id, out var kind))
        {
            // Loaded quietly: a missing template is reported below, once, in the pool's own words.
            kind = new Kind(Resources.Load(typeof(Template), DefaultFolder + id, out _, out _) as Template);
            kinds[id] = kind;
        }
        if (kind.Template is null)
        {
            if (!kind.Warned) Log.Warning($"object pool: no template for \"{id}\" (looked for {DefaultFolder}{id})");
            kind.Warned = true;
            return null;
        }
        int count = Prune(kind);
        for (int i = 0; i < count; i++)
        {
            var copy = kind.Copies[i];
            if (copy.activeSelf) continue;
            if (parent is not null && copy.transform.parent != parent) copy.transform.SetParent(parent, false);
            copy.transform.SetPositionAndRotation(position, rotationZ);
            copy.SetActive(true);
            return copy;
        }
        if (count >= MaxCopies) return null;
        var made = kind.Template.Instantiate(position, rotationZ, parent);
        if (made is not null) kind.Copies.Add(made);
        return made;
    }

    static int Prune(Kind kind)
    {
        var copies = kind.Copies;
        for (int i = copies.Count - 1; i >= 0; i--)
            if (copies[i].destroyed) copies.RemoveAt(i);
        return copies.Count;
    }
}
