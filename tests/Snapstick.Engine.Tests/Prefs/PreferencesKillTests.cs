/*
 * Kills real child processes while they use a preferences folder, then opens that folder here to
 * see what survived. The theory stops a steady writer after a set delay and checks that the file
 * is one whole save. The fact stops restoring children at random moments in several folders at
 * once and counts lost progress. Each worker has its own folder, and only the counters and the
 * table of states are shared between workers.
 */
using System.Diagnostics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Xunit.Abstractions;

namespace Snapstick.Engine.Tests.Prefs;

public class PreferencesKillTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(150)]
    public void AWriterKilledMidWayLeavesAFileWithItsLastOrPreviousValues(int millisecondsOfWriting)
    {
        using var folder = new TempFolder();
        using var writer = PrefsChild.Start(false, folder.Path);
        // Waiting for the first file makes the delay count from real writing; otherwise a short
        // delay such as 0 ms could kill the child while it is still starting.
        WaitForFirstWrite(folder.File("prefs.json"), writer);
        Thread.Sleep(millisecondsOfWriting);
        writer.Kill();

        using var log = Log.Capture();
        var store = PreferencesStore.Open(folder.Path);
        // An empty log shows the store opened without reporting any damage or recovery.
        Assert.Empty(log.Lines);

        // The writer sets a, b, c to 1, then a, b, c to 2, and so on, so every whole file it leaves
        // has a >= b >= c >= a - 1 (a key not written yet reads 0).
        int a = store.GetInt("a"), b = store.GetInt("b"), c = store.GetInt("c");
        // A kill between setting a and b in round 5 gives a=5 b=4 c=4, which passes; a=5 b=3 c=3
        // would mean a mix of saves or a lost one.
        Assert.True(a >= b && b >= c && c >= a - 1 && c >= 0, $"a={a} b={b} c={c}");
        Assert.Equal(64 * 1024, store.GetString("padding").Length);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    // Kills spread over several folders at once, so hundreds fit in a few seconds. Set
    // SNAPSTICK_RESTORE_KILLS for a longer run.
    [Fact]
    public void KillsAtRandomMomentsOfRestoresNeverLoseTheProgress()
    {
        // An unset variable, text that is no number, or a number below 1 all fall back to 200
        // kills.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("SNAPSTICK_RESTORE_KILLS"), out int asked) && asked > 0 ? asked : 200;
        // Half the processors, but at least 2 and at most 8: 4 processors give 2 workers, 32 give
        // 8.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        int lost = 0, childSawLoss = 0;
        var statesAtKill = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            // A fixed seed for each worker repeats the same delays on every run, though the moment
            // a kill lands still depends on scheduling.
            var random = new Random(9 * 1000 + worker);
            using var folder = new TempFolder();
            Seed(folder);
            // Striding by the worker count shares out the kills exactly: with 4 workers, worker 1
            // takes 1, 5, 9 and so on.
            for (int kill = worker; kill < kills; kill += workers)
            {
                using (var child = PrefsChild.Start(true, "restore", folder.Path))
                {
                    // The child stops with code 3 when a start finds the progress gone.
                    if (child.TryReadLine() is { } ready)
                    {
                        Assert.Equal("ready", ready);
                        Thread.Sleep(random.Next(0, 20));
                    }
                    // The exit code has to be read before Kill, because a killed process no longer
                    // tells whether it stopped by itself with code 3.
                    if (child.Process.HasExited && child.Process.ExitCode == 3) Interlocked.Increment(ref childSawLoss);
                    child.Kill();
                }
                // The state is noted before the store is opened, since opening repairs the folder
                // and would hide what the kill left.
                statesAtKill.AddOrUpdate(StateOf(folder), 1, (_, n) => n + 1);
                bool kept;
                using (var store = PreferencesStore.Open(folder.Path)) kept = store.GetInt("progress") >= Snapstick.PrefsWriter.Program.SeedProgress;
                if (kept) continue;
                // Counted once; the next kill starts again from saved progress.
                Interlocked.Increment(ref lost);
                Seed(folder);
            }
        });
        output.WriteLine($"{kills} kills in {workers} folders, {clock.Elapsed.TotalSeconds:0.0} s: {lost} lost, {childSawLoss} losses seen by the child");
        foreach (var (state, count) in statesAtKill.OrderByDescending(p => p.Value)) output.WriteLine($"  {count,4} kills left {state}");
        Assert.Equal(0, lost);
        Assert.Equal(0, childSawLoss);
    }

    static void Seed(TempFolder folder)
    {
        using var seed = PreferencesStore.Open(folder.Path);
        seed.DeleteAll();
        seed.SetString("padding", new string('x', 16 * 1024));
        seed.SetInt("progress", Snapstick.PrefsWriter.Program.SeedProgress);
        // The second save of progress pushes the first into the backup, so the main file and the
        // backup both hold at least SeedProgress before the first kill.
        seed.SetInt("progress", Snapstick.PrefsWriter.Program.SeedProgress + 1);
    }

    // What a kill left for the next start to deal with.
    static string StateOf(TempFolder folder)
    {
        // A temporary file counts only if it parses as a whole save; one cut off in the middle is
        // not reported.
        bool finishedTemporary = Directory.GetFiles(folder.Path, "prefs.json.*.tmp")
            .Any(path => PreferencesJson.TryParse(File.ReadAllBytes(path), out _, out _));
        string main = !File.Exists(folder.File("prefs.json")) ? "prefs.json missing"
            : PreferencesJson.TryParse(File.ReadAllBytes(folder.File("prefs.json")), out _, out _) ? "prefs.json whole" : "prefs.json damaged";
        return finishedTemporary ? main + ", a finished save beside it" : main;
    }

    /// <summary>
    /// Polls every 2 ms until the file exists, and fails early if the child has exited or 10
    /// seconds have passed, so a broken child cannot hang the test.
    /// </summary>
    static void WaitForFirstWrite(string file, PrefsChild writer)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            Assert.False(writer.Process.HasExited, $"the writer stopped with code {writer.ExitCodeOrNone()}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the writer wrote nothing");
            Thread.Sleep(2);
        }
    }
}
