/*
 * Builds the table that links sprite names to the code that draws them. The constants give callers
 * one spelling of a name, and CreateRegistry pairs them, along with some names written out in
 * place, with drawings from ResourceIcons, InterfaceIcons and SettingsIcons. IconAtlas.Build takes
 * such a registry and paints its drawings into one texture, a cell for each. Nothing is kept here
 * between calls: each call fills a new registry.
 */
namespace Roadside.Desktop.Icons;

/// <summary>The icons the game's screens and texts name, by the sprite names they use.</summary>
public static class GameIcons
{
    /// <summary>
    /// The string, not the constant's name, is the key that gets registered. Constants are compiled
    /// into the assemblies that use them, so those must be rebuilt when a value changes.
    /// </summary>
    public const string Coin = "Icons/Coin";
    public const string Money = "LevelResources/Money";
    public const string Tire = "LevelResources/Tire";
    public const string OldTire = "LevelResources/OldTire";
    public const string Oil = "LevelResources/Oil";
    public const string Spray = "LevelResources/Spray";
    public const string CarBattery = "LevelResources/CarBattery";
    /// <summary>
    /// The key has an underscore that the constant's name lacks, as does the one for TurboEngine;
    /// text that spells out the key must include it.
    /// </summary>
    public const string CarBatteryCharged = "LevelResources/CarBattery_Charged";
    public const string Scrap = "LevelResources/Scrap";
    public const string Tools = "LevelResources/Tools";
    public const string Blocks = "LevelResources/Blocks";
    public const string Covers = "LevelResources/Covers";
    public const string Mechanisms = "LevelResources/Mechanisms";
    public const string Exhaust = "LevelResources/Exhaust";
    public const string Engine = "LevelResources/Engine";
    public const string TurboEngine = "LevelResources/Turbo_Engine";
    public const string OldSpoiler = "LevelResources/OldSpoiler";
    public const string TunedSpoiler = "LevelResources/TunedSpoiler";
    public const string Checkmark = "Elements/Checkmark";
    public const string Pause = "Icons/Pause";
    public const string Settings = "Icons/Settings";
    public const string Lock = "Icons/Lock";
    public const string JoystickBase = "Joystick/Base";
    public const string JoystickKnob = "Joystick/Knob";
    public const string Arrow = "Icons/Arrow";

    /// <summary>
    /// A new constant above has no effect on the registry until it is also registered or aliased
    /// here.
    /// </summary>
    public static IconRegistry CreateRegistry()
    {
        var r = new IconRegistry();
        r.Register(Coin, ResourceIcons.Coin);
        // Money has no drawing of its own: it is tied to the coin's name, so both names stand for
        // one picture.
        r.Alias(Money, Coin);
        r.Register(Tire, ResourceIcons.Tire);
        r.Register(OldTire, ResourceIcons.OldTire);
        r.Register(Oil, ResourceIcons.Oil);
        r.Register(Spray, ResourceIcons.Spray);
        r.Register(CarBattery, ResourceIcons.CarBattery);
        r.Register(CarBatteryCharged, ResourceIcons.CarBatteryCharged);
        r.Register(Scrap, ResourceIcons.Scrap);
        r.Register(Tools, ResourceIcons.Tools);
        r.Register(Blocks, ResourceIcons.Blocks);
        r.Register(Covers, ResourceIcons.Covers);
        r.Register(Mechanisms, ResourceIcons.Mechanisms);
        r.Register(Exhaust, ResourceIcons.Exhaust);
        r.Register(Engine, ResourceIcons.Engine);
        r.Register(TurboEngine, ResourceIcons.TurboEngine);
        r.Register(OldSpoiler, ResourceIcons.OldSpoiler);
        r.Register(TunedSpoiler, ResourceIcons.TunedSpoiler);
        r.Register(Checkmark, InterfaceIcons.Checkmark);
        r.Register(Pause, InterfaceIcons.Pause);
        // This name and the settings names further down have no constant, so a change to the
        // literal must be repeated wherever the name is used.
        r.Register("Icons/Compass", InterfaceIcons.Compass);
        r.Register(Settings, InterfaceIcons.Settings);
        r.Register(Lock, InterfaceIcons.Lock);
        r.Register(JoystickBase, InterfaceIcons.JoystickBase);
        r.Register(JoystickKnob, InterfaceIcons.JoystickKnob);
        r.Register(Arrow, InterfaceIcons.Arrow);
        r.Register("Icons/MusicOn", SettingsIcons.MusicOn);
        r.Register("Icons/MusicOff", SettingsIcons.MusicOff);
        r.Register("Icons/SoundOn", SettingsIcons.SoundOn);
        r.Register("Icons/SoundOff", SettingsIcons.SoundOff);
        r.Register("Icons/HapticsOn", SettingsIcons.HapticsOn);
        r.Register("Icons/HapticsOff", SettingsIcons.HapticsOff);
        r.Register("Icons/UIScale", SettingsIcons.UIScale);
        r.Register("UI/SliderHandle", SettingsIcons.SliderHandle);
        // These two names are registered without a drawing, unlike the slider handle just above.
        r.RegisterPlainPanel("UI/Panel");
        r.RegisterPlainPanel("UI/Button");
        // IconAtlas.Build sizes its texture from Count when it is called, plus one white cell: a
        // Count of 33 gives 34 cells, in 5 rows of 8. A drawing must therefore be registered
        // before the atlas is built, or it is not painted.
        return r;
    }
}
