using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>
/// The shop: two tabs of catalogue items (skins and rope looks), the looks in use and the owned lists
/// for the whole game. Every change is saved at once and announced on the event bus, so every stickman
/// and rope on screen follows it.
/// </summary>
public sealed class ShopPopup : Behaviour
{
    public CanvasGroup? container;
    public List<ShopLineItem> shopLineItem = new();
    public List<ShopSkinItem> shopSkinItem = new();
    public List<LineType> ListLineActives = new();
    public List<SkinType> ListSkinActives = new();
    public ShopLineItem? CurrentLine;
    public ShopSkinItem? CurrentSkin;
    public Toggle? _lineToggle;
    public Toggle? _skinToggle;
    public GameObject? _lineTab;
    public GameObject? _skinTab;

    /// <summary>Loads the selection and the owned lists; the first item of each catalogue is always owned.</summary>
    public void InitData()
    {
        var line = SectionSettings.CurrentLineActive;
        var skin = SectionSettings.CurrentSkinActive;
        // A saved look the catalogue lacks falls back to the free first item.
        CurrentLine = FindLine(line) ?? (shopLineItem.Count > 0 ? shopLineItem[0] : null);
        CurrentSkin = FindSkin(skin) ?? (shopSkinItem.Count > 0 ? shopSkinItem[0] : null);
        Log.Info("Current line: " + line);
        Log.Info("Current skin: " + skin);

        ListLineActives = SectionSettings.GetListLineActives();
        ListSkinActives = SectionSettings.GetListSkinActives();
        if (RemoveRepeats(ListLineActives)) SaveLines("lists a rope look twice");
        if (RemoveRepeats(ListSkinActives)) SaveSkins("lists a skin twice");
        if (shopLineItem.Count > 0 && !ListLineActives.Contains(shopLineItem[0].Data.Type))
        {
            ListLineActives.Insert(0, shopLineItem[0].Data.Type);
            SectionSettings.SetListLineActives(ListLineActives);
        }
        if (shopSkinItem.Count > 0 && !ListSkinActives.Contains(shopSkinItem[0].Data.Type))
        {
            ListSkinActives.Insert(0, shopSkinItem[0].Data.Type);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        UpdateLineItems();
        UpdateSkinItems();
    }

    /// <summary>The tint of the skin in use; white before the shop is built.</summary>
    public static Color CurrentSkinColor() =>
        UIController.instance?.shopPopup?.CurrentSkin?.Data.SkinColor ?? Color.white;

    public void OnOpen()
    {
        gameObject.SetActive(true);
        if (container is null) return;
        var group = container;
        Tweens.Kill(group);
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.5f).SetTarget(group);
    }

    public void OnClose()
    {
        if (container is not null)
        {
            Tweens.Kill(container);
            container.alpha = 0f;
        }
        gameObject.SetActive(false);
    }

    /// <summary>Bound to both tab switches: shows the page whose switch is on.</summary>
    public void OnToggleChange(bool isOn)
    {
        _ = isOn;
        _lineTab?.SetActive(false);
        _skinTab?.SetActive(false);
        if (_lineToggle is not null && _lineToggle.isOn) _lineTab?.SetActive(true);
        else if (_skinToggle is not null && _skinToggle.isOn) _skinTab?.SetActive(true);
    }

    /// <summary>Owns (if needed), selects, saves and announces the rope look <paramref name="lineType"/>.</summary>
    public void ChangeLine(LineType lineType)
    {
        if (!ListLineActives.Contains(lineType))
        {
            ListLineActives.Add(lineType);
            SectionSettings.SetListLineActives(ListLineActives);
        }
        CurrentLine = FindLine(lineType);
        if (CurrentLine is not null) SectionSettings.CurrentLineActive = CurrentLine.Data.Type;
        UpdateLineItems();
        EventDispacher.Dispatch(EventName.On_Line_Changed);
        Log.Info("Change Line");
    }

    /// <summary>Owns (if needed), selects, saves and announces the skin <paramref name="skinType"/>.</summary>
    public void ChangeSkin(SkinType skinType)
    {
        if (!ListSkinActives.Contains(skinType))
        {
            ListSkinActives.Add(skinType);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        CurrentSkin = FindSkin(skinType);
        if (CurrentSkin is not null) SectionSettings.CurrentSkinActive = CurrentSkin.Data.Type;
        UpdateSkinItems();
        EventDispacher.Dispatch(EventName.On_Skin_Changed);
    }

    /// <summary>The first catalogue item of rope look <paramref name="type"/>, or null.</summary>
    public ShopLineItem? FindLine(LineType type)
    {
        for (int i = 0; i < shopLineItem.Count; i++)
            if (shopLineItem[i].Data.Type == type) return shopLineItem[i];
        return null;
    }

    /// <summary>The first catalogue item of skin <paramref name="type"/>, or null.</summary>
    public ShopSkinItem? FindSkin(SkinType type)
    {
        for (int i = 0; i < shopSkinItem.Count; i++)
            if (shopSkinItem[i].Data.Type == type) return shopSkinItem[i];
        return null;
    }

    void UpdateLineItems()
    {
        for (int i = 0; i < shopLineItem.Count; i++) shopLineItem[i].UpdateUI();
    }

    void UpdateSkinItems()
    {
        for (int i = 0; i < shopSkinItem.Count; i++) shopSkinItem[i].UpdateUI();
    }

    // The offers count owned items by the list's length, so a type listed twice would hide a locked one.
    static bool RemoveRepeats<T>(List<T> list) where T : struct, Enum
    {
        var seen = new HashSet<T>();
        return list.RemoveAll(t => !seen.Add(t)) > 0;
    }

    void SaveLines(string why)
    {
        Log.Warning($"the saved rope looks {why}; the repeat is dropped");
        SectionSettings.SetListLineActives(ListLineActives);
    }

    void SaveSkins(string why)
    {
        Log.Warning($"the saved skins {why}; the repeat is dropped");
        SectionSettings.SetListSkinActives(ListSkinActives);
    }
}
