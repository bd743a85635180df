using Roadside.Engine.UI;

namespace Roadside.Game.UI;

/// <summary>An invisible touch target: it takes pointers and draws nothing.</summary>
public sealed class EmptyUIRect : Graphic
{
}
