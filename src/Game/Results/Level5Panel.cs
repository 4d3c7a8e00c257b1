using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Levels 5 to 9 share the fifth level's panel.</summary>
public abstract class Level5Panel<TSelf> : AdvertisingResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public GameObject Level5Completed = null!;

    protected override GameObject Panel => Level5Completed;
}
