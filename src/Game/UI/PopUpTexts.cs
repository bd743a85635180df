using System.Globalization;

namespace Roadside.Game.UI;

/// <summary>
/// The pop-up texts "+1" to "+99" with a kind's icon, each made once per kind: a pick-up writes its
/// pop-up without building a string. Other amounts are formatted each time.
/// </summary>
internal static class PopUpTexts
{
    private const int Cached = 100;
    private static readonly Dictionary<string, string?[]> ByIcon = new(StringComparer.Ordinal);

    public static string Of(string? icon, int value)
    {
        if (value is < 0 or >= Cached)
        {
            return Format(icon, value);
        }

        lock (ByIcon)
        {
            var key = icon ?? string.Empty;
            if (!ByIcon.TryGetValue(key, out var texts))
            {
                ByIcon[key] = texts = new string?[Cached];
            }

            return texts[value] ??= Format(icon, value);
        }
    }

    private static string Format(string? icon, int value) =>
        string.Format(CultureInfo.InvariantCulture, PickupPopUI.Format, value, icon);
}
