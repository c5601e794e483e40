using System.Diagnostics;
using System.Globalization;

namespace Snapstick.LevelTool;

/// <summary>
/// Renders the start screen of each level of a range with the desktop game (needs a display; Xvfb
/// will do) and lays them out on one PNG with ImageMagick's montage, numbered.
/// </summary>
public static class ContactSheet
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Early enough that the unlock offer (half a second in) has not yet covered the level.
    const int Frames = 26;

    public static int Make(int first, int last, string output)
    {
        var repo = Path.GetDirectoryName(Engine.Assets.AssetPaths.Root)!;
        var game = Path.Combine(repo, "src", "Snapstick.Desktop", "bin", "Release", "net10.0", "Snapstick");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at {game}: build it first (dotnet build src/Snapstick.Desktop -c Release)");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("snapstick-sheet-");
        var shots = new List<string>();
        var levels = Enumerable.Range(first, last - first + 1)
            .Where(n => File.Exists(Path.Combine(Engine.Assets.AssetPaths.Resources, "Level", $"lv{n}.json"))).ToList();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            var shot = Path.Combine(work.FullName, $"lv{n:000}.png");
            var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--data-dir", Path.Combine(work.FullName, $"data{n}"), "--level", n.ToString(Inv),
                         "--frames", Frames.ToString(Inv), "--screenshot", shot })
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
        });
        foreach (int n in levels)
        {
            var shot = Path.Combine(work.FullName, $"lv{n:000}.png");
            if (File.Exists(shot)) shots.Add(shot);
            else Console.Error.WriteLine($"level {n}: no screenshot (is there a display?)");
        }
        if (shots.Count == 0) return 1;
        var montage = new ProcessStartInfo("montage") { UseShellExecute = false };
        foreach (var shot in shots)
        {
            montage.ArgumentList.Add("-label");
            montage.ArgumentList.Add(Path.GetFileNameWithoutExtension(shot).Replace("lv0", "lv").Replace("lv0", "lv"));
            montage.ArgumentList.Add(shot);
        }
        foreach (var a in new[] { "-tile", "10x", "-geometry", "216x384+4+4", "-pointsize", "18", Path.GetFullPath(output) })
            montage.ArgumentList.Add(a);
        using (var m = Process.Start(montage)!) m.WaitForExit();
        work.Delete(recursive: true);
        Console.WriteLine($"levels {first}-{last}: {shots.Count} start screens on {Path.GetFullPath(output)}");
        return File.Exists(output) ? 0 : 1;
    }
}
