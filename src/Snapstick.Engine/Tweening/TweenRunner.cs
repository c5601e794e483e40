using Snapstick.Engine.Core;

namespace Snapstick.Engine.Tweening;

/// <summary>
/// Advances the scene's tweens once per frame, after the routines and before LateUpdate. Tweens made
/// during a frame (even by a tween's own callback) first advance in the next one; killed tweens are
/// dropped after the pass. The pass walks one list by index and allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    // A fixed seed, so that shakes repeat from run to run like the rest of the frame.
    const int ShakeSeed = 0x5EED;

    readonly List<Tween> tweens = new(64);
    Random random = new(ShakeSeed);
    bool updating;

    /// <summary>Tweens held by the runner, including killed ones not yet dropped and completed ones kept for a restart.</summary>
    public int Count => tweens.Count;

    /// <summary>Tweens alive, not paused and not complete (those waiting out a delay count).</summary>
    public int PlayingCount
    {
        get
        {
            int playing = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsPlaying()) playing++;
            return playing;
        }
    }

    /// <summary>The random numbers of the shakes.</summary>
    internal Random Random => random;

    /// <summary>
    /// Starts the shakes' random numbers over from the seed, so that what follows shakes exactly as
    /// it would in a fresh scene, whatever shook before.
    /// </summary>
    public void RestartShakes() => random = new Random(ShakeSeed);

    /// <summary>Takes a new tween; it first advances in the next frame.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.heldFrame = Time.frameCount;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Kills every live tween whose id equals <paramref name="idOrTarget"/> or whose target is it,
    /// jumping them to their end first when <paramref name="complete"/>; returns how many.
    /// </summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled || !Matches(tween, idOrTarget)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Restarts every live tween with the id <paramref name="id"/>; returns how many.</summary>
    public int RestartById(object id) => Restart(id, null);

    /// <summary>Restarts the live tweens with the id <paramref name="id"/> whose target is <paramref name="target"/>; returns how many.</summary>
    public int RestartById(object id, EngineObject target) => Restart(id, target);

    /// <summary>Kills every tween at once, without callbacks (scene teardown).</summary>
    public void Clear()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].KillQuietly();
        if (!updating) tweens.Clear();
    }

    int Restart(object id, EngineObject? target)
    {
        int restarted = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled || !Equals(tween.id, id)) continue;
            if (target is not null && !ReferenceEquals(tween.target, target)) continue;
            tween.Restart();
            restarted++;
        }
        return restarted;
    }

    static bool Matches(Tween tween, object idOrTarget) =>
        ReferenceEquals(tween.target, idOrTarget) || Equals(tween.id, idOrTarget);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = Time.frameCount;
        bool anyKilled = false;
        updating = true;
        // Tweens added during the pass land past the end and are held to the next frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled) { anyKilled = true; continue; }
            if (tween.target is { destroyed: true })
            {
                tween.KillQuietly();
                anyKilled = true;
                continue;
            }
            if (!tween.IsPlaying() || tween.heldFrame == frame) continue;
            try
            {
                tween.Advance(tween.unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"update{tween.Describe()}");
                tween.KillQuietly();
            }
            if (tween.IsKilled) anyKilled = true;
        }
        updating = false;
        if (anyKilled) RemoveKilled();
    }

    void RemoveKilled()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled) continue;
            tweens[kept++] = tween;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
