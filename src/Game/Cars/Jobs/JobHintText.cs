using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The rich text of the hints over a car: the icon of the kind a spot wants, from the
/// "LevelResources" sprite sheet, and a word for what to do with it. Texts are made once per kind
/// and kept, so asking each frame allocates nothing.
/// </summary>
public static class JobHintText
{
    /// <summary>A spot that only wants the pawn to stand there: an arrow pointing at it.</summary>
    public const string StandHere = "<sprite=\"Icons/Arrow\" index=0>";

    /// <summary>The word under a hint's icon: what the pawn does with the item shown.</summary>
    public const string TakeOff = "TAKE OFF";
    public const string Fit = "FIT";
    public const string PourIn = "POUR IN";
    public const string Paint = "PAINT";

    /// <summary>The line under the icon of a part that has to be painted first.</summary>
    public const string PaintFirst = "paint!";

    private static readonly Dictionary<ResourceType, string> Icons = [];
    private static readonly Dictionary<(ResourceType, string), string> Labeled = [];
    private static readonly Dictionary<ResourceType, string> Unpainted = [];

    /// <summary>The kind's icon over a small "paint!" line: the pawn carries the part, but unfinished.</summary>
    public static string NeedsPaint(ResourceType type)
    {
        lock (Unpainted)
        {
            if (!Unpainted.TryGetValue(type, out var text))
            {
                text = "<size=70%>" + Icon(type) + "</size>\n<size=40%>" + PaintFirst + "</size>";
                Unpainted[type] = text;
            }

            return text;
        }
    }

    public static string Icon(ResourceType type)
    {
        lock (Icons)
        {
            if (!Icons.TryGetValue(type, out var text))
            {
                text = "<sprite=\"LevelResources/" + type + RequirementText.IconEnd;
                Icons[type] = text;
            }

            return text;
        }
    }

    /// <summary>The icon of <paramref name="type"/> with <paramref name="label"/> in small letters under it.</summary>
    public static string Icon(ResourceType type, string label)
    {
        lock (Labeled)
        {
            if (!Labeled.TryGetValue((type, label), out var text))
            {
                text = Icon(type) + "\n<size=40%>" + label + "</size>";
                Labeled[(type, label)] = text;
            }

            return text;
        }
    }
}
