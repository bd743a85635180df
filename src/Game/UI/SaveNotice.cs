using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core.Storage;

namespace Roadside.Game.UI;

/// <summary>
/// A strip at the top of the screen that tells the player when progress is not being kept (a save
/// file that could not be read, a data folder that cannot be written). Hidden while all is well;
/// it changes only when the run's save problems do, so a steady frame builds nothing.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The strip; shown once there is something to say.</summary>
    public SceneObject? panel;

    public UIText? label;

    private int shownVersion;
    private SaveHealth? health;

    /// <summary>The text on screen, or null while hidden.</summary>
    public string? ShownText => panel is { ActiveSelf: true } ? label?.Text : null;

    protected override void Start()
    {
        panel?.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        health ??= SaveHealth.For(Scene.Application);
        if (health.NoticeVersion == shownVersion)
        {
            return;
        }

        shownVersion = health.NoticeVersion;
        if (label is not null)
        {
            label.Text = health.Notice ?? string.Empty;
        }

        panel?.SetActive(health.Notice is not null);
    }
}
