using BenchmarkDotNet.Attributes;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Hosting;
using Snapstick.Game.Shop;
using Snapstick.Game.UI;

namespace Snapstick.Benchmarks.Game;

/// <summary>
/// What a choice in the shop costs while a level runs: owning and wearing a rope look and a skin (the
/// saves, the redraw of every cell, the announcement and every listener of level 1: the stickman and
/// the drag line), and one random offer's draw.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShopChangeBenchmark
{
    GameSession session = null!;
    ShopPopup shop = null!;
    UnlockRandomItem button = null!;
    int turn;
    string? folder;

    /// <summary>Whether the preferences are kept in memory or in a real file, written with an atomic replace on every change.</summary>
    [Params(false, true)]
    public bool SavedToFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameOptions.TryParse(new[] { "--level", "1" }, out var options, out _);
        folder = SavedToFile ? Directory.CreateTempSubdirectory("snapstick-bench-shop-").FullName : null;
        session = GameSession.Start(options, folder is null ? PreferencesStore.InMemory() : PreferencesStore.Open(folder));
        for (int i = 0; i < 60; i++) session.RunFrame(1f / 60f);
        shop = UIController.instance!.shopPopup!;
        button = UIController.instance.gamePlay!._unlockRandomItem!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ChangeLineAndSkin()
    {
        turn++;
        shop.ChangeLine((turn & 1) == 0 ? LineType.Brick : LineType.Chain);
        shop.ChangeSkin((turn & 1) == 0 ? SkinType.Skin1 : SkinType.Skin2);
    }

    [Benchmark]
    public void DrawAnOffer() => button.TryGetRandomItem();
}
