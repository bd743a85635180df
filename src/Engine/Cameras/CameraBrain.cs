using Roadside.Engine.Rendering;

namespace Roadside.Engine.Cameras;

/// <summary>
/// Drives the real camera on its object from the virtual cameras: each LateUpdate it updates every
/// live virtual camera, picks the one of highest priority (the latest activated among equals) and
/// cuts or blends to it. A change during a blend blends on from the view as it was at that moment.
/// </summary>
[FrameOrder(FrameOrder.CameraBrain)]
public sealed class CameraBrain : Component
{
    private readonly List<CameraCustomBlend> customBlends = [];
    private VirtualCamera? blendFrom;
    private CameraState blendFromState;
    private CameraBlendDefinition blend;

    /// <summary>Blend used when no custom blend matches a change.</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Blends for particular changes; an exact pair wins over a pair with an open end.</summary>
    public List<CameraCustomBlend> CustomBlends => customBlends;

    /// <summary>Last word on every blend: given the change and the blend chosen so far, returns the blend to use.</summary>
    public Func<VirtualCamera?, VirtualCamera, CameraBlendDefinition, CameraBlendDefinition>? BlendOverride { get; set; }

    /// <summary>Blend and damp on unscaled time, so views still move while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    public Camera? OutputCamera { get; private set; }

    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Seconds into the running blend.</summary>
    public float BlendElapsed { get; private set; }

    /// <summary>The running blend's definition (a cut when none runs).</summary>
    public CameraBlendDefinition ActiveBlend => IsBlending ? blend : CameraBlendDefinition.Cut;

    /// <summary>Eased weight of the new camera, 1 when no blend runs.</summary>
    public float BlendWeight => IsBlending ? blend.Evaluate(BlendElapsed / blend.Time) : 1f;

    /// <summary>The view last written to the camera.</summary>
    public CameraState CurrentState { get; private set; }

    /// <summary>Raised when the live camera changes: the previous one (null at the first) and the new one.</summary>
    public event Action<VirtualCamera?, VirtualCamera>? ActiveCameraChanged;

    /// <summary>Updates and applies the view at once (tests and the first frame of a level).</summary>
    public void ManualUpdate(float deltaTime) => Step(deltaTime);

    protected internal override void Awake() => OutputCamera = GetComponent<Camera>();

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    private void Step(float deltaTime)
    {
        var live = VirtualCameraRegistry.For(Scene).Live;
        VirtualCamera? best = null;
        for (var i = 0; i < live.Count; i++)
        {
            var cam = live[i];
            cam.UpdateState(deltaTime);
            if (best is null || cam.Priority > best.Priority || (cam.Priority == best.Priority && cam.ActivationStamp > best.ActivationStamp))
            {
                best = cam;
            }
        }

        if (IsBlending)
        {
            BlendElapsed += deltaTime;
            if (BlendElapsed >= blend.Time)
            {
                EndBlend();
            }
        }

        if (best != ActiveCamera)
        {
            Switch(best);
        }

        if (ActiveCamera is null)
        {
            return;
        }

        if (IsBlending && blendFrom is { IsLive: true })
        {
            blendFromState = blendFrom.State;
        }

        CurrentState = IsBlending ? CameraState.Lerp(blendFromState, ActiveCamera.State, BlendWeight) : ActiveCamera.State;
        Apply(CurrentState);
    }

    private void Switch(VirtualCamera? next)
    {
        var previous = ActiveCamera;
        ActiveCamera = next;
        if (next is null)
        {
            EndBlend();
            return;
        }

        var definition = previous is null ? CameraBlendDefinition.Cut : ChooseBlend(previous, next);
        if (previous is null || definition.IsCut)
        {
            EndBlend();
        }
        else
        {
            // Mid-blend the old view is the mixed one on screen, frozen where it was.
            blendFrom = IsBlending ? null : previous;
            blendFromState = IsBlending ? CurrentState : previous.State;
            blend = definition;
            BlendElapsed = 0f;
            IsBlending = true;
        }

        try
        {
            ActiveCameraChanged?.Invoke(previous, next);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    private CameraBlendDefinition ChooseBlend(VirtualCamera from, VirtualCamera to)
    {
        var chosen = DefaultBlend;
        var bestScore = 0;
        foreach (var custom in customBlends)
        {
            if ((custom.From is not null && custom.From != from) || (custom.To is not null && custom.To != to))
            {
                continue;
            }

            var score = 1 + (custom.To is not null ? 2 : 0) + (custom.From is not null ? 1 : 0);
            if (score > bestScore)
            {
                bestScore = score;
                chosen = custom.Blend;
            }
        }

        return BlendOverride is null ? chosen : BlendOverride(from, to, chosen);
    }

    private void EndBlend()
    {
        IsBlending = false;
        blendFrom = null;
        BlendElapsed = 0f;
    }

    private void Apply(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (OutputCamera is not null)
        {
            OutputCamera.FieldOfView = state.FieldOfView;
            OutputCamera.OrthographicSize = state.OrthographicSize;
        }
    }
}
