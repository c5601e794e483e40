using System.Text;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Xunit.Abstractions;

namespace Snapstick.Engine.Tests.Assets;

/// <summary>Templates beyond every sane bound, or reaching outside the assets folder: refused with one line naming the file and the place.</summary>
public class TemplateLimitTests(ITestOutputHelper output)
{
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        { "a collider of 3e38", "{ 'name': 'Crate', 'components': [ { 'type': 'BoxCollider2D', 'size': [3e38, 1] } ] }", "components[0] (BoxCollider2D).size[0]" },
        { "a position a million units out", "{ 'name': 'Crate', 'position': [0, 1e6] }", "position[1]" },
        { "a child placed far out", "{ 'name': 'Level', 'children': [ { 'name': 'Far', 'position': [-2e5, 0, 0] } ] }", "children[0].position[0]" },
        { "a scale of 1e5", "{ 'name': 'Crate', 'scale': 1e5 }", "scale" },
        { "a huge radius", "{ 'name': 'Ball', 'components': [ { 'type': 'CircleCollider2D', 'radius': 5e5 } ] }", "components[0] (CircleCollider2D).radius" },
        { "a huge offset", "{ 'name': 'Ball', 'components': [ { 'type': 'CircleCollider2D', 'offset': [0, -1e9] } ] }", "components[0] (CircleCollider2D).offset[1]" },
        { "an absurd mass", "{ 'name': 'Limb', 'components': [ { 'type': 'Limb', 'mass': 1e30 } ] }", "components[0] (Limb).mass" },
        { "a nested template up and out", "{ 'name': 'Level', 'children': [ { 'template': '../../../etc/passwd', 'name': 'X' } ] }", "children[0].template" },
        { "a nested template by an absolute path", "{ 'name': 'Level', 'children': [ { 'template': '/etc/passwd', 'name': 'X' } ] }", "children[0].template" },
        { "a nested template from home", "{ 'name': 'Level', 'children': [ { 'template': '~/secret', 'name': 'X' } ] }", "children[0].template" },
        { "an asset up and out", "{ 'name': 'Level', 'components': [ { 'type': 'PartProbe', 'prefab': { 'asset': 'Prefabs/../../outside' } } ] }", "components[0] (PartProbe).prefab" },
        { "an asset by an absolute path", "{ 'name': 'Level', 'components': [ { 'type': 'PartProbe', 'prefab': { 'asset': '/tmp/outside' } } ] }", "components[0] (PartProbe).prefab" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void ATemplateBeyondTheBoundsIsRefusedWithOneLineNamingThePlace(string what, string json, string place)
    {
        using var assets = new TempAssets();
        assets.Template("Level/lv1", json);
        // Something a path leaving the folder could reach, were it followed.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(assets.Root)!, "outside.json"), "{ \"name\": \"Outside\" }");
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Template>("Level/lv1"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Level/lv1.json: {place}: ", line.Text);
        output.WriteLine($"{what}: {line.Text}");
    }

    [Fact]
    public void TemplatesNestedThousandsDeepStopAtTheBoundInsteadOfTheStack()
    {
        using var assets = new TempAssets();
        const int chain = 3000;
        for (int i = 0; i < chain; i++)
            assets.Template($"Chain/t{i}", i + 1 < chain ? $"{{ 'name': 'T{i}', 'children': [ {{ 'template': 'Chain/t{i + 1}', 'name': 'Next' }} ] }}" : "{ 'name': 'End' }");
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Template>("Chain/t0"));
        var line = Assert.Single(log.Errors);
        Assert.Contains("nest deeper than 16", line);
        Assert.True(line.Length < 4000, "the line lists the whole chain");

        // A chain within the bound loads.
        Resources.ClearCache();
        Assert.NotNull(Resources.Load<Template>($"Chain/t{chain - 10}"));
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(501, false)]
    [InlineData(10_000, false)]
    public void ALevelMayHoldAFewHundredBodiesNotThousands(int crates, bool loads)
    {
        using var assets = new TempAssets();
        assets.Template("Prefabs/Crate", "{ 'name': 'Crate', 'components': [ { 'type': 'Rigidbody2D' }, { 'type': 'BoxCollider2D', 'size': [1, 1] } ] }");
        var text = new StringBuilder("{ 'name': 'Level', 'children': [");
        for (int i = 0; i < crates; i++) text.Append(i == 0 ? "" : ",").Append($"{{ 'template': 'Prefabs/Crate', 'name': 'Crate{i}', 'position': [{i % 100}, {i / 100}] }}");
        assets.Template("Level/lv1", text.Append("] }").ToString());
        using var log = Log.Capture();
        var template = Resources.Load<Template>("Level/lv1");
        Assert.Equal(loads, template is not null);
        // Ten thousand crates pass the bound on objects before the one on bodies.
        if (!loads) Assert.Contains(crates > 5000 ? "more than 5000 objects" : "more than 500 physics bodies", Assert.Single(log.Errors));
    }

    [Fact]
    public void ObjectsWithoutBodiesAreBoundedToo()
    {
        using var assets = new TempAssets();
        var text = new StringBuilder("{ 'name': 'Level', 'children': [");
        for (int i = 0; i < 6000; i++) text.Append(i == 0 ? "" : ",").Append($"{{ 'name': 'Dot{i}' }}");
        assets.Template("Level/lv1", text.Append("] }").ToString());
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Template>("Level/lv1"));
        Assert.Contains("more than 5000 objects", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/hostname")]
    public void CodeAskingForAPathOutsideTheAssetsGetsNothing(string path)
    {
        using var assets = new TempAssets();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(assets.Root)!, "outside.json"), "{ \"name\": \"Outside\" }");
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Template>(path));
        Assert.Contains("may not leave the assets folder", Assert.Single(log.Lines).Text);
    }
}
