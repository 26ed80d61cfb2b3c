/*
 * Checks that bodies out of view or far away are posed on fewer frames without their clip events
 * changing. Body makes a rig with a swinging spine, three events and a Recorder; a RenderGroup
 * that no camera sees makes it count as hidden. The first test runs a seen and a hidden body side
 * by side in the same host and compares their events, frames and spine rotations. The second
 * counts how often a distant body in view is posed under each bone weight setting.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Animation;

public sealed class OffScreenPoseTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Writes down each event with the frame it came on and where the spine stood when it did.</summary>
    public sealed class Recorder : Behaviour
    {
        public readonly List<(string Name, int Frame, Quaternion Spine)> Calls = [];
        Transform? spine;
        /// <summary>
        /// The rotation is read at the moment of the event, so a pose left over from an earlier
        /// frame is recorded as such. The bone is looked up on the first event and then kept.
        /// </summary>
        void Note(string name) => Calls.Add((name, Time.FrameCount, (spine ??= Transform.FindDeep(HumanBones.Spine)!).LocalRotation));
        public void Step(int foot) => Note("Step " + foot);
        public void Swing() => Note("Swing");
    }

    static (Animator, Recorder) Body(bool outOfView)
    {
        // The spine swings from 0 to 80 degrees and back within 0.9 s, so it differs from frame to
        // frame and an outdated pose can be told from a current one.
        var clip = new AnimationClip("walk", 0.9f, true)
            .Rotate(HumanBones.Spine, 0f, Vector3.Zero)
            .Rotate(HumanBones.Spine, 0.45f, new Vector3(0f, 80f, 0f))
            .Rotate(HumanBones.Spine, 0.9f, Vector3.Zero)
            .Event(0.1f, "Step", 0).Event(0.55f, "Step", 1).Event(0.7f, "Swing");
        var c = new AnimatorController("t");
        c.AddState("walk", clip);
        var body = TestRig.Build();
        // A group with no camera looking is out of view.
        if (outOfView) body.AddComponent<RenderGroup>();
        var rec = body.AddComponent<Recorder>();
        var a = body.AddComponent<Animator>();
        a.Controller = c;
        return (a, rec);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 20f)]
    public void OutOfViewEveryEventComesOnTheSameFrameWithTheBonesWhereTheyWouldBe(float frame)
    {
        // Both bodies live through the same host frames, which makes their frame numbers
        // comparable.
        var (seenAnim, seen) = Body(outOfView: false);
        var (hiddenAnim, hidden) = Body(outOfView: true);
        var hiddenSpine = hiddenAnim.GetBone(HumanBones.Spine)!;
        host.FrameTime = frame;
        int held = 0, frames = (int)(4f / frame);
        for (int i = 0; i < frames; i++)
        {
            var before = hiddenSpine.LocalRotation;
            host.Step();
            // The clip keeps the spine moving, so an exactly equal rotation means that the body
            // was not posed on this frame.
            if (hiddenSpine.LocalRotation == before) held++;
        }
        Assert.True(held > frames / 2, $"the hidden body posed on {frames - held} of {frames} frames");
        // Four seconds hold four full passes of 0.9 s with three events each, 12 in all. Without
        // this check two empty lists would count as equal.
        Assert.True(seen.Calls.Count >= 12, $"{seen.Calls.Count} events");
        Assert.Equal(seen.Calls.Count, hidden.Calls.Count);
        for (int i = 0; i < seen.Calls.Count; i++)
        {
            Assert.Equal((seen.Calls[i].Name, seen.Calls[i].Frame), (hidden.Calls[i].Name, hidden.Calls[i].Frame));
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(seen.Calls[i].Spine, hidden.Calls[i].Spine)) > 1f - 1e-6f,
                $"event {i} ({seen.Calls[i].Name}) read a spine that lagged");
        }
        // At about 4 s the clip is 0.4 s into a pass and the spine well bent, which shows that the
        // clip did drive the bones.
        Assert.NotEqual(seenAnim.GetBone(HumanBones.Spine)!.LocalRotation, Quaternion.Identity);
    }

    [Theory]
    // bone weights, share of frames a body in view 40 m off is posed on
    [InlineData(2, 0.5f)]
    [InlineData(4, 1f)]
    public void FourBoneWeightsPoseAFarBodyInViewOnEveryPass(int weights, float share)
    {
        Animator.BoneWeights = weights;
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The flag only adds the RenderGroup here; the camera and the box part below bring the
        // body into view.
        var (anim, _) = Body(outOfView: true);
        var part = new GameObject("part", anim.Transform).AddComponent<MeshRenderer>();
        part.Mesh = Primitives.Box;
        anim.Transform.Position = new Vector3(0f, 0f, 40f);
        var spine = anim.GetBone(HumanBones.Spine)!;
        // A few frames run before the count so that the start does not disturb the share.
        host.Step(5);
        int posed = 0, frames = 120;
        for (int i = 0; i < frames; i++)
        {
            var before = spine.LocalRotation;
            host.Step();
            if (spine.LocalRotation != before) posed++;
        }
        Assert.True(part.IsVisible);
        // The share may fall short by 0.05 but not go over: with two weights 54 to 60 of the 120
        // frames, with four 114 to 120.
        Assert.InRange(posed / (float)frames, share - 0.05f, share);
    }
}
