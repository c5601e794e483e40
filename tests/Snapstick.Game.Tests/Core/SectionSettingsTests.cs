using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;

namespace Snapstick.Game.Tests.Core;

public class SectionSettingsTests
{
    public SectionSettingsTests() => PlayerPrefs.Use(PreferencesStore.InMemory());

    [Fact]
    public void AFreshInstallationReadsTheDefaults()
    {
        Assert.True(SectionSettings.MusicEnable);
        Assert.True(SectionSettings.SoundEnable);
        Assert.Equal(1, SectionSettings.LastLevel);
        Assert.Equal(1, SectionSettings.CurrentLevel);
        Assert.True(SectionSettings.FirstOpen);
        Assert.False(SectionSettings.PassTotalLevel);
        Assert.Equal(2f, SectionSettings.StiffnessSlider);
        Assert.Equal(1f, SectionSettings.ElasticitySlider);
        Assert.Equal(1f, SectionSettings.VibrateSlider);
        Assert.Equal(LineType.Line, SectionSettings.CurrentLineActive);
        Assert.Equal(SkinType.Normal, SectionSettings.CurrentSkinActive);
        Assert.Empty(SectionSettings.GetListLineActives());
        Assert.Empty(SectionSettings.GetListSkinActives());
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
        Assert.Equal(120, SectionSettings.TotalLevel);
    }

    static readonly Dictionary<string, (Func<bool> Get, Action<bool> Set)> Switches = new()
    {
        ["MusicKey"] = (() => SectionSettings.MusicEnable, v => SectionSettings.MusicEnable = v),
        ["SoundKey"] = (() => SectionSettings.SoundEnable, v => SectionSettings.SoundEnable = v),
        ["FirstOpenKey"] = (() => SectionSettings.FirstOpen, v => SectionSettings.FirstOpen = v),
    };

    [Theory]
    [InlineData("MusicKey")]
    [InlineData("SoundKey")]
    [InlineData("FirstOpenKey")]
    public void SwitchesAreSavedAsOneOrZeroAndOnlyOneReadsTrue(string key)
    {
        var (get, set) = Switches[key];
        set(false);
        Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        set(true);
        Assert.Equal(1, PlayerPrefs.GetInt(key, -1));

        PlayerPrefs.SetInt(key, 2);
        Assert.False(get());
        PlayerPrefs.SetInt(key, -1);
        Assert.False(get());
        PlayerPrefs.SetInt(key, 1);
        Assert.True(get());
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(119, 1, false)]
    [InlineData(120, 1, true)]
    [InlineData(121, 1, true)]
    [InlineData(120, 0, false)]
    [InlineData(120, 2, false)]
    public void AllLevelsCountAsPassedOnlyFromTheLastLevelOn(int lastLevel, int stored, bool expected)
    {
        SectionSettings.LastLevel = lastLevel;
        PlayerPrefs.SetInt("PassTotalLevelKey", stored);
        Assert.Equal(expected, SectionSettings.PassTotalLevel);
    }

    [Fact]
    public void PassTotalLevelIsSavedLikeEverySwitch()
    {
        SectionSettings.PassTotalLevel = true;
        Assert.Equal(1, PlayerPrefs.GetInt("PassTotalLevelKey", -1));
        SectionSettings.PassTotalLevel = false;
        Assert.Equal(0, PlayerPrefs.GetInt("PassTotalLevelKey", -1));
    }

    [Fact]
    public void TheCurrentLevelFollowsTheLastLevelUntilItIsWritten()
    {
        SectionSettings.LastLevel = 5;
        Assert.Equal(5, SectionSettings.CurrentLevel);
        Assert.Equal(5, PlayerPrefs.GetInt("LastLevelKey"));

        SectionSettings.CurrentLevel = 3;
        SectionSettings.LastLevel = 9;
        Assert.Equal(3, SectionSettings.CurrentLevel);
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentLevelKey"));
    }

    static readonly Dictionary<string, (Func<float> Get, Action<float> Set)> Sliders = new()
    {
        ["StiffnessSliderKey"] = (() => SectionSettings.StiffnessSlider, v => SectionSettings.StiffnessSlider = v),
        ["ElascticitySliderKey"] = (() => SectionSettings.ElasticitySlider, v => SectionSettings.ElasticitySlider = v),
        ["VibrateSliderKey"] = (() => SectionSettings.VibrateSlider, v => SectionSettings.VibrateSlider = v),
    };

    [Theory]
    [InlineData("StiffnessSliderKey")]
    [InlineData("ElascticitySliderKey")]
    [InlineData("VibrateSliderKey")]
    public void SlidersAreSavedAsFloatsUnderTheirKeys(string key)
    {
        var (get, set) = Sliders[key];
        set(1.25f);
        Assert.Equal(1.25f, PlayerPrefs.GetFloat(key, -1f));
        PlayerPrefs.SetFloat(key, 1.5f); // within every slider's range; out-of-range reads are SavedValueRangeTests'
        Assert.Equal(1.5f, get());
    }

    [Fact]
    public void TheLookAndSkinInUseAreSavedByName()
    {
        SectionSettings.CurrentLineActive = LineType.Rainbow;
        SectionSettings.CurrentSkinActive = SkinType.Skin3;
        Assert.Equal("Rainbow", PlayerPrefs.GetString("CurrentLineDataKey"));
        Assert.Equal("Skin3", PlayerPrefs.GetString("CurrentSkinDataKey"));

        PlayerPrefs.SetString("CurrentLineDataKey", "Rope");
        PlayerPrefs.SetString("CurrentSkinDataKey", "Skin5");
        Assert.Equal(LineType.Rope, SectionSettings.CurrentLineActive);
        Assert.Equal(SkinType.Skin5, SectionSettings.CurrentSkinActive);
    }

    [Theory]
    [InlineData("chain")]
    [InlineData("Chain ")]
    [InlineData("2")]
    [InlineData("Line, Chain")]
    [InlineData("")]
    public void ALookNameThatIsNoMemberReadsAsTheDefaultWithOneWarning(string stored)
    {
        PlayerPrefs.SetString("CurrentLineDataKey", stored);
        PlayerPrefs.SetString("CurrentSkinDataKey", stored);
        using var log = Log.Capture();
        Assert.Equal(LineType.Line, SectionSettings.CurrentLineActive);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("CurrentLineDataKey", line.Text);

        Assert.Equal(SkinType.Normal, SectionSettings.CurrentSkinActive);
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData(0, "LevelStatusKey0")]
    [InlineData(9, "LevelStatusKey9")]
    [InlineData(119, "LevelStatusKey119")]
    [InlineData(120, "LevelStatusKey120")]
    public void TheLevelStateKeyIsTheZeroBasedIndexUnpadded(int index, string key)
    {
        Assert.Equal(key, SectionSettings.LevelStatusKey(index));
    }
}
