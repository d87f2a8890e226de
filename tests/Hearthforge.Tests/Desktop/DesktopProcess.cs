/*
 * Starts Hearthforge.dll from the test's output folder under the dotnet host, waits for it to end
 * and returns its exit code with everything it wrote. A run past the timeout is killed and fails
 * the test.
 */
using System.Diagnostics;

namespace Hearthforge.Tests.Desktop;

/// <summary>The built executable run as a child process, the way a player or a script starts it.</summary>
public static class DesktopProcess
{
    public static (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hearthforge.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // A null value removes an inherited variable from the child, while a name not listed keeps
        // the value it has here.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs; if reading began only after the exit, a
        // child that filled a pipe would block and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"hearthforge {string.Join(' ', args)} did not end within {timeoutSeconds} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
