using Core.Save;
using UI.Menus;

namespace UI.EndScreen;

/// <summary>
/// Ties a pay-to-revive button to the save record: it can be pressed only while the balance
/// covers the price, and otherwise turns grey and says what is missing.
/// </summary>
public class ReviveCostButton : Behaviour
{
    public Button? button;
    public ReviveCurrency currency;

    /// <summary>The button's colours while it can be pressed.</summary>
    public ButtonLook look = ButtonLook.Blue;

    /// <summary>Shows the balance, or the price still missing; optional.</summary>
    public Text? balanceText;

    public Color balanceColor = MenuStyle.Ink;
    public Color shortColor = Color.FromHex("#E23A3F");

    private int shownBalance = int.MinValue;
    private bool? shownAffordable;

    /// <summary>Whether the balance covers the price, as last shown.</summary>
    public bool Affordable => shownAffordable ?? false;

    protected override void OnStart()
    {
        base.OnStart();
        Refresh();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Refresh();
    }

    private void Refresh()
    {
        var record = SaveGameManager.GetInstance(Host).saveData;
        var balance = EndgameUIController.BalanceOf(record, currency);
        if (balance == shownBalance) return;
        shownBalance = balance;
        var affordable = EndgameUIController.CanAfford(record, currency);
        if (button != null && shownAffordable != affordable)
        {
            button.Interactable = affordable;
            MenuStyle.Recolour(button, affordable ? look : ButtonLook.Grey);
        }
        shownAffordable = affordable;
        if (balanceText == null) return;
        var price = EndgameUIController.PriceOf(currency);
        var unit = currency == ReviveCurrency.Gems ? "gems" : (price == 1 ? "mask" : "masks");
        balanceText.Value = affordable
            ? "You have " + balance.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "Need " + price.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + unit;
        balanceText.Color = affordable ? balanceColor : shortColor;
    }
}
