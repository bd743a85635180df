using Roadside.Engine;

namespace Roadside.Game.Core;

/// <summary>
/// The managers' singleton rule: the first live instance is <see cref="I"/>; a second one created
/// while it lives destroys its own scene object and does nothing else. A reload destroys the old
/// instance, which clears <see cref="I"/>, so the new one takes over.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    public static T? I { get; private set; }

    /// <summary>True on a second instance that is removing itself.</summary>
    protected bool IsDuplicate { get; private set; }

    protected sealed override void Awake()
    {
        if (I is not null && !I.IsDestroyed && I != this)
        {
            IsDuplicate = true;
            Enabled = false;
            Scene.Destroy(SceneObject);
            return;
        }

        I = (T)this;
        OnSingletonAwake();
    }

    protected sealed override void OnDestroy()
    {
        if (IsDuplicate)
        {
            return;
        }

        OnSingletonDestroy();
        if (I == this)
        {
            I = null;
        }
    }

    /// <summary>Awake of the one instance.</summary>
    protected virtual void OnSingletonAwake()
    {
    }

    protected virtual void OnSingletonDestroy()
    {
    }
}
