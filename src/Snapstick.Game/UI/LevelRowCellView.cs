using Snapstick.Engine.UI;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.UI;

/// <summary>One row of the level list: three level cells side by side.</summary>
public sealed class LevelRowCellView : CellView
{
    public LevelCellView[] rowCellViews = Array.Empty<LevelCellView>();
    public HorizontalLayoutGroup? layoutGroup;

    // On wider screens the canvas is wider too; a tighter gap keeps the three cells together.
    protected override void Start()
    {
        if (layoutGroup is null) return;
        float aspect = GameController.instance?.CurrentScreenAspect() ?? 0.5625f;
        layoutGroup.spacing = SpacingFor(aspect, layoutGroup.spacing);
    }

    /// <summary>The gap between the cells on a screen of <paramref name="aspect"/> (width / height), or the template's.</summary>
    public static float SpacingFor(float aspect, float templateSpacing) =>
        aspect > 0.67f ? -500f : aspect > 0.56f ? -400f : templateSpacing;

    public override void SetData(List<ListLevelNew.Data> data, int index)
    {
        base.SetData(data, index);
        for (int i = 0; i < rowCellViews.Length; i++) rowCellViews[i].SetData(data, index * rowCellViews.Length + i + 1);
    }
}
