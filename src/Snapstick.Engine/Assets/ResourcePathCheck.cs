namespace Snapstick.Engine.Assets;

/// <summary>
/// A resource path written in a file (a nested template, an asset) names something under the assets
/// folder and nothing else: no absolute path, no drive, no ".." step, no home folder.
/// </summary>
internal static class ResourcePathCheck
{
    /// <summary>Whether <paramref name="path"/> stays inside the assets folder; otherwise false with why.</summary>
    public static bool StaysInside(string path, out string problem)
    {
        if (path.Length > 0 && (path[0] is '/' or '\\' or '~' || Path.IsPathRooted(path) || (path.Length > 1 && path[1] == ':')))
        {
            problem = "an absolute path may not leave the assets folder";
            return false;
        }
        foreach (var part in path.Split('/', '\\'))
        {
            if (part == "..")
            {
                problem = "a \"..\" step may not leave the assets folder";
                return false;
            }
        }
        if (path.Contains('\0'))
        {
            problem = "a path holds no NUL character";
            return false;
        }
        problem = "";
        return true;
    }
}
