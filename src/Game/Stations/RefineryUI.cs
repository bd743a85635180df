using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Stations;

/// <summary>The refinery's sign: what goes in and what comes out, written when the level is authored.</summary>
public sealed class RefineryUI : Component
{
    public UIText? inputText;
    public UIText? outputText;
}
