/*
 * Supplies the shared material and the tints that the prop builders bake into their meshes. A
 * builder sets a colour with WithTint and the shapes added after it carry that colour until the
 * next WithTint. The prop meshes are built lazily and kept, so a tint is read when its mesh is
 * first asked for.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Resources;

/// <summary>
/// Colours of the resource items. Every item draws with the one white <see cref="Item"/> material
/// and carries its colours as vertex tints, so all items of a kind batch together.
/// </summary>
public static class ResourcePalette
{
    /// <summary>
    /// Racks, pallets, the press, the bin and the pads are handed this same instance, so a change
    /// to its gloss or colour shows on them together.
    /// </summary>
    public static readonly Material Item = new("ResourceItem", Color.White) { Glossiness = 0.3f };

    public static readonly Color Rubber = Color.FromHex("#2f3136");
    public static readonly Color WornRubber = Color.FromHex("#4d4238");
    public static readonly Color Steel = Color.FromHex("#c9ced6");
    public static readonly Color Dark = Color.FromHex("#1e1f22");
    public static readonly Color OilAmber = Color.FromHex("#e0a526");
    public static readonly Color OilLabel = Color.FromHex("#8c2f24");
    public static readonly Color SprayRed = Color.FromHex("#d8463a");
    public static readonly Color Cream = Color.FromHex("#f3f1e6");
    public static readonly Color Bill = Color.FromHex("#5fa35a");
    public static readonly Color BillDark = Color.FromHex("#3d7a3b");
    public static readonly Color BillBand = Color.FromHex("#efe6c8");
    public static readonly Color BatteryBody = Color.FromHex("#3b4450");
    public static readonly Color BatteryLid = Color.FromHex("#5c6670");
    /// <summary>
    /// Same value as SprayRed but a separate field, so recolouring one leaves the other as it was.
    /// </summary>
    public static readonly Color TerminalPlus = Color.FromHex("#d8463a");
    public static readonly Color ChargeGreen = Color.FromHex("#4cc95a");
    public static readonly Color Bolt = Color.FromHex("#f2c230");
    public static readonly Color Rust = Color.FromHex("#9a5b34");
    public static readonly Color ScrapGrey = Color.FromHex("#7c8691");
    public static readonly Color ScrapDark = Color.FromHex("#4a4d52");
    public static readonly Color ToolboxRed = Color.FromHex("#c9402f");
    public static readonly Color ToolboxLid = Color.FromHex("#a83426");
    public static readonly Color Wood = Color.FromHex("#b08455");
    public static readonly Color RackMetal = Color.FromHex("#6f7b88");
    public static readonly Color PadDeposit = Color.FromHex("#3f8fd2");
    public static readonly Color PadWithdraw = Color.FromHex("#f2a33a");
    public static readonly Color PadMoney = Color.FromHex("#4cae5a");
    /// <summary>
    /// Colours the arrow, coin and border of the pads and also the band round the trash bin, so a
    /// change here reaches both.
    /// </summary>
    public static readonly Color PadMark = Color.FromHex("#f3f1e6");
    public static readonly Color BinGreen = Color.FromHex("#2f6e4f");
    public static readonly Color BinLid = Color.FromHex("#24573e");
    public static readonly Color MachineYellow = Color.FromHex("#e3b23c");
    public static readonly Color MachineDark = Color.FromHex("#3a3f46");
}
