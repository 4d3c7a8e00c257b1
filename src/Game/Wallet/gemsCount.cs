/*
 * Reloads the shared gem count from the store when a level scene starts, then keeps the label on
 * its object showing it.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The gems.</summary>
public sealed class gemsCount : Component
{
    public static int gemsValue = 0;

    private Text GemsCount = null!;

    protected override void Start()
    {
        GemsCount = GetComponent<Text>()!;
        // Where no level is found for the scene position, the count in memory stands.
        if (Levels.At(Scenes.ActiveScenePosition) is { } level) LoadSaved(Store, firstLevel: level == Levels.First);
    }

    /// <summary>The gems as saved; the first level never starts in debt.</summary>
    internal static void LoadSaved(IKeyValueStore store, bool firstLevel = false)
    {
        var stored = store.GetInt(Wallet.GemsKey);
        // A stored -3 becomes 0 on the first level but stays -3 on others; the store itself is not
        // written here.
        gemsValue = firstLevel && stored < 1 ? 0 : stored;
    }

    [NotCopied] private IntLabel gemsShown;

    protected override void Update() => gemsShown.Show(GemsCount, gemsValue);
}
