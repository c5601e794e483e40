using System.Reflection;
using Snapstick.Game.Core;

namespace Snapstick.Game.Tests.Core;

public class EventDispacherTests
{
    // The buses are process-wide; every test uses names of its own.
    readonly string name = "test event " + Guid.NewGuid();
    readonly List<string> calls = new();

    sealed class Listener(string id, List<string> calls)
    {
        public Action? During;
        public void OnEvent()
        {
            calls.Add(id);
            During?.Invoke();
        }
        public void OnNumber(int value) => calls.Add($"{id}:{value}");
        public void OnPair(int value, string text) => calls.Add($"{id}:{value}:{text}");
    }

    Listener Make(string id) => new(id, calls);

    [Fact]
    public void DispatchingANameNobodyListensToDoesNothing()
    {
        EventDispacher.Dispatch(name);
        EventDispacher<int>.Dispatch(name, 1);
        EventDispacher<int, string>.Dispatch(name, 1, "x");
        EventDispacher.RemoveListener(name, Make("a").OnEvent);
        Assert.Empty(calls);
    }

    [Fact]
    public void HandlersRunInTheOrderTheyWereAddedAndTwiceAddedMeansTwiceCalled()
    {
        var a = Make("a");
        var b = Make("b");
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.AddListener(name, b.OnEvent);
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        // A callback built anew from the same method removes the last registration.
        calls.Clear();
        EventDispacher.RemoveListener(name, new Callback(a.OnEvent));
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void RemovalNeedsTheSameTargetAndMethod()
    {
        var a = Make("a");
        var twin = Make("a");
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.RemoveListener(name, twin.OnEvent);
        EventDispacher.RemoveListener(name, () => a.OnEvent());
        EventDispacher.RemoveListener(name + " other", a.OnEvent);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a" }, calls);
    }

    [Fact]
    public void RemovingTheLastHandlerRemovesTheName()
    {
        var a = Make("a");
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.RemoveListener(name, a.OnEvent);
        Assert.True(HasEntry(typeof(EventDispacher), name));
        EventDispacher.RemoveListener(name, a.OnEvent);
        Assert.False(HasEntry(typeof(EventDispacher), name));
        EventDispacher.Dispatch(name);
        Assert.Empty(calls);
    }

    [Fact]
    public void AHandlerThatRemovesItselfRunsOnceInThatDispatchAndNotAfter()
    {
        var a = Make("a");
        var b = Make("b");
        a.During = () => EventDispacher.RemoveListener(name, a.OnEvent);
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.AddListener(name, b.OnEvent);
        EventDispacher.Dispatch(name);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a", "b", "b" }, calls);
    }

    [Fact]
    public void AHandlerAddedDuringADispatchRunsFromTheNextOne()
    {
        var a = Make("a");
        var late = Make("late");
        a.During = () =>
        {
            a.During = null;
            EventDispacher.AddListener(name, late.OnEvent);
        };
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a" }, calls);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a", "a", "late" }, calls);
    }

    [Fact]
    public void AFailingHandlerStopsTheDispatchAndReachesTheSender()
    {
        var a = Make("a");
        var broken = Make("broken");
        var c = Make("c");
        var failure = new InvalidOperationException("broken listener");
        broken.During = () => throw failure;
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.AddListener(name, broken.OnEvent);
        EventDispacher.AddListener(name, c.OnEvent);

        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => EventDispacher.Dispatch(name)));
        Assert.Equal(new[] { "a", "broken" }, calls);

        // The bus still works, from this thread and another.
        EventDispacher.RemoveListener(name, broken.OnEvent);
        var other = new Thread(() => EventDispacher.RemoveListener(name, c.OnEvent));
        other.Start();
        Assert.True(other.Join(TimeSpan.FromSeconds(5)));
        calls.Clear();
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "a" }, calls);
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        var line = Make("line");
        EventDispacher.AddListener(EventName.On_Line_Changed, line.OnEvent);
        try
        {
            EventDispacher.Dispatch("On_Line_Changed");
            Assert.Empty(calls);
            EventDispacher.Dispatch("On_line_Changed");
            Assert.Equal(new[] { "line" }, calls);
        }
        finally
        {
            EventDispacher.RemoveListener(EventName.On_Line_Changed, line.OnEvent);
        }
    }

    [Fact]
    public void EachFormAndEachArgumentTypeHasItsOwnListeners()
    {
        var a = Make("a");
        EventDispacher<int>.AddListener(name, a.OnNumber);
        EventDispacher<int, string>.AddListener(name, a.OnPair);
        Callback<string> onText = text => calls.Add("string:" + text);
        EventDispacher<string>.AddListener(name, onText);

        EventDispacher.Dispatch(name);
        EventDispacher<long>.Dispatch(name, 5);
        Assert.Empty(calls);

        EventDispacher<int>.Dispatch(name, 5);
        EventDispacher<string>.Dispatch(name, "five");
        EventDispacher<int, string>.Dispatch(name, 5, "five");
        Assert.Equal(new[] { "a:5", "string:five", "a:5:five" }, calls);

        EventDispacher<int>.RemoveListener(name, a.OnNumber);
        EventDispacher<int, string>.RemoveListener(name, a.OnPair);
        Assert.False(HasEntry(typeof(EventDispacher<int>), name));
        Assert.False(HasEntry(typeof(EventDispacher<int, string>), name));
        Assert.True(HasEntry(typeof(EventDispacher<string>), name));
        EventDispacher<string>.RemoveListener(name, onText);
    }

    sealed class SceneListener : Engine.Core.Behaviour
    {
        public readonly List<string> Heard = new();
        public void OnEvent() => Heard.Add(name);
    }

    [Fact]
    public void AListenerOfAnEndedRunHearsNothingMoreAndIsLetGo()
    {
        _ = new Engine.Core.EngineLoop();
        var old = new Engine.Core.GameObject("old").AddComponent<SceneListener>();
        EventDispacher.AddListener(name, old.OnEvent);
        var a = Make("a");
        EventDispacher.AddListener(name, a.OnEvent);
        EventDispacher.Dispatch(name);

        _ = new Engine.Core.EngineLoop();
        var fresh = new Engine.Core.GameObject("fresh").AddComponent<SceneListener>();
        EventDispacher.AddListener(name, fresh.OnEvent);
        EventDispacher.Dispatch(name);
        Assert.Equal(["old"], old.Heard);
        Assert.Equal(["fresh"], fresh.Heard);
        Assert.Equal(["a", "a"], calls);

        // Once the last live listener goes, nothing of the ended run keeps the name.
        EventDispacher.RemoveListener(name, fresh.OnEvent);
        EventDispacher.RemoveListener(name, a.OnEvent);
        Assert.False(HasEntry(typeof(EventDispacher), name));
    }

    [Theory]
    [InlineData(EventName.On_Coin_Changed, "On_Coin_Changed")]
    [InlineData(EventName.On_Hint_Changed, "On_Hint_Changed")]
    [InlineData(EventName.On_Coin_Changed_At_GameOver, "On_Coin_Changed_At_GameOver")]
    [InlineData(EventName.On_Draw_Received_Result, "On_Draw_Received_Result")]
    [InlineData(EventName.On_Line_Changed, "On_line_Changed")]
    [InlineData(EventName.On_Skin_Changed, "On_skin_Changed")]
    public void EventNamesHaveTheirExactTexts(string constant, string text) => Assert.Equal(text, constant);

    static bool HasEntry(Type bus, string eventType)
    {
        var table = bus.GetField("eventTable", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        return (bool)table.GetType().GetMethod("HasEntry", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(table, [eventType])!;
    }
}
