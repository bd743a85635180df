using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The sign over a work spot: the icon of what the spot wants now (an old tire to pull, a new tire
/// to fit, a spray can), shown while the spot is open. It sits on its own object, so hiding it
/// does not stop the spot.
/// </summary>
public sealed class CarJobHint : Component
{
    public CarSequenceInteractable? spot;
    public UIText? text;

    /// <summary>The child object shown and hidden (this object keeps running to bring it back); the text's object when unset.</summary>
    public SceneObject? visual;

    public bool Showing { get; private set; }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var wanted = spot is { Active: true, Completed: false } open ? open.HintText : null;
        var show = wanted is not null;
        if (show && text is not null && !ReferenceEquals(text.Text, wanted))
        {
            text.Text = wanted!;
        }

        Showing = show;
        var target = visual ?? text?.SceneObject;
        if (target is not null && !ReferenceEquals(target, SceneObject) && target.ActiveSelf != show)
        {
            target.SetActive(show);
        }
    }
}
