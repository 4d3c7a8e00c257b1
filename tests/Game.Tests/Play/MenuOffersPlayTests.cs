using System.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Game.Tests.Play;

/// <summary>
/// The main menu's social strip and offers played in one run with the real scene files and a real mail
/// server: each offer pays once, the game keeps running meanwhile, and a level played afterwards and the
/// menu reached again show what was paid.
/// </summary>
public class MenuOffersPlayTests
{
    private const string Social = "SocialCanvas/Social";
    private const string SignUp = "SocialCanvas/SignUp";

    private static void TypeInto(OneRun run, string field, string text)
    {
        run.Play.Click(field);
        run.Play.Engine.Ui.Keyboard.Type(text);
        run.Play.Step();
        Assert.Equal(text, run.Play.Component<InputField>(field).Value);
    }

    [Fact]
    public async Task Offers_in_the_menu_pay_once_and_the_run_plays_on_through_a_level_and_back()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = 200 }));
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
        run.Open("MainMenu");
        run.Play.Step(2);
        Assert.Equal(200, CoinsCount.coinsValue);

        // The strip: a log-in window covers the game and stops its time until it is answered.
        run.Play.Services.Social.AutoAnswer = null;
        run.Play.Click($"{Social}/Buttons/LogIn");
        Assert.Equal(0f, engine.Time.TimeScale);
        run.Play.Services.Social.Answer(SocialAnswer.Success);
        Assert.Equal(1f, engine.Time.TimeScale);
        run.Play.Services.Social.AutoAnswer = SocialAnswer.Success;
        run.Play.Step(2);
        Assert.True(run.Play.Services.Social.IsLoggedIn);

        // Sharing for coins opens the share window too.
        run.Play.Click($"{Social}/ShareOffer/Take");
        run.Play.Step(3);
        Assert.Equal(SocialDialogKind.ShareLink, run.Play.Services.Social.History[^1].Kind);
        Assert.False(run.Play.Shown($"{Social}/ShareOffer"));
        run.Play.Click($"{Social}/RateOffer/Take");
        Assert.False(run.Play.Shown($"{Social}/RateOffer"));
        Assert.Equal(1200, run.Play.Store.Durable["coins"]);

        // The sign-up: typed, sent, and the menu keeps running while the mail is on its way.
        TypeInto(run, $"{SignUp}/Address", "player@example.org");
        TypeInto(run, $"{SignUp}/Message", "More rings!");
        run.Play.Click($"{SignUp}/Send");
        Assert.Equal(subscribe.SendingText, run.Play.TextOf($"{SignUp}/Status"));
        var clock = Stopwatch.StartNew();
        while (mail.IsSending && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            run.Play.Step();
            Thread.Sleep(2);
        }
        Assert.False(run.Play.Shown(SignUp));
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
        Assert.False(run.Play.Shown($"{Social}/ShareOffer"));
        Assert.False(run.Play.Shown($"{Social}/RateOffer"));
        Assert.False(run.Play.Shown(SignUp));
        Assert.True(run.Play.Shown($"{Social}/Buttons/Invite"));
        Assert.Single(server.Received);
        Assert.Empty(run.Play.Errors);
    }
}
