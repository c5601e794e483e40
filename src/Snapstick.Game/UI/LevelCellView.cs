using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>
/// One level of the list: its number and one of four looks (completed, current, unlocked by video, locked).
/// A press starts the level, or, on a locked one, shakes the cell and offers a rewarded video that unlocks it.
/// </summary>
public sealed class LevelCellView : Behaviour
{
    /// <summary>How long a locked cell shakes before the video starts.</summary>
    public const float LockedFeedbackSeconds = 0.3f;

    // The numbers as text, made once: cells are refilled while the list scrolls.
    static readonly string[] Numbers = MakeNumbers(SectionSettings.TotalLevel);

    public int ID;
    public GameObject? container;
    public Text? itemLevelIdText;
    public Image? bgImage;
    public Sprite? bgImagePass;
    public Sprite? bgImageNotPass;
    public Sprite? bgImageProcessing;
    public GameObject? playObj;
    public GameObject? adsObj;
    public GameObject? UnlockLevel;
    public Transform? itemWinParent;
    public GameObject? currentItemWin;
    public Button? button;

    public void SetData(List<ListLevelNew.Data>? data, int idCell)
    {
        _ = data;
        container?.SetActive(idCell <= SectionSettings.TotalLevel);
        if (idCell > SectionSettings.TotalLevel) return;
        ID = idCell;
        if (itemLevelIdText is not null) itemLevelIdText.text = Number(ID);
        if (currentItemWin is not null && currentItemWin.name != Number(ID))
        {
            DestroyImmediate(currentItemWin);
            currentItemWin = null;
        }
        playObj?.SetActive(false);
        adsObj?.SetActive(false);
        UnlockLevel?.SetActive(true);

        int last = SectionSettings.LastLevel;
        int total = SectionSettings.TotalLevel;
        if (ID < last || (ID == last && last == total && SectionSettings.PassTotalLevel))
        {
            ShowPassed();
        }
        else if (ID == last)
        {
            if (bgImage is not null) bgImage.sprite = bgImageProcessing;
            UnlockLevel?.SetActive(false);
            playObj?.SetActive(true);
            itemWinParent?.gameObject.SetActive(false);
        }
        else if (ListLevelNew.instance?.ListLevelUnlockByAds.Contains(ID) == true)
        {
            ShowPassed();
        }
        else
        {
            adsObj?.SetActive(true);
            UnlockLevel?.SetActive(false);
            if (bgImage is not null) bgImage.sprite = bgImageNotPass;
            itemWinParent?.gameObject.SetActive(true);
        }
    }

    void ShowPassed()
    {
        if (bgImage is not null) bgImage.sprite = bgImagePass;
        itemWinParent?.gameObject.SetActive(true);
    }

    /// <summary>Starts the level; a locked one first answers the press, then asks for a rewarded video.</summary>
    public void OnLevelButtonClick()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.choiceLevel);
        var list = ListLevelNew.instance;
        int id = ID;
        if (id > SectionSettings.LastLevel && list is not null && !list.ListLevelUnlockByAds.Contains(id))
        {
            // One video at a time: presses while the cell answers the first one are only answered.
            ShowLocked();
            if (list.videoPending) return;
            list.videoPending = true;
            TaskUtil.Delay(list, () =>
            {
                list.videoPending = false;
                // The player left the list meanwhile (Esc or back, whose fade is still covering it): the video
                // would come up over the home screen and, watched, start the level with the home screen still open.
                var fade = UIController.instance?.fadeScreen;
                if (fade is not null && fade.gameObject.activeSelf) return;
                Bridge.Instance?.ShowRewardedAd(() =>
                {
                    if (!list.ListLevelUnlockByAds.Contains(id)) list.ListLevelUnlockByAds.Add(id);
                    SectionSettings.SetListLevelUnlockByAds(list.ListLevelUnlockByAds);
                    ListLevelNew.StartLevel(id);
                });
            }, LockedFeedbackSeconds);
            return;
        }
        ListLevelNew.StartLevel(id);
    }

    // A shake of the cell and a pop of its video mark: the press was heard, and a video will unlock it.
    void ShowLocked()
    {
        var cell = container?.transform ?? transform;
        cell.DOKill(complete: true);
        cell.DOShakePosition(LockedFeedbackSeconds, new Vector3(16f, 0f, 0f), 24, 0f);
        if (adsObj is not null)
        {
            var mark = adsObj.transform;
            mark.DOKill(complete: true);
            var rest = mark.localScale;
            mark.DOScale(rest * 1.35f, LockedFeedbackSeconds / 2f).OnComplete(() => mark.DOScale(rest, LockedFeedbackSeconds / 2f));
        }
    }

    static string Number(int id) => id >= 0 && id < Numbers.Length ? Numbers[id] : id.ToString(CultureInfo.InvariantCulture);

    static string[] MakeNumbers(int total)
    {
        var numbers = new string[total + 1];
        for (int i = 0; i <= total; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
