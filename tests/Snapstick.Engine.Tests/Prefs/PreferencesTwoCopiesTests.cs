using Snapstick.Engine.Prefs;

namespace Snapstick.Engine.Tests.Prefs;

public class PreferencesTwoCopiesTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderSavesNothingSoTheFirstCopysWinStays()
    {
        using var folder = new TempFolder();
        using var first = PrefsChild.Start(true, "hold", folder.Path);
        Assert.Equal("saves", first.ReadLine());
        Assert.Equal("ok", first.Ask("set LastLevelKey 4"));

        using var second = PrefsChild.Start(true, "hold", folder.Path);
        Assert.Equal("read-only", second.ReadLine());
        Assert.Equal("4", second.Ask("get LastLevelKey"));
        Assert.Equal("ok", first.Ask("set LastLevelKey 5"));   // the first copy wins level 4
        Assert.Equal("ok", second.Ask("set LastLevelKey 4"));  // the second saves what it read at its start
        Assert.Equal("ok", second.Ask("set MusicKey 0"));
        Quit(second);
        Quit(first);

        var line = Assert.Single(second.ErrorLines);
        Assert.Contains("Another copy of the game is using", line);
        Assert.Contains(folder.Path, line);
        using var store = PreferencesStore.Open(folder.Path);
        Assert.Equal(5, store.GetInt("LastLevelKey"));
        Assert.False(store.HasKey("MusicKey"));
    }

    [Fact]
    public void AKilledCopyLeavesTheFolderFreeForTheNext()
    {
        using var folder = new TempFolder();
        using (var killed = PrefsChild.Start(true, "hold", folder.Path))
        {
            Assert.Equal("saves", killed.ReadLine());
            Assert.Equal("ok", killed.Ask("set LastLevelKey 6"));
            killed.Kill();
        }
        using var next = PrefsChild.Start(true, "hold", folder.Path);
        Assert.Equal("saves", next.ReadLine());
        Assert.Equal("6", next.Ask("get LastLevelKey"));
        Assert.Equal("ok", next.Ask("set LastLevelKey 7"));
        Quit(next);
        Assert.Empty(next.ErrorLines);
        using var store = PreferencesStore.Open(folder.Path);
        Assert.Equal(7, store.GetInt("LastLevelKey"));
    }

    [Fact]
    public void StoresOfOneProcessShareTheFolderAndADisposedOneLetsItGo()
    {
        using var folder = new TempFolder();
        var first = PreferencesStore.Open(folder.Path);
        var second = PreferencesStore.Open(folder.Path);
        Assert.True(first.Saves && second.Saves);
        first.Dispose();
        second.Dispose();
        Assert.False(second.Saves);

        using var other = PrefsChild.Start(true, "hold", folder.Path);
        Assert.Equal("saves", other.ReadLine());
        Quit(other);
    }

    static void Quit(PrefsChild child)
    {
        child.Process.StandardInput.WriteLine("quit");
        Assert.True(child.Process.WaitForExit(5000), "the child did not quit");
        child.Process.WaitForExit(); // and its piped output has been read to the end
        Assert.Equal(0, child.Process.ExitCode);
    }
}
