/*
 * Turns parameter values and elapsed time into bone transforms, binding lazily: setup calls mark
 * the binding stale, and EnsureBound rebuilds parameters, bones and layer playback when next
 * needed. Update feeds a time step to Advance, which steps the layers, lets ApplyPose blend their
 * clips over the stored rest pose, then raises the collected events. Layer playback holds states
 * and times, while parameter values live here as floats and are read back through StateSpeed,
 * Holds and ConsumeTrigger. The bone lists and the poses share one index per bone, so they have to
 * be rebuilt together.
 */
using System.Numerics;

namespace Roadside.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: parameters drive the
/// layers' state machines, clips write bone offsets from the rest pose, cross-fades blend them,
/// and clip events are raised through <see cref="EventRaised"/> once the frame's pose is applied.
/// It runs in Update on scaled time (or real time, see <see cref="UpdateMode"/>).
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Keyed by StringToHash of the bone name. BindBones looks here before searching the hierarchy,
    /// and a rebind does not clear it.
    /// </summary>
    private readonly Dictionary<int, Transform> explicitBones = [];
    /// <summary>
    /// Maps a bone name's hash to its slot in bones, rest and the poses.
    /// </summary>
    private readonly Dictionary<int, int> boneIndex = [];
    /// <summary>
    /// A null entry is a bone that was not found. It keeps its slot so the indexes stay aligned
    /// with rest and the poses.
    /// </summary>
    private readonly List<Transform?> bones = [];
    /// <summary>
    /// Local transforms recorded at bind time. Offsets are added to these and not to the current
    /// transform, otherwise they would pile up from frame to frame.
    /// </summary>
    private readonly List<(Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = [];
    private readonly List<AnimationEvent> pendingEvents = [];
    private readonly HashSet<int> warned = [];
    private LayerPlayback[] layers = [];
    private AnimatorParameter[] parameterDefs = [];
    /// <summary>
    /// Runs parallel to parameterDefs. Every kind is stored as a float: a bool or trigger is 1 or
    /// 0, and an int above 16777216 can lose its last digits.
    /// </summary>
    private float[] values = [];
    /// <summary>
    /// The three poses are scratch buffers that are reset and reused while posing: the sum of the
    /// layers, one layer, and the state that layer is fading to.
    /// </summary>
    private Pose? final;
    private Pose? layerPose;
    private Pose? fadePose;
    private AnimatorController? controller;
    /// <summary>
    /// The controller version the binding was built from; -1 means stale, so the next EnsureBound
    /// binds again.
    /// </summary>
    private int boundVersion = -1;

    /// <summary>Raised for each clip event passed this frame, in order, after the pose is applied.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Even assigning the same controller restarts its states. Binding waits for the next
            // call that needs it, so several setup calls in a row cost one bind.
            boundVersion = -1;
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the animation.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return layers.Length;
        }
    }

    /// <summary>Stable across runs and machines (FNV-1a of the text), so hashes may be kept in tables and saves.</summary>
    public static int StringToHash(string name)
    {
        // Hashes UTF-16 code units, not bytes, so text outside ASCII differs from a byte-wise
        // FNV-1a. The product must wrap at 32 bits, hence unchecked; "a" gives 0xE40C292C, which
        // is negative as an int.
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619u;
            }

            return (int)h;
        }
    }

    /// <summary>Drives <paramref name="transform"/> as the bone <paramref name="bone"/> instead of looking it up by name.</summary>
    public void BindBone(string bone, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        explicitBones[StringToHash(bone)] = transform;
        // New bones need new slots, so everything is bound again at the next use. That also
        // restarts the layers in their default states, while parameter values are kept.
        boundVersion = -1;
    }

    /// <summary>Finds the bones again and takes their current local poses as the rest pose; states restart.</summary>
    public void Rebind() => boundVersion = -1;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float, name);

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float, null);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int, name);

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int, null);

    /// <summary>
    /// Also accepted for a trigger parameter; the reverse, SetTrigger on a bool, is refused with a
    /// warning by Set.
    /// </summary>
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, AnimatorParameterType.Bool, name);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool, null);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger, null);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int hash) => Get(hash, null);

    /// <summary>
    /// The getters do not check the parameter's type. The cast truncates toward zero, so a float
    /// parameter of 2.7 reads as 2; an unknown parameter reads as 0.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int hash) => (int)Get(hash, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int hash) => Get(hash, null) != 0f;

    /// <summary>
    /// Neither binds nor warns, so it suits probing for an optional parameter. Without a controller
    /// the comparison with null is false.
    /// </summary>
    public bool HasParameter(int hash) => controller?.IndexOf(hash) >= 0;

    /// <summary>Switches the layer to the state at once (no blend). Layer -1: the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => CrossFade(StringToHash(stateName), 0f, layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => CrossFade(stateHash, 0f, layer, normalizedTime, null);

    /// <summary>Blends from what plays to the state over <paramref name="seconds"/> of animator time.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), seconds, layer, normalizedTime, stateName);

    public void CrossFade(int stateHash, float seconds, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(stateHash, seconds, layer, normalizedTime, null);

    /// <summary>
    /// Returns the default value when the layer is out of range or has no state. The reported speed
    /// is the state's own speed, times its speed parameter, times Speed.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l?.Current is null ? default : new AnimatorStateInfo(l.Current, l.CurrentTime, StateSpeed(l.Current) * Speed);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l?.Next is null ? default : new AnimatorStateInfo(l.Next, l.NextTime, StateSpeed(l.Next) * Speed);
    }

    public bool IsInTransition(int layer) => Layer(layer)?.Next is not null;

    /// <summary>The clip of the layer's current state (the state faded from, during a cross-fade).</summary>
    public AnimationClip? GetCurrentClip(int layer) => Layer(layer)?.Current?.Clip;

    public AnimationClip? GetNextClip(int layer) => Layer(layer)?.Next?.Clip;

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The first layer is the base and counts as 1 whatever was stored for it, matching ApplyPose.
    /// An index out of range gives 0.
    /// </summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l)
        {
            // The weight sits on the layer's playback object, which a rebind replaces.
            l.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Advances by <paramref name="seconds"/> (times <see cref="Speed"/>), applies the pose and raises the events passed.</summary>
    public void Advance(float seconds)
    {
        if (!EnsureBound())
        {
            return;
        }

        var delta = seconds * Speed;
        // Every layer steps before anything is posed or raised, so an event handler sees the bones
        // in place and the new states of all layers. Events queue layer by layer.
        foreach (var l in layers)
        {
            l.Step(this, delta, pendingEvents);
        }

        ApplyPose();
        RaiseEvents();
    }

    internal float StateSpeed(AnimatorState state)
    {
        // A state speed of 2 with a speed parameter of 0.5 gives 1. A hash of 0 means no
        // parameter; one the controller lacks leaves the state's speed unscaled.
        var speed = state.Speed;
        if (state.SpeedParameterHash != 0)
        {
            var i = controller!.IndexOf(state.SpeedParameterHash);
            if (i >= 0)
            {
                speed *= values[i];
            }
        }

        return speed;
    }

    internal bool Holds(AnimatorCondition c)
    {
        // An unknown parameter fails the test, even for IfNot. Greater and Less are strict, so a
        // value of 3 against a threshold of 3 passes neither; Equals compares floats exactly.
        var i = controller!.IndexOf(c.ParameterHash);
        if (i < 0)
        {
            return false;
        }

        var v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.Trigger => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    internal void ConsumeTrigger(int hash)
    {
        // The type check leaves a bool alone when a transition used it through an If condition; a
        // trigger is cleared so it cannot fire a second time.
        var i = controller!.IndexOf(hash);
        if (i >= 0 && parameterDefs[i].Type == AnimatorParameterType.Trigger)
        {
            values[i] = 0f;
        }
    }

    /// <summary>
    /// Binding here records the rest pose before the first Update moves the bones. If no controller
    /// is set yet, a later call binds instead.
    /// </summary>
    protected internal override void Awake() => EnsureBound();

    protected internal override void Update() =>
        Advance(UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private LayerPlayback? Layer(int layer)
    {
        EnsureBound();
        return layer >= 0 && layer < layers.Length ? layers[layer] : null;
    }

    private void CrossFade(int stateHash, float seconds, int layer, float normalizedTime, string? name)
    {
        if (!EnsureBound())
        {
            return;
        }

        // A negative layer searches from the first layer up and stops at the first that has the
        // state. A layer past the end matches nothing and ends in the warning, which is logged on
        // each such call.
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            if (layers[i].Layer.Find(stateHash) is { } state)
            {
                layers[i].CrossFade(state, seconds, normalizedTime);
                return;
            }
        }

        Log.Warning($"Animator on '{SceneObject.Name}': no state '{name ?? stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in layer {layer}.", this);
    }

    private void Set(int hash, float value, AnimatorParameterType type, string? name)
    {
        if (Index(hash, name) is var i and >= 0)
        {
            var expected = parameterDefs[i].Type;
            // A bool may set a trigger, since both are stored as 0 or 1. Other mismatches leave
            // the value unchanged.
            if (expected != type && !(type == AnimatorParameterType.Bool && expected == AnimatorParameterType.Trigger))
            {
                WarnOnce(hash, $"Animator on '{SceneObject.Name}': parameter '{parameterDefs[i].Name}' is a {expected}, not a {type}.");
                return;
            }

            values[i] = expected == AnimatorParameterType.Int ? MathF.Round(value) : value;
        }
    }

    private float Get(int hash, string? name) => Index(hash, name) is var i and >= 0 ? values[i] : 0f;

    private int Index(int hash, string? name)
    {
        if (!EnsureBound())
        {
            return -1;
        }

        var i = controller!.IndexOf(hash);
        if (i < 0)
        {
            // Said once: a skin without the parameter is set every frame.
            WarnOnce(hash, $"Animator on '{SceneObject.Name}': no parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
        }

        return i;
    }

    private void WarnOnce(int hash, string message)
    {
        // Keyed by parameter hash alone, so a missing parameter and a wrong type share one
        // warning, and a rebind does not reset it.
        if (warned.Add(hash))
        {
            Log.Warning(message, this);
        }
    }

    private bool EnsureBound()
    {
        if (controller is null)
        {
            return false;
        }

        if (boundVersion == controller.Version)
        {
            return true;
        }

        boundVersion = controller.Version;
        BindParameters(controller);
        BindBones(controller);
        // Fresh playback objects drop running states and fades. A layer without a default state
        // has no current state, and ApplyPose skips it until something is played.
        layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback(controller.Layers[i]);
            if (controller.Layers[i].DefaultState is { } s)
            {
                layers[i].Enter(s, 0);
            }
        }

        return true;
    }

    private void BindParameters(AnimatorController c)
    {
        // Values carry over by name, so adding a parameter later keeps the others.
        var old = parameterDefs;
        var oldValues = values;
        parameterDefs = [.. c.Parameters];
        values = new float[parameterDefs.Length];
        for (var i = 0; i < parameterDefs.Length; i++)
        {
            // The default holds unless the previous set had the same hash: with Speed at 3, adding
            // Jump keeps Speed at 3 and starts Jump at its default. Values also carry over to a
            // different controller.
            values[i] = parameterDefs[i].DefaultValue;
            for (var j = 0; j < old.Length; j++)
            {
                if (old[j].Hash == parameterDefs[i].Hash)
                {
                    values[i] = oldValues[j];
                }
            }
        }
    }

    private void BindBones(AnimatorController c)
    {
        // Must run before the lists are cleared, since it needs the old slots. Without it a rebind
        // in mid-animation would record the animated pose as rest, and offsets would be applied
        // twice.
        RestoreRest();
        boneIndex.Clear();
        bones.Clear();
        rest.Clear();
        foreach (var layer in c.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var bone in state.Clip.Bones)
                {
                    var hash = StringToHash(bone);
                    // Several clips may drive one bone; the first mention gives it its slot.
                    if (boneIndex.ContainsKey(hash))
                    {
                        continue;
                    }

                    var t = explicitBones.GetValueOrDefault(hash) ?? FindBone(Transform, bone);
                    boneIndex[hash] = bones.Count;
                    bones.Add(t);
                    rest.Add(t is null ? (Vector3.Zero, Quaternion.Identity, Vector3.One) : (t.LocalPosition, t.LocalRotation, t.LocalScale));
                }
            }
        }

        final = new Pose(boneIndex, bones.Count);
        layerPose = new Pose(boneIndex, bones.Count);
        fadePose = new Pose(boneIndex, bones.Count);
    }

    private void RestoreRest()
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i] is { } t)
            {
                t.SetLocalPositionAndRotation(rest[i].Position, rest[i].Rotation);
                t.LocalScale = rest[i].Scale;
            }
        }
    }

    private static Transform? FindBone(Transform root, string name)
    {
        // Depth first: a child's whole subtree is searched before its next sibling, so with
        // duplicate names a deeper match under an earlier child wins. The root itself is not
        // tested.
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindBone(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void ApplyPose()
    {
        var pose = final!;
        pose.Reset();
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var weight = i == 0 ? 1f : l.Weight;
            if (l.Current is null || weight <= 0f)
            {
                continue;
            }

            layerPose!.Reset();
            Sample(l.Current, l.CurrentTime, layerPose);
            if (l.Next is not null)
            {
                fadePose!.Reset();
                Sample(l.Next, l.NextTime, fadePose);
                // Blending happens inside the layer before the overlay, so the layer's weight
                // applies to the finished mix and not to the two states separately.
                layerPose.CrossFade(fadePose, l.FadeWeight);
            }

            pose.Overlay(layerPose, weight);
        }

        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i] is not { } t)
            {
                continue;
            }

            // Clip values are offsets: rest height 1 plus offset 0.2 gives 1.2, and scales
            // multiply per axis. The rotation offset turns in the bone's rest frame, and
            // normalizing removes the length error left by blending and rounding.
            var r = rest[i];
            var position = r.Position + pose.Position(i);
            var rotation = Quaternion.Normalize(r.Rotation * pose.Rotation(i));
            var scale = r.Scale * pose.Scale(i);

            // Untouched bones keep their transforms clean, so nothing below them is recomputed.
            if (t.LocalPosition != position || t.LocalRotation != rotation)
            {
                t.SetLocalPositionAndRotation(position, rotation);
            }

            if (t.LocalScale != scale)
            {
                t.LocalScale = scale;
            }
        }
    }

    private void Sample(AnimatorState state, double normalizedTime, Pose pose)
    {
        var clip = state.Clip;
        // Looping keeps the fraction, so 2.25 becomes 0.25, -0.25 becomes 0.75 and exactly 1
        // becomes 0. Other clips hold their ends, so 1.7 becomes 1. The fraction is taken in
        // double, which stays precise after many loops.
        var t = clip.Loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        try
        {
            clip.Sample((float)t, pose);
        }
        catch (Exception ex)
        {
            // A throwing pose function costs just the rest of its own clip: channels already
            // written stay in the pose, and the other layers still play.
            Log.Exception(ex, this);
        }
    }

    private void RaiseEvents()
    {
        if (pendingEvents.Count == 0)
        {
            return;
        }

        for (var i = 0; i < pendingEvents.Count; i++)
        {
            try
            {
                // Caught per event, so a throwing handler does not hold back later events, though
                // subscribers after it miss this one.
                EventRaised?.Invoke(pendingEvents[i]);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this);
            }
        }

        pendingEvents.Clear();
    }
}
