namespace Snapstick.Game.Tests.Core;

/// <summary>A data folder of its own for one test, holding a prefs.json written as given; removed afterwards.</summary>
sealed class SavedFolder : IDisposable
{
    public SavedFolder(string ints = "", string floats = "", string strings = "")
    {
        Path = Directory.CreateTempSubdirectory("snapstick-saved-").FullName;
        File.WriteAllText(System.IO.Path.Combine(Path, "prefs.json"), $"{{\"int\":{{{ints}}},\"float\":{{{floats}}},\"string\":{{{strings}}}}}");
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
