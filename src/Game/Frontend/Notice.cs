using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// A line across the screen that says what a button just did where nothing else on the screen shows it (coins
/// paid on a menu that shows no wallet, a share that cannot be made). It fades after a few seconds of real time,
/// so a pop-up that holds game time still does not keep it up for ever. A scene without one says nothing.
/// </summary>
public sealed class Notice : Component
{
    public Text? label;
    public Graphic? backdrop;
    public float seconds = 3f;

    private float _left;

    /// <summary>Shows <paramref name="text"/> on the scene's notice line, if it has one.</summary>
    public static void Show(Engine engine, string text)
    {
        foreach (var go in engine.Scenes.Active?.AllObjects() ?? [])
            if (go.ActiveInHierarchy && go.GetComponent<Notice>() is { Enabled: true } notice)
            {
                notice.Say(text);
                return;
            }
    }

    protected override void Start()
    {
        if (_left <= 0) SetShown(false);
    }

    public void Say(string text)
    {
        if (label is not null) label.Value = text;
        _left = seconds;
        SetShown(true);
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) SetShown(false);
    }

    private void SetShown(bool shown)
    {
        if (label is not null) label.Enabled = shown;
        if (backdrop is not null) backdrop.Enabled = shown;
    }
}
