namespace Roadside.Engine.Cameras;

/// <summary>How the view moves from one virtual camera to the next: a cut, or an eased move over <see cref="Time"/> seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time, Func<float, float>? CustomCurve = null)
{
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>Blend weight of the new camera at <paramref name="t"/> (0..1 of the blend's time).</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
            CameraBlendStyle.Custom when CustomCurve is not null => CustomCurve(t),
            _ => t,
        };
    }
}
