/*
 * Starts a game session that records pointer input, runs a single frame, and reloads the saved
 * file to check that it carries the screen size given on the command line.
 */
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Hosting;

namespace Snapstick.Game.Tests.Hosting;

public class RecordingSizeTests
{
    [Fact]
    public void ARecordingKeepsTheScreenSizeItsPositionsWereTakenAt()
    {
        // This differs from the 1080x2400 in the options, so the expected size can't be left over
        // from here.
        Screen.SetResolution(540, 960);
        string file = Path.Combine(Path.GetTempPath(), $"snapstick-size-{Guid.NewGuid():N}.json");
        try
        {
            Assert.True(GameOptions.TryParse(new[] { "--size", "1080x2400", "--record", file }, out var options, out _));
            var session = GameSession.Start(options, PreferencesStore.InMemory());
            Input.SetPointer(new System.Numerics.Vector2(1000f, 2300f), true);
            session.RunFrame(1f / 60f);
            session.Finish();
            var recording = PointerRecording.Load(file)!;
            Assert.Equal((1080, 2400), (recording.screenWidth, recording.screenHeight));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
