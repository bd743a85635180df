using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core.Storage;
using Roadside.Game.UI;

namespace Roadside.Game.Construction;

/// <summary>
/// How a construction pad says "not yet": a locked pad shows a note when the player comes near,
/// the counter turns grey while the balance is empty, and a player who waits on the pad with
/// nothing to pay sees the panel shake and a note saying why.
/// </summary>
public sealed class PadFeedback : Component
{
    public const string NotYet = "Not yet";
    public const string NeedMoney = "Need money";
    public const float NoteSeconds = 1.5f;
    public const float ShakeSeconds = 0.35f;
    public const float ShakeAmplitude = 18f;

    public static readonly Color Greyed = new(0.62f, 0.62f, 0.62f, 1f);

    public Construction? construction;
    public RectTransform? panel;
    public UIText? counter;
    public WorldNote? note;

    private Vector2 panelHome;
    private float shakeLeft;
    private float noteUntil = float.NegativeInfinity;

    /// <summary>The counter is shown grey: nothing to pay with.</summary>
    public bool CounterGreyed { get; private set; }

    /// <summary>Seconds of shake left.</summary>
    public float ShakeLeft => shakeLeft;

    public void Bind(Construction target)
    {
        construction = target;
        target.onCannotPay += CannotPay;
        if (note is not null)
        {
            note.message = Message;
        }

        if (panel is not null)
        {
            panelHome = panel.AnchoredPosition;
        }
    }

    /// <summary>The answer to a player standing on the pad with an empty balance.</summary>
    public void CannotPay()
    {
        shakeLeft = ShakeSeconds;
        noteUntil = Time.TimeSeconds + NoteSeconds;
    }

    protected override void LateUpdate()
    {
        if (construction is not { IsDestroyed: false })
        {
            return;
        }

        var broke = (GameDataManager.I?.SaveData.currency.Money ?? 0) < 1;
        if (counter is not null && broke != CounterGreyed)
        {
            CounterGreyed = broke;
            counter.Color = broke ? Greyed : Color.White;
        }

        if (panel is null)
        {
            return;
        }

        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.DeltaTime);
            var fade = shakeLeft / ShakeSeconds;
            panel.AnchoredPosition = panelHome + new Vector2(MathF.Sin(shakeLeft * 70f) * ShakeAmplitude * fade, 0f);
        }
        else if (panel.AnchoredPosition != panelHome)
        {
            panel.AnchoredPosition = panelHome;
        }
    }

    private string? Message()
    {
        if (construction is not { IsDestroyed: false } c || c.Completed)
        {
            return null;
        }

        if (!c.Unlocked)
        {
            return NotYet;
        }

        return Time.TimeSeconds < noteUntil ? NeedMoney : null;
    }
}
