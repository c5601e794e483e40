using Snapstick.Engine.Platform;

namespace Snapstick.Game.Tests.Services;

/// <summary>Catches the pages the game asks the browser to open, for as long as it is held; then the browser is back.</summary>
public sealed class OpenedPages : IDisposable
{
    readonly Action<string>? previous = Application.urlOpener;

    public OpenedPages() => Application.urlOpener = Asked.Add;

    /// <summary>The addresses asked for, in order.</summary>
    public List<string> Asked { get; } = new();

    public void Dispose() => Application.urlOpener = previous;
}
