using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// An exploding trap: the first time the stickman enters it, it plays its own sound and its explosion
/// animation (only when it has an audio source); on every entry it shows and hides its effect objects.
/// </summary>
public sealed class TrapBoom : Behaviour
{
    public List<GameObject> BoomFxShow = new();
    public GameObject? BoomFxHide;
    [NonSerialized] public bool boom = true;
    public SkeletonAnimation? amin;
    public string animOld = "";
    public string animNew = "";
    [NonSerialized] public AudioSource? boomclip;

    protected override void Start()
    {
        boomclip = GetComponent<AudioSource>();
        if (amin is not null) amin.AnimationState.SetAnimation(0, animOld, true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || other.gameObject.tag != "Player") return;
        if (boom && boomclip is not null)
        {
            boomclip.Play();
            if (amin is not null) amin.AnimationState.SetAnimation(0, animNew, false);
            boom = false;
        }
        if (BoomFxShow is not null)
            foreach (var fx in BoomFxShow) fx?.SetActive(true);
        BoomFxHide?.SetActive(false);
    }
}
