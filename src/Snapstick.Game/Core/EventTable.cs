using Snapstick.Engine.Core;

namespace Snapstick.Game.Core;

/// <summary>
/// The listeners of one form of the event bus: event name → handlers in the order they were added,
/// under one lock. A change builds a new array, so a dispatch walks a snapshot that no later change
/// touches, without copying on every dispatch. The bus outlives the runs of the game made in one
/// process (a restart, each test): a handler of an object whose run has ended hears nothing more and
/// is let go, so an ended scene is neither called nor kept alive by the bus.
/// </summary>
internal sealed class EventTable<THandler> where THandler : Delegate
{
    readonly object gate = new();
    readonly Dictionary<string, THandler[]> handlersByName = new(StringComparer.Ordinal);

    public void Add(string eventType, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate)
        {
            var old = WithoutEndedRuns(handlersByName.GetValueOrDefault(eventType) ?? []);
            var grown = new THandler[old.Length + 1];
            old.CopyTo(grown, 0);
            grown[^1] = handler;
            handlersByName[eventType] = grown;
        }
    }

    /// <summary>Removes the last handler equal to <paramref name="handler"/>, and the name once it has none.</summary>
    public void Remove(string eventType, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate)
        {
            if (!handlersByName.TryGetValue(eventType, out var old)) return;
            int at = Array.LastIndexOf(old, handler);
            if (at < 0) return;
            if (old.Length == 1)
            {
                handlersByName.Remove(eventType);
                return;
            }
            var shrunk = new THandler[old.Length - 1];
            Array.Copy(old, 0, shrunk, 0, at);
            Array.Copy(old, at + 1, shrunk, at, old.Length - at - 1);
            handlersByName[eventType] = shrunk;
        }
    }

    /// <summary>The handlers registered now, or null when nobody listens.</summary>
    public THandler[]? Snapshot(string eventType)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        lock (gate)
        {
            if (!handlersByName.TryGetValue(eventType, out var handlers)) return null;
            var live = WithoutEndedRuns(handlers);
            if (ReferenceEquals(live, handlers)) return handlers;
            if (live.Length == 0)
            {
                handlersByName.Remove(eventType);
                return null;
            }
            handlersByName[eventType] = live;
            return live;
        }
    }

    /// <summary><paramref name="handlers"/> itself when every one is live, else a copy without those of ended runs.</summary>
    static THandler[] WithoutEndedRuns(THandler[] handlers)
    {
        int ended = 0;
        for (int i = 0; i < handlers.Length; i++)
            if (OfEndedRun(handlers[i])) ended++;
        if (ended == 0) return handlers;
        var live = new THandler[handlers.Length - ended];
        int next = 0;
        for (int i = 0; i < handlers.Length; i++)
            if (!OfEndedRun(handlers[i])) live[next++] = handlers[i];
        return live;
    }

    static bool OfEndedRun(THandler handler) =>
        handler.Target is Component { destroyed: false } owner && owner.gameObject.scene.HasEnded;

    internal bool HasEntry(string eventType)
    {
        lock (gate) return handlersByName.ContainsKey(eventType);
    }
}
