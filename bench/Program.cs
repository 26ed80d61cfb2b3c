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
        // `--drawn [SCENE...]`: the drawn frame of each scene against a bare Raylib-cs program with the same draws.
        if (args.Length >= 1 && args[0] == "--drawn")
        {
            Environment.Exit(DrawnFrameHarness.Run(args[1..]));
            return;
        }
        if (args.Length == 5 && args[0] == "--baseline")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            Environment.Exit(DrawnFrameHarness.Baseline(int.Parse(args[1], inv), int.Parse(args[2], inv), int.Parse(args[3], inv), args[4]));
            return;
        }
        // `--chime N`: one chime walk with N characters in this process, for a profiler to attach to.
        if (args.Length == 2 && args[0] == "--chime")
        {
            var b = new ChimeWalkBench { Characters = int.Parse(args[1]) };
            // A first walk lets the code reach its final compiled form.
            b.Setup();
            b.ChimeWalkFrame();
            b.Setup();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            // LINDMOOR_ALLOC_FRAMES=N: step N frames one at a time instead, naming each frame that allocates.
            if (int.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_ALLOC_FRAMES"), out int probe))
                for (int f = 0; f < probe; f++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    b.Host.Step();
                    long a = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (a > 0) Console.WriteLine($"// frame {Lindmoor.Engine.Time.FrameCount}: {a} bytes");
                }
            else b.ChimeWalkFrame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            // The processor time too: on a shared machine it moves less than the wall clock.
            Console.WriteLine($"// {ChimeWalkBench.Frames} frames in {sw.Elapsed.TotalMilliseconds:F0} ms, {cpu.TotalMilliseconds:F0} ms of processor time, {bytes} bytes allocated");
            b.Cleanup();
            return;
        }
        // `--spawn N`: N students made and kept, telling what they hold from what they left behind as garbage.
        if (args.Length == 2 && args[0] == "--spawn")
        {
            var b = new SpawnBench();
            b.Setup();
            // The first spawns warm the code and the pools up.
            for (int i = 0; i < 5; i++) b.SpawnAndDespawnStudent();
            int n = int.Parse(args[1]);
            var kept = new List<Lindmoor.Game.GirlAI>(n);
            long held = GC.GetTotalMemory(true);
            long made = GC.GetAllocatedBytesForCurrentThread();
            var times = new double[n];
            for (int i = 0; i < n; i++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                kept.Add(b.Spawn());
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            made = GC.GetAllocatedBytesForCurrentThread() - made;
            held = GC.GetTotalMemory(true) - held;
            Array.Sort(times);
            Console.WriteLine($"// {n} students: {made / n} bytes allocated each, {held / n} still held, {(made - held) / n} garbage; " +
                $"{times[n / 2]:F0} µs each (median), {times[^1]:F0} µs the slowest");
            foreach (var s in kept) Lindmoor.Engine.EngineObject.DestroyImmediate(s.GameObject);
            b.Cleanup();
            return;
        }
        // `--load`: where the time of building the game scene goes, step by step; then the world entered through the
        // loading screen with its mesh built on a worker thread, as in the window, timed to its first frame.
        if (args.Length == 1 && args[0] == "--load")
        {
            using (var run = new Lindmoor.Engine.HeadlessHost())
            {
                Lindmoor.Game.GameScenes.RegisterAll();
                Lindmoor.Game.SaveManager.m_data = null;
                run.LoadScene("load");
                Lindmoor.Engine.Navigation.NavMesh.BuildInBackground = true;
                var clock = Stopwatch.StartNew();
                while (Lindmoor.Engine.SceneManager.ActiveSceneName != "world" && clock.Elapsed.TotalSeconds < 30)
                {
                    run.Step();
                    Thread.Sleep(1);
                }
                Console.WriteLine($"// the world through the loading screen: {clock.ElapsedMilliseconds} ms (first use of the code included)");
                Lindmoor.Engine.Navigation.NavMesh.BuildInBackground = false;
                Lindmoor.Game.VariableMgr.PlayerObj = null;
                Lindmoor.Game.VariableMgr.PlayerScript = null;
            }
            using var host = new Lindmoor.Engine.HeadlessHost();
            var sw = Stopwatch.StartNew();
            foreach (var name in Lindmoor.Engine.Audio.Synth.EffectNames) Lindmoor.Engine.Audio.Synth.Effect(name);
            foreach (var line in Lindmoor.Engine.Audio.Synth.VoiceLines)
                for (int l = 0; l < Lindmoor.Engine.Audio.Synth.LanguageCount; l++)
                {
                    Lindmoor.Engine.Audio.Synth.Voice(line, false, l);
                    Lindmoor.Engine.Audio.Synth.Voice(line, true, l);
                }
            Console.WriteLine($"// sounds {sw.ElapsedMilliseconds} ms");
            sw.Restart();
            Lindmoor.Game.WorldContent.Build();
            Console.WriteLine($"// world {sw.ElapsedMilliseconds} ms");
            sw.Restart();
            Lindmoor.Engine.Navigation.NavMesh.Build();
            Console.WriteLine($"// navigation mesh {sw.ElapsedMilliseconds} ms");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddColumn(StatisticColumn.Median));
    }
}
