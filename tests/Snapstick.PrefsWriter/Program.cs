using System.Diagnostics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.PrefsWriter;

/// <summary>
/// A child process for the preferences tests, which kill it or run two of it at once.
/// <list type="bullet">
/// <item><c>FOLDER</c>: writes the counter 1, 2, 3 … to the keys "a", "b" and "c", in that order, until
/// it is killed. A long string rides along so that each write takes long enough for a kill to land inside it.</item>
/// <item><c>restore FOLDER</c>: over and over, opens the store (which recovers the file), checks that the
/// key "progress" kept at least <see cref="SeedProgress"/>, saves it one higher, and damages or removes
/// prefs.json in one of several ways, so that the next opening has to recover again. Prints "ready"
/// after the first round. Exits with 3 if it ever finds the progress lost.</item>
/// <item><c>hold FOLDER</c>: opens the store, prints "saves" or "read-only", then follows commands read
/// line by line: "set KEY N" (prints "ok"), "get KEY" (prints the value), "quit".</item>
/// </list>
/// </summary>
public static class Program
{
    /// <summary>The progress a restore test starts from; anything less read back means progress was lost.</summary>
    public const int SeedProgress = 1000;

    // A test that forgets to kill the child must not leave it running for ever.
    static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args.Length == 1) return WriteForEver(args[0]);
        if (args.Length == 2 && args[0] == "restore") return RestoreForEver(args[1]);
        if (args.Length == 2 && args[0] == "hold") return Hold(args[1]);
        return 2;
    }

    static int WriteForEver(string folder)
    {
        Log.ToConsole = false;
        var store = PreferencesStore.Open(folder);
        store.SetString("padding", new string('x', 64 * 1024));
        var clock = Stopwatch.StartNew();
        for (int i = 1; clock.Elapsed < GiveUpAfter; i++)
        {
            store.SetInt("a", i);
            store.SetInt("b", i);
            store.SetInt("c", i);
        }
        return 1;
    }

    static int RestoreForEver(string folder)
    {
        Log.ToConsole = false;
        string file = Path.Combine(folder, "prefs.json");
        var clock = Stopwatch.StartNew();
        for (int round = 0; clock.Elapsed < GiveUpAfter; round++)
        {
            using (var store = PreferencesStore.Open(folder))
            {
                int progress = store.GetInt("progress");
                if (progress < SeedProgress) return 3;
                store.SetInt("progress", progress + 1);
            }
            Damage(file, round);
            foreach (string aside in Directory.GetFiles(folder, "prefs.json*.damaged-*")) File.Delete(aside);
            if (round == 0) Console.Out.WriteLine("ready");
        }
        return 1;
    }

    // The ways a file goes bad between two starts: cut short, removed, a byte gone wrong, emptied of its sections.
    static void Damage(string file, int round)
    {
        byte[] bytes = File.ReadAllBytes(file);
        switch (round % 4)
        {
            case 0:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case 1:
                File.Delete(file);
                break;
            case 2:
                bytes[bytes.Length / 3] = 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            default:
                File.WriteAllText(file, "{}");
                break;
        }
    }

    static int Hold(string folder)
    {
        var store = PreferencesStore.Open(folder);
        Console.Out.WriteLine(store.Saves ? "saves" : "read-only");
        while (Console.In.ReadLine() is { } line)
        {
            string[] words = line.Split(' ');
            switch (words[0])
            {
                case "set" when words.Length == 3:
                    store.SetInt(words[1], int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture));
                    Console.Out.WriteLine("ok");
                    break;
                case "get" when words.Length == 2:
                    Console.Out.WriteLine(store.GetInt(words[1]));
                    break;
                case "quit":
                    return 0;
                default:
                    return 2;
            }
        }
        return 0;
    }
}
