/*
 * Reads three stored scores again on each frame and writes them to labels, so a newly stored score
 * shows at the next update.
 */
using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>A debug display of the stored scores of the first three levels.</summary>
public sealed class ppfTest : Component
{
    /// <summary>
    /// Update writes the three labels without a null check, so the scene must assign them all.
    /// </summary>
    public Text ppfvlv1 = null!;
    public Text ppfvlv2 = null!;
    public Text ppfvlv3 = null!;

    protected override void Update()
    {
        ppfvlv1.Value = "PPFvlv1: " + Store.GetInt("scoreLVL1").ToString(CultureInfo.InvariantCulture);
        ppfvlv2.Value = "PPFvlv2: " + Store.GetInt("scoreLVL2").ToString(CultureInfo.InvariantCulture);
        ppfvlv3.Value = "PPFvlv3: " + Store.GetInt("scoreLVL3").ToString(CultureInfo.InvariantCulture);
    }
}
