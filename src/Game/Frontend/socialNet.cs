using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

/// <summary>
/// The social network's buttons: log in, log out, share a link to the game's web page, invite friends. The
/// service is started when the object loads; while its window covers the game, game time stands still.
/// </summary>
public sealed class socialNet : Component
{
    public static readonly IReadOnlyList<string> Permissions = ["public_profile", "email", "user_friends"];

    public const string ShareTitle = "Check it out";
    public const string ShareDescription = "Quorvantel";
    public const string RequestMessage = "Hey!Come play my game";
    public const string RequestTitle = "Quorvantel";

    private ISocialService? Service => Engine.Services.Get<ISocialService>();

    protected override void Awake()
    {
        var social = Service;
        if (social is null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // The callbacks may come after this scene has gone: they hold the engine, not this component.
        var engine = Engine;
        float? pausedFrom = null;
        social.Initialize(
            () =>
            {
                if (social.IsInitialized) social.ActivateApp();
                else engine.Log.Error("Couldn't initialize");
            },
            shown =>
            {
                // The levels' pop-up offers these buttons while it holds time at 0: once the window goes, time
                // stands still again rather than running on under the pop-up.
                if (!shown)
                {
                    pausedFrom ??= engine.Time.TimeScale;
                    engine.Time.TimeScale = 0f;
                    return;
                }
                engine.Time.TimeScale = pausedFrom == 0f ? 0f : 1f;
                pausedFrom = null;
            });
    }

    public void SocialLogin() => Service?.LogInWithPublishPermissions(Permissions);

    public void SocialLogOut() => Service?.LogOut();

    public void SocialShare()
    {
        var link = Engine.Services.Get<UserSettings>()?.ShareLink;
        if (link is null)
        {
            Log.Warning($"Nothing to share: the game's web address is not set ({UserSettings.Describe("shareLink")}).");
            Notice.Show(Engine, "Sharing is off: the game's web address is not set");
            return;
        }
        Service?.ShareLink(link, ShareTitle, ShareDescription);
    }

    public void SocialGameRequest() =>
        Service?.AppRequest(RequestMessage, to: null, filters: null, excludeIds: null, maxRecipients: null, data: "", title: RequestTitle);

    public void SocialInvite() { }
}
