/*
 * Drives an upgrade panel through its price list with a save balance the test sets by hand. Texts
 * and button are refreshed on a scene step, while Buy works at once on the current balance, so the
 * test steps before reading the display and calls Buy without a step to tell the two apart.
 */
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Tests.Interaction;

namespace Roadside.Game.Tests.Construction;

public sealed class UpgradeManagerTests
{
    [Fact]
    public void The_price_list_gains_a_free_last_level_buys_while_the_balance_covers_it_and_reads_max_at_the_end()
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        var o = s.Scene.CreateObject("Upgrades");
        var panel = o.AddComponent<UpgradeManager>();
        panel.levelsPrice = [10, 20];
        panel.priceText = s.Scene.CreateObject("Price", o.Transform).AddComponent<UIText>();
        panel.currentLevelText = s.Scene.CreateObject("Level", o.Transform).AddComponent<UIText>();
        panel.buyButton = s.Scene.CreateObject("Buy", o.Transform).AddComponent<UIButton>();
        s.Data.SaveData.currency.Money = 15;
        s.Steps(1);
        // The added 0 stands for the last level, from which nothing can be bought; it makes
        // maxLevel the last index, 2, while the text shows the level plus one.
        Assert.Equal([10, 20, 0], panel.levelsPrice);
        Assert.Equal(2, panel.maxLevel);
        Assert.Equal(("1", "10", true), (panel.currentLevelText.Text, panel.priceText.Text, panel.buyButton.Interactable));

        panel.buyButton.Click();
        s.Steps(1);
        Assert.Equal(5, s.Data.SaveData.currency.Money);
        Assert.Equal(("2", "20", false), (panel.currentLevelText.Text, panel.priceText.Text, panel.buyButton.Interactable));

        // Bought between two frames: paid from the balance of now (25), not the 5 the panel last saw.
        panel.Buy();
        // Refused, since 5 does not cover the price of 20; the level index stays at 1.
        Assert.Equal(1, panel.currentLevel);
        s.Data.SaveData.currency.Money = 25;
        panel.Buy();
        s.Steps(1);
        Assert.Equal(5, s.Data.SaveData.currency.Money);
        Assert.Equal(("3", UpgradeManager.MaxText, false), (panel.currentLevelText.Text, panel.priceText.Text, panel.buyButton.Interactable));
        // At the last level the price entry is 0, which any balance covers, so it is the level
        // limit that has to stop this purchase.
        panel.Buy();
        Assert.Equal(2, panel.currentLevel);
    }
}
