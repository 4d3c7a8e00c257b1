using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The sign-up panel: the player types their address and a message, and send mails them to the maintainers.
/// Once the server has taken the mail, 1000 coins are paid and every sign-up panel hides for good. The mail
/// goes out while the game runs on; its outcome comes back in a later frame, maybe in another scene, where
/// another sign-up panel may be open meanwhile.
/// </summary>
public sealed class subscribe : Component
{
    public const string SubjectStart = "New User Subscribed:  ";
    public const string SendingText = "Sending your mail...";

    /// <summary>Where the player types their own address (the reply goes there).</summary>
    public InputField recipientEmail = null!;

    public InputField bodyMessage = null!;
    public GameObject subscribedMenu = null!;

    /// <summary>Says that the mail is on its way, and why it was not sent; a scene may leave it out.</summary>
    public Text? statusText;

    public bool subscribed;

    [NotCopied] private bool _started;

    protected override void Start()
    {
        _started = true;
        subscribed = Store.GetInt("subscribed") == 1;
        if (subscribed) subscribedMenu.SetActive(false);
        // A reason given for the last press is about what was typed then, not what is typed now.
        if (EngineObject.IsAlive(recipientEmail)) recipientEmail.OnValueChanged.AddListener(Typed);
        if (EngineObject.IsAlive(bodyMessage)) bodyMessage.OnValueChanged.AddListener(Typed);
    }

    // The levels' menu can show the panel again after the reward was paid; it must not offer it twice.
    protected override void OnEnable()
    {
        if (_started && Store.GetInt("subscribed") == 1) subscribedMenu.SetActive(false);
    }

    public void SendEmail()
    {
        // A mail sent from another panel may have been paid since this one was opened: the reward is paid once.
        if (Store.GetInt("subscribed") == 1)
        {
            subscribed = true;
            subscribedMenu.SetActive(false);
            return;
        }
        var mail = Engine.Services.Get<IMailService>();
        if (mail is null)
        {
            Log.Warning("No mail service: the sign-up mail cannot be sent.");
            Show("Sign-up mail is not available here.");
            return;
        }
        // One mail at a time, whichever panel sent it.
        if (mail.IsSending)
        {
            Show(SendingText);
            return;
        }

        var typed = recipientEmail.Value;
        var body = bodyMessage.Value;
        var store = Store;
        var engine = Engine;
        if (!mail.Send(typed, SubjectStart + typed, body, result => Delivered(engine, store, result))) return;
        Show(SendingText);
    }

    public void close() => subscribedMenu.SetActive(false);

    private void Typed(string _)
    {
        if (EngineObject.IsAlive(statusText) && statusText!.Value != SendingText) statusText.Value = "";
    }

    // Runs in a later frame, maybe in another scene: the reward is paid whether or not this panel is still there.
    private void Delivered(Engine engine, Platform.Storage.IKeyValueStore store, MailResult result)
    {
        var here = EngineObject.IsAlive(this);
        if (!result.Sent)
        {
            if (here) Show(result.Message);
            else foreach (var open in engine.FindAll<subscribe>()) open.Show(result.Message);
            return;
        }
        OneTimeReward.PayCoins(store, OneTimeReward.SignUpCoins);
        if (here) subscribed = true;
        OneTimeReward.Record(store, "subscribed");
        // Every panel that offers the reward goes, as this one does: none may pay it a second time. So do the
        // buttons in view that would open one.
        foreach (var open in engine.FindAll<subscribe>())
        {
            open.subscribed = true;
            open.Show("");
            open.subscribedMenu.SetActive(false);
        }
        foreach (var offer in engine.FindAll<SignUpOffer>()) offer.GameObject.SetActive(false);
        if (here) subscribedMenu.SetActive(false);
    }

    private void Show(string text)
    {
        if (EngineObject.IsAlive(statusText)) statusText!.Value = text;
    }
}
