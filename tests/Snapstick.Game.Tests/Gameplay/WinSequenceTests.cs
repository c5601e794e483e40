using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>The level's own part of the win, on a level built for it: head animation, win lists, dragging, walls.</summary>
public class WinSequenceTests
{
    // A level with every optional piece of LevelContent set; single quotes stand for double quotes.
    const string FullLevel = """
        { 'name': 'lvTest',
          'components': [ { 'type': 'LevelContent', 'amin': { 'ref': 'Head', 'component': 'SkeletonAnimation' },
            'aminheadOld': 'idle', 'aminheadNew': 'boom', 'dragging': { 'ref': 'Drag' }, 'ObHint': { 'ref': 'Hint' },
            'winShows': [ { 'ref': 'Shown' } ], 'winhides': [ { 'ref': 'Hidden' } ] WALLS } ],
          'children': [
            { 'name': 'Drag', 'components': [ { 'type': 'drag', 'Balance': { 'ref': 'StickMan', 'component': 'balance' } } ] },
            { 'template': 'Prefabs/Ground', 'name': 'Ground', 'position': [0, -5.5] },
            { 'template': 'Prefabs/StickMan', 'name': 'StickMan', 'position': [-2.4, -3.72] },
            { 'name': 'Head', 'position': [2, 2], 'components': [ { 'type': 'SkeletonAnimation', 'skeletonData': { 'asset': 'Skeletons/bomb' } } ],
              'children': [ { 'name': 'Body' }, { 'name': 'Blast' } ] },
            { 'name': 'Hint' },
            { 'name': 'Shown', 'active': false },
            { 'name': 'Hidden' },
            { 'name': 'Left', 'position': [-9, 0] },
            { 'name': 'Right', 'position': [9, 0] } ] }
        """;

    static GameRig Play(LevelShelf shelf, string walls = "")
    {
        shelf.Write(1, FullLevel.Replace("WALLS", walls).Replace('\'', '"'));
        var store = PreferencesStore.InMemory();
        store.SetInt("FirstOpenKey", 0);
        var rig = GameRig.InLevel(1, store);
        Assert.Equal("lvTest", rig.Game.currentLevelPrefab!.name);
        return rig;
    }

    static string HeadAnimation(GameRig rig) => rig.Level!.amin!.AnimationState.GetCurrent(0)!.Animation.Name;

    [Fact]
    public void TheWinChangesTheHeadAppliesTheWinListsAtHalfASecondAndStopsTheDraggingAtTwoAndAHalf()
    {
        using var shelf = new LevelShelf();
        var rig = Play(shelf);
        var level = rig.Level!;
        var ui = rig.Screens;
        GameObject Child(string name) => level.transform.Find(name)!.gameObject;
        Assert.Equal("idle", HeadAnimation(rig));
        Assert.True(level.amin!.AnimationState.GetCurrent(0)!.Loop);

        level.Win();
        Assert.Equal("boom", HeadAnimation(rig));
        Assert.True(level.amin.AnimationState.GetCurrent(0)!.Loop);
        rig.Run(0.45f);
        Assert.False(Child("Shown").activeSelf);
        Assert.True(Child("Hidden").activeSelf);
        rig.Run(0.1f);
        Assert.True(Child("Shown").activeSelf);
        Assert.False(Child("Hidden").activeSelf);

        rig.Run(1.9f); // 2.45 s
        Assert.True(Child("Drag").activeSelf);
        Assert.True(ui.hintObj!.activeSelf);
        Assert.Equal(UIController.State.Play, ui.currentState);
        rig.Run(0.1f); // 2.55 s
        Assert.False(Child("Drag").activeSelf);
        Assert.False(ui.hintObj.activeSelf);
        Assert.False(ui.SkipBt!.activeSelf);
        Assert.Equal(UIController.State.None, ui.currentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChaychayFadesTheSkeletonInOrOutFrameByFrame(bool fadeIn)
    {
        using var shelf = new LevelShelf();
        var rig = Play(shelf);
        var head = rig.Level!.amin!;
        head.Skeleton.A = fadeIn ? 0f : 1f;
        rig.Level.StartCoroutine(rig.Level.chaychay(head, 0.5f, fadeIn));
        var seen = new List<float> { head.Skeleton.A };
        for (int i = 0; i < 40; i++)
        {
            rig.RunFrames(1);
            seen.Add(head.Skeleton.A);
        }
        // A steady ramp over half a second (30 frames), ending exactly at its end value.
        Assert.Equal(fadeIn ? 1f : 0f, seen[^1]);
        Assert.InRange(seen.FindIndex(a => a == (fadeIn ? 1f : 0f)), 28, 33);
        float middle = seen[15];
        Assert.InRange(middle, 0.35f, 0.65f);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(fadeIn ? seen[i] >= seen[i - 1] : seen[i] <= seen[i - 1], $"not monotone at frame {i}");
    }

    [Fact]
    public void ChaychayInOnASkeletonAlreadyShownEndsAtOnce()
    {
        using var shelf = new LevelShelf();
        var rig = Play(shelf);
        var head = rig.Level!.amin!;
        head.Skeleton.A = 1f;
        var routine = rig.Level.chaychay(head, 0.5f, true);
        Assert.False(routine.MoveNext());
        Assert.Equal(1f, head.Skeleton.A);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(", 'leftWall': { 'ref': 'Left' }", false)]
    [InlineData(", 'rightWall': { 'ref': 'Right' }", false)]
    [InlineData(", 'leftWall': { 'ref': 'Left' }, 'rightWall': { 'ref': 'Right' }", false)]
    public void TheSharedWallsComeOnlyWhenTheLevelSetsNeitherSideWall(string walls, bool shared)
    {
        using var shelf = new LevelShelf();
        var rig = Play(shelf, walls);
        var level = rig.Level!;
        Assert.Equal(shared, level.transform.Find("ObjectWall") is not null);
        if (shared)
        {
            Assert.Equal("Left", level.leftWall!.name);
            Assert.Equal("Bottom", level.downWall!.name);
            Assert.True(level.leftWall.transform.parent!.name == "ObjectWall");
        }
        else
        {
            Assert.True(level.leftWall is null || level.leftWall.name == "Left");
        }
        // Whatever walls there are sit on the screen's edges.
        var camera = Camera.main!;
        if (level.leftWall is not null)
            Assert.Equal(camera.ViewportToWorldPoint(new System.Numerics.Vector3(0f, 0.5f, 0f)).X, level.leftWall.transform.position.X, 2);
        if (level.rightWall is not null)
            Assert.Equal(camera.ViewportToWorldPoint(new System.Numerics.Vector3(1f, 0.5f, 0f)).X, level.rightWall.transform.position.X, 2);
    }
}
