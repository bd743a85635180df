using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core.Storage;

namespace Roadside.Game.Construction;

/// <summary>
/// A small price-list panel: the level reached, the price of the next one and a buy button that
/// is live while the balance covers it. Nothing of it is saved.
/// </summary>
public sealed class UpgradeManager : Component
{
    public const string MaxText = "MAX";

    public int money;
    public int maxLevel;
    public List<int> levelsPrice = [];
    public UIText? priceText;
    public UIText? currentLevelText;
    public UIButton? buyButton;
    public int currentLevel;

    private Action? buy;
    private int shownLevel = -1;
    private int shownPrice = -1;
    private bool shownMax;

    public void Buy()
    {
        if (currentLevel < 0 || currentLevel >= levelsPrice.Count || currentLevel == maxLevel || GameDataManager.I is not { } data)
        {
            return;
        }

        // Paid from the balance as it is now, not as the panel last saw it: money that came in since
        // would be lost, and a price the balance no longer covers would leave it below zero.
        var currency = data.SaveData.currency;
        var price = levelsPrice[currentLevel];
        if (currency.Money < price)
        {
            return;
        }

        currency.Money -= price;
        money = currency.Money;
        currentLevel++;
    }

    protected override void Start()
    {
        // The last level costs nothing: it is the one past every price.
        levelsPrice.Add(0);
        maxLevel = levelsPrice.Count - 1;
        if (buyButton is not null)
        {
            buy ??= Buy;
            buyButton.OnClick.AddListener(buy);
        }
    }

    protected override void Update()
    {
        maxLevel = levelsPrice.Count - 1;
        money = GameDataManager.I?.SaveData.currency.Money ?? 0;
        var price = currentLevel >= 0 && currentLevel < levelsPrice.Count ? levelsPrice[currentLevel] : 0;
        if (buyButton is not null)
        {
            buyButton.Interactable = money >= price && currentLevel != maxLevel;
        }

        // Texts are only rewritten when they change, so a panel left open allocates nothing.
        if (currentLevelText is not null && shownLevel != currentLevel)
        {
            shownLevel = currentLevel;
            currentLevelText.Text = (currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var atMax = currentLevel == maxLevel;
        if (priceText is not null && (shownPrice != price || shownMax != atMax))
        {
            (shownPrice, shownMax) = (price, atMax);
            priceText.Text = atMax ? MaxText : price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (buyButton is not null && buy is not null)
        {
            buyButton.OnClick.RemoveListener(buy);
        }
    }
}
