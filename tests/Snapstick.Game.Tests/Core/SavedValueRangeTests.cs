using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.Core;

/// <summary>Saved values out of their range, written into a real prefs.json, read as the nearest value the game can play with.</summary>
public class SavedValueRangeTests
{
    static readonly Dictionary<string, Func<float>> Readers = new()
    {
        ["LastLevelKey"] = () => SectionSettings.LastLevel,
        ["CurrentLevelKey"] = () => SectionSettings.CurrentLevel,
        ["StiffnessSliderKey"] = () => SectionSettings.StiffnessSlider,
        ["ElascticitySliderKey"] = () => SectionSettings.ElasticitySlider,
        ["VibrateSliderKey"] = () => SectionSettings.VibrateSlider,
    };

    [Theory]
    [InlineData("int", "LastLevelKey", "0", 1f)]
    [InlineData("int", "LastLevelKey", "-5", 1f)]
    [InlineData("int", "LastLevelKey", "-2147483648", 1f)]
    [InlineData("int", "LastLevelKey", "500", 120f)]
    [InlineData("int", "CurrentLevelKey", "0", 1f)]
    [InlineData("int", "CurrentLevelKey", "121", 120f)]
    [InlineData("float", "StiffnessSliderKey", "\"NaN\"", 2f)]
    [InlineData("float", "StiffnessSliderKey", "\"Infinity\"", 3f)]
    [InlineData("float", "StiffnessSliderKey", "\"-Infinity\"", 1f)]
    [InlineData("float", "StiffnessSliderKey", "1e30", 3f)]
    [InlineData("float", "StiffnessSliderKey", "0.5", 1f)]
    [InlineData("float", "ElascticitySliderKey", "\"Infinity\"", 2f)]
    [InlineData("float", "ElascticitySliderKey", "\"NaN\"", 1f)]
    [InlineData("float", "ElascticitySliderKey", "-1", 0f)]
    [InlineData("float", "VibrateSliderKey", "1e30", 2f)]
    [InlineData("float", "VibrateSliderKey", "\"NaN\"", 1f)]
    public void AValueOutOfRangeReadsInRangeWithOneWarningAndIsSavedSo(string kind, string key, string stored, float expected)
    {
        string entry = $"\"{key}\":{stored}";
        using var folder = kind == "int" ? new SavedFolder(ints: entry) : new SavedFolder(floats: entry);
        using (var store = PreferencesStore.Open(folder.Path))
        {
            PlayerPrefs.Use(store);
            using var log = Log.Capture();
            Assert.Equal(expected, Readers[key]());
            Assert.Equal(expected, Readers[key]());
            var warning = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(key, warning.Text);
        }
        using var reopened = PreferencesStore.Open(folder.Path);
        PlayerPrefs.Use(reopened);
        using var quiet = Log.Capture();
        Assert.Equal(expected, Readers[key]());
        Assert.Empty(quiet.Lines);
        PlayerPrefs.Use(PreferencesStore.InMemory());
    }

    [Theory]
    [InlineData("CurrentSkinDataKey")]
    [InlineData("ListSkinActivesKey")]
    [InlineData("ListLevelUnlockByAdsKey")]
    public void AnOverlongTextIsNotReadAndTheLogShowsOnlyItsStart(string key)
    {
        using var folder = new SavedFolder(strings: $"\"{key}\":\"{new string('A', 100_000)}\"");
        using var store = PreferencesStore.Open(folder.Path);
        PlayerPrefs.Use(store);
        using var log = Log.Capture();
        Assert.Equal(SkinType.Normal, SectionSettings.CurrentSkinActive);
        Assert.Empty(SectionSettings.GetListSkinActives());
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
        var line = Assert.Single(log.Lines);
        Assert.True(line.Text.Length < 300, line.Text);
        PlayerPrefs.Use(PreferencesStore.InMemory());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    public void ASavedLastLevelBelowOneStillOpensTheFirstLevel(string stored)
    {
        using var folder = new SavedFolder(ints: $"\"LastLevelKey\":{stored},\"CurrentLevelKey\":{stored},\"FirstOpenKey\":0");
        using var store = PreferencesStore.Open(folder.Path);
        var rig = GameRig.Start(store);
        rig.RunFrames(2);
        Assert.Equal(1, rig.Game.currentLevelID);
        rig.Screens.home!.OnClickBtnPlay();
        rig.Run(1.5f);
        Assert.Equal("lv1", rig.Game.currentLevelPrefab?.name);
    }

    // The recorded solution of level 1 wins it and breaks a joint, which shakes the screen.
    [Theory]
    [InlineData("StiffnessSliderKey", "\"NaN\"")]
    [InlineData("ElascticitySliderKey", "\"Infinity\"")]
    [InlineData("VibrateSliderKey", "1e30")]
    [InlineData("VibrateSliderKey", "\"Infinity\"")]
    public void AbsurdSliderValuesStillLetTheSolutionWin(string key, string stored)
    {
        using var folder = new SavedFolder(floats: $"\"{key}\":{stored}");
        using var store = PreferencesStore.Open(folder.Path);
        string solution = Path.Combine(AssetPaths.Root, "Solutions", "lv1.json");
        Assert.True(GameOptions.TryParse(new[] { "--level", "1", "--replay", solution }, out var options, out _));
        var session = GameSession.Start(options, store);
        using var log = Log.Capture();
        for (int f = 0; f < session.DefaultFrames && session.WonAtFrame is null; f++) session.RunFrame(1f / 60f);
        Assert.NotNull(session.WonAtFrame);
        // Past the break and its shake, which ends where it began.
        for (int f = 0; f < 120; f++) session.RunFrame(1f / 60f);
        Assert.True(GameController.instance!.currentLevel!.IsWin);
        Assert.False(ShakeObject.instance!.isShaking);
        Assert.Empty(log.Errors);
        Assert.Single(log.At(LogLevel.Warning), w => w.Contains(key));
    }

    // The home screen shows the promotion slot, which walks every saved position up to the count.
    [Theory]
    [InlineData(2147483647, 1000)]
    [InlineData(-3, 0)]
    public void ADamagedPromotionCountIsHeldToWhatAListCanHold(int stored, int expected)
    {
        using var folder = new SavedFolder(ints: $"\"CROSS_ADS_TOTAL\":{stored},\"FirstOpenKey\":0");
        using var store = PreferencesStore.Open(folder.Path);
        using var log = Log.Capture();
        var rig = GameRig.Start(store);
        rig.Run(1f);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        Assert.Contains("CROSS_ADS_TOTAL", Assert.Single(log.At(LogLevel.Warning), w => w.Contains("CROSS_ADS_TOTAL")));
        Assert.Equal(expected, store.GetInt("CROSS_ADS_TOTAL"));
    }
}
