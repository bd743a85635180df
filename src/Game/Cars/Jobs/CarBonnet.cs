using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The lid over a car's engine bay that the under-bonnet jobs lift: it swings up on its hinge at
/// the windscreen end while the work goes on and drops back when the work is done. The lid and
/// what sits under it (<see cref="bay"/>) show only while the bonnet is open, so a closed car looks
/// as it always does.
/// </summary>
public sealed class CarBonnet : Component
{
    /// <summary>How long the lid takes to swing up or down.</summary>
    public const float SwingTime = 0.35f;

    /// <summary>Turns round the lid's hinge (its local X axis); the lid hangs off it towards the nose.</summary>
    public Transform? hinge;

    /// <summary>The engine bay's contents, shown with the open lid.</summary>
    public SceneObject? bay;

    /// <summary>How far the lid lifts, in degrees.</summary>
    public float openAngle = 60f;

    public bool IsOpen { get; private set; }

    protected override void Awake() => Show(false);

    public void Open()
    {
        if (IsOpen || hinge is null)
        {
            return;
        }

        IsOpen = true;
        Show(true);
        hinge.KillTweens();
        hinge.TweenLocalRotate(new Vector3(-openAngle, 0, 0), SwingTime);
    }

    public void Close()
    {
        if (!IsOpen || hinge is null)
        {
            return;
        }

        IsOpen = false;
        hinge.KillTweens();
        hinge.TweenLocalRotate(Vector3.Zero, SwingTime).OnComplete(() =>
        {
            if (!IsOpen && !IsDestroyed)
            {
                Show(false);
            }
        });
    }

    private void Show(bool show)
    {
        hinge?.SceneObject.SetActive(show);
        bay?.SetActive(show);
    }
}
