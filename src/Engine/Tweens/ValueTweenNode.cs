/*
 * Packs a float, vector or colour into a Vector4 so that one interpolation serves them all.
 * Capture and CaptureContinuing settle the two end points, then Apply blends them and unpacks the
 * result for the setter or colour target. Kind decides which delegate type the casts expect, so it
 * must agree with Getter and Setter.
 */
using System.Numerics;

namespace Roadside.Engine.Tweens;

/// <summary>Drives a float, vector or colour through a getter and setter (or a colour target).</summary>
internal sealed class ValueTweenNode : TweenNode
{
    public ValueTweenKind Kind;
    public Delegate? Getter;
    public Delegate? Setter;
    public IColorTarget? ColorTarget;
    public Vector4 From;
    public Vector4 To;

    public override void Clear()
    {
        // Kind keeps its old value here, so it has to be set again along with the delegates.
        base.Clear();
        Getter = null;
        Setter = null;
        ColorTarget = null;
        From = To = Vector4.Zero;
    }

    protected override void CaptureContinuing()
    {
        // Keeps the distance and moves the start: without a source, 2 to 5 continues as 5 to 8;
        // with one, it starts from the value read now.
        var change = To - From;
        if (Getter is null && ColorTarget is null)
        {
            From = To;
        }
        else
        {
            From = Read();
        }

        To = From + change;
    }

    protected override void Capture()
    {
        if (Getter is null && ColorTarget is null)
        {
            // A from-to tween: the start value was given.
            return;
        }

        From = Read();
        if (Relative)
        {
            // A relative To holds an offset until this point; with a start of 10, an offset of 3
            // becomes 13.
            To += From;
        }
    }

    private Vector4 Read() => Kind switch
        {
            ValueTweenKind.Float => new Vector4(((Func<float>)Getter!)(), 0, 0, 0),
            ValueTweenKind.Vector2 => new Vector4(((Func<Vector2>)Getter!)(), 0, 0),
            ValueTweenKind.Vector3 => new Vector4(((Func<Vector3>)Getter!)(), 0),
            ValueTweenKind.Color => Pack(((Func<Color>)Getter!)()),
            _ => Pack(ColorTarget!.Color),
        };

    protected override void Apply(float eased, int pass, bool backward, bool rewound)
    {
        // The factor is not clamped, so it can pass To: from 2 to 6, a factor of 1.5 gives 8.
        var v = From + ((To - From) * (Shift(pass) + eased));
        switch (Kind)
        {
            case ValueTweenKind.Float:
                ((Action<float>?)Setter)?.Invoke(v.X);
                break;
            case ValueTweenKind.Vector2:
                ((Action<Vector2>?)Setter)?.Invoke(new Vector2(v.X, v.Y));
                break;
            case ValueTweenKind.Vector3:
                ((Action<Vector3>?)Setter)?.Invoke(new Vector3(v.X, v.Y, v.Z));
                break;
            case ValueTweenKind.Color:
                ((Action<Color>?)Setter)?.Invoke(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case ValueTweenKind.ColorTarget:
                ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    private static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
}
