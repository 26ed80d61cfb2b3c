namespace Lindmoor.Desktop.Tests;

internal static class Cli
{
    /// <summary>Runs the game's entry point headless in a clean engine; returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var host = new HeadlessHost();
        Console.SetOut(output);
        Console.SetError(output);
        // The test host keeps the log quiet; the executable prints it.
        Log.ToConsole = true;
        try
        {
            return (Program.Main(args), output.ToString());
        }
        finally
        {
            Log.ToConsole = false;
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
