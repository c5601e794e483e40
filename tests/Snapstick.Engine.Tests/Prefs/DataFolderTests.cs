/*
 * Tables of inputs and expected paths for the two lookups of DataFolder: Resolve for saved data
 * and ResolveCache for the cache. Environment variables come in through a function and the home
 * folder as an argument, so the cases neither read nor change the real environment. Only the
 * relative option depends on the process, through its working folder.
 */
using Snapstick.Engine.Prefs;

namespace Snapstick.Engine.Tests.Prefs;

public class DataFolderTests
{
    /// <summary>
    /// An empty option or variable counts as not set, and a relative XDG path is passed over for
    /// the home folder. Only the XDG and home results get "snapstick" appended; a chosen folder is
    /// used as given.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/env/dir", "/xdg", "/games/saves")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData("", "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/snapstick")]
    [InlineData(null, "", "/xdg", "/xdg/snapstick")]
    [InlineData(null, null, null, "/home/player/.local/share/snapstick")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/snapstick")]
    public void TheOptionWinsThenTheVariableThenXdgThenHome(string? option, string? variable, string? xdg, string expected)
    {
        string? Variable(string name) => name switch
        {
            DataFolder.EnvironmentVariable => variable,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(option, Variable, "/home/player"));
    }

    /// <summary>
    /// A folder chosen by option or variable beats XDG_CACHE_HOME and gets a "cache" subfolder, so
    /// "/env/dir" gives "/env/dir/cache".
    /// </summary>
    [Theory]
    [InlineData("/games/saves", null, "/xdg-cache", "/games/saves/cache")]
    [InlineData(null, "/env/dir", "/xdg-cache", "/env/dir/cache")]
    [InlineData(null, null, "/xdg-cache", "/xdg-cache/snapstick")]
    [InlineData(null, null, "relative/cache", "/home/player/.cache/snapstick")]
    [InlineData(null, null, null, "/home/player/.cache/snapstick")]
    public void TheCacheLivesInAChosenDataFolderElseInTheUsersCache(string? option, string? variable, string? xdgCache, string expected)
    {
        string? Variable(string name) => name switch
        {
            DataFolder.EnvironmentVariable => variable,
            "XDG_CACHE_HOME" => xdgCache,
            _ => null,
        };
        Assert.Equal(expected, DataFolder.ResolveCache(option, Variable, "/home/player"));
    }

    [Fact]
    public void ARelativeOptionIsTakenFromTheWorkingFolder()
    {
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), DataFolder.Resolve("saves", _ => null, "/home/player"));
    }
}
