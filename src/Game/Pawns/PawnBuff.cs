namespace Roadside.Game.Pawns;

/// <summary>
/// One buff active on one pawn. Activating it (and completing it) makes the pawn recompute the
/// values of its kind from the base settings and every buff of that kind.
/// </summary>
public abstract class PawnBuff
{
    public float timer;
    public Action? completedCallback;

    protected PawnBuff(Pawn pawn, PawnBuffSettings settings, Action? onCompleted)
    {
        Pawn = pawn ?? throw new ArgumentNullException(nameof(pawn));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        completedCallback = onCompleted;
        timer = settings.duration.value;
    }

    public bool Active { get; private set; }

    public bool Completed { get; private set; }

    public Pawn Pawn { get; }

    public PawnBuffSettings Settings { get; }

    public void Activate()
    {
        if (Active)
        {
            return;
        }

        Active = true;
        OnActivated();
    }

    public void Complete()
    {
        if (!Active || Completed)
        {
            return;
        }

        Completed = true;
        completedCallback?.Invoke();
        OnCompleted();
    }

    /// <summary>
    /// The countdown of a buff with a duration. Nothing in the game calls it: buffs are permanent
    /// for the level, and this stays for a timed buff that may come.
    /// </summary>
    public void Tick(float deltaTime)
    {
        if (!Active || Completed)
        {
            return;
        }

        if (Settings.duration.Enabled)
        {
            timer -= deltaTime;
            if (timer <= 0f)
            {
                Complete();
            }

            return;
        }

        OnUpdate();
    }

    public virtual void OnDestroy()
    {
    }

    protected abstract void OnActivated();

    protected abstract void OnCompleted();

    protected abstract void OnUpdate();
}
