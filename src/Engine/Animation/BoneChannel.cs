namespace Roadside.Engine.Animation;

/// <summary>One property of one named bone, keyed over a clip's normalized time.</summary>
public sealed class BoneChannel
{
    internal BoneChannel(string bone, BoneProperty property, VectorKeys keys)
    {
        Bone = bone;
        BoneHash = Animator.StringToHash(bone);
        Property = property;
        Keys = keys;
    }

    public string Bone { get; }

    public int BoneHash { get; }

    public BoneProperty Property { get; }

    public VectorKeys Keys { get; }
}
