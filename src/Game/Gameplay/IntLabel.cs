using System.Globalization;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// A label that shows one integer. The text is made again only when the value moves, so labels standing
/// still cost no new string per frame.
/// </summary>
internal struct IntLabel
{
    private int shown;
    private bool anyShown;

    public void Show(Text label, int value, string prefix = "")
    {
        if (anyShown && shown == value) return;
        shown = value;
        anyShown = true;
        label.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
