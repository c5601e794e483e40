using Snapstick.Engine.Core;

namespace Snapstick.Desktop.Tests;

// Shares the game's one log with the other tests that capture it, so they never run at the same time.
[Collection("Log lines")]
public class StartupTests
{
    [Fact]
    public void TheStartupLineNamesEveryPhaseInOrderThenWhatRanBeside()
    {
        StartupClock.Start();
        foreach (var phase in new[] { "options", "window", "font", "audio", "scene", "first frame" }) StartupClock.Mark(phase);
        StartupClock.Beside("scene build", 42);
        var line = StartupClock.Summary();

        Assert.StartsWith("first frame after ", line);
        Assert.Contains(" ms since Main, ", line);
        int at = 0;
        foreach (var phase in new[] { "(options ", ", window ", ", font ", ", audio ", ", scene ", ", first frame " })
        {
            int next = line.IndexOf(phase, at, StringComparison.Ordinal);
            Assert.True(next >= at, $"'{phase.Trim(',', ' ', '(')}' missing or out of order in: {line}");
            at = next;
        }
        Assert.EndsWith("); beside the window: scene build 42 ms", line);
    }

    [Theory]
    [InlineData("--data-dir /tmp/a --frames 3", "/tmp/a")]
    [InlineData("--frames 3 --data-dir=/tmp/b", "/tmp/b")]
    [InlineData("--frames 3", null)]
    [InlineData("--data-dir", null)]
    public void TheCompileRecordFindsTheDataFolderBeforeTheCommandLineIsRead(string line, string? folder) =>
        Assert.Equal(folder, JitProfile.DataDirArgument(line.Split(' ')));

    [Fact]
    public void TheFontIsRasterisedWithoutAWindowAndAMissingOneFallsBackWithOneLine()
    {
        var fonts = Path.Combine(FindAssets(), "Fonts");
        var atlas = FontAtlas.Rasterise(Path.Combine(fonts, "snapstick.ttf"), Path.Combine(fonts, "codepoints.txt"));
        Assert.NotNull(atlas);
        Assert.Equal(File.ReadAllLines(Path.Combine(fonts, "codepoints.txt")).Count(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')), atlas!.GlyphCount);

        using var log = Log.Capture();
        Assert.Null(FontAtlas.Rasterise(Path.Combine(fonts, "missing.ttf"), Path.Combine(fonts, "codepoints.txt")));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("default font"));
    }

    // The largest caption is about a fifteenth of the screen's height: glyphs are rasterised about that
    // big, so they are scaled down (sharp) rather than up (blurred), within a sane range.
    [Theory]
    [InlineData(960, 64)]
    [InlineData(1920, 128)]
    [InlineData(3840, 128)]
    [InlineData(240, 32)]
    public void TheFontIsRasterisedAtTheSizeOfTheScreensLargestCaption(int screenHeight, int baseSize)
    {
        Assert.Equal(baseSize, FontAtlas.BaseSizeFor(screenHeight));
        var fonts = Path.Combine(FindAssets(), "Fonts");
        var atlas = FontAtlas.Rasterise(Path.Combine(fonts, "snapstick.ttf"), Path.Combine(fonts, "codepoints.txt"), baseSize);
        Assert.Equal(baseSize, atlas!.BaseSize);
    }

    [Fact]
    public void AStartWithoutItsAssetsFolderEndsWithOneLineAndExitTwo()
    {
        var empty = Directory.CreateTempSubdirectory("snapstick-noassets-");
        var data = Directory.CreateTempSubdirectory("snapstick-noassets-data-");
        var before = Engine.Assets.AssetPaths.OverrideRoot;
        try
        {
            Engine.Assets.AssetPaths.OverrideRoot = empty.FullName;
            using var log = Log.Capture();
            int code = Program.Main(["--headless", "--frames", "3", "--data-dir", data.FullName]);
            Assert.Equal(Program.ExitNoAssets, code);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(empty.FullName, line.Text);
        }
        finally
        {
            Engine.Assets.AssetPaths.OverrideRoot = before;
            empty.Delete(true);
            data.Delete(true);
        }
    }

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Fonts"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no assets folder above the test");
    }
}
