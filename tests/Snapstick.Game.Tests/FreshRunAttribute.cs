using System.Reflection;
using System.Runtime.CompilerServices;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Xunit.Sdk;

[assembly: Snapstick.Game.Tests.FreshRun]

namespace Snapstick.Game.Tests;

/// <summary>
/// Every test of this project is a run of its own. It starts from the engine's shared random generator
/// restarted from one seed, so the shop's draws repeat, and from a data folder that belongs to this
/// test process alone, so the event log and the promotion cache never meet those of another run on
/// the same machine. It ends with its scene, so a service worker it left behind (a late registration
/// token, say) does nothing in the tests after it, those that make no scene of their own included;
/// and what a finished session leaves set for the process (the quitting mark, another data folder, an
/// open log file) is put back.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshRunAttribute : BeforeAfterTestAttribute
{
    /// <summary>The seed every test's draws start from.</summary>
    public const int Seed = 20240601;

    static string? dataFolder;

    /// <summary>This process's own data folder (removed when the process ends).</summary>
    public static string DataFolder => dataFolder ?? throw new InvalidOperationException("the test data folder is not set up");

    [ModuleInitializer]
    internal static void SetUpDataFolder()
    {
        dataFolder = Directory.CreateTempSubdirectory("snapstick-tests-").FullName;
        UseDataFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }

    public override void Before(MethodInfo methodUnderTest) => SharedRandom.InitState(Seed);

    public override void After(MethodInfo methodUnderTest)
    {
        if (SceneWork.Current is not null) Engine.Core.Scene.Active.End();
        Application.isQuitting = false;
        Log.CloseFile();
        UseDataFolder();
    }

    static void UseDataFolder()
    {
        Application.persistentDataPath = DataFolder;
        Application.temporaryCachePath = Path.Combine(DataFolder, "cache");
    }
}
