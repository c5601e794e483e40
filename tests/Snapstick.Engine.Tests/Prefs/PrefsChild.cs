using System.Diagnostics;

namespace Snapstick.Engine.Tests.Prefs;

/// <summary>The preferences tests' child program (tests/Snapstick.PrefsWriter), started under the tests' own dotnet host.</summary>
sealed class PrefsChild : IDisposable
{
    // Built with the tests and copied beside them (see the project file).
    static readonly string ProgramPath = Path.Combine(AppContext.BaseDirectory, "Snapstick.PrefsWriter.dll");

    PrefsChild(Process process) => Process = process;

    public Process Process { get; }

    /// <summary>Starts the child with <paramref name="args"/>; with <paramref name="talk"/> its input and output are piped to the test.</summary>
    public static PrefsChild Start(bool talk, params string[] args)
    {
        Assert.True(File.Exists(ProgramPath), $"{ProgramPath} is missing");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = talk,
            RedirectStandardOutput = talk,
            RedirectStandardError = talk,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        var child = new PrefsChild(process);
        if (talk)
        {
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is { } text) lock (child.errorLines) child.errorLines.Add(text);
            };
            process.BeginErrorReadLine();
        }
        return child;
    }

    readonly List<string> errorLines = new();

    /// <summary>The lines the child has written to its error output so far (warnings and errors of its log).</summary>
    public IReadOnlyList<string> ErrorLines
    {
        get { lock (errorLines) return errorLines.ToArray(); }
    }

    /// <summary>Sends one command line and returns the child's one-line answer.</summary>
    public string Ask(string command)
    {
        Process.StandardInput.WriteLine(command);
        return ReadLine();
    }

    /// <summary>The next line the child prints, waiting at most ten seconds.</summary>
    public string ReadLine() =>
        TryReadLine() ?? throw new InvalidOperationException($"the child ended with code {ExitCodeOrNone()}");

    /// <summary>The next line the child prints, or null when it ended first; waits at most ten seconds.</summary>
    public string? TryReadLine()
    {
        var line = Process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(10)), "the child said nothing");
        if (line.Result is null) Process.WaitForExit();
        return line.Result;
    }

    /// <summary>A hard kill, as a power cut or the system's task manager would do it.</summary>
    public void Kill()
    {
        try { Process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { } // it had ended already
        Assert.True(Process.WaitForExit(5000), "the child did not die");
    }

    public string ExitCodeOrNone() => Process.HasExited ? Process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }

    // The tests run under the dotnet host; the child runs under the same one.
    static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
