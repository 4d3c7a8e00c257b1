using System.Diagnostics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The social and sign-up objects of one fixture scene.</summary>
public sealed class SocialObjects
{
    public socialNet Social = null!;
    public GameObject SharePanel = null!;
    public shareBonus ShareBonus = null!;
    public GameObject RatePanel = null!;
    public rateIt RateIt = null!;
    public SignUpandSubscribe Requests = null!;
    public GameObject SignUpPanel = null!;
    public subscribe SignUp = null!;
    public InputField Address = null!;
    public InputField Message = null!;
    public Text Status = null!;
}

/// <summary>
/// One run of the application with two scenes that each hold the social buttons, the share and rating
/// panels, the sign-up panel and the manager's panel requests ("MainMenu" at 0, "Level01" at 1), the
/// local social stand-in, and the real mail client when a test gives it a server.
/// </summary>
public sealed class SocialRun
{
    public const string Recipient = "team@quorvantel.test";
    public const string ShareLink = "https://quorvantel.test/game";

    public SocialRun(MemoryStore? store = null, bool signUpPanelHidden = false)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        list.Add("MainMenu", s => Objects = Build(s, signUpPanelHidden));
        list.Add("Level01", s => Objects = Build(s, signUpPanelHidden));
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(list, Store, new DebugLog());
        Services = StandInServices.Register(Host.Engine);
        Settings = UserSettings.FromValues(new Dictionary<string, string> { ["shareLink"] = ShareLink });
        Engine.Services.Set(Settings);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }
    public DebugLog Log => Engine.Log;
    public StandInServices Services { get; }
    public UserSettings Settings { get; private set; }
    public SocialObjects Objects { get; private set; } = null!;

    /// <summary>The real mail client, aimed at the test server (or at any port) with this password.</summary>
    public SocialRun WithMail(TestMailServer? server, int? port = null, string password = TestMailServer.Password, SmtpOptions? options = null)
    {
        var settings = UserSettings.FromValues(new Dictionary<string, string>
        {
            ["mailHost"] = TestMailServer.Host,
            ["mailAccount"] = TestMailServer.Account,
            ["mailPassword"] = password,
            ["mailRecipient"] = Recipient,
            ["shareLink"] = ShareLink,
        });
        options ??= new SmtpOptions();
        options = options with
        {
            Port = port ?? server!.Port,
            ServerCertificateValidation = server is null ? null : server.Authority.Validate,
        };
        Engine.Services.Set<IMailService>(new SmtpMailService(Engine, settings, options));
        return this;
    }

    /// <summary>The mail client with no mail settings at all, as on a machine nobody has set up.</summary>
    public SocialRun WithUnconfiguredMail()
    {
        Engine.Services.Set<IMailService>(new SmtpMailService(Engine, UserSettings.Empty));
        return this;
    }

    public SocialRun Open(string scene = "MainMenu")
    {
        Assert.True(Host.Start(scene));
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Frames, a little real time apart, until the condition holds (a mail is on its way meanwhile).</summary>
    public int StepUntil(Func<bool> condition, double seconds = 40)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the condition never held");
            Host.Step();
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    public IMailService Mail => Engine.Services.Get<IMailService>()!;

    private static SocialObjects Build(Scene scene, bool signUpPanelHidden)
    {
        var o = new SocialObjects();
        o.Social = scene.CreateObject("Social").AddComponent<socialNet>();

        o.SharePanel = scene.CreateObject("SharePanel");
        o.ShareBonus = o.SharePanel.AddComponent<shareBonus>();
        o.ShareBonus.shareMenu = o.SharePanel;
        o.RatePanel = scene.CreateObject("RatePanel");
        o.RateIt = o.RatePanel.AddComponent<rateIt>();
        o.RateIt.rateItMenu = o.RatePanel;

        o.SignUpPanel = scene.CreateObject("SignUpPanel");
        o.SignUpPanel.SetActive(!signUpPanelHidden);
        o.Address = Child(scene, o.SignUpPanel, "Address").AddComponent<InputField>();
        o.Message = Child(scene, o.SignUpPanel, "Message").AddComponent<InputField>();
        o.Status = Child(scene, o.SignUpPanel, "Status").AddComponent<Text>();
        o.SignUp = o.SignUpPanel.AddComponent<subscribe>();
        o.SignUp.recipientEmail = o.Address;
        o.SignUp.bodyMessage = o.Message;
        o.SignUp.subscribedMenu = o.SignUpPanel;
        o.SignUp.statusText = o.Status;

        o.Requests = scene.CreateObject("Requests").AddComponent<SignUpandSubscribe>();
        o.Requests.signupMenu = o.SignUpPanel;
        o.Requests.ShareMenu = o.SharePanel;
        return o;
    }

    private static GameObject Child(Scene scene, GameObject parent, string name) => scene.CreateObject(name, parent.Transform);
}
