using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

public class DragTests
{
    static Vector2 Centre(StickManPart part) => new(part.transform.position.X, part.transform.position.Y);

    static GameObject LooseBody(GameRig rig, string tag, Vector2 at)
    {
        var obj = rig.Place("Loose", tag, at);
        obj.AddComponent<Rigidbody2D>().gravityScale = 0f;
        obj.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        return obj;
    }

    [Theory]
    [InlineData("Player", 1f, 3.0f, 0.77f)]
    [InlineData("Player", 0.5f, 2.375f, 0.77f)]
    [InlineData("Untagged", 2f, 4.25f, 0.77f)]
    [InlineData("Trap", 2f, 0.6f, 0f)]
    [InlineData("Heo", 0.5f, 0.6f, 0f)]
    public void TheSpringFollowsTheElasticitySliderExceptForTrapsAndHeo(string tag, float slider, float frequency, float damping)
    {
        var rig = GameRig.InLevel(1);
        SectionSettings.ElasticitySlider = slider;
        var at = tag == "Player" ? Centre(rig.Part("Chest")) : new Vector2(1.5f, 1f);
        if (tag != "Player") LooseBody(rig, tag, at);
        rig.Run(0.1f);
        rig.Press(at);
        var spring = rig.Level!.GetComponentInChildren<drag>()!.m_SpringJoint!;
        Assert.NotNull(spring.connectedBody);
        Assert.Equal(frequency, spring.frequency, 3);
        Assert.Equal(damping, spring.dampingRatio, 3);
        Assert.Equal(0.94f, spring.distance, 3);
    }

    [Fact]
    public void GrabbingHimSwitchesTheBalanceOffAndReleaseSwitchesItBackAfterASecondAndAHalf()
    {
        var rig = GameRig.InLevel(1);
        var balance = rig.Level!.GetComponentInChildren<balance>()!;
        rig.Press(Centre(rig.Part("Chest")));
        Assert.False(balance.enabled);
        var line = rig.Level.GetComponentInChildren<drag>()!.m_SpringRenderer!;
        Assert.True(line.gameObject.activeInHierarchy);
        var finger = new Vector2(-1f, 0f);
        rig.DragTo(finger, 20);
        rig.DragTo(finger, 1); // the line is drawn before the anchor follows the finger in a frame
        Assert.True(Vector2.Distance(finger, new Vector2(line.GetPosition(0).X, line.GetPosition(0).Y)) < 0.05f);

        rig.Release();
        Assert.False(line.gameObject.activeInHierarchy);
        rig.Run(1.4f);
        Assert.False(balance.enabled);
        rig.Run(0.2f);
        Assert.True(balance.enabled);
    }

    [Fact]
    public void AWinDuringTheBalanceDelayKeepsTheBalanceOff()
    {
        var rig = GameRig.InLevel(1);
        var balance = rig.Level!.GetComponentInChildren<balance>()!;
        rig.Press(Centre(rig.Part("Chest")));
        rig.Release();
        rig.Level.Win();
        rig.Run(2f);
        Assert.False(balance.enabled);
    }

    [Fact]
    public void APressOutsidePlayNeverPullsABodyOrPlaysTheDragCue()
    {
        using var device = RecordingDevice.Open();
        var recorder = device.Recorder;
        var rig = GameRig.InLevel(1);
        rig.Screens.currentState = UIController.State.None;
        var chest = rig.Part("Chest");
        var before = Centre(chest);
        recorder.Clear();
        rig.Press(before);
        rig.DragTo(new Vector2(2f, 3f), 30);
        Assert.True(Vector2.Distance(before, Centre(chest)) < 0.3f);
        Assert.Null(rig.Level!.GetComponentInChildren<drag>()!.m_SpringJoint!.connectedBody);
        Assert.DoesNotContain(recorder.Events, e => e.Clip?.name == "Drag");
    }

    [Fact]
    public void ADragInPlayPlaysTheDragCueAndHidesTheHint()
    {
        using var device = RecordingDevice.Open();
        var recorder = device.Recorder;
        var rig = GameRig.InLevel(1);
        Assert.True(rig.Level!.ObHint!.activeSelf);
        recorder.Clear();
        rig.Press(Centre(rig.Part("Chest")));
        Assert.Single(recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "Drag");
        Assert.False(rig.Level.ObHint.activeSelf);
    }

    [Fact]
    public void AGrabbedBodyThatIsDestroyedEndsTheGrabAndHidesTheLineInTheNextFrame()
    {
        var rig = GameRig.InLevel(1);
        var prop = LooseBody(rig, "Untagged", new Vector2(1.5f, 1f));
        rig.Run(0.1f);
        rig.Press(new Vector2(1.5f, 1f));
        var drag = rig.Level!.GetComponentInChildren<drag>()!;
        var line = drag.m_SpringRenderer!;
        Assert.True(line.gameObject.activeInHierarchy);

        EngineObject.Destroy(prop);
        rig.RunFrames(1); // the body goes at the end of this frame
        Assert.Null(drag.m_SpringJoint!.connectedBody);
        rig.RunFrames(1); // and the next frame draws no line to where it was
        Assert.False(line.gameObject.activeInHierarchy);

        // The pointer is still held: the grab has ended and the next body needs a new press.
        rig.DragTo(new Vector2(-1f, 2f), 20);
        Assert.Null(drag.m_SpringJoint.connectedBody);
        Assert.False(line.gameObject.activeInHierarchy);
    }

    [Fact]
    public void APressOverTheHudGrabsNothingBehindIt()
    {
        using var device = RecordingDevice.Open();
        var rig = GameRig.InLevel(1);
        Canvas.ForceUpdateCanvases();
        var button = rig.Screens.gamePlay!.btnReply!;
        var screen = ((RectTransform)button.transform).GetScreenRect().center;
        var world = Camera.main!.ScreenToWorldPoint(new Vector3(screen, 0f));
        var under = new Vector2(world.X, world.Y);
        var prop = LooseBody(rig, "Untagged", under).GetComponent<Rigidbody2D>()!;
        rig.Run(0.1f);
        device.Recorder.Clear();
        rig.Press(under);
        rig.DragTo(under + new Vector2(0f, -3f), 20);
        Assert.Null(rig.Level!.GetComponentInChildren<drag>()!.m_SpringJoint!.connectedBody);
        Assert.True(Vector2.Distance(under, prop.position) < 0.2f, "the prop behind the button was pulled");
        Assert.DoesNotContain(device.Recorder.Events, e => e.Clip?.name == "Drag");
    }

    [Fact]
    public void NoDragStartsWhileTheLevelBlocksPlay()
    {
        var rig = GameRig.InLevel(1);
        rig.Level!.blockPlay = false;
        var chest = rig.Part("Chest");
        var before = Centre(chest);
        rig.Press(before);
        rig.DragTo(before + new Vector2(2f, 3f), 30);
        Assert.Null(rig.Level.GetComponentInChildren<drag>()!.m_SpringJoint!.connectedBody);
        Assert.True(Vector2.Distance(before, Centre(chest)) < 0.3f);
    }

    [Fact]
    public void TheLineRunsFromTheFingerToTheGrabbedPointOfTheBody()
    {
        var rig = GameRig.InLevel(1);
        var chest = rig.Part("Chest");
        var grab = Centre(chest) + new Vector2(0.12f, 0.25f);
        var local = chest.transform.InverseTransformPoint(new Vector3(grab, 0f));
        rig.Press(grab);
        rig.DragTo(new Vector2(1.5f, 2.5f), 25);
        rig.DragTo(new Vector2(1.5f, 2.5f), 1);
        var line = rig.Level!.GetComponentInChildren<drag>()!.m_SpringRenderer!;
        var far = line.GetPosition(1);
        var grabbedNow = chest.transform.TransformPoint(local);
        Assert.True(Vector2.Distance(new Vector2(far.X, far.Y), new Vector2(grabbedNow.X, grabbedNow.Y)) < 0.05f,
            $"the line ends at {far}, the grabbed point is at {grabbedNow}");
        var near = line.GetPosition(0);
        Assert.True(Vector2.Distance(new Vector2(near.X, near.Y), new Vector2(far.X, far.Y)) > 0.5f, "both ends at the anchor");
    }

    [Fact]
    public void APressOnEmptySpaceGrabsNothing()
    {
        var rig = GameRig.InLevel(1);
        rig.Press(new Vector2(0f, 4f));
        var drag = rig.Level!.GetComponentInChildren<drag>()!;
        Assert.True(drag.m_SpringJoint is null || drag.m_SpringJoint.connectedBody is null);
    }

    [Fact]
    public void AGrabFreesAKinematicPropEvenOutsidePlay()
    {
        var rig = GameRig.InLevel(1);
        var prop = LooseBody(rig, "Untagged", new Vector2(1f, 2f)).GetComponent<Rigidbody2D>()!;
        prop.bodyType = RigidbodyType2D.Kinematic;
        rig.Screens.currentState = UIController.State.None;
        rig.Run(0.1f);
        rig.Press(new Vector2(1f, 2f));
        Assert.Equal(RigidbodyType2D.Dynamic, prop.bodyType);
    }
}

public class HintButtonTests
{
    [Fact]
    public void TheHintButtonShowsTheLevelsHintAgainAfterADragHidItUntilTheWin()
    {
        var rig = GameRig.InLevel(1);
        var hint = rig.Level!.ObHint!;
        rig.Level.HideHint();
        rig.Screens.gamePlay!.OnClickHint();
        Assert.True(hint.activeSelf);
        rig.Level.HideHint();
        rig.Level.Win();
        rig.Screens.gamePlay.OnClickHint();
        Assert.False(hint.activeSelf);
    }
}
