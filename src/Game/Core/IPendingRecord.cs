namespace Roadside.Game.Core;

/// <summary>
/// A saved place that may hold a change its record does not show yet (a stacker between an
/// addition and its re-lay). Asked to write it when the run ends cleanly.
/// </summary>
public interface IPendingRecord
{
    /// <summary>Brings the place's record in the level save up to date, through the ordinary setters.</summary>
    void WritePendingRecord();
}
