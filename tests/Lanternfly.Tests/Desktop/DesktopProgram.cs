using System.Diagnostics;

namespace Lanternfly.Tests.Desktop;

/// <summary>Starts the built desktop program as its own process, the way a player would.</summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    // The program's build sits beside the tests' own: same configuration, same framework folder.
    public static string Dll
    {
        get
        {
            var testsDir = new DirectoryInfo(AppContext.BaseDirectory);
            var projectDir = testsDir;
            while (projectDir != null && !File.Exists(Path.Combine(projectDir.FullName, "Lanternfly.Tests.csproj")))
                projectDir = projectDir.Parent;
            Assert.NotNull(projectDir);
            var outputPart = Path.GetRelativePath(projectDir.FullName, testsDir.FullName);
            var dll = Path.GetFullPath(Path.Combine(projectDir.FullName, "..", "..", "src", "Lanternfly.Desktop", outputPart, "Lanternfly.Desktop.dll"));
            Assert.True(File.Exists(dll), $"the desktop program is not built at {dll}");
            return dll;
        }
    }

    public static Result Run(string workingDirectory, params string[] args) => RunProgram(Dll, workingDirectory, args);

    /// <summary>Runs the program with one more environment variable set.</summary>
    public static Result RunWith((string name, string value) variable, string workingDirectory, params string[] args)
    {
        var start = StartInfo(Dll, workingDirectory, args);
        start.Environment[variable.name] = variable.value;
        return Wait(start);
    }

    /// <summary>Runs the program built at <paramref name="dll"/> (a copy with its own assets) until it quits.</summary>
    public static Result RunProgram(string dll, string workingDirectory, params string[] args) => Wait(StartInfo(dll, workingDirectory, args));

    private static Result Wait(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung window only; the program normally ends within seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the desktop program did not quit");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program and leaves it running; its output comes line by line.</summary>
    public static Process Start(string workingDirectory, params string[] args) => Process.Start(StartInfo(Dll, workingDirectory, args))!;

    private static ProcessStartInfo StartInfo(string dll, string workingDirectory, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
