namespace Roadside.Game.Resources;

/// <summary>Where rows brought by an upgrade go among a holder's rows.</summary>
public enum InsertAtType
{
    Front = 0,
    End = 1,
}
