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
            // A first walk lets the code reach its final compiled form.
            b.Setup();
            b.ChimeWalkFrame();
            b.Setup();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var sw = Stopwatch.StartNew();
            b.ChimeWalkFrame();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            // The processor time too: on a shared machine it moves less than the wall clock.
            Console.WriteLine($"// {ChimeWalkBench.Frames} frames in {sw.Elapsed.TotalMilliseconds:F0} ms, {cpu.TotalMilliseconds:F0} ms of processor time");
            b.Cleanup();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddColumn(StatisticColumn.Median));
    }
}
