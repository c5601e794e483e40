using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.Game.Core;

/// <summary>
/// The player's settings and progress. Every property reads or writes its preference on each access;
/// nothing is cached here, and the store saves each change at once. The saved file is outside input:
/// a level number or slider value out of its range reads as the nearest one in range (NaN as the
/// default), with one warning, and the corrected value is saved so the warning is not repeated.
/// </summary>
public static class SectionSettings
{
    const string MusicKey = "MusicKey";
    const string SoundKey = "SoundKey";
    const string LastLevelKey = "LastLevelKey";
    const string CurrentLevelKey = "CurrentLevelKey";
    const string FirstOpenKey = "FirstOpenKey";
    const string PassTotalLevelKey = "PassTotalLevelKey";
    const string StiffnessSliderKey = "StiffnessSliderKey";
    const string ElasticitySliderKey = "ElascticitySliderKey";
    const string VibrateSliderKey = "VibrateSliderKey";
    const string CurrentLineDataKey = "CurrentLineDataKey";
    const string CurrentSkinDataKey = "CurrentSkinDataKey";
    const string ListLineActivesKey = "ListLineActivesKey";
    const string ListSkinActivesKey = "ListSkinActivesKey";
    const string ListLevelUnlockByAdsKey = "ListLevelUnlockByAdsKey";
    const string LevelStatusKeyPrefix = "LevelStatusKey";

    static readonly string[] LevelStatusKeys = MakeLevelStatusKeys();

    /// <summary>The stiffness slider's range; the settings popup slides over it.</summary>
    public const float StiffnessMin = 1f, StiffnessMax = 3f;

    /// <summary>The elasticity slider's range.</summary>
    public const float ElasticityMin = 0f, ElasticityMax = 2f;

    /// <summary>The vibrate slider's range.</summary>
    public const float VibrateMin = 0f, VibrateMax = 2f;

    /// <summary>The longest saved text read as a name or list; the game's own are a few dozen characters.</summary>
    public const int MaxStoredText = 16 * 1024;

    /// <summary>The number of levels.</summary>
    public static int TotalLevel => 120;

    /// <summary>Background music on.</summary>
    public static bool MusicEnable
    {
        get => ReadBool(MusicKey, true);
        set => WriteBool(MusicKey, value);
    }

    /// <summary>Sound effects on.</summary>
    public static bool SoundEnable
    {
        get => ReadBool(SoundKey, true);
        set => WriteBool(SoundKey, value);
    }

    /// <summary>The furthest level reached by playing; the levels up to it are open.</summary>
    public static int LastLevel
    {
        get => ReadLevel(LastLevelKey, 1);
        set => PlayerPrefs.SetInt(LastLevelKey, value);
    }

    /// <summary>The level the game resumes on; <see cref="LastLevel"/> until it is first written.</summary>
    public static int CurrentLevel
    {
        get => ReadLevel(CurrentLevelKey, LastLevel);
        set => PlayerPrefs.SetInt(CurrentLevelKey, value);
    }

    /// <summary>True until the first launch has gone straight into a level.</summary>
    public static bool FirstOpen
    {
        get => ReadBool(FirstOpenKey, true);
        set => WriteBool(FirstOpenKey, value);
    }

    /// <summary>All levels passed: only once <see cref="LastLevel"/> has reached <see cref="TotalLevel"/>.</summary>
    public static bool PassTotalLevel
    {
        get => LastLevel >= TotalLevel && ReadBool(PassTotalLevelKey, false);
        set => WriteBool(PassTotalLevelKey, value);
    }

    /// <summary>Multiplier of the stickman's joint break forces.</summary>
    public static float StiffnessSlider
    {
        get => ReadSlider(StiffnessSliderKey, 2f, StiffnessMin, StiffnessMax);
        set => PlayerPrefs.SetFloat(StiffnessSliderKey, value);
    }

    /// <summary>Multiplier in the drag spring's frequency.</summary>
    public static float ElasticitySlider
    {
        get => ReadSlider(ElasticitySliderKey, 1f, ElasticityMin, ElasticityMax);
        set => PlayerPrefs.SetFloat(ElasticitySliderKey, value);
    }

    /// <summary>Multiplier in the duration of the shake on hits and breaks.</summary>
    public static float VibrateSlider
    {
        get => ReadSlider(VibrateSliderKey, 1f, VibrateMin, VibrateMax);
        set => PlayerPrefs.SetFloat(VibrateSliderKey, value);
    }

    /// <summary>The rope look in use.</summary>
    public static LineType CurrentLineActive
    {
        get => ReadEnum(CurrentLineDataKey, LineType.Line);
        set => WriteEnum(CurrentLineDataKey, value);
    }

    /// <summary>The stickman skin in use.</summary>
    public static SkinType CurrentSkinActive
    {
        get => ReadEnum(CurrentSkinDataKey, SkinType.Normal);
        set => WriteEnum(CurrentSkinDataKey, value);
    }

    /// <summary>The preference key of the level at zero-based <paramref name="index"/>: "LevelStatusKey" and the index.</summary>
    public static string LevelStatusKey(int index) =>
        (uint)index < (uint)LevelStatusKeys.Length
            ? LevelStatusKeys[index]
            : LevelStatusKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rope looks the player owns, as a new list.</summary>
    public static List<LineType> GetListLineActives() => ReadEnumList<LineType>(ListLineActivesKey);

    /// <summary>Replaces the saved list of owned rope looks.</summary>
    public static void SetListLineActives(IReadOnlyList<LineType> listLineActives) => WriteEnumList(ListLineActivesKey, listLineActives);

    /// <summary>The skins the player owns, as a new list.</summary>
    public static List<SkinType> GetListSkinActives() => ReadEnumList<SkinType>(ListSkinActivesKey);

    /// <summary>Replaces the saved list of owned skins.</summary>
    public static void SetListSkinActives(IReadOnlyList<SkinType> listSkinActives) => WriteEnumList(ListSkinActivesKey, listSkinActives);

    /// <summary>The level numbers above <see cref="LastLevel"/> opened by a rewarded video, as a new list.</summary>
    public static List<int> GetListLevelUnlockByAds() => StoredIntArray.Read(ListLevelUnlockByAdsKey);

    /// <summary>Replaces the saved list of levels opened by a rewarded video.</summary>
    public static void SetListLevelUnlockByAds(IReadOnlyList<int> listLevel)
    {
        ArgumentNullException.ThrowIfNull(listLevel);
        StoredIntArray.Write(ListLevelUnlockByAdsKey, listLevel);
    }

    // Level 0 or -5 would lock every level; 500 would open levels that do not exist.
    static int ReadLevel(string key, int fallback)
    {
        int level = PlayerPrefs.GetInt(key, fallback);
        if (level >= 1 && level <= TotalLevel) return level;
        int kept = Math.Clamp(level, 1, TotalLevel);
        Log.Warning($"{key} holds {level.ToString(CultureInfo.InvariantCulture)}, which is no level from 1 to {TotalLevel}; using {kept.ToString(CultureInfo.InvariantCulture)}");
        PlayerPrefs.SetInt(key, kept);
        return kept;
    }

    // The sliders multiply break forces, spring frequencies and shake durations: NaN, infinities or
    // 1e30 there make levels unwinnable, frames take seconds and shakes run out of memory.
    static float ReadSlider(string key, float fallback, float min, float max)
    {
        float value = PlayerPrefs.GetFloat(key, fallback);
        if (value >= min && value <= max) return value;
        float kept = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        Log.Warning($"{key} holds {value.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {kept.ToString(CultureInfo.InvariantCulture)}");
        PlayerPrefs.SetFloat(key, kept);
        return kept;
    }

    /// <summary>The text under <paramref name="key"/>, or null (with one warning) when it is longer than any the game writes.</summary>
    internal static string? ReadText(string key, string fallback)
    {
        string text = PlayerPrefs.GetString(key, fallback);
        if (text.Length <= MaxStoredText) return text;
        Log.Warning($"{key} holds {LogText.Quote(text)}, longer than the {MaxStoredText} characters it may have; not read");
        return null;
    }

    static bool ReadBool(string key, bool fallback) => PlayerPrefs.GetInt(key, fallback ? 1 : 0) == 1;

    static void WriteBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    // Only the shop writes these keys, always with a member's name. Text that names no member (an
    // older or edited file) reads as the default look, with a warning, so the game goes on.
    static T ReadEnum<T>(string key, T fallback) where T : struct, Enum
    {
        string? text = ReadText(key, EnumNames<T>.NameOf(fallback)!);
        if (text is null) return fallback;
        if (EnumNames<T>.TryParse(text, out T value)) return value;
        Log.Warning($"{key} holds {LogText.Quote(text)}, which is no {typeof(T).Name}; using {fallback}");
        return fallback;
    }

    static void WriteEnum<T>(string key, T value) where T : struct, Enum
    {
        if (EnumNames<T>.NameOf(value) is { } name) PlayerPrefs.SetString(key, name);
        else Log.Warning($"{value} is no {typeof(T).Name}; {key} keeps its value");
    }

    // An element that names no member is left out, with a warning: owning an unknown look gives nothing.
    static List<T> ReadEnumList<T>(string key) where T : struct, Enum
    {
        var texts = StoredStringArray.Read(key);
        var result = new List<T>(texts.Count);
        foreach (string text in texts)
        {
            if (EnumNames<T>.TryParse(text, out T value)) result.Add(value);
            else Log.Warning($"{key} lists {LogText.Quote(text)}, which is no {typeof(T).Name}; left out");
        }
        return result;
    }

    // A value that is no member has no name, and the write fails as for a missing element.
    static void WriteEnumList<T>(string key, IReadOnlyList<T> values) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(values);
        var names = new string?[values.Count];
        for (int i = 0; i < names.Length; i++) names[i] = EnumNames<T>.NameOf(values[i]);
        StoredStringArray.Write(key, names);
    }

    static string[] MakeLevelStatusKeys()
    {
        var keys = new string[TotalLevel];
        for (int i = 0; i < keys.Length; i++) keys[i] = LevelStatusKeyPrefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
