namespace Roadside.Game.Bots;

/// <summary>
/// Something a fetch is for (a crafting stage, a car job) that can finish before the fetch does;
/// the fetch listens and ends early.
/// </summary>
public interface ITaskEndSignal
{
    event Action? Ended;
}
