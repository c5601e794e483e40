using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>The rate prompt: a row of stars; one to three close it, four or five show the button to the store page.</summary>
public sealed class RatePopup : Behaviour
{
    public GameObject? container;
    public List<Star> _stars = new();
    public GameObject? _btnRate;
    public int _rateStarCount;

    public void OnOpen()
    {
        gameObject.SetActive(true);
        container?.transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        UIController.instance?.FadeInPanel();
        foreach (var star in _stars) star.UpdateUI(false);
    }

    /// <summary>The same as <see cref="OnOpen"/>, for the scene's own bindings.</summary>
    public void Show() => OnOpen();

    public void OnClose()
    {
        UIController.instance?.FadeOutPanel();
        if (container is not null)
        {
            container.transform.DOKill();
            container.transform.localScale = Vector3.Zero;
        }
        gameObject.SetActive(false);
    }

    public void OnStarClick(Star star)
    {
        _rateStarCount = _stars.IndexOf(star);
        var sound = SoundManager.instance;
        for (int i = 0; i < _stars.Count; i++)
        {
            _stars[i].UpdateUI(i <= _rateStarCount);
            if (sound is not null) sound.PlayAudioClip(sound.starRating);
        }
        if (_rateStarCount <= 2) OnClose();
        else _btnRate?.SetActive(true);
    }

    public void OnRateButtonClick()
    {
        if (_rateStarCount > 2)
        {
            // Saved at once: this ends every later offer.
            if (RateController.instance is { } rate) rate.HasRate = true;
            else Engine.Prefs.PlayerPrefs.SetInt(RateController.HasRateKey, 1);
            Bridge.Instance?.OpenRate();
        }
        OnClose();
    }
}
