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

    public BotWaitForSeconds(float seconds, Action? onComplete)
    {
        _seconds = seconds;
        _onComplete = onComplete;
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
