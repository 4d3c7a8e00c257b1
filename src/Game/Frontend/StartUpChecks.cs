using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// Start-up work that some scenes hold: the user-report client, the tall-screen check, and components kept
// only so scenes that hold them load.

/// <summary>Configures the user-report client once per run, in the first scene that holds this.</summary>
public sealed class UserReportingConfigureOnly : Component
{
    protected override void Start()
    {
        var reports = Engine.Services.Get<IUserReports>();
        if (reports is null || reports.IsConfigured) return;
        reports.Configure("");
    }
}

/// <summary>What the game asks of the device it runs on.</summary>
public static class ThisPlatform
{
    /// <summary>The one tall phone whose canvas needed another match; no desktop is one.</summary>
    public static bool IsIphoneX => false;
}

/// <summary>Balances the canvas between width and height on the tall phone; elsewhere the scene's match stands.</summary>
public sealed class iPhoneChecker : Component
{
    public Canvas _canvas = null!;
    public bool iSiPhoneX;

    protected override void Start()
    {
        iSiPhoneX = ThisPlatform.IsIphoneX;
        if (iSiPhoneX) _canvas.MatchWidthOrHeight = 0.5f;
    }

    protected override void Update()
    {
        if (iSiPhoneX) _canvas.MatchWidthOrHeight = 0.5f;
    }
}

public sealed class NewBehaviourScript : Component { }

public sealed class help : Component { }

public sealed class TestCompression : Component { }
