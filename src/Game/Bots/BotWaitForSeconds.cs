namespace Roadside.Game.Bots;

/// <summary>
/// Waits <see cref="_seconds"/> of game time, then calls back every frame until something
/// replaces it (usually the callback itself).
/// </summary>
public sealed class BotWaitForSeconds : BotBehaviour
{
    public float _seconds;
    public float _t;
    public Action? _onComplete;

    public BotWaitForSeconds(float seconds, Action? onComplete) => Arm(seconds, onComplete);

    /// <summary>Sets this wait up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public BotWaitForSeconds Arm(float seconds, Action? onComplete)
    {
        bot = null;
        _seconds = seconds;
        _t = 0f;
        _onComplete = onComplete;
        return this;
    }

    public override void OnUpdate()
    {
        if (bot is null)
        {
            return;
        }

        _t += bot.Time.DeltaTime;
        if (_t >= _seconds)
        {
            _onComplete?.Invoke();
        }
    }
}
