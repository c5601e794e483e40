using System.Globalization;
using System.Text;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Hosting;
using Xunit.Abstractions;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>Content past every sane bound (a level, a recording) is refused or held in bounds, and the game plays on.</summary>
public class AbsurdContentTests(ITestOutputHelper output)
{
    [Fact]
    public void TheTemplateBoundsLeaveRoomForEveryRealTemplate()
    {
        GameSession.Start(new GameOptions(), PreferencesStore.InMemory());
        int templates = 0, mostObjects = 0, mostBodies = 0;
        using var log = Log.Capture();
        foreach (var file in Directory.EnumerateFiles(AssetPaths.Resources, "*.json", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(AssetPaths.Resources, file)[..^".json".Length].Replace('\\', '/');
            if (!path.StartsWith("Level/", StringComparison.Ordinal) && !path.StartsWith("Prefabs/", StringComparison.Ordinal) && path != "ObjectWall") continue;
            var template = Resources.Load<Template>(path);
            Assert.True(template is not null, $"{path}: {string.Join("; ", log.Errors)}");
            templates++;
            mostObjects = Math.Max(mostObjects, template.objectCount);
            mostBodies = Math.Max(mostBodies, template.bodyCount);
        }
        Assert.Empty(log.Errors);
        output.WriteLine($"{templates} templates; at most {mostObjects} objects and {mostBodies} bodies in one");
    }

    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "a field of the wrong kind", "{ \"name\": \"lv2\", \"components\": [ { \"type\": \"LevelContent\", \"IsWin\": 1 } ] }" },
        { "a collider of 3e38", "{ \"name\": \"lv2\", \"components\": [ { \"type\": \"LevelContent\" } ], \"children\": [ { \"name\": \"Crate\", \"components\": [ { \"type\": \"BoxCollider2D\", \"size\": [3e38, 3e38] } ] } ] }" },
        { "10,000 crates", TenThousandCrates() },
        { "a prefab from outside the assets", "{ \"name\": \"lv2\", \"components\": [ { \"type\": \"LevelContent\" } ], \"children\": [ { \"template\": \"../../../../etc/hostname\", \"name\": \"X\" } ] }" },
    };

    static string TenThousandCrates()
    {
        var text = new StringBuilder("{ \"name\": \"lv2\", \"components\": [ { \"type\": \"LevelContent\" } ], \"children\": [");
        for (int i = 0; i < 10_000; i++)
            text.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $"{{ \"template\": \"Prefabs/Crate\", \"name\": \"Crate{i}\", \"position\": [{i % 100 * 0.1f}, {i / 100 * 0.1f}] }}");
        return text.Append("] }").ToString();
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelGivesOneLineNamingItsPlaceAndTheListOpens(string what, string text)
    {
        using var shelf = new LevelShelf().PutFirst(1).Write(2, text);
        var rig = GameRig.InLevel(1);
        using var log = Log.Capture();
        Assert.False(rig.Game.LoadLevel(2), what);
        rig.RunFrames(2);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Level/lv2.json: ", line);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
    }

    [Fact]
    public void APointerFlungFarOffTheScreenIsHeldNearIt()
    {
        string replay = Path.Combine(Path.GetTempPath(), $"snapstick-fling-{Guid.NewGuid():N}.json");
        File.WriteAllText(replay, "{\"screen\":[540,960],\"pointer\":[[0,270,420,0],[10,270,420,1],[11,3e38,3e38,1],[40,-3e38,3e38,1],[80,3e38,-3e38,0]]}");
        try
        {
            Assert.True(GameOptions.TryParse(new[] { "--level", "1", "--replay", replay }, out var options, out _));
            var session = GameSession.Start(options, PreferencesStore.InMemory());
            for (int f = 0; f < 120; f++)
            {
                session.RunFrame(1f / 60f);
                var p = Input.mousePosition;
                Assert.InRange(p.X, -Screen.width, 2f * Screen.width);
                Assert.InRange(p.Y, -Screen.height, 2f * Screen.height);
            }
            foreach (var body in EngineObject.FindObjectsOfType<Rigidbody2D>())
                Assert.True(float.IsFinite(body.position.X) && float.IsFinite(body.position.Y) && body.velocity.Length() < 1000f, body.name);
        }
        finally
        {
            File.Delete(replay);
        }
    }

    [Theory]
    [InlineData(null, true, 100 + 300)]
    [InlineData("50", true, 50)]
    [InlineData("50", false, 50)]
    [InlineData(null, false, null)]
    public void ARunInTheWindowEndsWithItsReplayUnlessFramesAreGiven(string? frames, bool replaying, int? limit)
    {
        string replay = Path.Combine(Path.GetTempPath(), $"snapstick-end-{Guid.NewGuid():N}.json");
        File.WriteAllText(replay, "{\"screen\":[540,960],\"pointer\":[[0,10,10,0],[100,10,10,1]]}");
        try
        {
            var args = new List<string>();
            if (frames is not null) args.AddRange(new[] { "--frames", frames });
            if (replaying) args.AddRange(new[] { "--replay", replay });
            Assert.True(GameOptions.TryParse(args, out var options, out _));
            Assert.Equal(limit, GameSession.Start(options, PreferencesStore.InMemory()).FrameLimit);
        }
        finally
        {
            File.Delete(replay);
        }
    }
}
