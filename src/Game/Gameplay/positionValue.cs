using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>Shows the measured distance as the throw's power while the aim line is drawn.</summary>
public sealed class positionValue : Component
{
    public static float valueofPosition = 0;
    private Text valuePos = null!;

    protected override void Start() => valuePos = GetComponent<Text>()!;

    protected override void Update()
    {
        valueofPosition = DrawLine.position;
        if (DrawLine.playerClicked) valuePos.Value = "Power " + PowerText(valueofPosition);
    }

    /// <summary>Two decimals and no leading zero: 7.5 reads "7.50", 0.25 reads ".25".</summary>
    public static string PowerText(float value) => value.ToString(".00", CultureInfo.InvariantCulture);
}
