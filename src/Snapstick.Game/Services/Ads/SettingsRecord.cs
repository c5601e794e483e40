using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Ads;

/// <summary>Loads a network's settings record, a JSON file of its public fields under the resources.</summary>
public static class SettingsRecord
{
    static readonly HashSet<Type> Registered = new();

    /// <summary>The record at <paramref name="path"/>, read as <paramref name="shape"/> says (see <see cref="GameJson"/>), or null (with one line in the log) when it is missing or garbled.</summary>
    public static T? Load<T>(string path, JsonTypeInfo<T> shape) where T : class
    {
        lock (Registered)
        {
            if (Registered.Add(typeof(T))) Resources.RegisterLoader<T>(".json", (fullPath, resourcePath) => Read(fullPath, resourcePath, shape));
        }
        return Resources.Load<T>(path);
    }

    static T? Read<T>(string fullPath, string resourcePath, JsonTypeInfo<T> shape) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(fullPath), shape);
        }
        catch (JsonException e)
        {
            // The message names the place in the file, never its values.
            Log.Error($"settings \"{resourcePath}\" cannot be read: line {e.LineNumber + 1}");
            return null;
        }
    }
}
