namespace Lindmoor.Engine.Animation;

/// <summary>
/// Plays a controller on the rig under its object: parameters drive the base layer's transitions, clips pose
/// the named bones, clip events are sent as messages to the object's components, then the look-at and IK
/// passes adjust the pose. Look-at and IK weights last one pass, so a look or a reach ends when its owner stops
/// asking: set them each frame, in "OnAnimatorIK" or earlier in the frame. (The full-body IK solver's effectors
/// keep their weights.)
/// </summary>
public sealed class Animator : Behaviour
{
    internal int systemIndex = -1;
    const float LoopWrap = 4096f;

    /// <summary>Out of view, the pose is worked out on one pass in this many; the state machine and events run every pass.</summary>
    public const int OffScreenPoseEvery = 4;

    /// <summary>In view but this far off (metres), the pose is worked out on every other pass: a step's lag does not show.</summary>
    public const float FarPoseDistance = 30f;

    /// <summary>
    /// How closely bodies follow their bones, as the graphics quality sets it: with four, a body in view is posed
    /// on every pass however far off; with two (or fewer), bodies past <see cref="FarPoseDistance"/> every other pass.
    /// </summary>
    public static int BoneWeights
    {
        get => boneWeights;
        set => boneWeights = Math.Clamp(value, 1, 4);
    }

    static int boneWeights = DefaultBoneWeights;
    const int DefaultBoneWeights = 2;

    static Animator() => Runtime.Resetting += () => boneWeights = DefaultBoneWeights;

    // Off-screen thinning: the group whose box says whether the body is in view, and whether the bones lag the clock.
    Rendering.RenderGroup? group;
    int groupStamp = -1;
    int thinPhase;
    internal bool poseStale;
    internal Rendering.RenderGroup? listedIn;

    AnimatorController? controller;
    float[] values = [];

    // Rig binding.
    bool bound;
    Transform?[] bones = [];
    Vector3[] restPositions = [];
    Quaternion[] restRotations = [];
    readonly Transform?[] limbs = new Transform?[12];
    // Rest pose of every bone ever bound: kept across controller changes, so a posed rig never becomes the rest.
    Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> rest = new(ReferenceEqualityComparer.Instance);
    Transform? chest, spine, head, leftEye, rightEye;
    PoseBuffer? pose, target, scratch, frozen;

    // Playback: cur is the current state (the source while a transition runs), next its destination.
    int cur = -1, next = -1;
    float curTime, curPrev, nextTime, nextPrev;
    bool curFresh, nextFresh, curFrozen;
    float blendElapsed, blendDuration;
    int playVersion;

    // Look-at and IK settings.
    Vector3 lookAtPosition;
    float lookWeight, lookBody, lookHead = 1f, lookEyes, lookClamp = 0.5f;
    readonly Vector3[] ikPositions = new Vector3[4];
    readonly Quaternion[] ikRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    readonly float[] ikPositionWeights = new float[4];
    readonly float[] ikRotationWeights = new float[4];

    /// <summary>Playback speed of every state (1 normal, 2 double).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the pass sends "OnAnimatorIK" (layer 0) to the object's components before solving.</summary>
    public bool SendIKCallback { get; set; } = true;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // The same controller again (a refresh) keeps the bone binding; another one binds its own bones.
            if (!ReferenceEquals(controller, value)) bound = false;
            controller = value;
            cur = next = -1;
            curFrozen = false;
            playVersion++;
            if (value is null) { values = []; return; }
            value.Freeze();
            values = (float[])value.defaults.Clone();
        }
    }

    public bool HasController => controller is not null;

    protected internal override void OnEnable()
    {
        AnimatorSystem.Add(this);
        // Spread the thinned passes, so a crowd off screen does not pose all on the same frame.
        thinPhase = AnimatorSystem.NextPhase(OffScreenPoseEvery);
    }
    protected internal override void OnDisable() => AnimatorSystem.Remove(this);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // The copied bone references already point into the copy; the rest pose comes from the original's.
        systemIndex = -1;
        groupStamp = -1;
        group = null;
        poseStale = false;
        listedIn = null;
        var copiedRest = new Dictionary<Transform, (Vector3, Quaternion)>(ReferenceEqualityComparer.Instance);
        foreach (var (t, r) in rest) copiedRest[map.Remap(t)] = r;
        rest = copiedRest;
        pose = Copy(pose);
        target = Copy(target);
        scratch = Copy(scratch);
        frozen = Copy(frozen);
    }

    static PoseBuffer? Copy(PoseBuffer? p)
    {
        if (p is null) return null;
        var c = new PoseBuffer(p.Rotations.Length);
        c.CopyFrom(p);
        return c;
    }

    /// <summary>Finds the bones again and takes their present pose as the rest (after the rig was rebuilt).</summary>
    public void Rebind()
    {
        bound = false;
        rest.Clear();
    }

    // ---- parameters ----

    int Index(string name)
    {
        if (controller is null) return -1;
        if (controller.parameterIndex.TryGetValue(name, out int i)) return i;
        controller.WarnMissing(name);
        return -1;
    }

    public bool HasParameter(string name) => controller?.HasParameter(name) ?? false;

    public void SetFloat(string name, float value) { int i = Index(name); if (i >= 0) values[i] = value; }
    public float GetFloat(string name) { int i = Index(name); return i >= 0 ? values[i] : 0f; }
    public void SetInteger(string name, int value) { int i = Index(name); if (i >= 0) values[i] = value; }
    public int GetInteger(string name) { int i = Index(name); return i >= 0 ? (int)values[i] : 0; }
    public void SetBool(string name, bool value) { int i = Index(name); if (i >= 0) values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) { int i = Index(name); return i >= 0 && values[i] != 0f; }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) { int i = Index(name); if (i >= 0) values[i] = 1f; }
    public void ResetTrigger(string name) { int i = Index(name); if (i >= 0) values[i] = 0f; }

    // ---- states ----

    public bool HasState(string name) => controller?.FindState(name) is not null;

    AnimatorState? Find(string name)
    {
        var s = controller?.FindState(name);
        if (s is null && controller is not null) controller.WarnMissing("state " + name);
        return s;
    }

    /// <summary>Jumps straight to a state (short or full name), at a normalised time; no blend.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (Find(stateName) is not { } s) return;
        Enter(s.index, normalizedTime);
    }

    /// <summary>Blends from what plays now into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (Find(stateName) is not { } s) return;
        if (cur < 0) { Enter(s.index, 0f); return; }
        Begin(s.index, seconds);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => StateInfo(cur, curTime);

    /// <summary>The destination while a transition runs; empty otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer = 0) => StateInfo(next, nextTime);

    public bool IsInTransition(int layer = 0) => next >= 0;

    AnimatorStateInfo StateInfo(int s, float time)
    {
        if (controller is null || s < 0) return default;
        var st = controller.States[s];
        float speed = StateSpeed(st);
        float len = MotionLength(st);
        return new AnimatorStateInfo(st, time, speed != 0f ? len / MathF.Abs(speed) : len, speed);
    }

    // ---- look-at and IK ----

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <summary>Overall weight, then the shares of chest, head and eyes; clamp 0 lets the head turn all round, 1 not at all.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookWeight = Mathf.Clamp01(weight);
        lookBody = Mathf.Clamp01(bodyWeight);
        lookHead = Mathf.Clamp01(headWeight);
        lookEyes = Mathf.Clamp01(eyesWeight);
        lookClamp = Mathf.Clamp01(clampWeight);
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ikPositions[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ikRotations[(int)goal] = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ikPositionWeights[(int)goal] = Mathf.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ikRotationWeights[(int)goal] = Mathf.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => ikPositionWeights[(int)goal];
    public float GetIKRotationWeight(AvatarIKGoal goal) => ikRotationWeights[(int)goal];

    /// <summary>The bone of this name that the rig binds, or null.</summary>
    public Transform? GetBone(string name)
    {
        if (!Bind()) return null;
        if (name == Transform.Name) return Transform;
        return Transform.FindDeep(name);
    }

    // ---- the pass ----

    bool Bind()
    {
        if (bound) return true;
        if (controller is null) return false;
        // The clips' bones first (their pose indices), then the humanoid bones no clip moves: those are
        // held at rest each pass, so a look or a reach from an earlier pass never sticks.
        var names = new List<string>(controller.bones);
        foreach (var h in HumanBones.All)
            if (!names.Contains(h)) names.Add(h);
        int n = names.Count;
        bones = new Transform?[n];
        restPositions = new Vector3[n];
        restRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            var b = names[i] == Transform.Name ? null : Transform.FindDeep(names[i]);
            bones[i] = b;
            if (b is null) continue;
            if (!rest.TryGetValue(b, out var r)) rest[b] = r = (b.LocalPosition, b.LocalRotation);
            restPositions[i] = r.Position;
            restRotations[i] = r.Rotation;
        }
        for (int g = 0; g < 4; g++)
        {
            var (u, m, e) = HumanBones.Limb((AvatarIKGoal)g);
            limbs[g * 3] = Transform.FindDeep(u);
            limbs[g * 3 + 1] = Transform.FindDeep(m);
            limbs[g * 3 + 2] = Transform.FindDeep(e);
        }
        spine = Transform.FindDeep(HumanBones.Spine);
        chest = Transform.FindDeep(HumanBones.Chest) ?? spine;
        head = Transform.FindDeep(HumanBones.Head);
        leftEye = Transform.FindDeep(HumanBones.LeftEye);
        rightEye = Transform.FindDeep(HumanBones.RightEye);
        pose = new PoseBuffer(n);
        target = new PoseBuffer(n);
        scratch = new PoseBuffer(n);
        frozen = new PoseBuffer(n);
        pose.SetRest();
        bound = true;
        return true;
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and poses the rig.</summary>
    public void Step(float deltaTime)
    {
        if (!Bind()) return;
        var c = controller!;
        float dt = MathF.Max(0f, deltaTime) * Speed;
        if (cur < 0)
        {
            if (c.DefaultState is null) return;
            Enter(c.DefaultState.index, 0f);
        }

        // An event handler reads the bones (a muzzle, a hand): a lagging pose is brought up to date before it fires.
        if (poseStale && EventDue(c, dt)) Pose();

        int version = playVersion;
        if (!curFrozen)
        {
            Advance(c.States[cur], ref curTime, ref curPrev, ref curFresh, dt, fireEvents: true);
            if (Gone(version)) { if (Alive) Pose(); return; }
        }
        if (next >= 0)
        {
            Advance(c.States[next], ref nextTime, ref nextPrev, ref nextFresh, dt, fireEvents: true);
            if (Gone(version)) { if (Alive) Pose(); return; }
            blendElapsed += dt;
        }

        CheckTransitions(c);

        if (next >= 0 && blendElapsed >= blendDuration) Finish();
        if (Thinned()) return;
        Pose();
    }

    /// <summary>The nearest running render group at or above this object, if any.</summary>
    Rendering.RenderGroup? Group
    {
        get
        {
            if (groupStamp == Rendering.MeshRenderer.groupsChanged) return group;
            groupStamp = Rendering.MeshRenderer.groupsChanged;
            group = null;
            for (var t = Transform; t is not null && group is null; t = t.Parent)
            {
                var list = t.GameObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Rendering.RenderGroup g && g.running) { group = g; break; }
            }
            return group;
        }
    }

    /// <summary>Whether this pass leaves the bones as they are: the body is out of view and it is not its turn.</summary>
    bool Thinned()
    {
        if (Group is not { } g) return false;
        int every = !g.mayBeSeen ? OffScreenPoseEvery : g.distance > FarPoseDistance && boneWeights < 4 ? 2 : 1;
        if (++thinPhase < every)
        {
            // Look-at and IK weights still last one pass.
            lookWeight = 0f;
            Array.Clear(ikPositionWeights);
            Array.Clear(ikRotationWeights);
            poseStale = true;
            if (listedIn != g)
            {
                listedIn = g;
                g.stale.Add(this);
            }
            return true;
        }
        thinPhase = 0;
        return false;
    }

    /// <summary>Poses a lagging rig now: its body came into view, or it is read before the next pass.</summary>
    internal void CatchUp()
    {
        if (poseStale && Alive && bound && cur >= 0) Pose();
    }

    /// <summary>Whether advancing by <paramref name="dt"/> sends any clip event, worked out without advancing.</summary>
    bool EventDue(AnimatorController c, float dt)
    {
        if (!curFrozen && EventIn(c.States[cur], curTime, curFresh, dt)) return true;
        return next >= 0 && EventIn(c.States[next], nextTime, nextFresh, dt);
    }

    bool EventIn(AnimatorState s, float time, bool fresh, float dt)
    {
        if (EventClip(s) is not { } clip || clip.SortedEvents.Length == 0) return false;
        float from = fresh ? time - 1e-5f : time;
        float to = time + dt * StateSpeed(s) / MathF.Max(MotionLength(s), 1e-4f);
        if (to <= from) return false;
        var events = clip.SortedEvents;
        float len = clip.Length;
        if (!s.Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float at = events[i].Time / len;
                if (at > from && at <= to) return true;
            }
            return false;
        }
        int k0 = (int)MathF.Floor(from), k1 = (int)MathF.Floor(to);
        if (k1 - k0 > 4) k0 = k1 - 4;
        for (int k = k0; k <= k1; k++)
            for (int i = 0; i < events.Length; i++)
            {
                float at = k + events[i].Time / len;
                if (at > from && at <= to) return true;
            }
        return false;
    }

    bool Alive => running && !destroyed;

    /// <summary>An event handler disabled us or jumped to another state: the rest of this pass is void.</summary>
    bool Gone(int version) => !Alive || version != playVersion;

    void Pose()
    {
        poseStale = false;
        Evaluate();
        Write();
        if (SendIKCallback) Messages.Send(GameObject, "OnAnimatorIK", 0);
        if (!Alive) return;
        LookAtPass();
        IKPass();
        lookWeight = 0f;
        Array.Clear(ikPositionWeights);
        Array.Clear(ikRotationWeights);
        var fbik = GameObject.GetComponent<FullBodyIK>();
        if (fbik is not null && fbik.Enabled) fbik.Solve();
    }

    void Enter(int state, float normalizedTime)
    {
        cur = state;
        curTime = normalizedTime;
        curPrev = normalizedTime;
        curFresh = true;
        curFrozen = false;
        next = -1;
        playVersion++;
    }

    void Begin(int state, float seconds)
    {
        if (seconds <= 0f) { Enter(state, 0f); return; }
        if (next >= 0)
        {
            // Interrupting a blend: freeze what shows now and blend from that.
            frozen!.CopyFrom(pose!);
            cur = next;
            curTime = nextTime;
            curFrozen = true;
        }
        next = state;
        nextTime = 0f;
        nextPrev = 0f;
        nextFresh = true;
        blendElapsed = 0f;
        blendDuration = seconds;
        playVersion++;
    }

    void Finish()
    {
        cur = next;
        curTime = nextTime;
        curPrev = nextPrev;
        curFresh = nextFresh;
        curFrozen = false;
        next = -1;
    }

    float StateSpeed(AnimatorState s) => s.speedParameterIndex >= 0 ? s.Speed * values[s.speedParameterIndex] : s.Speed;

    float MotionLength(AnimatorState s)
    {
        if (s.Clip is not null) return s.Clip.Length;
        if (s.Tree is not { } tree) return 1f;
        tree.Pick(values[tree.parameterIndex], out int a, out int b, out float t);
        return Mathf.LerpUnclamped(tree.Clip(a).Length, tree.Clip(b).Length, t);
    }

    /// <summary>The clip whose events a state sends: its own, or a tree's heaviest child.</summary>
    AnimationClip? EventClip(AnimatorState s)
    {
        if (s.Clip is not null) return s.Clip;
        if (s.Tree is not { } tree) return null;
        tree.Pick(values[tree.parameterIndex], out int a, out int b, out float t);
        return tree.Clip(t > 0.5f ? b : a);
    }

    void Advance(AnimatorState s, ref float time, ref float prev, ref bool fresh, float dt, bool fireEvents)
    {
        // A state just entered counts as starting a hair before zero, so events at time zero fire.
        prev = fresh ? time - 1e-5f : time;
        fresh = false;
        time += dt * StateSpeed(s) / MathF.Max(MotionLength(s), 1e-4f);
        if (s.Loop && time > 2f * LoopWrap)
        {
            // Hours in one loop would wear away the float's fraction. Whole passes that far back mean nothing,
            // and what is left still exceeds any exit time.
            time -= LoopWrap;
            prev -= LoopWrap;
        }
        if (fireEvents && EventClip(s) is { } clip && clip.SortedEvents.Length > 0) Fire(clip, s.Loop, prev, time);
    }

    void Fire(AnimationClip clip, bool loop, float from, float to)
    {
        if (to <= from) return;
        var events = clip.SortedEvents;
        int version = playVersion;
        float len = clip.Length;
        if (!loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float at = events[i].Time / len;
                if (at > from && at <= to)
                {
                    events[i].Deliver(GameObject);
                    if (Gone(version)) return;
                }
            }
            return;
        }
        // A long frame may pass several loops: each sends its events, up to a few, so a stall cannot flood.
        int k0 = (int)MathF.Floor(from), k1 = (int)MathF.Floor(to);
        if (k1 - k0 > 4) k0 = k1 - 4;
        for (int k = k0; k <= k1; k++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float at = k + events[i].Time / len;
                if (at > from && at <= to)
                {
                    events[i].Deliver(GameObject);
                    if (Gone(version)) return;
                }
            }
        }
    }

    void CheckTransitions(AnimatorController c)
    {
        int playing = next >= 0 ? next : cur;
        foreach (var t in c.anyState)
        {
            if (!t.CanTransitionToSelf && t.To.index == playing) continue;
            if (!Conditions(t)) continue;
            Take(t);
            return;
        }
        if (next >= 0) return;
        var s = c.States[cur];
        foreach (var t in s.transitions)
        {
            if (!ExitReached(t, s) || !Conditions(t)) continue;
            Take(t);
            return;
        }
    }

    bool ExitReached(AnimatorTransition t, AnimatorState s)
    {
        if (t.ExitTime is not { } exit) return true;
        if (curFrozen) return false;
        if (!s.Loop || exit >= 1f) return curTime >= exit;
        // A looping state below one pass leaves at that point of whichever pass is playing.
        return MathF.Floor(curTime - exit) > MathF.Floor(curPrev - exit);
    }

    bool Conditions(AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
        {
            float v = values[t.conditionParams[i]];
            bool ok = conds[i].Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > conds[i].Threshold,
                AnimatorConditionMode.Less => v < conds[i].Threshold,
                AnimatorConditionMode.Equals => v == conds[i].Threshold,
                _ => v != conds[i].Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var types = controller!.types;
        for (int i = 0; i < t.conditionParams.Length; i++)
        {
            int p = t.conditionParams[i];
            if (types[p] == AnimatorParameterType.Trigger) values[p] = 0f;
        }
        Begin(t.To.index, t.Duration);
    }

    void Evaluate()
    {
        var c = controller!;
        if (curFrozen) pose!.CopyFrom(frozen!);
        else EvaluateState(c.States[cur], curTime, pose!);
        if (next >= 0)
        {
            EvaluateState(c.States[next], nextTime, target!);
            pose!.BlendToward(target!, blendDuration > 0f ? blendElapsed / blendDuration : 1f);
        }
    }

    void EvaluateState(AnimatorState s, float normalizedTime, PoseBuffer into)
    {
        into.SetRest();
        if (s.Clip is { } clip) Sample(clip, s.boneMaps[0], normalizedTime, into);
        else if (s.Tree is { } tree)
        {
            tree.Pick(values[tree.parameterIndex], out int a, out int b, out float t);
            Sample(tree.Clip(a), s.boneMaps[a], normalizedTime, into);
            if (b != a && t > 0f)
            {
                scratch!.SetRest();
                Sample(tree.Clip(b), s.boneMaps[b], normalizedTime, scratch);
                into.BlendToward(scratch, t);
            }
        }
    }

    static void Sample(AnimationClip clip, int[] map, float normalizedTime, PoseBuffer into)
    {
        float n = clip.Loop ? Mathf.Repeat(normalizedTime, 1f) : Mathf.Clamp01(normalizedTime);
        float t = n * clip.Length;
        var curves = clip.curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var cv = curves[i];
            int b = map[i];
            if (cv.HasRotation) into.Rotations[b] = cv.SampleRotation(t, clip.Length, clip.Loop);
            if (cv.HasOffset) into.Offsets[b] = cv.SampleOffset(t, clip.Length, clip.Loop);
        }
    }

    void Write()
    {
        var p = pose!;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            b.SetLocalPositionAndRotation(restPositions[i] + p.Offsets[i], restRotations[i] * p.Rotations[i]);
        }
    }

    void LookAtPass()
    {
        if (lookWeight <= 0f || head is null) return;
        Vector3 from = head.Position;
        Vector3 dir = lookAtPosition - from;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        // The clamp limits how far from the body's facing the look may go.
        Vector3 facing = Transform.Forward;
        float limit = 180f * (1f - lookClamp);
        float angle = Vector3.Dot(facing, dir) >= 1f ? 0f : MathF.Acos(Mathf.Clamp(Vector3.Dot(facing, dir), -1f, 1f)) * Mathf.Rad2Deg;
        if (angle > limit)
        {
            if (limit <= 0f) return;
            var full = Rotations.FromToRotation(facing, dir);
            dir = Vector3.Transform(facing, Quaternion.Slerp(Quaternion.Identity, full, limit / angle));
        }
        if (lookBody > 0f && chest is not null && chest != head) Turn(chest, head.Forward, dir, lookWeight * lookBody);
        if (lookHead > 0f) Turn(head, head.Forward, dir, lookWeight * lookHead);
        if (lookEyes > 0f)
        {
            if (leftEye is not null) Turn(leftEye, leftEye.Forward, Vector3.Normalize(lookAtPosition - leftEye.Position), lookWeight * lookEyes);
            if (rightEye is not null) Turn(rightEye, rightEye.Forward, Vector3.Normalize(lookAtPosition - rightEye.Position), lookWeight * lookEyes);
        }
    }

    static void Turn(Transform bone, Vector3 aim, Vector3 toward, float weight)
    {
        var q = Rotations.FromToRotation(aim, toward);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, q, weight) * bone.Rotation;
    }

    void IKPass()
    {
        for (int g = 0; g < 4; g++)
        {
            float pw = ikPositionWeights[g], rw = ikRotationWeights[g];
            if (pw <= 0f && rw <= 0f) continue;
            var u = limbs[g * 3];
            var m = limbs[g * 3 + 1];
            var e = limbs[g * 3 + 2];
            if (u is null || m is null || e is null) continue;
            if (pw > 0f) TwoBoneIK.Solve(u, m, e, ikPositions[g], FullBodyIK.BendHint(Transform, (AvatarIKGoal)g), pw);
            if (rw > 0f) TwoBoneIK.Orient(e, ikRotations[g], rw);
        }
    }
}
