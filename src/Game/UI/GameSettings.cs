using Roadside.Engine.Files;

namespace Roadside.Game.UI;

/// <summary>
/// The player's settings, read from the key-value store once and written back by <see cref="Save"/>:
/// the store writes its file on every change, and a dragged slider changes every frame.
/// </summary>
public sealed class GameSettings
{
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string SoundVolumeKey = "settings.soundVolume";
    public const string HapticsKey = "settings.haptics";
    public const string UIScaleKey = "settings.uiScale";
    public const float MinUIScale = 0.75f;
    public const float MaxUIScale = 1.25f;

    private readonly KeyValueStore prefs;
    private float musicVolume;
    private float soundVolume;
    private bool hapticsEnabled;
    private float uiScale;

    public GameSettings(KeyValueStore prefs)
    {
        this.prefs = prefs;
        musicVolume = Volume(prefs.GetFloat(MusicVolumeKey, 1f));
        soundVolume = Volume(prefs.GetFloat(SoundVolumeKey, 1f));
        hapticsEnabled = prefs.GetInt(HapticsKey, 1) != 0;
        uiScale = Scale(prefs.GetFloat(UIScaleKey, 1f));
    }

    /// <summary>Raised after any value changed, so it can be applied at once.</summary>
    public event Action? Changed;

    public bool IsDirty { get; private set; }

    public float MusicVolume
    {
        get => musicVolume;
        set => Change(ref musicVolume, Volume(value));
    }

    public float SoundVolume
    {
        get => soundVolume;
        set => Change(ref soundVolume, Volume(value));
    }

    public float UIScale
    {
        get => uiScale;
        set => Change(ref uiScale, Scale(value));
    }

    public bool HapticsEnabled
    {
        get => hapticsEnabled;
        set
        {
            if (hapticsEnabled == value)
            {
                return;
            }

            hapticsEnabled = value;
            IsDirty = true;
            Changed?.Invoke();
        }
    }

    /// <summary>Writes the values that differ from the store's.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        IsDirty = false;
        WriteFloat(MusicVolumeKey, musicVolume, 1f);
        WriteFloat(SoundVolumeKey, soundVolume, 1f);
        WriteFloat(UIScaleKey, uiScale, 1f);
        var haptics = hapticsEnabled ? 1 : 0;
        if (prefs.GetInt(HapticsKey, 1) != haptics || !prefs.HasKey(HapticsKey))
        {
            prefs.SetInt(HapticsKey, haptics);
        }
    }

    // A hand-edited or damaged store may hold anything; out-of-range values fall back into range.
    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static float Scale(float v) => float.IsFinite(v) ? Math.Clamp(v, MinUIScale, MaxUIScale) : 1f;

    private void Change(ref float field, float value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        IsDirty = true;
        Changed?.Invoke();
    }

    private void WriteFloat(string key, float value, float fallback)
    {
        if (!prefs.HasKey(key) || prefs.GetFloat(key, fallback) != value)
        {
            prefs.SetFloat(key, value);
        }
    }
}
