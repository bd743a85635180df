using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Stations;

/// <summary>
/// Shows that a machine is at work: a lamp lit and a part turning while <see cref="isWorking"/>
/// answers true, both still otherwise.
/// </summary>
public sealed class StationActivity : Component
{
    public Func<bool>? isWorking;
    public SceneObject? lamp;
    public Transform? spinner;
    public Vector3 spinAxis = Vector3.UnitY;

    /// <summary>Degrees a second.</summary>
    public float spinSpeed = 240f;

    public bool Working { get; private set; }

    protected override void Update()
    {
        Working = isWorking?.Invoke() ?? false;
        if (lamp is not null && lamp.ActiveSelf != Working)
        {
            lamp.SetActive(Working);
        }

        if (Working && spinner is not null)
        {
            spinner.LocalRotation = Quaternion.CreateFromAxisAngle(spinAxis, spinSpeed * Time.DeltaTime * MathF.PI / 180f) * spinner.LocalRotation;
        }
    }
}
