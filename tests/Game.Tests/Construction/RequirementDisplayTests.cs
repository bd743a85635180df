/*
 * Tests the requirement text and the counters behind it at three levels: a single formatted row,
 * the display on a construction, and the display fed with a plain list of counters. Changing a
 * counter doesn't redraw anything in these tests; they call UpdateRequirements and then read the
 * text. The last test leaves the displays out and checks the limits within the counter itself.
 */
using System.Numerics;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Interaction;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

public sealed class RequirementDisplayTests
{
    /// <summary>
    /// The two sides round in opposite directions, so a display doesn't claim more than has
    /// arrived: 1299 shows as 1.2K, while a total of 1201 shows as 1.3K. Shortening starts at 1000,
    /// so 999 stays in full.
    /// </summary>
    [Theory]
    [InlineData(0, 30, "0<size=50%>/30</size><sprite=\"LevelResources/Money\" index=0>")]
    [InlineData(1299, 1201, "1.2K<size=50%>/1.3K</size><sprite=\"LevelResources/Money\" index=0>")]
    [InlineData(999, 1000, "999<size=50%>/1.0K</size><sprite=\"LevelResources/Money\" index=0>")]
    public void A_row_shows_the_arrived_amount_rounded_down_over_the_total_rounded_up_and_the_icon(int confirmed, int total, string row)
    {
        // The initializer writes both amounts directly, past the limits that Add and Confirm
        // apply. That is how the second row can hold 1299 of 1201.
        var counter = new RequiredResource(Pads.Money, total, 0) { currentAmount = confirmed, confirmedAmount = confirmed };
        Assert.Equal(row, RequirementText.Row(counter));
    }

    [Fact]
    public void The_construction_display_lists_the_current_stage_in_its_order_and_grows_its_panel_per_row()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [Pads.Create(scene, level, 20, Pads.Stage((Pads.Tire, 4), (Pads.Money, 2000)))]);
        var pad = s.Find<ConstructionPad>();
        // The counters are set in the opposite order to the stage, so the expected text proves
        // that rows follow the authored order.
        pad.CurrentResources[ResourceType.Money].Set(1234);
        pad.CurrentResources[ResourceType.Tire].Set(1);

        pad.constructionUI!.UpdateRequirements();

        Assert.Equal(
            "1<size=50%>/4</size><sprite=\"LevelResources/Tire\" index=0><br>1.2K<size=50%>/2.0K</size><sprite=\"LevelResources/Money\" index=0>",
            pad.constructionUI.Text);
        // The height is 100 plus 200 per row, which makes 500 for two rows, and the width keeps
        // its authored 320.
        Assert.Equal(new Vector2(320, 100 + (200 * 2)), pad.constructionUI.requirementsRect!.SizeDelta);
    }

    [Fact]
    public void A_counter_list_display_shows_rows_then_a_checkmark_once_all_are_paid_and_hides_when_empty_or_done()
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        var ui = Display(s);
        // The third argument is the amount already paid, so this counter starts at 3 of 4.
        var tires = new RequiredResource(Pads.Tire, 4, 3);
        var money = new RequiredResource(Pads.Money, 50, 0);

        ui.Initialize([tires, money], "2/3", checkmark: true);
        Assert.True(ui.visible);
        Assert.Equal("2/3", ui.stageText!.Text);
        Assert.Equal(
            "3<size=50%>/4</size><sprite=\"LevelResources/Tire\" index=0><br>0<size=50%>/50</size><sprite=\"LevelResources/Money\" index=0>",
            ui.Text);
        var rect = ui.requirementsRect!.SizeDelta;

        // Add raises the committed amount and leaves the arrived one behind. The checkmark
        // therefore appears as soon as everything is paid, without waiting for a Confirm.
        tires.Add(1);
        money.Add(50);
        ui.UpdateRequirements();
        Assert.Equal("<sprite=\"Elements/Checkmark\" index=0>", ui.Text);
        Assert.Equal(rect, ui.requirementsRect.SizeDelta);

        ui.UpdateVisibility(false);
        Assert.False(ui.visible);
        Assert.False(ui.SceneObject.ActiveSelf);

        var empty = Display(s);
        // An empty list has nothing left to pay, yet it must hide the display instead of showing
        // the checkmark.
        empty.Initialize([], null, checkmark: true);
        Assert.False(empty.visible);
        Assert.Equal(string.Empty, empty.Text);
    }

    [Fact]
    public void Counters_keep_arrived_within_committed_within_the_total_and_a_negative_saved_amount_counts_as_none()
    {
        var c = new RequiredResource(Pads.Money, 10, 0);
        // Nothing has been committed yet, so there is nothing that could arrive and both amounts
        // stay at 0.
        c.Confirm(3);
        Assert.Equal((0, 0), (c.currentAmount, c.confirmedAmount));
        // The 25 is cut to the total of 10. After 4 have arrived, 0 remain to be committed and 6
        // to arrive, so the counter is Completed but not yet Confirmed.
        c.Add(25);
        c.Confirm(4);
        Assert.Equal((10, 4, 0, 6, true, false), (c.currentAmount, c.confirmedAmount, c.RemainingAmountCurrent, c.RemainingAmountConfirmed, c.Completed, c.Confirmed));

        c.Set(-40);
        Assert.Equal((0, 0, 10), (c.currentAmount, c.confirmedAmount, c.RemainingAmountCurrent));
        // Set moves both amounts together and cuts them to the total, so 99 leaves the counter
        // confirmed at 10.
        c.Set(99);
        Assert.True(c.Confirmed);
    }

    /// <summary>
    /// Wires up a display without a construction, holding the references the tests read. It isn't
    /// initialized here; the caller does that with its own counters.
    /// </summary>
    private static ResourceRequirementUI Display(InteractionScene s)
    {
        var o = s.Scene.CreateObject("Requirements");
        var ui = o.AddComponent<ResourceRequirementUI>();
        ui.requirementsRect = s.Scene.CreateObject("Rect", o.Transform).AddComponent<RectTransform>();
        ui.requirementsRect.SizeDelta = new Vector2(300, 120);
        ui.requirementsText = s.Scene.CreateObject("Text", ui.requirementsRect.Transform).AddComponent<UIText>();
        ui.stageText = s.Scene.CreateObject("Stage", o.Transform).AddComponent<UIText>();
        return ui;
    }
}
