namespace Roadside.Game.Resources;

/// <summary>How an item jumps onto a pile or into a storage: the arc's height and its length in seconds.</summary>
public sealed class JumpAnimationSettings
{
    public float jumpPower = 2f;
    public float duration = 0.6f;

    public float JumpPower => jumpPower;

    public float Duration => duration;
}
