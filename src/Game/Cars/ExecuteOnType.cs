namespace Roadside.Game.Cars;

/// <summary>When a bay creates its cars: 0 and 1 on their own (at the start and after every order), <see cref="Manual"/> only when asked.</summary>
public enum ExecuteOnType
{
    Start = 0,
    Awake = 1,
    Manual = 2,
}
