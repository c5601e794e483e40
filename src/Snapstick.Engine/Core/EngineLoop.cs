using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.Core;

/// <summary>
/// The frame loop, in one place. Each frame runs, in this order:
/// pending Starts → fixed steps (FixedUpdate, physics step, physics callbacks) → pending Starts →
/// Update → routines → tweens → LateUpdate → render → end-of-frame routines → deferred destroys.
/// The game drives it with a real clock; tests drive it with a fixed delta, so runs repeat exactly.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>The most physics steps one frame may run; a longer stall is dropped rather than caught up.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    double fixedAccumulator;

    /// <summary>
    /// Ends the running scene, makes a new one, makes it the active one and resets the clocks, the
    /// pointer and the screen size: a new loop is a new run of the game.
    /// </summary>
    public EngineLoop()
    {
        if (Scene.HasActive) Scene.Active.End();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Scene = new Scene();
        Scene.Active = Scene;
    }

    public Scene Scene { get; }

    /// <summary>Draws the frame; null when running headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        Scene.Active = Scene;
        Time.BeginFrame(realDelta);
        float frameDelta = Time.deltaTime;

        Scene.RunPendingStarts();
        RunFixedSteps(frameDelta);
        Scene.RunPendingStarts();

        Scene.RunUpdate();
        Scene.Routines.ResumeFrame();
        Scene.Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        Scene.RunLateUpdate();

        Renderer?.Render(Scene);

        Scene.Routines.ResumeEndOfFrame();
        Scene.FlushDestroys();
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (60 Hz by default).</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) RunFrame(delta);
    }

    /// <summary>Runs frames of <paramref name="delta"/> seconds until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds, float delta = 1f / 60f) => RunFrames((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    void RunFixedSteps(float frameDelta)
    {
        fixedAccumulator += frameDelta;
        float step = Time.fixedDeltaTime;
        float saved = Time.deltaTime;
        int steps = 0;
        // A small tolerance keeps 50 steps in each second of 60 Hz frames despite rounding.
        while (fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Time.deltaTime = step;
            Time.AdvanceFixed();
            Scene.RunFixedUpdate();
            Scene.Physics.Step(step);
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = 0;
        Time.deltaTime = saved;
    }
}
