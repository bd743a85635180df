namespace Roadside.Engine.UI;

public enum ImageType
{
    Simple = 0,

    /// <summary>Only the part given by the fill amount, method and origin is drawn.</summary>
    Filled = 1,
}
