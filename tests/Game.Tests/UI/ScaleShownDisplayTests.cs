using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Interaction;
using Roadside.Game.Tests.Construction;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.UI;

/// <summary>The displays that scale in and out each pop their own part, by their own curve, when shown again.</summary>
public sealed class ScaleShownDisplayTests
{
    // The loading and requirement displays pop to 1.15; the timed display's quicker pulse to 1.08
    // (sampled every 0.02 s, so its 0.05 s peak is seen a little below).
    [Theory]
    [InlineData("loading", 1.12f, 1.151f)]
    [InlineData("requirements", 1.12f, 1.151f)]
    [InlineData("timed", 1.04f, 1.081f)]
    public void A_show_while_shown_pops_the_displays_own_part_by_its_curve(string kind, float least, float most)
    {
        using var s = new InteractionScene();
        TimeInteractable? job = null;
        s.Start((scene, level) => kind == "timed" ? [job = TimedJobs.Create<TimeInteractable>(scene, level, unlocked: true)] : []);
        var (show, popped, still) = Build(s, kind, job);

        show();
        s.Seconds(0.4f);
        Assert.Equal(Vector3.One, popped.LocalScale);

        show();
        var peak = 0f;
        var stillPeak = 0f;
        for (var i = 0; i < 15; i++)
        {
            s.Steps(1);
            peak = MathF.Max(peak, popped.LocalScale.X);
            stillPeak = MathF.Max(stillPeak, still?.LocalScale.X ?? 1f);
        }

        Assert.InRange(peak, least, most);
        Assert.Equal(1f, stillPeak);
        Assert.Equal(Vector3.One, popped.LocalScale);
    }

    /// <summary>How to show the display animated, the transform that pops, and one that must keep its scale (the panel behind popping text).</summary>
    private static (Action Show, Transform Popped, Transform? Still) Build(InteractionScene s, string kind, TimeInteractable? job)
    {
        switch (kind)
        {
            case "loading":
            {
                var o = s.Scene.CreateObject("Progress");
                var display = o.AddComponent<GenericLoadingUI>();
                display.rect = s.Scene.CreateObject("Rect", o.Transform).AddComponent<RectTransform>();
                display.Initialize();
                return (() => display.UpdateVisibility(true, true), display.rect.Transform, null);
            }

            case "requirements":
            {
                var o = s.Scene.CreateObject("Requirements");
                var ui = o.AddComponent<ResourceRequirementUI>();
                ui.requirementsRect = s.Scene.CreateObject("Rect", o.Transform).AddComponent<RectTransform>();
                ui.requirementsText = s.Scene.CreateObject("Text", ui.requirementsRect.Transform).AddComponent<UIText>();
                ui.Initialize([new RequiredResource(Pads.Tire, 4, 0)], null, checkmark: false);
                return (() => ui.UpdateVisibility(true), ui.requirementsText.Transform, ui.requirementsRect.Transform);
            }

            default:
            {
                var ui = job!.interactUI!;
                return (() => ui.UpdateVisibility(true), ui.Transform, null);
            }
        }
    }
}
