using System.Diagnostics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>
/// The social strip, the offers and the sign-up of the main menu and of the levels' pop-up, played in one
/// run with the real scene files and a real mail server: each offer pays once, the game keeps running (or
/// stays paused) meanwhile, and a level played afterwards and the menu reached again show what was paid.
/// </summary>
public class MenuOffersPlayTests
{
    private const string Social = "SocialCanvas/Social";
    private const string Offers = "SocialCanvas/Offers";
    private const string SignUp = "SocialCanvas/SignUp";

    private static void TypeInto(OneRun run, string field, string text)
    {
        run.Play.Click(field);
        run.Play.Engine.Ui.Keyboard.Type(text);
        run.Play.Step();
        Assert.Equal(text, run.Play.Component<InputField>(field).Value);
    }

    /// <summary>A run whose settings name the test server, with the real mail client aimed at it.</summary>
    private static (OneRun Run, SmtpMailService Mail) RunWithMail(TestMailServer server, int coins)
    {
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = coins }));
        var engine = run.Play.Engine;
        var settings = UserSettings.FromValues(new Dictionary<string, string>
        {
            ["mailHost"] = TestMailServer.Host,
            ["mailAccount"] = TestMailServer.Account,
            ["mailPassword"] = TestMailServer.Password,
            ["mailRecipient"] = "team@quorvantel.test",
            ["shareLink"] = "https://quorvantel.test/",
        });
        engine.Services.Set(settings);
        var mail = new SmtpMailService(engine, settings, new SmtpOptions { Port = server.Port, ServerCertificateValidation = server.Authority.Validate });
        engine.Services.Set<IMailService>(mail);
        return (run, mail);
    }

    /// <summary>Types an address and a message into the form, presses SEND, and plays frames until the mail's outcome is in.</summary>
    private static void SignUpThrough(OneRun run, SmtpMailService mail, string form)
    {
        TypeInto(run, $"{form}/Address", "player@example.org");
        TypeInto(run, $"{form}/Message", "More rings!");
        run.Play.Click($"{form}/Send");
        Assert.Equal(subscribe.SendingText, run.Play.TextOf($"{form}/Status"));
        var clock = Stopwatch.StartNew();
        while (mail.IsSending && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            run.Play.Step();
            Thread.Sleep(2);
        }
        Assert.False(mail.IsSending);
    }

    [Fact]
    public async Task Offers_in_the_menu_pay_once_and_the_run_plays_on_through_a_level_and_back()
    {
        await using var server = await TestMailServer.StartAsync();
        var (run, mail) = RunWithMail(server, coins: 200);
        var engine = run.Play.Engine;
        run.Open("MainMenu");
        run.Play.Step(2);
        Assert.Equal(200, CoinsCount.coinsValue);

        // The strip: a log-in window covers the game and stops its time until it is answered.
        run.Play.Services.Social.AutoAnswer = null;
        run.Play.Click($"{Social}/LogIn");
        Assert.Equal(0f, engine.Time.TimeScale);
        run.Play.Services.Social.Answer(SocialAnswer.Success);
        Assert.Equal(1f, engine.Time.TimeScale);
        run.Play.Services.Social.AutoAnswer = SocialAnswer.Success;
        run.Play.Step(2);
        Assert.True(run.Play.Services.Social.IsLoggedIn);

        // Sharing for coins opens the share window too.
        run.Play.Click($"{Offers}/ShareOffer/Take");
        run.Play.Step(3);
        Assert.Equal(SocialDialogKind.ShareLink, run.Play.Services.Social.History[^1].Kind);
        Assert.False(run.Play.Shown($"{Offers}/ShareOffer"));
        run.Play.Click($"{Offers}/RateOffer/Take");
        Assert.False(run.Play.Shown($"{Offers}/RateOffer"));
        Assert.Equal(1200, run.Play.Store.Durable["coins"]);

        // The sign-up, opened by its button: typed, sent, and the menu keeps running while the mail is on its way.
        run.Play.Click("Canvas/News");
        run.Play.Step();
        SignUpThrough(run, mail, SignUp);
        Assert.False(run.Play.Shown(SignUp));
        Assert.False(run.Play.Shown("Canvas/News"));
        Assert.Equal(2200, run.Play.Store.Durable["coins"]);
        Assert.Equal((1, 1, 1), (run.Play.Store.Durable["share"], run.Play.Store.Durable["rate"], run.Play.Store.Durable["subscribed"]));
        var received = Assert.Single(server.Received);
        Assert.Equal("New User Subscribed:  player@example.org", received.Message.Subject);

        // A level still plays, with the wallet the offers paid into; back in the menu the offers stay taken.
        run.MenuPlay();
        Assert.Equal(2200, CoinsCount.coinsValue);
        var level = ScenePlays.Level("Level01");
        level.ChecksPlay(run);
        level.Fail(run);
        run.GameOverMenu();
        run.Play.Step(2);
        Assert.False(run.Play.Shown($"{Offers}/ShareOffer"));
        Assert.False(run.Play.Shown($"{Offers}/RateOffer"));
        Assert.False(run.Play.Shown(SignUp) || run.Play.Shown("Canvas/News"));
        Assert.True(run.Play.Shown($"{Social}/Invite"));
        Assert.Single(server.Received);
        Assert.Empty(run.Play.Errors);
    }

    /// <summary>
    /// The buttons that open a sign-up panel, NEWS in the main menu and SIGN UP in a level's pop-up, are offered
    /// only while the reward is not taken (only a stored 1 counts as taken): once it is, the panel hides itself
    /// as it opens, and a button left in view would do nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_sign_up_buttons_are_offered_only_while_the_reward_is_not_taken(int subscribed, bool offered)
    {
        const string PopUpSignUp = "Level/Overlay/Menus/PopUp/Window/SignUp";
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["subscribed"] = subscribed })).Open("MainMenu");
        run.Play.Step();
        Assert.Equal(offered, run.Play.Shown("Canvas/News"));

        run.MenuPlay();
        run.TapToStart();
        run.Play.Click("Level/Overlay/Menus/MenuButton");
        Assert.Equal(offered, run.Play.Shown(PopUpSignUp));
        if (offered)
        {
            run.Play.Click(PopUpSignUp);
            run.Play.Step();
            Assert.True(run.Play.Shown("Level/Overlay/Menus/SignUp/Window/Form"));
        }
        Assert.True(run.Play.Shown("Level/Overlay/Menus/PopUp/Window/Resume"));
        Assert.Empty(run.Play.Errors);
    }

    [Fact]
    public async Task The_levels_pop_up_signs_up_and_pays_the_offers_while_the_level_waits_paused()
    {
        const string Menus = "Level/Overlay/Menus";
        const string Panel = Menus + "/SignUp";
        const string Form = Panel + "/Window/Form";
        const string LevelOffers = Panel + "/Window/Offers";
        await using var server = await TestMailServer.StartAsync();
        var (run, mail) = RunWithMail(server, coins: 40);
        var engine = run.Play.Engine;
        run.Open("MainMenu");
        run.MenuPlay();
        run.TapToStart();
        run.Play.Click($"{Menus}/MenuButton");

        // The pop-up's strip: an invitation window, and the pause holds once it has gone.
        run.Play.Click($"{Menus}/PopUp/Window/Social/Invite");
        run.Play.Step(3);
        Assert.Equal(SocialDialogKind.AppRequest, run.Play.Services.Social.History[^1].Kind);
        Assert.Equal(0f, engine.Time.TimeScale);

        run.Play.Click($"{Menus}/PopUp/Window/SignUp");
        Assert.True(run.Play.Shown(Panel));
        run.Play.Click($"{LevelOffers}/ShareOffer/Take");
        run.Play.Step(3);
        Assert.Equal(SocialDialogKind.ShareLink, run.Play.Services.Social.History[^1].Kind);
        run.Play.Click($"{LevelOffers}/RateOffer/Take");
        Assert.Equal(1040, run.Play.Store.Durable["coins"]);
        Assert.Equal(0f, engine.Time.TimeScale);

        SignUpThrough(run, mail, Form);
        Assert.False(run.Play.Shown(Panel));
        Assert.True(run.Play.Shown($"{Menus}/PopUp"));
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(2040, run.Play.Store.Durable["coins"]);
        Assert.Single(server.Received);

        // The reward is taken: the pop-up no longer offers it.
        Assert.False(run.Play.Shown($"{Menus}/PopUp/Window/SignUp"));

        // The level runs on after the pause: a press on the ball starts the clock. (Whether that throw scores
        // is not asked here: the panel's buttons lie over the ball, and a press on them reaches the ball too.)
        run.Play.Click($"{Menus}/PopUp/Window/Resume");
        Assert.Equal(1f, engine.Time.TimeScale);
        var clock = run.Play.Component<timeCounter>("Level/Canvas/HUD/Clock");
        var start = clock.timeRemaining;
        run.Play.Flick(new System.Numerics.Vector2(0, 140));
        run.Play.Seconds(1);
        Assert.True(clock.timeRemaining < start - 0.5, $"the clock stands at {clock.timeRemaining}");
        Assert.True(run.Play.WaitForBallHome());
        run.Play.Click($"{Menus}/MenuButton");
        run.Leave($"{Menus}/PopUp/Window/MainMenu", "MainMenu", "POP-UP MAIN MENU");
        run.Play.Step(2);
        Assert.False(run.Play.Shown($"{Offers}/ShareOffer"));
        Assert.False(run.Play.Shown($"{Offers}/RateOffer"));
        Assert.False(run.Play.Shown(SignUp));
        Assert.Empty(run.Play.Errors);
    }
}
