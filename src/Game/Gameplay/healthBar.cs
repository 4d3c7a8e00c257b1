using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The tries left as a ring: full from about 15.3 tries with the defaults, empty at 0 and below.</summary>
public sealed class healthBar : Component
{
    public Image circleBar = null!;
    public float currentHealth;
    public float maxHealth = 10;
    public float circlePercentage = 1.53f;

    protected override void Start() => currentHealth = Tries.tries;

    protected override void Update()
    {
        currentHealth = Tries.tries;
        // The image keeps the fill within 0 to 1.
        circleBar.FillAmount = currentHealth / maxHealth / circlePercentage;
    }
}
