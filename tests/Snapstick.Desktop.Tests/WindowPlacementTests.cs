using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop.Tests;

// Shares the game's one log with the other tests that capture it, so they never run at the same time.
[Collection("Log lines")]
public class WindowPlacementTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "snapstick-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    // work area x, y, width, height
    [InlineData(0, 0, 1366, 768)]
    [InlineData(0, 32, 1920, 1048)]
    [InlineData(1920, 0, 2560, 1400)]
    [InlineData(0, 0, 800, 600)]
    [InlineData(0, 0, 1080, 1920)]
    public void TheFirstWindowIsTheLargestOfTheGamesShapeThatFitsTheWorkAreaWithAMargin(int x, int y, int width, int height)
    {
        var area = new DesktopRect(x, y, width, height);
        var w = WindowPlacement.Fit(area, 540, 960);
        Assert.InRange(w.Width / (float)w.Height, 540f / 960f - 0.01f, 540f / 960f + 0.01f);
        Assert.True(w.X > area.X && w.Right < area.Right, $"{w} leaves no margin across {area}");
        Assert.True(w.Y > area.Y + 20 && w.Bottom < area.Bottom, $"{w} leaves no room for the title bar or the margin in {area}");
        // The largest: a tenth bigger would no longer fit.
        Assert.True(w.Height * 1.1f > height * 0.85f - 40f || w.Width * 1.1f > width * 0.9f, $"{w} is smaller than it need be in {area}");
    }

    [Fact]
    public void ARememberedWindowOpensAsItWasWhileItFits()
    {
        var area = new DesktopRect(0, 0, 1920, 1080);
        new WindowPlacement(new DesktopRect(100, 80, 450, 800), true, true).Save(folder);

        var back = WindowPlacement.Choose(WindowPlacement.Load(folder), area, 540, 960);
        Assert.Equal(new DesktopRect(100, 80, 450, 800), back.Window);
        Assert.True(back.FullScreen);
        Assert.True(back.HasPosition);
    }

    [Theory]
    [InlineData(100, 80, 900, 1600, false)] // taller than this desktop now: fitted again
    [InlineData(5000, 80, 360, 640, true)] // left on a monitor that is gone: brought back to the middle
    public void ARememberedWindowThatNoLongerFitsIsBroughtBack(int x, int y, int width, int height, bool keepsSize)
    {
        var area = new DesktopRect(0, 0, 1366, 768);
        var remembered = new WindowPlacement(new DesktopRect(x, y, width, height), false, true);
        var chosen = WindowPlacement.Choose(remembered, area, 540, 960);
        Assert.True(chosen.Window.X >= 0 && chosen.Window.Right <= area.Right && chosen.Window.Bottom <= area.Bottom, $"{chosen.Window}");
        Assert.Equal(keepsSize, chosen.Window.Width == width);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"x\": 1, \"y\": 2 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 3, \"height\": 4, \"fullScreen\": false }")]
    [InlineData("")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": false")] // cut off
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 450.5, \"height\": 800, \"fullScreen\": false }")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 4.5e2, \"height\": 800, \"fullScreen\": false }")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 99999999999, \"height\": 800, \"fullScreen\": false }")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": \"450\", \"height\": 800, \"fullScreen\": false }")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": 1 }")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": false } {}")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": false, \"more\": { \"a\": 1 } }")]
    [InlineData("{ \"x\": 10 \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": false }")] // a comma missing
    [InlineData("[ 10, 20, 450, 800, false ]")]
    public void ADamagedRecordIsSaidOnceAndTheWindowOpensAtItsFirstRunSize(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        using var log = Log.Capture();
        Assert.Null(WindowPlacement.Load(folder));
        Assert.Single(log.Lines);
        Assert.Contains(WindowPlacement.FileName, log.Lines[0].Text);
    }

    [Theory]
    [InlineData("{ \"x\": -10, \"y\": 20, \"width\": 450, \"height\": 800, \"fullScreen\": true }\n")]
    [InlineData("{\"fullScreen\":true,\"height\":800,\"width\":450,\"y\":20,\"x\":-10}")]
    [InlineData("\n{\n  \"x\" : -10 ,\r\n  \"y\": 20,\t\"width\": 450, \"height\": 800,\n  \"fullScreen\": true, \"note\": \"kept by hand\", \"monitor\": null\n}\n")]
    public void ARecordIsReadWhateverItsLayoutAndOtherMembers(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        using var log = Log.Capture();
        var read = WindowPlacement.Load(folder);
        Assert.NotNull(read);
        Assert.Equal(new DesktopRect(-10, 20, 450, 800), read!.Window);
        Assert.True(read.FullScreen);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1366, 768)]
    [InlineData(300, 1200)]
    [InlineData(1920, 1080)]
    public void TheGamesPictureIsLetterboxedIntoAWindowOfAnySize(int windowWidth, int windowHeight)
    {
        var box = new Letterbox(540, 960, windowWidth, windowHeight);
        Assert.Equal(540f / 960f, box.Size.X / box.Size.Y, 3);
        Assert.True(box.Size.X <= windowWidth + 0.5f && box.Size.Y <= windowHeight + 0.5f);
        Assert.True(MathF.Abs(box.Size.X - windowWidth) < 1f || MathF.Abs(box.Size.Y - windowHeight) < 1f, "as large as fits");
        Assert.Equal(windowWidth - box.Size.X, 2f * box.Offset.X, 2);
        Assert.Equal(windowHeight - box.Size.Y, 2f * box.Offset.Y, 2);
        // The picture's corners are the game screen's corners (y up from the bottom).
        Assert.Equal(new Vector2(0f, 960f), box.ToScreenPoint(box.Offset));
        Assert.Equal(new Vector2(540f, 0f), box.ToScreenPoint(box.Offset + box.Size));
    }
}
