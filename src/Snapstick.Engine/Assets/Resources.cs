using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Loads the game's data by resource path under <c>assets/Resources</c>, without extension
/// ("Level/lv1" is <c>Level/lv1.json</c>). Each type has loaders registered for file extensions;
/// results are cached per type and path, so every caller gets the same instance.
/// </summary>
public static class Resources
{
    sealed record Loader(Type Type, string Extension, Func<string, string, object?> Load);

    /// <summary>A cached asset; after <see cref="UnloadUnusedAssets"/> only a weak hold, so unused ones can go.</summary>
    sealed class Entry(object value)
    {
        object? strong = value;
        readonly WeakReference weak = new(value);

        public object? Value
        {
            get
            {
                if (strong is not null) return strong;
                strong = weak.Target;
                return strong;
            }
        }

        public void Release()
        {
            if (strong is not Template) strong = null;
        }
    }

    /// <summary>What happened to a load, for callers that report problems in their own words.</summary>
    internal enum Outcome { Loaded, Missing, NoLoader, Failed }

    static readonly object Gate = new();
    static readonly List<Loader> Loaders = new();
    static readonly Dictionary<(Type, string), Entry> Cache = new();
    static string? cacheRoot;

    static Resources()
    {
        RegisterLoader<Template>(".json", TemplateLoader.LoadFromResources);
    }

    /// <summary>
    /// Registers how to load assets of type <typeparamref name="T"/> from files ending in <paramref name="extension"/>;
    /// <paramref name="load"/> gets the full file path and the resource path, and returns null (after logging why) when it fails.
    /// Registering the same type and extension again replaces the loader.
    /// </summary>
    public static void RegisterLoader<T>(string extension, Func<string, string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (string.IsNullOrWhiteSpace(extension)) throw new ArgumentException("an extension is needed", nameof(extension));
        var ext = extension.StartsWith('.') ? extension : "." + extension;
        lock (Gate)
        {
            Loaders.RemoveAll(l => l.Type == typeof(T) && string.Equals(l.Extension, ext, StringComparison.OrdinalIgnoreCase));
            Loaders.Add(new Loader(typeof(T), ext, (full, path) => load(full, path)));
        }
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null (with one warning naming the path) when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null without a warning when
    /// there is none, for callers that fall back to something else and say so in their own words. A file
    /// that is there but cannot be read is still logged by its loader.
    /// </summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        var asset = Load(typeof(T), path, out var outcome, out _);
        if (outcome == Outcome.NoLoader) Log.Error($"Resources.Load: no loader for {typeof(T).Name} (asked for \"{path}\")");
        return asset as T;
    }

    /// <summary>
    /// As <see cref="TryLoad{T}(string)"/>, and tells whether a file was there: a null with
    /// <paramref name="found"/> true is a file its loader could not read (and said so).
    /// </summary>
    public static T? TryLoad<T>(string path, out bool found) where T : class
    {
        var asset = Load(typeof(T), path, out var outcome, out _);
        if (outcome == Outcome.NoLoader) Log.Error($"Resources.Load: no loader for {typeof(T).Name} (asked for \"{path}\")");
        found = outcome is Outcome.Loaded or Outcome.Failed;
        return asset as T;
    }

    /// <summary>The asset of <paramref name="type"/> at <paramref name="path"/>, or null when there is none.</summary>
    public static object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        var asset = Load(type, path, out var outcome, out var looked);
        switch (outcome)
        {
            case Outcome.Missing:
                Log.Warning($"Resources.Load: no {type.Name} at \"{path}\" (looked for {looked})");
                break;
            case Outcome.NoLoader:
                Log.Error($"Resources.Load: no loader for {type.Name} (asked for \"{path}\")");
                break;
        }
        return asset;
    }

    /// <summary>Lets go of cached assets nobody holds any more; templates stay cached.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate)
        {
            foreach (var entry in Cache.Values) entry.Release();
        }
    }

    /// <summary>True when some loader gives assets of <paramref name="type"/>.</summary>
    internal static bool HasLoaderFor(Type type)
    {
        lock (Gate)
        {
            foreach (var loader in Loaders)
                if (type.IsAssignableFrom(loader.Type)) return true;
            return false;
        }
    }

    /// <summary>Loads without writing to the log; <paramref name="looked"/> lists the files tried.</summary>
    internal static object? Load(Type type, string path, out Outcome outcome, out string looked)
    {
        looked = "";
        if (!ResourcePathCheck.StaysInside(path, out string outside))
        {
            looked = $"nothing: {outside}";
            outcome = Outcome.Missing;
            return null;
        }
        var key = Normalize(path);
        lock (Gate)
        {
            var root = AssetPaths.Resources;
            if (cacheRoot != root)
            {
                Cache.Clear();
                cacheRoot = root;
            }
            if (Cache.TryGetValue((type, key), out var entry))
            {
                var cached = entry.Value;
                if (cached is not null)
                {
                    outcome = Outcome.Loaded;
                    return cached;
                }
                Cache.Remove((type, key));
            }

            var candidates = LoadersFor(type);
            if (candidates.Count == 0)
            {
                outcome = Outcome.NoLoader;
                return null;
            }
            var tried = new List<string>(candidates.Count);
            foreach (var loader in candidates)
            {
                var relative = key + loader.Extension;
                if (tried.Contains(relative)) continue;
                tried.Add(relative);
                var full = Path.Combine(root, relative);
                if (key.Length == 0 || !File.Exists(full)) continue;
                object? asset;
                try
                {
                    asset = loader.Load(full, key);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Resources.Load: loading \"{key}\" as {type.Name}");
                    asset = null;
                }
                if (asset is null)
                {
                    outcome = Outcome.Failed;
                    return null;
                }
                Cache[(type, key)] = new Entry(asset);
                outcome = Outcome.Loaded;
                return asset;
            }
            looked = string.Join(", ", tried);
            outcome = Outcome.Missing;
            return null;
        }
    }

    /// <summary>Forgets every cached asset (tests, and tools that rewrite files).</summary>
    internal static void ClearCache()
    {
        lock (Gate)
        {
            Cache.Clear();
            TemplateLoader.ClearCache();
        }
    }

    /// <summary>Resource paths use '/' and no leading or trailing separator.</summary>
    internal static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    static List<Loader> LoadersFor(Type type)
    {
        var list = new List<Loader>();
        foreach (var loader in Loaders)
            if (loader.Type == type) list.Add(loader);
        foreach (var loader in Loaders)
            if (loader.Type != type && type.IsAssignableFrom(loader.Type)) list.Add(loader);
        return list;
    }
}
