using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Game.Core;

namespace Snapstick.Game.Tests.Core;

public class GameTemplatesTests
{
    /// <summary>
    /// A build compiled ahead of time cannot make a list or array type it was not compiled with: every
    /// list and array member a template can set, on every component of the engine and the game and in
    /// the records they hold, needs its element type's maker registered.
    /// </summary>
    [Fact]
    public void EveryListAndArrayATemplateCanSetHasItsMaker()
    {
        GameTemplates.Register();
        var missing = new List<string>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(GameTemplates).Assembly })
            foreach (var type in assembly.GetTypes())
                if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition)
                    missing.AddRange(CollectionMakers.MissingFor(type));
        Assert.Empty(missing);
    }

    /// <summary>The check itself: a component with a list of a type nobody registered is named, down through its records.</summary>
    [Fact]
    public void AListOfAnUnregisteredTypeIsNamed()
    {
        GameTemplates.Register();
        Assert.Equal(new[] { "Holder.inner.points: Snapstick.Game.Tests.Core.GameTemplatesTests+Unregistered", "Holder.plain: Snapstick.Game.Tests.Core.GameTemplatesTests+Unregistered" },
            CollectionMakers.MissingFor(typeof(Holder)).Order(StringComparer.Ordinal));
    }

    public struct Unregistered
    {
        public int value;
    }

    public sealed class Inner
    {
        public List<Unregistered> points = new();
        public List<int> counts = new();
    }

    public sealed class Holder : Behaviour
    {
        public Unregistered[] plain = Array.Empty<Unregistered>();
        public Inner inner = new();
        public List<GameObject> objects = new();
    }
}
