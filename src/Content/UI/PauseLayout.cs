/*
 * Builds the pause menu as a dimming cover with a centred panel holding a title and three buttons,
 * each bound to a method of the PauseScreen component created first.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The pause menu over a dimmed game: Resume, Settings, Quit.</summary>
internal static class PauseLayout
{
    public static PauseScreen Build(Transform canvas)
    {
        var screen = Screen<PauseScreen>("Pause", canvas);
        var t = screen.Transform;
        // The cover goes in before the panel, because later siblings are drawn over earlier ones.
        Cover(t, UIStyle.Dim);

        var panel = Place("Panel", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 780f));
        Image(panel, UIStyle.PanelColor, UISprites.Panel, raycastTarget: true);
        var title = Place("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(640f, 130f));
        Text(title, "Paused", UIStyle.TitleSize, UIStyle.Ink);

        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var center = new Vector2(0.5f, 0.5f);
        // Button centres are 150 apart and each button is 112 high, which leaves gaps of 38.
        Button("Resume", panel.Transform, center, new Vector2(0f, 60f), size, "Resume", screen.ResumeButton);
        Button("Settings", panel.Transform, center, new Vector2(0f, -90f), size, "Settings", screen.SettingsButton);
        var quit = Button("Quit", panel.Transform, center, new Vector2(0f, -240f), size, "Quit", screen.QuitButton);
        // Button paints each background in Accent, so Quit is recoloured afterwards. The lookup
        // finds an image because Button adds one to the same object.
        quit.SceneObject.GetComponent<Roadside.Engine.UI.UIImage>()!.Color = UIStyle.AccentDark;
        return screen;
    }
}
