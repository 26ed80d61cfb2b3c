/*
 * Parses the command line and hands the options to Host.Run, whose result becomes the exit code;
 * bad arguments print the message and usage to standard error and return 2.
 */
namespace Lindmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        return Host.Run(options);
    }
}
