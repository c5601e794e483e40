using Snapstick.Engine.Core;

namespace Snapstick.Game.UI;

/// <summary>A cell view of the level list: it keeps the list's records and the index of the record it shows.</summary>
public abstract class CellView : Behaviour
{
    public List<ListLevelNew.Data>? _data;
    public int startingIndex;

    /// <summary>Shows the record at <paramref name="index"/> of <paramref name="data"/>.</summary>
    public virtual void SetData(List<ListLevelNew.Data> data, int index)
    {
        _data = data;
        startingIndex = index;
    }
}
