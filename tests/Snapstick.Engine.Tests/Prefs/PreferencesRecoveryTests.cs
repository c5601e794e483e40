/*
 * Damages, removes or replaces the files of a preferences folder and checks what the next
 * PreferencesStore.Open makes of them. Most tests follow one path: save values, spoil prefs.json
 * or prefs.json.bak behind the store's back, reopen under Log.Capture, then check values, log
 * lines and the files left on disk. Because each save turns the previous file into the backup, two
 * saves in a row are the usual way to get a backup with a known older value. Read and
 * PreferencesJson.TryParse look at the files directly, without the recovery that a store would
 * apply.
 */
using System.Text;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.Engine.Tests.Prefs;

public class PreferencesRecoveryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Each entry must be refused as a whole by the strict parse, including files that are valid
    /// JSON but lack the three sections. Those built with Sections are otherwise well formed, so
    /// only the named fault can be the cause of the refusal.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut short", Encoding.UTF8.GetBytes("{\"int\":{\"LastLevelKey\":4") },
        { "zeros after a power cut", new byte[64] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2]") },
        { "text where an integer belongs", Encoding.UTF8.GetBytes("{\"int\":{\"LastLevelKey\":\"four\"}}") },
        { "fraction where an integer belongs", Encoding.UTF8.GetBytes("{\"int\":{\"LastLevelKey\":4.5}}") },
        { "integer out of range", Encoding.UTF8.GetBytes("{\"int\":{\"LastLevelKey\":99999999999}}") },
        { "kind that is not an object", Encoding.UTF8.GetBytes("{\"float\":3}") },
        { "a lone surrogate escape", Encoding.UTF8.GetBytes(Sections("\"LastLevelKey\":4", "", "\"CurrentSkinDataKey\":\"\\ud800\"")) },
        { "a lone surrogate escape in a key", Encoding.UTF8.GetBytes(Sections("\"\\udc00\":4", "", "")) },
        { "a bad byte in a key name", WithByte(Sections("\"LastLevelKey\":4", "", ""), "LastLevelKey", 0xFF) },
        { "a bad byte in a text", WithByte(Sections("", "", "\"CurrentSkinDataKey\":\"Skin3\""), "Skin3", 0xC3) },
        { "a section name spelled wrong", Encoding.UTF8.GetBytes("{\"inT\":{\"LastLevelKey\":4},\"float\":{},\"string\":{}}") },
        { "none of the sections", Encoding.UTF8.GetBytes("{\"settings\":{\"LastLevelKey\":4}}") },
        { "an empty object", Encoding.UTF8.GetBytes("{}") },
        { "nesting deeper than any file of ours", Encoding.UTF8.GetBytes(new string('[', 5000)) },
        { "a float far out of range", Encoding.UTF8.GetBytes(Sections("", "\"StiffnessSliderKey\":1e999", "")) },
    };

    /// <summary>
    /// Doubled braces are literal ones in an interpolated string: Sections("\"a\":1", "", "") gives
    /// {"int":{"a":1},"float":{},"string":{}}.
    /// </summary>
    static string Sections(string ints, string floats, string strings) =>
        $"{{\"int\":{{{ints}}},\"float\":{{{floats}}},\"string\":{{{strings}}}}}";

    /// <summary>
    /// Overwrites the third byte of the given word, so "Skin3" loses its second "i"-side letter at
    /// index 2. The character index serves as a byte index only while the text before it is ASCII.
    /// 0xFF occurs nowhere in UTF-8, and 0xC3 needs a continuation byte after it, which a plain
    /// letter is not.
    /// </summary>
    static byte[] WithByte(string text, string inside, byte bad)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        bytes[text.IndexOf(inside, StringComparison.Ordinal) + 2] = bad;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheBackupTakesOver(string what, byte[] damaged)
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetInt("LastLevelKey", 7);
        store.SetString("CurrentLineDataKey", "Chain"); // the backup now holds LastLevelKey 7 alone
        // Writing past the store leaves its backup alone, so the backup still lacks
        // CurrentLineDataKey, and that absence later proves which file was read.
        File.WriteAllBytes(folder.File("prefs.json"), damaged);

        using (var log = Log.Capture())
        {
            var recovered = PreferencesStore.Open(folder.Path);
            Assert.Equal(7, recovered.GetInt("LastLevelKey"));
            Assert.False(recovered.HasKey("CurrentLineDataKey"));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(folder.File("prefs.json"), line.Text);
        }

        // The set-aside copy must hold the damaged bytes unchanged, so nothing is lost for a later
        // look by hand.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The recovered values were written back, so the next start is quiet and sees them.
        using var quiet = Log.Capture();
        Assert.Equal(7, PreferencesStore.Open(folder.Path).GetInt("LastLevelKey"));
        Assert.Empty(quiet.Lines);
    }

    /// <summary>
    /// The cut-off main file has no entry that can be read, and the backup is either missing or
    /// garbage. Both cases must end in the same single error naming prefs.json.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAGoodBackupTheStoreStartsFromDefaults(bool damagedBackup)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"int\":");
        if (damagedBackup) File.WriteAllText(folder.File("prefs.json.bak"), "garbage");

        using var log = Log.Capture();
        var store = PreferencesStore.Open(folder.Path);
        Assert.False(store.HasKey("LastLevelKey"));
        // The fallback of 1 differs from the 0 that a missing integer reads as, so this shows the
        // caller's default being used.
        Assert.Equal(1, store.GetInt("LastLevelKey", 1));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(folder.File("prefs.json"), line.Text);
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));

        // A store that started from defaults must still save, so the next start finds the new
        // value.
        store.SetInt("LastLevelKey", 2);
        Assert.Equal(2, PreferencesStore.Open(folder.Path).GetInt("LastLevelKey"));
    }

    [Fact]
    public void AMissingFileIsRestoredFromTheBackupWithAWarning()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetInt("LastLevelKey", 7);
        // The second save moves 7 into the backup. The restore therefore gives 7 and not 8: the
        // last save is the price of losing the main file.
        store.SetInt("LastLevelKey", 8);
        File.Delete(folder.File("prefs.json"));

        using (var log = Log.Capture())
        {
            Assert.Equal(7, PreferencesStore.Open(folder.Path).GetInt("LastLevelKey"));
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        }
        // Opening alone writes the restored file back; no save by the caller is needed.
        Assert.True(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesDefaultsAndAnError()
    {
        using var folder = new TempFolder();
        // A plain file already has the name, so a folder cannot be created there. The store must
        // still open and answer reads.
        File.WriteAllText(folder.File("in the way"), "");
        using var log = Log.Capture();
        var store = PreferencesStore.Open(folder.File("in the way"));
        Assert.False(store.HasKey("LastLevelKey"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    /// <summary>
    /// The second damaged copy needs a name of its own or it would overwrite the first. The texts
    /// are sorted before comparing because GetFiles promises no order.
    /// </summary>
    [Fact]
    public void AFileDamagedTwiceKeepsBothCopiesAside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "first");
        PreferencesStore.Open(folder.Path);
        File.WriteAllText(folder.File("prefs.json"), "second");
        PreferencesStore.Open(folder.Path);

        var kept = Directory.GetFiles(folder.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    // The values of a player some way into the game, as the game's own keys hold them.
    static void SavePlayer(PreferencesStore store, int lastLevel)
    {
        store.SetInt("MusicKey", 0);
        store.SetInt("FirstOpenKey", 0);
        // With lastLevel 6, keys 0 to 4 get 3 and key 5 gets 2; with 0, no level key is written.
        for (int i = 0; i < lastLevel; i++) store.SetInt($"LevelStatusKey{i}", i + 1 < lastLevel ? 3 : 2);
        store.SetFloat("StiffnessSliderKey", 2.5f);
        store.SetFloat("ElascticitySliderKey", 0.75f);
        store.SetString("CurrentSkinDataKey", "Skin3");
        store.SetString("ListSkinActivesKey", "AwYF|NormalSkin2");
        store.SetString("caption", "关卡 ");
        store.SetInt("LastLevelKey", lastLevel);
    }

    /// <summary>
    /// Tries each byte position of a saved file in turn, once with a backup and once without. 0xFF
    /// is not valid anywhere in UTF-8, so every position must count as damage and give exactly one
    /// error.
    /// </summary>
    [Fact]
    public void ABadByteAnywhereInARealFileFallsBackToTheBackupOrKeepsWhatReads()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        SavePlayer(store, 6);
        // Taken before the next save, this copy has LastLevelKey 6 while the damaged file has 7,
        // so the values show which of the two was used.
        byte[] backup = File.ReadAllBytes(folder.File("prefs.json"));
        store.SetInt("LastLevelKey", 7);
        store.Dispose();
        byte[] good = File.ReadAllBytes(folder.File("prefs.json"));
        Assert.True(PreferencesJson.TryParse(good, out var original, out _));
        Assert.True(PreferencesJson.TryParse(backup, out var previous, out _));

        output.WriteLine($"0xFF at each of the {good.Length} bytes of a {original.Count}-key file, with and without a backup");
        for (int offset = 0; offset < good.Length; offset++)
        {
            byte[] damaged = (byte[])good.Clone();
            damaged[offset] = 0xFF;
            foreach (bool withBackup in new[] { true, false })
            {
                // The pattern also matches the backup and the set-aside copies, so nothing from
                // the round before can help or disturb this one.
                foreach (string file in Directory.GetFiles(folder.Path, "prefs.json*")) File.Delete(file);
                File.WriteAllBytes(folder.File("prefs.json"), damaged);
                if (withBackup) File.WriteAllBytes(folder.File("prefs.json.bak"), backup);

                using var log = Log.Capture();
                using var recovered = PreferencesStore.Open(folder.Path);
                // Names the byte and the case in each failure message, since a single test covers
                // the whole loop.
                string where = $"0xFF at byte {offset} ('{(char)good[offset]}'), {(withBackup ? "with" : "without")} a backup";
                Assert.True(log.Errors.Count == 1, $"{where}: {log.Errors.Count} error lines");
                if (withBackup)
                {
                    // With a backup, its values replace the damaged file entirely; entries of the
                    // main file that still read are not mixed in, so LastLevelKey must be 6.
                    Assert.True(previous.All(p => Same(recovered, p.Key, p.Value)), $"{where}: not the backup's values");
                    Assert.Empty(log.At(LogLevel.Warning));
                }
                else
                {
                    // Every entry that still reads is the one saved, and each one left out has its warning.
                    Assert.True(original.All(p => !recovered.HasKey(p.Key) || Same(recovered, p.Key, p.Value)), $"{where}: a value changed");
                    Assert.True(log.At(LogLevel.Warning).Count <= 1, $"{where}: {log.At(LogLevel.Warning).Count} warnings");
                }
            }
        }
    }

    /// <summary>
    /// The fallbacks are values SavePlayer does not store, so a missing key or one of another kind
    /// does not pass as equal. Equals is used for floats because == is false for NaN against NaN.
    /// </summary>
    static bool Same(PreferencesStore store, string key, PrefValue value) => value.Kind switch
    {
        PrefKind.Int => store.GetInt(key, int.MinValue) == value.Int,
        PrefKind.Float => store.GetFloat(key, float.NaN).Equals(value.Float),
        _ => store.GetString(key, "\0missing") == value.String,
    };

    /// <summary>
    /// These names are the cases of the switch in Make; a name it does not know falls to the large
    /// file.
    /// </summary>
    public static TheoryData<string> EntriesThatAreNoFile => new() { "folder", "pipe", "link to /dev/zero", "link to nowhere", "2 MiB of spaces" };

    /// <summary>
    /// Puts something other than a small regular file in the place of prefs.json. The store must
    /// move it aside, go on from the backup with 7, and write a proper prefs.json again.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntriesThatAreNoFile))]
    public async Task AFileThatIsNoPlainSmallFileIsSetAsideWithoutBeingOpened(string what)
    {
        using var folder = new TempFolder();
        using (var store = PreferencesStore.Open(folder.Path))
        {
            store.SetInt("LastLevelKey", 7);
            store.SetInt("LastLevelKey", 8);
        }
        string file = folder.File("prefs.json");
        File.Delete(file);
        Make(what, file);

        // A pipe opened for reading would wait for a writer for ever.
        var opening = Task.Run(() =>
        {
            using var log = Log.Capture();
            using var store = PreferencesStore.Open(folder.Path);
            return (store.GetInt("LastLevelKey"), log.Lines);
        });
        // The limit turns an open that blocks or reads without end into a failed test instead of a
        // hung run.
        var (lastLevel, lines) = await opening.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(7, lastLevel);
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("went on from the backup", line.Text);
        // Lists all entries rather than files only, because the thing set aside may be a folder.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "prefs.json.damaged-*"));
        Assert.True(PreferencesJson.TryParse(File.ReadAllBytes(file), out _, out _), "prefs.json was not put back");
    }

    static void Make(string what, string path)
    {
        switch (what)
        {
            case "folder":
                // The inner folder makes the entry non-empty, which a plain non-recursive delete
                // refuses.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "pipe":
                // Runs the mkfifo command and waits for it, because the pipe must exist before the
                // store is opened.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so a store that tried to load the
                // whole file would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nowhere":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            default:
                // The JSON is valid and trailing spaces are allowed, so only the size, a little
                // over 2097152 bytes, can get it set aside.
                File.WriteAllText(path, "{\"int\":{}, \"float\":{}, \"string\":{}}" + new string(' ', 2 << 20));
                break;
        }
    }

    [Fact]
    public void AFolderInThePlaceOfTheBackupIsSetAsideAndSavesGoOn()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("prefs.json.bak"));
        using (var first = PreferencesStore.Open(folder.Path)) first.SetInt("LastLevelKey", 2);

        // Capture begins after the first store is disposed, so only the second open and its saves
        // have to be free of errors.
        using var log = Log.Capture();
        using var store = PreferencesStore.Open(folder.Path);
        Assert.Equal(2, store.GetInt("LastLevelKey"));
        store.SetInt("LastLevelKey", 3);
        store.SetInt("LastLevelKey", 4);
        Assert.Empty(log.Errors);
        // The save of 4 puts the file holding 3 into the backup, which shows that backups work
        // again once the folder is out of the way.
        Assert.Equal(3, Read(folder.File("prefs.json.bak"))["LastLevelKey"].Int);
        Assert.Equal(4, PreferencesStore.Open(folder.Path).GetInt("LastLevelKey"));
        Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.bak.damaged-*"))));
    }

    [Fact]
    public void AFileReadAsDamagedNeverBecomesTheBackup()
    {
        using var folder = new TempFolder();
        using (var store = PreferencesStore.Open(folder.Path)) SavePlayer(store, 9);
        byte[] good = File.ReadAllBytes(folder.File("prefs.json"));
        File.Copy(folder.File("prefs.json"), folder.File("prefs.json.bak"), overwrite: true);
        // Only the section name changes, so the text is still valid JSON with every value in it,
        // yet must be read as damaged.
        File.WriteAllText(folder.File("prefs.json"), Encoding.UTF8.GetString(good).Replace("\"int\"", "\"inT\""));

        using (var log = Log.Capture())
        using (var store = PreferencesStore.Open(folder.Path))
        {
            Assert.Equal(9, store.GetInt("LastLevelKey"));
            Assert.Contains("\"int\" section is missing", Assert.Single(log.Errors));
            store.SetInt("CurrentLevelKey", 3);
            // Saves twice because each save replaces the backup: a damaged file carried along
            // would show up there, and LastLevelKey 9 would be gone from it.
            store.SetInt("CurrentLevelKey", 4);
        }
        Assert.Equal(9, Read(folder.File("prefs.json")).GetValueOrDefault("LastLevelKey").Int);
        Assert.Equal(9, Read(folder.File("prefs.json.bak")).GetValueOrDefault("LastLevelKey").Int);
    }

    [Fact]
    public void AFileReadAsEmptyDoesNotReplaceAGoodBackup()
    {
        using var folder = new TempFolder();
        using (var store = PreferencesStore.Open(folder.Path)) SavePlayer(store, 9);
        File.Copy(folder.File("prefs.json"), folder.File("prefs.json.bak"), overwrite: true);
        // This file parses without fault but holds no values, so a check for damage alone would
        // let it push the good backup out at the next save.
        File.WriteAllText(folder.File("prefs.json"), "{\"int\":{},\"float\":{},\"string\":{}}");

        using (var store = PreferencesStore.Open(folder.Path)) store.SetInt("MusicKey", 1);
        Assert.Equal(9, Read(folder.File("prefs.json.bak"))["LastLevelKey"].Int);
    }

    /// <summary>
    /// With no backup to turn to, the store keeps each entry that reads. Of five entries, the text
    /// "twelve" and the fraction 3.5 do not fit an integer and are dropped, which leaves three.
    /// </summary>
    [Fact]
    public void WithoutABackupOneWrongValueCostsOnlyItself()
    {
        using var folder = new TempFolder();
        string text = "{\"int\":{\"LastLevelKey\":\"twelve\",\"MusicKey\":0,\"LevelStatusKey0\":3.5},"
            + "\"float\":{\"StiffnessSliderKey\":1.5},\"string\":{\"CurrentSkinDataKey\":\"Skin3\"}}";
        File.WriteAllText(folder.File("prefs.json"), text);

        using var log = Log.Capture();
        using (var store = PreferencesStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("LastLevelKey"));
            Assert.False(store.HasKey("LevelStatusKey0"));
            Assert.Equal(0, store.GetInt("MusicKey", 1));
            Assert.Equal(1.5f, store.GetFloat("StiffnessSliderKey"));
            Assert.Equal("Skin3", store.GetString("CurrentSkinDataKey"));
        }
        Assert.Contains("values that still read", Assert.Single(log.Errors));
        var warnings = log.At(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        // The warning names the key but must not repeat the value found in the file.
        Assert.Contains(warnings, w => w.Contains("\"LastLevelKey\"") && !w.Contains("twelve"));
        Assert.Contains(warnings, w => w.Contains("\"LevelStatusKey0\""));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"))));
        // The three left are MusicKey, StiffnessSliderKey and CurrentSkinDataKey, and they are
        // already written back to prefs.json.
        Assert.Equal(3, Read(folder.File("prefs.json")).Count);
    }

    /// <summary>
    /// Both files are damaged, but the backup still has one readable entry: 5 is kept, while true
    /// is no integer and is dropped with a warning. The backup is moved rather than rewritten, so
    /// its full text stays in the set-aside copy.
    /// </summary>
    [Fact]
    public void ADamagedBackupIsSetAsideNotDeleted()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"int\":");
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"int\":{\"LastLevelKey\":5,\"MusicKey\":true},\"float\":{},\"string\":{}}");

        using var log = Log.Capture();
        using (var store = PreferencesStore.Open(folder.Path))
        {
            Assert.Equal(5, store.GetInt("LastLevelKey"));
            Assert.False(store.HasKey("MusicKey"));
        }
        Assert.Contains("the backup", Assert.Single(log.Errors));
        Assert.Contains("\"MusicKey\"", Assert.Single(log.At(LogLevel.Warning)));
        Assert.Contains("\"MusicKey\":true", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.bak.damaged-*"))));
        Assert.False(File.Exists(folder.File("prefs.json.bak")));
    }

    [Fact]
    public void TheBackupARestoreCameFromIsKeptUntilTheNextSave()
    {
        using var folder = new TempFolder();
        using (var store = PreferencesStore.Open(folder.Path))
        {
            store.SetInt("LastLevelKey", 7);
            store.SetInt("LastLevelKey", 8);
        }
        File.WriteAllText(folder.File("prefs.json"), "garbage");
        byte[] backup = File.ReadAllBytes(folder.File("prefs.json.bak"));

        using (var store = PreferencesStore.Open(folder.Path))
        {
            Assert.Equal(7, store.GetInt("LastLevelKey"));
            // Restoring must leave the backup's bytes alone, so that it remains a second copy of
            // the values until the caller saves.
            Assert.Equal(backup, File.ReadAllBytes(folder.File("prefs.json.bak")));
            store.SetInt("LastLevelKey", 9);
        }
        // The save of 9 makes the restored file the backup, so that holds 7; the garbage does not
        // get there.
        Assert.Equal(7, Read(folder.File("prefs.json.bak"))["LastLevelKey"].Int);
        Assert.Equal(9, Read(folder.File("prefs.json"))["LastLevelKey"].Int);
    }

    [Fact]
    public void ValuesTooLargeForAFileAreNotSavedAndTheFileKeepsItsValues()
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path);
        store.SetInt("LastLevelKey", 3);
        using var log = Log.Capture();
        // 2 << 20 is 2097152 characters, too many for a save. The attempt must log one error and
        // leave the earlier file as it was.
        store.SetString("huge", new string('x', 2 << 20));
        Assert.Single(log.Errors);
        Assert.Equal(3, Read(folder.File("prefs.json"))["LastLevelKey"].Int);
        Assert.False(Read(folder.File("prefs.json")).ContainsKey("huge"));
    }

    /// <summary>
    /// Parses strictly and fails the test with the parser's own message, so a damaged file cannot
    /// pass as one with missing keys.
    /// </summary>
    static Dictionary<string, PrefValue> Read(string path)
    {
        Assert.True(PreferencesJson.TryParse(File.ReadAllBytes(path), out var values, out string problem), problem);
        return values;
    }
}
