using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// One offer of the cube material shop: materials 1 to 11 for 300 coins each. A purchase takes the price from
/// the coins in memory, stores the coins and the material's owned flag at once and switches the offer to its
/// bought look (the change button shown, the buy button and the container hidden). Too few coins only raise
/// <see cref="window"/>, the one flag that every offer's not-enough-coins popup follows.
/// </summary>
public sealed class CubeMaterialPurchased : Component
{
    public const int Price = 300;
    public const int Materials = 11;

    // The purchase handlers are this and the material's number.
    private const string HandlerPrefix = "MaterialChange";

    /// <summary>The shop wants its not-enough-coins window shown.</summary>
    public static bool window = false;

    /// <summary>Material N is owned; reloaded from the store whenever an offer wakes.</summary>
    public static bool MaterialPurchased1, MaterialPurchased2, MaterialPurchased3, MaterialPurchased4, MaterialPurchased5, MaterialPurchased6, MaterialPurchased7, MaterialPurchased8, MaterialPurchased9, MaterialPurchased10, MaterialPurchased11;

    /// <summary>The offer's buy button; its click is bound to the handler of the material it sells.</summary>
    public GameObject MaterialBtn = null!;

    /// <summary>Shown once the material is owned; before that as the scene made it.</summary>
    public GameObject changeBtn = null!;

    /// <summary>Hidden once the material is owned.</summary>
    public GameObject Container = null!;

    /// <summary>The not-enough-coins popup.</summary>
    public GameObject noCoins = null!;

    /// <summary>The stored key of material N's owned flag.</summary>
    public static string Key(int material) => "MaterialPurchased" + material.ToString(CultureInfo.InvariantCulture);

    public static bool IsOwned(int material) => FlagOf(material);

    private static ref bool FlagOf(int material)
    {
        switch (material)
        {
            case 1: return ref MaterialPurchased1;
            case 2: return ref MaterialPurchased2;
            case 3: return ref MaterialPurchased3;
            case 4: return ref MaterialPurchased4;
            case 5: return ref MaterialPurchased5;
            case 6: return ref MaterialPurchased6;
            case 7: return ref MaterialPurchased7;
            case 8: return ref MaterialPurchased8;
            case 9: return ref MaterialPurchased9;
            case 10: return ref MaterialPurchased10;
            case 11: return ref MaterialPurchased11;
            default: throw new ArgumentOutOfRangeException(nameof(material), material, "the shop sells materials 1 to 11");
        }
    }

    protected override void Awake()
    {
        MaterialBtn.SetActive(true);
        noCoins.SetActive(false);
        for (var m = 1; m <= Materials; m++) FlagOf(m) = Store.GetInt(Key(m)) == 1;
        // A material bought in an earlier visit keeps its bought look: the offer must not ask for 300 again.
        if (OfferedMaterial() is { } sold && FlagOf(sold)) BoughtLook();
    }

    protected override void Update()
    {
        if (!window) noCoins.SetActive(false);
    }

    /// <summary>The popup follows <see cref="window"/>; bound after the buy so a refusal shows it.</summary>
    public void windowBehaviour() => noCoins.SetActive(window);

    public void MaterialChange1() => Buy(1);
    public void MaterialChange2() => Buy(2);
    public void MaterialChange3() => Buy(3);
    public void MaterialChange4() => Buy(4);
    public void MaterialChange5() => Buy(5);
    public void MaterialChange6() => Buy(6);
    public void MaterialChange7() => Buy(7);
    public void MaterialChange8() => Buy(8);
    public void MaterialChange9() => Buy(9);
    public void MaterialChange10() => Buy(10);
    public void MaterialChange11() => Buy(11);

    private void Buy(int material)
    {
        // Owned already: there is nothing left to sell.
        if (FlagOf(material)) return;
        if (!Wallet.Buy(Store, WalletPart.Coins, Price))
        {
            window = true;
            return;
        }
        BoughtLook();
        FlagOf(material) = true;
        Store.SetInt(Key(material), 1);
        Store.Flush();
    }

    private void BoughtLook()
    {
        changeBtn.SetActive(true);
        MaterialBtn.SetActive(false);
        Container.SetActive(false);
    }

    /// <summary>
    /// The material this offer sells: the one whose handler on this offer the buy button's click calls. The
    /// scene says it once, in the binding, so the bought look can never disagree with what the button buys.
    /// </summary>
    internal int? OfferedMaterial()
    {
        var button = MaterialBtn.GetComponentInChildren<Button>(includeHidden: true);
        if (button is null) return null;
        foreach (var call in button.OnClick.Bindings)
        {
            if (!ReferenceEquals(call.Target, this) || !call.Operation.StartsWith(HandlerPrefix, StringComparison.Ordinal)) continue;
            if (int.TryParse(call.Operation.AsSpan(HandlerPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var m)
                && m >= 1 && m <= Materials) return m;
        }
        return null;
    }
}
