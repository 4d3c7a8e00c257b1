using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Levels 10 to 45 share the sixth level's panel.</summary>
public abstract class Level6Panel<TSelf> : AdvertisingResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public GameObject Level6Completed = null!;

    protected override GameObject Panel => Level6Completed;
}
