using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Reads template files once and remembers the result, good or bad, by full file path. Keeps the
/// chain of templates being read so that nested templates that include each other are caught.
/// </summary>
internal static class TemplateLoader
{
    /// <summary>The file extension of templates.</summary>
    public const string Extension = ".json";

    sealed record Result(Template? Template, string? Error);

    static readonly object Gate = new();
    static readonly Dictionary<string, Result> Cache = new(StringComparer.Ordinal);
    static readonly List<string> Loading = new();

    /// <summary>The loader that <see cref="Resources"/> calls: one error line and null for a broken template.</summary>
    public static Template? LoadFromResources(string fullPath, string resourcePath)
    {
        var template = Load(fullPath, resourcePath, out var error);
        if (template is null) Log.Error(error!);
        return template;
    }

    /// <summary>A template nested in another, without logging; <paramref name="error"/> says why there is none.</summary>
    public static Template? LoadNested(string resourcePath, out string? error, out bool missing)
    {
        var full = Path.Combine(AssetPaths.Resources, resourcePath + Extension);
        missing = false;
        lock (Gate)
        {
            if (!Cache.ContainsKey(full) && !File.Exists(full))
            {
                missing = true;
                error = $"\"{resourcePath}\" not found (looked for {resourcePath}{Extension})";
                return null;
            }
            return Load(full, resourcePath, out error);
        }
    }

    /// <summary>How many templates are being read, one inside another, right now.</summary>
    public static int Depth
    {
        get { lock (Gate) return Loading.Count; }
    }

    /// <summary>True while <paramref name="resourcePath"/> is being read further up the chain.</summary>
    public static bool IsLoading(string resourcePath)
    {
        lock (Gate) return Loading.Contains(resourcePath);
    }

    /// <summary>The chain from <paramref name="resourcePath"/> back to itself, as "A → B → A".</summary>
    public static string CycleThrough(string resourcePath)
    {
        lock (Gate)
        {
            int start = Loading.IndexOf(resourcePath);
            var chain = Loading.GetRange(Math.Max(0, start), Loading.Count - Math.Max(0, start));
            chain.Add(resourcePath);
            return string.Join(" → ", chain);
        }
    }

    public static void ClearCache()
    {
        lock (Gate) Cache.Clear();
    }

    static Template? Load(string fullPath, string resourcePath, out string? error)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(fullPath, out var known))
            {
                error = known.Error;
                return known.Template;
            }
            Loading.Add(resourcePath);
            Result result;
            try
            {
                if (!BoundedFile.TryReadAll(fullPath, TemplateLimits.MaxFileBytes, out byte[] bytes, out string problem))
                    throw new IOException(problem);
                var text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
                result = new Result(TemplateParser.Parse(resourcePath, text), null);
            }
            catch (TemplateException e)
            {
                result = new Result(null, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
            {
                result = new Result(null, $"{resourcePath}{Extension}: cannot be read: {e.Message}");
            }
            finally
            {
                Loading.RemoveAt(Loading.Count - 1);
            }
            Cache[fullPath] = result;
            error = result.Error;
            return result.Template;
        }
    }
}
