using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
