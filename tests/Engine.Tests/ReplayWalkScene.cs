/*
 * Builds a scene whose outcome depends on the seed, the input and the frame times, so that a
 * replay that drifts shows up in the state summary. Register adds the scene and a "walker"
 * section; loading the scene then creates the objects and sets Current, which that section reads.
 * The static fields are shared by the tests, so Unregister has to run after each one to reset
 * them.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Engine.Tests;

/// <summary>A small scene for replays: a clock and a walker steered by WASD, with a seeded start and stride.</summary>
static class ReplayWalkScene
{
    public const string Name = "replay-walk";

    /// <summary>From this frame on the walker strides longer: a change of behaviour the recording did not have.</summary>
    public static int LongerStrideFromFrame = int.MaxValue;

    /// <summary>
    /// Null until the scene is loaded and again after Unregister; each load replaces it.
    /// </summary>
    public static Walker? Current;

    public static void Register()
    {
        SceneManager.Register(Name, () =>
        {
            new GameObject("Sky").AddComponent<DayNightSystem>();
            var go = new GameObject("Walker");
            Current = go.AddComponent<Walker>();
            // Two seeded draws, X then Z, each from -5 to 5, so another seed already gives another
            // starting state.
            go.Transform.Position = new Vector3(GameRandom.Range(-5f, 5f), 0f, GameRandom.Range(-5f, 5f));
        });
        StateSummary.Register("walker", w =>
        {
            // Only values added here are compared between recording and playback; a new Walker
            // field goes unchecked until it is listed. Without a walker the section stays empty.
            if (Current is { } k) w.Add("position", k.Transform.Position).Add("heading", k.Transform.EulerAngles.Y).Add("steps", k.Steps).Add("typed", k.Typed).Add("realtime", k.RealtimeSeen).Add("now", k.NowSeen.ToString("O"));
        });
    }

    public static void Unregister()
    {
        StateSummary.Unregister("walker");
        Current = null;
        LongerStrideFromFrame = int.MaxValue;
    }

    public sealed class Walker : Behaviour
    {
        float stride = 1f;
        public int Steps;
        public string Typed = "";
        public float RealtimeSeen;
        public DateTime NowSeen;

        /// <summary>
        /// Takes one draw per fixed step, so a playback with a different number of fixed steps gets
        /// different strides from there on.
        /// </summary>
        protected internal override void FixedUpdate() => stride = GameRandom.Range(0.9f, 1.1f);

        protected internal override void Update()
        {
            var move = Vector3.Zero;
            if (Engine.Input.GetKey(Key.W)) move.Z += 1f;
            if (Engine.Input.GetKey(Key.S)) move.Z -= 1f;
            if (Engine.Input.GetKey(Key.D)) move.X += 1f;
            if (Engine.Input.GetKey(Key.A)) move.X -= 1f;
            float speed = Engine.Input.GetKey(Key.LeftShift) ? 6f : 3f;
            if (Time.FrameCount >= LongerStrideFromFrame) speed *= 1.01f;
            // Opposite keys cancel to zero, and normalising a zero vector would put NaN into the
            // position.
            if (move != Vector3.Zero)
            {
                Steps++;
                Transform.Position += Vector3.Normalize(move) * speed * stride * Time.DeltaTime;
            }
            Transform.Rotation = Rotations.Euler(0f, Engine.Input.MousePosition.X * 0.25f, 0f);
            foreach (char c in Engine.Input.TypedChars) Typed += c;
            RealtimeSeen = Time.RealtimeSinceStartup;
            NowSeen = Time.Now;
        }
    }
}
