using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Lindmoor.Bench;

/// <summary>
/// The drawn frame against the floor the software renderer sets: each scene runs in the game's window under Xvfb
/// with no frame cap, then a bare Raylib-cs program draws the same number of calls and triangles, and the two
/// medians are compared. `--drawn [SCENE...]` runs both; `--baseline DRAWS TRIANGLES FRAMES FILE` is the bare side.
/// </summary>
public static class DrawnFrameHarness
{
    public static readonly string[] Scenes = ["crowd_school", "students_walk", "crowd", "world", "campus"];
    const int Frames = 600;
    // The first frames load the scene and compile shaders.
    const int Skip = 60;
    const string Xvfb = "-screen 0 1280x720x24";
    // Each side runs this many times, in turn with the other, so a change in the machine's load falls on both.
    const int Rounds = 2;
    // Another program starting its own virtual display at the same moment can take the one picked: try again.
    const int Attempts = 3;

    public static int Run(string[] scenes)
    {
        string root = RepoRoot();
        string game = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Lindmoor.dll");
        if (Exec("dotnet", ["build", "-c", "Release", "-v", "q", Path.Combine(root, "src", "Desktop")], null) != 0)
        {
            Console.Error.WriteLine("The game did not build.");
            return 1;
        }
        string self = typeof(DrawnFrameHarness).Assembly.Location;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("scene            renderer ms (median / p99)   draws  triangles   bare ms (median / p99)   ratio");
        int worst = 0;
        foreach (string scene in scenes.Length > 0 ? scenes : Scenes)
        {
            string dir = Directory.CreateTempSubdirectory("lindmoor-drawn-").FullName;
            // No frame cap and no vertical sync: the time a frame takes, not the time it waits.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"FrameCap":{"t":"i","v":0},"VSync":{"t":"i","v":0}}""");
            var ms = new List<double>();
            var baseMs = new List<double>();
            var draws = new List<double>();
            var tris = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                string log = Path.Combine(dir, "draw.txt");
                if (!Attempt(log, ["dotnet", game, "--scene", scene, "--frames", Frames.ToString(inv), "--draw-log", log], dir))
                {
                    Console.Error.WriteLine($"{scene}: the game wrote no draw log.");
                    worst = 1;
                    break;
                }
                var rows = File.ReadLines(log).Skip(1 + Skip).Select(l => l.Split(' ')).ToArray();
                ms.AddRange(rows.Select(r => double.Parse(r[1], inv)));
                draws.AddRange(rows.Select(r => (double)int.Parse(r[2], inv)));
                tris.AddRange(rows.Select(r => (double)int.Parse(r[3], inv)));
                // The bare side draws what the game's first round drew.
                string n = ((int)Median([.. draws])).ToString(inv), t = ((int)Median([.. tris])).ToString(inv);
                string bare = Path.Combine(dir, "bare.txt");
                if (!Attempt(bare, ["dotnet", self, "--baseline", n, t, Frames.ToString(inv), bare], dir))
                {
                    Console.Error.WriteLine($"{scene}: the bare program wrote no times.");
                    worst = 1;
                    break;
                }
                baseMs.AddRange(File.ReadLines(bare).Skip(Skip).Select(l => double.Parse(l, inv)));
            }
            if (ms.Count == 0 || baseMs.Count == 0) continue;
            double m = Median([.. ms]), b = Median([.. baseMs]);
            Console.WriteLine(string.Create(inv, $"{scene,-16} {m,8:F2} / {Percentile([.. ms], 0.99),6:F2}            {(int)Median([.. draws]),5}  {(int)Median([.. tris]),9}   {b,8:F2} / {Percentile([.. baseMs], 0.99),6:F2}           {m / b,5:F2}"));
        }
        return worst;
    }

    /// <summary>The bare side: DRAWS meshes holding TRIANGLES between them, uploaded once, drawn every frame.</summary>
    public static unsafe int Baseline(int draws, int triangles, int frames, string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "baseline");
        Raylib.SetTargetFPS(0);
        draws = Math.Max(1, draws);
        var meshes = new Mesh[draws];
        // Strips of ground side by side filling the view, each with its share of the triangles.
        const float Width = 160f, Depth = 120f;
        for (int i = 0; i < draws; i++)
        {
            int n = triangles / draws + (i < triangles % draws ? 1 : 0);
            meshes[i] = Strip(Math.Max(n, 1), -Width / 2 + Width * i / draws, Width / draws, Depth);
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D { Position = new Vector3(0f, 6f, 8f), Target = new Vector3(0f, 0f, -30f), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < draws; i++) Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.CloseWindow();
        File.WriteAllLines(file, times.Select(t => t.ToString("F3", CultureInfo.InvariantCulture)));
        return 0;
    }

    /// <summary>
    /// A flat strip of <paramref name="triangles"/> triangles from x0 to x0 + width, running away from the eye:
    /// indexed, four corners to each pair, as the game's flat-shaded boxes share theirs.
    /// </summary>
    static unsafe Mesh Strip(int triangles, float x0, float width, float depth)
    {
        int quads = (triangles + 1) / 2;
        int vertices = quads * 4;
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = triangles };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
        float step = depth / quads;
        for (int q = 0; q < quads; q++)
        {
            float z0 = 4f - q * step, z1 = z0 - step;
            byte shade = (byte)(80 + q % 7 * 20);
            ReadOnlySpan<(float X, float Z)> corners = [(x0, z0), (x0 + width, z0), (x0 + width, z1), (x0, z1)];
            for (int k = 0; k < 4; k++)
            {
                int v = q * 4 + k;
                mesh.Vertices[v * 3] = corners[k].X;
                mesh.Vertices[v * 3 + 1] = 0f;
                mesh.Vertices[v * 3 + 2] = corners[k].Z;
                mesh.Normals[v * 3] = 0f;
                mesh.Normals[v * 3 + 1] = 1f;
                mesh.Normals[v * 3 + 2] = 0f;
                mesh.Colors[v * 4] = shade;
                mesh.Colors[v * 4 + 1] = 160;
                mesh.Colors[v * 4 + 2] = 90;
                mesh.Colors[v * 4 + 3] = 255;
            }
            ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
            for (int k = 0; k < 6 && q * 6 + k < triangles * 3; k++) mesh.Indices[q * 6 + k] = (ushort)(q * 4 + order[k]);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Runs a program under Xvfb until it writes <paramref name="output"/>, a few times at most.</summary>
    static bool Attempt(string output, string[] command, string home)
    {
        for (int i = 0; i < Attempts; i++)
        {
            File.Delete(output);
            Exec("xvfb-run", ["-a", "-s", Xvfb, .. command], home);
            if (File.Exists(output)) return true;
        }
        return false;
    }

    static double Median(double[] v) => Percentile(v, 0.5);

    static double Percentile(double[] v, double q)
    {
        if (v.Length == 0) return double.NaN;
        var s = v.Order().ToArray();
        return s[Math.Min(s.Length - 1, (int)(q * s.Length))];
    }

    static int Exec(string file, string[] args, string? home)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (home is not null) psi.Environment["LINDMOOR_HOME"] = home;
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        return p.ExitCode;
    }

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lindmoor.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
