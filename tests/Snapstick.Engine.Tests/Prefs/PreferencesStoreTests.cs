/*
 * Covers the everyday behaviour of PreferencesStore: values survive reopening, a key has one kind,
 * reads come from memory, and each save leaves a backup. Most tests write through one store and
 * read through another opened on the same folder, so a value must have reached the disk to be
 * found. The last test uses in-memory stores and the static PlayerPrefs, which keeps pointing at
 * the store it was last given, even after the test ends.
 */
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.Engine.Tests.Prefs;

public class PreferencesStoreTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntegersSurviveReopening(int value)
    {
        using var folder = new TempFolder();
        // The store is not disposed before the next one opens, so SetInt itself must have put the
        // value on disk. The fallback 42 is none of the tested values, so a lost key cannot pass.
        PreferencesStore.Open(folder.Path).SetInt("LastLevelKey", value);
        Assert.Equal(value, PreferencesStore.Open(folder.Path).GetInt("LastLevelKey", 42));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these cases need more than plain number
    /// output. Comparing bits also tells -0 from 0, which == treats as equal.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsSurviveReopeningBitForBit(float value)
    {
        using var folder = new TempFolder();
        PreferencesStore.Open(folder.Path).SetFloat("StiffnessSliderKey", value);
        float read = PreferencesStore.Open(folder.Path).GetFloat("StiffnessSliderKey", 42f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// The key holds quotes, a newline and non-ASCII text as well, so escaping is tested for names
    /// and not only for values.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AwQF|LineChain")]
    [InlineData("关卡 ")]
    [InlineData("quote \" backslash \\ newline \n tab \t nul \0 end")]
    public void StringsSurviveReopening(string value)
    {
        using var folder = new TempFolder();
        PreferencesStore.Open(folder.Path).SetString("odd key \"关\" \n", value);
        Assert.Equal(value, PreferencesStore.Open(folder.Path).GetString("odd key \"关\" \n", "default"));
    }

    /// <summary>
    /// Each store starts from what the one before it left, so deletions have to reach the disk just
    /// as new values do. The fallback 1 for MusicKey tells a stored 0 from a missing key.
    /// </summary>
    [Fact]
    public void StoresOpenedOneAfterAnotherSeeEachOthersValues()
    {
        using var folder = new TempFolder();
        var first = PreferencesStore.Open(folder.Path);
        first.SetInt("MusicKey", 0);
        first.SetString("CurrentSkinDataKey", "Skin3");

        var second = PreferencesStore.Open(folder.Path);
        Assert.Equal(0, second.GetInt("MusicKey", 1));
        second.SetFloat("VibrateSliderKey", 0.5f);
        second.DeleteKey("CurrentSkinDataKey");

        var third = PreferencesStore.Open(folder.Path);
        Assert.Equal(0, third.GetInt("MusicKey", 1));
        Assert.Equal(0.5f, third.GetFloat("VibrateSliderKey"));
        Assert.False(third.HasKey("CurrentSkinDataKey"));
        third.DeleteAll();

        var fourth = PreferencesStore.Open(folder.Path);
        Assert.False(fourth.HasKey("MusicKey"));
        Assert.False(fourth.HasKey("VibrateSliderKey"));
    }

    /// <summary>
    /// Reading as another kind gives the fallback and converts nothing. Setting the key as text
    /// replaces the integer, and after reopening only the text is left.
    /// </summary>
    [Fact]
    public void AKeyHoldsOneKindAndReadsAsAnotherGiveTheDefault()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetInt("key", 1);
        Assert.Equal(5f, store.GetFloat("key", 5f));
        Assert.Equal("d", store.GetString("key", "d"));

        store.SetString("key", "text");
        var reopened = PreferencesStore.Open(folder.Path);
        Assert.Equal(9, reopened.GetInt("key", 9));
        Assert.Equal("text", reopened.GetString("key"));
        Assert.True(reopened.HasKey("key"));
    }

    [Fact]
    public void ReadsComeFromMemoryOnceOpened()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetInt("LastLevelKey", 17);
        // With the file gone, a store that went back to disk for each read could not give 17.
        File.Delete(store.FilePath!);
        Assert.Equal(17, store.GetInt("LastLevelKey"));
    }

    [Fact]
    public void EachWriteKeepsThePreviousFileAsTheBackup()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetInt("LastLevelKey", 1);
        store.SetInt("LastLevelKey", 2);

        Assert.True(PreferencesJson.TryParse(File.ReadAllBytes(folder.File("prefs.json.bak")), out var backup, out _));
        Assert.Equal(1, backup["LastLevelKey"].Int);
        // The exact list also proves that no temporary file stays behind after a save; the lock
        // file does remain.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "snapstick.lock" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void OpeningRemovesTheTemporaryFileOfAWriterThatDied()
    {
        using var folder = new TempFolder();
        PreferencesStore.Open(folder.Path).SetInt("LastLevelKey", 5);
        // The text breaks off inside a key, as a save cut short would. It must be removed without
        // a log line, and the value 5 must still come from prefs.json.
        File.WriteAllText(folder.File($"prefs.json.{int.MaxValue}.tmp"), "{\"int\":{\"LastLev");

        using var log = Log.Capture();
        var store = PreferencesStore.Open(folder.Path);
        Assert.Equal(5, store.GetInt("LastLevelKey"));
        Assert.False(File.Exists(folder.File($"prefs.json.{int.MaxValue}.tmp")));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Switching stores copies nothing: the second has no SoundKey, while the first still holds the
    /// 0 written through PlayerPrefs.
    /// </summary>
    [Fact]
    public void PlayerPrefsGoesToTheStoreInUse()
    {
        var first = PreferencesStore.InMemory();
        var second = PreferencesStore.InMemory();
        PlayerPrefs.Use(first);
        PlayerPrefs.SetInt("SoundKey", 0);
        PlayerPrefs.Use(second);
        Assert.False(PlayerPrefs.HasKey("SoundKey"));
        Assert.Equal(0, first.GetInt("SoundKey", 1));
    }
}
