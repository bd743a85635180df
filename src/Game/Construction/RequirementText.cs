using System.Text;
using Roadside.Game.Util;

namespace Roadside.Game.Construction;

/// <summary>
/// The rich text of requirement displays: per counter the arrived amount, a small slash, the total
/// and the kind's icon from the "LevelResources" sprite sheet; rows separated by line breaks.
/// </summary>
public static class RequirementText
{
    public const string Slash = "<size=50%>/";
    public const string IconStart = "</size><sprite=\"LevelResources/";
    public const string IconEnd = "\" index=0>";
    public const string RowBreak = "<br>";
    public const string Checkmark = "<sprite=\"Elements/Checkmark\" index=0>";

    /// <summary>Appends the row of <paramref name="requirement"/>, preceded by a break unless it is the first.</summary>
    public static void AppendRow(StringBuilder text, RequiredResource requirement, bool first)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(requirement);
        if (!first)
        {
            text.Append(RowBreak);
        }

        text.Append(MathExt.FormatNumber(requirement.confirmedAmount, RoundingType.Down))
            .Append(Slash)
            .Append(MathExt.FormatNumber(requirement.totalAmount, RoundingType.Up))
            .Append(IconStart)
            .Append(requirement.resourceData?.iconSpriteAsset ?? string.Empty)
            .Append(IconEnd);
    }

    public static string Row(RequiredResource requirement)
    {
        var text = new StringBuilder();
        AppendRow(text, requirement, first: true);
        return text.ToString();
    }
}
