using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snapstick.Engine.Platform;

namespace Snapstick.LevelTool.Meter;

/// <summary>
/// The difficulty meter: runs every attempt of <see cref="Jobs"/> at a level, shared out among
/// worker copies of this tool (the game keeps one scene per process), and prints what happened.
/// </summary>
public static class DifficultyMeter
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    static PointerRecording? Solution(int level) =>
        File.Exists(SolutionPath(level)) ? PointerRecording.Load(SolutionPath(level)) : null;

    public static string SolutionPath(int level) => Path.Combine(Engine.Assets.AssetPaths.Root, "Solutions", $"lv{level}.json");

    /// <summary>A worker: runs jobs <paramref name="from"/> to <paramref name="to"/> and prints one line each.</summary>
    public static int Work(int level, int attempts, int from, int to, string? winsFolder)
    {
        var jobs = new Jobs(level, attempts, Solution(level));
        var props = LevelBook.For(level).Props;
        for (int job = from; job < to && job < jobs.Count; job++)
        {
            var (driver, frames) = jobs.Make(job);
            var record = winsFolder is null ? null : new PointerRecording(Screen.width, Screen.height);
            var r = AttemptRunner.Run(level, driver, frames, props, record);
            if (r.WonAt is not null && record is not null && jobs.Describe(job).Kind == Jobs.Kind.Random)
                record.Save(Path.Combine(winsFolder!, $"lv{level}-random{job}.json"));
            Console.WriteLine(string.Join('\t', job.ToString(Inv), r.WonAt?.ToString(Inv) ?? "-", r.Breaker, r.PropMovedFirst ? "1" : "0", r.BreakerUnreleased ? "1" : "0"));
        }
        return 0;
    }

    /// <summary>Measures each level of <paramref name="levels"/> and prints a report; false when one is out of its band or its solution fails.</summary>
    public static bool Measure(IEnumerable<int> levels, int attempts, string? winsFolder)
    {
        bool allGood = true;
        foreach (int level in levels)
        {
            var jobs = new Jobs(level, attempts, Solution(level));
            var results = RunWorkers(level, attempts, jobs.Count, winsFolder);
            allGood &= Report(level, jobs, results);
        }
        return allGood;
    }

    static Dictionary<int, AttemptResult> RunWorkers(int level, int attempts, int count, string? winsFolder)
    {
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        int share = (count + workers - 1) / workers;
        var (exe, prefix) = SelfCommand();
        var running = new List<Process>();
        for (int w = 0; w < workers; w++)
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in prefix) info.ArgumentList.Add(a);
            info.ArgumentList.Add("meter-worker");
            info.ArgumentList.Add(level.ToString(Inv));
            info.ArgumentList.Add(attempts.ToString(Inv));
            info.ArgumentList.Add((w * share).ToString(Inv));
            info.ArgumentList.Add(((w + 1) * share).ToString(Inv));
            if (winsFolder is not null) info.ArgumentList.Add(Path.GetFullPath(winsFolder));
            running.Add(Process.Start(info)!);
        }
        var results = new Dictionary<int, AttemptResult>();
        var reads = running.Select(p => p.StandardOutput.ReadToEndAsync()).ToArray();
        foreach (var text in reads)
            foreach (var line in text.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var f = line.Split('\t');
                if (f.Length != 5 || !int.TryParse(f[0], NumberStyles.Integer, Inv, out int job)) continue;
                int? won = f[1] == "-" ? null : int.Parse(f[1], Inv);
                results[job] = new AttemptResult(won, f[2], f[3] == "1", f[4] == "1");
            }
        foreach (var p in running) p.WaitForExit();
        return results;
    }

    // This tool's own command line: the apphost, or the runtime and the tool's assembly.
    static (string Exe, string[] Prefix) SelfCommand()
    {
        var exe = Environment.ProcessPath!;
        var dll = typeof(DifficultyMeter).Assembly.Location;
        return Path.GetFileNameWithoutExtension(exe) == "dotnet" ? (exe, ["exec", dll]) : (exe, []);
    }

    static bool Report(int level, Jobs jobs, Dictionary<int, AttemptResult> results)
    {
        var book = LevelBook.For(level);
        int wins = 0, propFirst = 0;
        var breakers = new SortedDictionary<string, int>();
        int carryWins = 0, carryUnreleased = 0, slamWins = 0, variantsWon = 0;
        var carryBreakers = new SortedDictionary<string, int>();
        var slamLines = new List<string>();
        var variantFails = new List<string>();
        bool recordedWins = false;
        for (int job = 0; job < jobs.Count; job++)
        {
            if (!results.TryGetValue(job, out var r)) continue;
            var (kind, index) = jobs.Describe(job);
            switch (kind)
            {
                case Jobs.Kind.Random when r.WonAt is not null:
                    wins++;
                    if (r.PropMovedFirst) propFirst++;
                    breakers[r.Breaker] = breakers.GetValueOrDefault(r.Breaker) + 1;
                    break;
                case Jobs.Kind.Carry when r.WonAt is not null:
                    carryWins++;
                    if (r.BreakerUnreleased) carryUnreleased++;
                    carryBreakers[r.Breaker] = carryBreakers.GetValueOrDefault(r.Breaker) + 1;
                    break;
                case Jobs.Kind.Slam when r.WonAt is not null:
                    slamWins++;
                    slamLines.Add($"{Jobs.SlamNames[index]} ({r.Breaker})");
                    break;
                case Jobs.Kind.Solution:
                    if (r.WonAt is not null) variantsWon++;
                    else variantFails.Add(Jobs.VariantNames[index]);
                    if (index == 0) recordedWins = r.WonAt is not null;
                    break;
            }
        }
        double rate = jobs.Random == 0 ? 0 : 100.0 * wins / jobs.Random;
        var (low, high) = LevelBook.Band(book.Kind);
        bool inBand = rate >= low && rate <= high;
        var text = new StringBuilder();
        text.Append(Inv, $"level {level} ({book.Kind}, band {low:0}-{high:0} %): random {rate:0.0} % ({wins}/{jobs.Random}) {(inBand ? "in band" : "OUT OF BAND")}\n");
        text.Append("  broke him: ").Append(wins == 0 ? "-" : string.Join(", ", breakers.Select(b => $"{b.Key} {b.Value}"))).Append('\n');
        bool propOk = true;
        if (book.Props.Length > 0)
        {
            double share = wins == 0 ? 100 : 100.0 * propFirst / wins;
            propOk = share >= 90;
            text.Append(Inv, $"  wins that moved {string.Join("/", book.Props)} first: {propFirst}/{wins} ({share:0} %){(propOk ? "" : " BELOW 90 %")}\n");
        }
        text.Append(Inv, $"  carry probe: {carryWins}/{jobs.CarryCount} won{(carryWins == 0 ? "" : " (" + string.Join(", ", carryBreakers.Select(b => $"{b.Key} {b.Value}")) + ")")}; into an unreleased weight {carryUnreleased}\n");
        text.Append(Inv, $"  slam probe: {slamWins}/{Jobs.SlamNames.Length} won{(slamWins == 0 ? "" : ": " + string.Join(", ", slamLines))}\n");
        if (jobs.Variants == 0) text.Append("  solution: NONE RECORDED\n");
        else
            text.Append(Inv, $"  solution: {(recordedWins ? "wins" : "DOES NOT WIN")}; variants {variantsWon}/{jobs.Variants} win{(variantFails.Count == 0 ? "" : "; fail: " + string.Join(", ", variantFails))}\n");
        Console.Write(text.ToString());
        return inBand && propOk && carryUnreleased == 0 && recordedWins;
    }
}
