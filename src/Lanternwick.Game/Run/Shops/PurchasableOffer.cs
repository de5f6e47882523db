using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Shops;

/// <summary>Health for sale in the shed: how much and for how many stars.</summary>
[Serializable]
public class HealthOffering
{
    [Content.Authored(1, 20)]
    public int m_health = 1;
    [Content.Authored(0, 99)]
    public int m_cost = 1;
}

/// <summary>
/// One offer on the shed's shelf: a power or some health, its price in stars, and the button
/// that selects it. A bought offer cannot be selected again.
/// </summary>
public sealed class PurchasableOffer
{
    public PurchasableOffer(object toPurchase, string name, int price, ScreenRect bounds)
    {
        ToPurchase = toPurchase;
        Name = name;
        Price = price;
        Button = new ButtonModel(bounds, "");
    }

    public object ToPurchase { get; }

    public CharacterAbility? Power => ToPurchase as CharacterAbility;

    public HealthOffering? Health => ToPurchase as HealthOffering;

    /// <summary>The label shown: the power's translated name, or the health amount.</summary>
    public string Name { get; }

    public int Price { get; }

    public ButtonModel Button { get; }

    public bool IsSelected { get; set; }

    public bool Bought { get; set; }

    public object GetToPurchase() => ToPurchase;

    public string GetToPurchaseName() => Name;

    public int GetPurchasePrice() => Price;

    public static string HealthLabel(HealthOffering offering) => TranslatedText.Format("UI/SHOP_HEALTH", offering.m_health);
}
