using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>
/// A roller door that rises to 7 m and comes down to the floor at 2 m/s; its slats above the
/// lintel are hidden while it moves, as if rolled up inside.
/// </summary>
public sealed class GarageDoorAnimation : Component
{
    public const float Speed = 2f;
    public const float OpenHeight = 7f;
    public const float SlatHideHeight = 7.2f;

    public SceneObject[] segments = [];
    public bool opening;
    public bool closing;

    public void Open()
    {
        opening = true;
        closing = false;
    }

    public void Close()
    {
        closing = true;
        opening = false;
    }

    protected override void Update()
    {
        var moving = opening || closing;
        var p = Transform.Position;
        if (opening)
        {
            if (p.Y < 7.1f)
            {
                Transform.Position = p + new Vector3(0f, Speed * Time.DeltaTime, 0f);
            }

            if (Transform.Position.Y > OpenHeight)
            {
                opening = false;
            }
        }
        else if (closing)
        {
            if (p.Y > 0f)
            {
                Transform.Position = p - new Vector3(0f, Speed * Time.DeltaTime, 0f);
            }

            if (Transform.Position.Y < 0.05f)
            {
                closing = false;
            }
        }

        if (!moving)
        {
            return;
        }

        foreach (var s in segments)
        {
            s?.SetActive(s.Transform.Position.Y <= SlatHideHeight);
        }
    }
}
