namespace Roadside.Desktop.Icons;

/// <summary>Paints one icon into its cell; called once, when the atlas is built.</summary>
public delegate void IconDrawing(IIconCanvas canvas);
