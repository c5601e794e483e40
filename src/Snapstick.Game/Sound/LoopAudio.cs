using System.Collections;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;

namespace Snapstick.Game.Sound;

/// <summary>A level sound played over and over, with a silence between plays, for as long as its object lives.</summary>
public sealed class LoopAudio : Behaviour
{
    /// <summary>The source to play; the object's own when left empty.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds of silence between two plays.</summary>
    public float interval = 2f;

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Log.Warning($"LoopAudio on '{name}' has no audio source to play");
            return;
        }
        StartCoroutine(Repeat(audioSource));
    }

    // The two waits are made once and again only when their length changes, so a cycle allocates nothing.
    WaitForSeconds? clipWait, gapWait;

    IEnumerator Repeat(AudioSource source)
    {
        while (true)
        {
            source.Play();
            yield return Wait(ref clipWait, source.clip?.length ?? 0f);
            yield return Wait(ref gapWait, interval);
        }
    }

    static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        if (cached is null || cached.seconds != seconds) cached = new WaitForSeconds(seconds);
        return cached;
    }
}
