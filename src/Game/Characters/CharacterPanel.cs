using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The scene references every character panel has, whatever it sells.</summary>
public abstract class CharacterPanel : Component
{
    /// <summary>The buy button: interactable at start, no longer once the character is owned.</summary>
    public Button characterBtn099 = null!;

    /// <summary>The character's icon: interactable only once the character is owned.</summary>
    public Button charactersIcon = null!;

    /// <summary>Hidden by the owned look (the price and its icon, as the scene makes them).</summary>
    public GameObject buttonAndText1 = null!;
    public GameObject buttonAndText = null!;

    /// <summary>Shown by the owned look.</summary>
    public GameObject twochange = null!;

    public abstract CharacterPanelRow Row { get; }

    /// <summary>The not-enough popup of the panel's currency.</summary>
    protected abstract GameObject Popup { get; }

    /// <summary>The character is owned; read from the store once per scene load, when the panel wakes.</summary>
    internal bool Owned { get; private set; }

    protected override void Awake() => Owned = Store.GetInt(Row.Key) == 1;

    protected override void Start()
    {
        characterBtn099.Interactable = true;
        charactersIcon.Interactable = false;
        // A reward shows the character as owned but is neither charged nor stored.
        var rewarded = Row.RewardLevel is { } level && GameManager.IsDone(level);
        if (Owned || rewarded) OwnedLook();
    }

    /// <summary>
    /// The buy button. Too little in the wallet shows the popup and changes nothing else; otherwise the price
    /// is taken and the wallet and the owned flag are stored and made durable. It does not ask whether the
    /// character is owned already: the owned look disables the button that calls it.
    /// </summary>
    public void OnPurchaseComplete()
    {
        if (!Wallet.Buy(Store, Row.PaidFrom, Row.Price))
        {
            Popup.SetActive(true);
            return;
        }
        Owned = true;
        Store.SetInt(Row.Key, 1);
        Store.Flush();
        OwnedLook();
    }

    /// <summary>Closes the not-enough popup.</summary>
    public void close() => Popup.SetActive(false);

    private void OwnedLook()
    {
        characterBtn099.Interactable = false;
        charactersIcon.Interactable = true;
        twochange.SetActive(true);
        buttonAndText1.SetActive(false);
        buttonAndText.SetActive(false);
    }
}
