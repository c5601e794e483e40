using Snapstick.Game.Hosting;

namespace Snapstick.Game.Tests.Hosting;

public class GameOptionsTests
{
    [Theory]
    [InlineData("--data-dir /tmp/d --level 7 --replay r.json --record out.json --headless --frames 600 --size 1080x2400")]
    [InlineData("--data-dir=/tmp/d --level=7 --replay=r.json --record=out.json --headless --frames=600 --size=1080x2400")]
    public void ReadsEveryOptionScriptsUse(string line)
    {
        var args = line.Split(' ');
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(7, o.Level);
        Assert.Equal("r.json", o.ReplayPath);
        Assert.Equal("out.json", o.RecordPath);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal((1080, 2400), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 121", "--level")]
    [InlineData("--level x", "--level")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--size 540", "--size")]
    [InlineData("--replay", "--replay")]
    [InlineData("--headless --screenshot a.png", "--screenshot")]
    public void AWrongCommandLineIsRefusedWithAReason(string line, string mentioned)
    {
        Assert.False(GameOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountRunsTheDefaultFrames()
    {
        Assert.True(GameOptions.TryParse(new[] { "--screenshot", "a.png" }, out var o, out _));
        Assert.Equal(GameOptions.DefaultScreenshotFrames, o.Frames);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void AskingForHelpIsNoMistake(string arg)
    {
        Assert.True(GameOptions.TryParse(new[] { arg }, out var o, out var error), error);
        Assert.True(o.ShowHelp);
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        Assert.True(GameOptions.TryParse(Array.Empty<string>(), out var o, out var error), error);
        Assert.Equal((540, 960, false, false), (o.Width, o.Height, o.Headless, o.ShowHelp));
        Assert.Null(o.Level);
        Assert.Null(o.Frames);
    }

    [Theory]
    [InlineData("--le", "--level")]
    [InlineData("--sc", "--screenshot")]
    public void ShellCompletionOffersTheOptions(string typed, string offered)
    {
        var completions = new GameCommandLine().Parse(new[] { typed }).GetCompletions().Select(c => c.Label);
        Assert.Contains(offered, completions);
    }

    [Fact]
    public void TheHelpTextNamesEveryOptionWithItsValue()
    {
        var output = new StringWriter();
        var line = new GameCommandLine();
        line.Parse(new[] { "--help" }).Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        var help = output.ToString();
        foreach (var option in new[] { "--data-dir <DIR>", "--level <N>", "--record <FILE>", "--replay <FILE>", "--headless",
                     "--frames <N>", "--screenshot <FILE>", "--size <WxH>", "--sandbox", "--help" })
            Assert.Contains(option, help);
    }
}
