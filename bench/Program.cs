using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Lindmoor.Bench;

public static class Program
{
    // Medians beside the means: a single slow run on a busy machine should not move the figure we quote.
    public static void Main(string[] args)
    {
        // `--chime N`: one chime walk with N characters in this process, for a profiler to attach to.
        if (args.Length == 2 && args[0] == "--chime")
        {
            var b = new ChimeWalkBench { Characters = int.Parse(args[1]) };
            b.Setup();
            var sw = Stopwatch.StartNew();
            b.ChimeWalkFrame();
            Console.WriteLine($"// {ChimeWalkBench.Frames} frames in {sw.Elapsed.TotalMilliseconds:F0} ms");
            b.Cleanup();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddColumn(StatisticColumn.Median));
    }
}
