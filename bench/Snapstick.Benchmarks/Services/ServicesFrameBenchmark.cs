using BenchmarkDotNet.Attributes;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Video;
using Snapstick.Game.Services;

namespace Snapstick.Benchmarks.Services;

/// <summary>
/// One frame of the service objects alone, after start-up: the facade, the managers and the four ad
/// adapters draining their queues and the stand-in networks keeping an ad loaded; with "Video", the
/// promotion view also plays a clip through ffmpeg (when it is installed) into its texture.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ServicesFrameBenchmark
{
    EngineLoop loop = null!;
    string folder = "";

    [Params(false, true)]
    public bool Video { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "snapstick-bench-services-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        PlayerPrefs.Use(PreferencesStore.InMemory());
        EngineAssets.RegisterDefaults();
        loop = new EngineLoop();
        ServicesSetup.Create();
        for (int i = 0; i < 600; i++) { loop.RunFrame(1f / 60f); Thread.Sleep(1); }
        if (!Video || VideoDecoder.FindFfmpeg() is not { } ffmpeg) return;
        var clip = Path.Combine(folder, "cache1.mp4");
        var make = new System.Diagnostics.ProcessStartInfo(ffmpeg) { UseShellExecute = false };
        foreach (var a in new[] { "-loglevel", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=640x360:rate=30", "-t", "4", "-pix_fmt", "yuv420p", clip })
            make.ArgumentList.Add(a);
        System.Diagnostics.Process.Start(make)!.WaitForExit();
        var manager = CrossAdsManager.Instance!;
        manager.SaveCrossAdsInfo(new CrossAdsInfo(1, "http://127.0.0.1/none", "https://snapstick.example.com", "Clip"), 0);
        manager.CrossAdsTotal = 1;
        manager.ShowCrossAds((RectTransform)new GameObject("Slot", rect: true).transform, 0f);
        for (int i = 0; i < 120; i++) { loop.RunFrame(1f / 60f); Thread.Sleep(5); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CrossAdsManager.Instance?.HideCrossAds();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark]
    public void OneFrame() => loop.RunFrame(1f / 60f);
}
