using Hearthforge.Desktop;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Tests.Harness;

/// <summary>Runs the executable's command line in this process and returns its exit code and what it printed.</summary>
public static class ConsoleRun
{
    public static (int Code, string Out, string Err) InProcess(string[] args)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);

        // The log goes where a real run's does. This thread may still carry the route another test set in its
        // constructor and put back on another thread in its Dispose.
        var oldLog = EngineLog.SetWriterToConsole();
        try
        {
            var code = CommandLine.Run(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            EngineLog.SetWriter(oldLog);
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
