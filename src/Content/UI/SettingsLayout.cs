/*
 * Builds the settings screen: a dimming cover and a panel with four rows for music, sound, haptics
 * and interface size, then a Back button. The controls and icon pairs are stored in a
 * SettingsContent component on the panel, while only Back is bound to the SettingsScreen itself.
 * Slider values and the haptics handler are not set here.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>Music and sound volumes, haptics, interface size, and Back.</summary>
internal static class SettingsLayout
{
    /// <summary>
    /// Column centres measured from the panel's middle. Icons span -440 to -360, labels -330 to -70
    /// and sliders -30 to 410, all inside the panel's half width of 520.
    /// </summary>
    private const float IconX = -400f;
    private const float LabelX = -200f;
    private const float ControlX = 190f;
    private static readonly Vector2 SliderSize = new(440f, 28f);

    public static SettingsScreen Build(Transform canvas)
    {
        var screen = Screen<SettingsScreen>("Settings", canvas);
        var t = screen.Transform;
        Cover(t, UIStyle.Dim);

        var panel = Place("Panel", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 900f));
        Image(panel, UIStyle.PanelColor, UISprites.Panel, raycastTarget: true);
        var content = panel.SceneObject.AddComponent<SettingsContent>();
        var p = panel.Transform;
        var title = Place("Title", p, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 130f));
        Text(title, "Settings", UIStyle.TitleSize, UIStyle.Ink);

        (content.musicEnabledIcon, content.musicDisabledIcon) = Icons(p, "Music", 220f, UISprites.MusicOn, UISprites.MusicOff);
        // The y value must match the one given to Icons, as nothing else ties a control to its
        // row. Rows are 130 apart: 220, 90, -40, -170.
        content.musicSlider = Slider("MusicSlider", p, new Vector2(ControlX, 220f), SliderSize, 0f, 1f);

        (content.soundEnabledIcon, content.soundDisabledIcon) = Icons(p, "Sound", 90f, UISprites.SoundOn, UISprites.SoundOff);
        content.soundSlider = Slider("SoundSlider", p, new Vector2(ControlX, 90f), SliderSize, 0f, 1f);

        (content.hapticsEnabledIcon, content.hapticsDisabledIcon) = Icons(p, "Haptics", -40f, UISprites.HapticsOn, UISprites.HapticsOff);
        // No click handler is passed, so Button adds no listener; the reference is kept in content
        // for binding.
        content.hapticsButton = Button("HapticsButton", p, new Vector2(0.5f, 0.5f), new Vector2(ControlX, -40f), new Vector2(240f, 96f), "On", null);
        // The button's own object holds only an image and the button, so this search reaches the
        // caption in its Label child.
        content.hapticsLabel = content.hapticsButton.SceneObject.GetComponentInChildren<UIText>();

        // This row has one icon with no off state, so it is placed by hand instead of through
        // Icons.
        var scaleIcon = Place("UIScaleIcon", p, new Vector2(0.5f, 0.5f), new Vector2(IconX, -170f), new Vector2(80f));
        Image(scaleIcon, UIStyle.Ink, UISprites.UIScale);
        Label(p, "Interface", -170f);
        content.uiScaleSlider = Slider("UIScaleSlider", p, new Vector2(ControlX, -170f), SliderSize, GameSettings.MinUIScale, GameSettings.MaxUIScale);

        Button("Back", p, new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight), "Back", screen.BackButton);
        return screen;
    }

    /// <summary>
    /// Stacks both icons on the same spot and switches the off one inactive, so the row starts as
    /// enabled; whoever changes the state must toggle both. The name is also the visible caption:
    /// "Music" gives objects MusicOn, MusicOff and MusicLabel, and the text "Music".
    /// </summary>
    private static (SceneObject On, SceneObject Off) Icons(Transform panel, string name, float y, string onSprite, string offSprite)
    {
        var on = Place(name + "On", panel, new Vector2(0.5f, 0.5f), new Vector2(IconX, y), new Vector2(80f));
        Image(on, UIStyle.Ink, onSprite);
        var off = Place(name + "Off", panel, new Vector2(0.5f, 0.5f), new Vector2(IconX, y), new Vector2(80f));
        Image(off, UIStyle.Ink, offSprite);
        off.SceneObject.SetActive(false);
        Label(panel, name, y);
        return (on.SceneObject, off.SceneObject);
    }

    private static void Label(Transform panel, string text, float y)
    {
        var rt = Place(text + "Label", panel, new Vector2(0.5f, 0.5f), new Vector2(LabelX, y), new Vector2(260f, 90f));
        Text(rt, text, UIStyle.LabelSize, UIStyle.Ink, TextAlignment.Left);
    }
}
