using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The character slots every selector shares: 55 faces, slot N is entry N of a selector's list.</summary>
public static class CharacterSlots
{
    public const int Count = 55;

    /// <summary>The ball without a face, shown for the slot that has none (a white ball, not nothing).</summary>
    public const string PlainBall = "PlainBall";

    /// <summary>What a ball shows for a slot's face: the face, or the plain ball where the slot has none.</summary>
    public static SpriteAsset? Shown(Component owner, SpriteAsset? face) => face ?? owner.Engine.Resources.Sprites.Get(PlainBall);

    /// <summary>A stored value outside 0..54 is no slot: it is left alone, never clamped or repaired.</summary>
    public static bool IsValid(int slot) => slot >= 0 && slot < Count;

    /// <summary>
    /// The choices of the "character" key that are made durable at once (and logged): 0, 1, 2 and every slot
    /// from 6 on whose remainder by 5 is 1, 2 or 3. The others wait in the store for the next flush anyone makes.
    /// </summary>
    public static bool Flushes(int slot) => slot is >= 0 and <= 2 || (slot >= 6 && slot % 5 is >= 1 and <= 3);

    /// <summary>Stores a choice of the display selectors under their key, flushing and logging the key as that slot asks.</summary>
    internal static void StoreChoice(Component selector, string key, int slot)
    {
        selector.Store.SetInt(key, slot);
        if (!Flushes(slot)) return;
        selector.Store.Flush();
        selector.Log.Info(key);
    }
}

/// <summary>
/// What every character selector offers the scene: one choice handler per slot, bound to the character
/// buttons. A handler checks nothing (not even ownership: the scene decides which buttons a player can reach).
/// </summary>
public abstract class CharacterSelector : Component
{
    /// <summary>Applies and stores <paramref name="slot"/>, the number of the handler that was clicked.</summary>
    protected abstract void Choose(int slot);

    public void PlayerChangeSprite0() => Choose(0);
    public void PlayerChangeSprite1() => Choose(1);
    public void PlayerChangeSprite2() => Choose(2);
    public void PlayerChangeSprite3() => Choose(3);
    public void PlayerChangeSprite4() => Choose(4);
    public void PlayerChangeSprite5() => Choose(5);
    public void PlayerChangeSprite6() => Choose(6);
    public void PlayerChangeSprite7() => Choose(7);
    public void PlayerChangeSprite8() => Choose(8);
    public void PlayerChangeSprite9() => Choose(9);
    public void PlayerChangeSprite10() => Choose(10);
    public void PlayerChangeSprite11() => Choose(11);
    public void PlayerChangeSprite12() => Choose(12);
    public void PlayerChangeSprite13() => Choose(13);
    public void PlayerChangeSprite14() => Choose(14);
    public void PlayerChangeSprite15() => Choose(15);
    public void PlayerChangeSprite16() => Choose(16);
    public void PlayerChangeSprite17() => Choose(17);
    public void PlayerChangeSprite18() => Choose(18);
    public void PlayerChangeSprite19() => Choose(19);
    public void PlayerChangeSprite20() => Choose(20);
    public void PlayerChangeSprite21() => Choose(21);
    public void PlayerChangeSprite22() => Choose(22);
    public void PlayerChangeSprite23() => Choose(23);
    public void PlayerChangeSprite24() => Choose(24);
    public void PlayerChangeSprite25() => Choose(25);
    public void PlayerChangeSprite26() => Choose(26);
    public void PlayerChangeSprite27() => Choose(27);
    public void PlayerChangeSprite28() => Choose(28);
    public void PlayerChangeSprite29() => Choose(29);
    public void PlayerChangeSprite30() => Choose(30);
    public void PlayerChangeSprite31() => Choose(31);
    public void PlayerChangeSprite32() => Choose(32);
    public void PlayerChangeSprite33() => Choose(33);
    public void PlayerChangeSprite34() => Choose(34);
    public void PlayerChangeSprite35() => Choose(35);
    public void PlayerChangeSprite36() => Choose(36);
    public void PlayerChangeSprite37() => Choose(37);
    public void PlayerChangeSprite38() => Choose(38);
    public void PlayerChangeSprite39() => Choose(39);
    public void PlayerChangeSprite40() => Choose(40);
    public void PlayerChangeSprite41() => Choose(41);
    public void PlayerChangeSprite42() => Choose(42);
    public void PlayerChangeSprite43() => Choose(43);
    public void PlayerChangeSprite44() => Choose(44);
    public void PlayerChangeSprite45() => Choose(45);
    public void PlayerChangeSprite46() => Choose(46);
    public void PlayerChangeSprite47() => Choose(47);
    public void PlayerChangeSprite48() => Choose(48);
    public void PlayerChangeSprite49() => Choose(49);
    public void PlayerChangeSprite50() => Choose(50);
    public void PlayerChangeSprite51() => Choose(51);
    public void PlayerChangeSprite52() => Choose(52);
    public void PlayerChangeSprite53() => Choose(53);
    public void PlayerChangeSprite54() => Choose(54);
}

/// <summary>
/// The one-ball face selector: the chosen face on the main ball and the character button, kept under
/// "characters". The level ball reads <see cref="playerFace"/> for every copy it places.
/// </summary>
public sealed class characterChange : CharacterSelector
{
    public GameObject mainPlayer = null!;
    public List<SpriteAsset?> playerFaces = new();
    public SpriteAsset? playerFace;
    private int characters;
    public Button CharacterButton = null!;

    protected override void Start()
    {
        characters = Store.GetInt("characters");
        if (!CharacterSlots.IsValid(characters) || characters >= playerFaces.Count) return;
        Apply(characters);
        // Writing back what was read stores a missing key as slot 0.
        Store.SetInt("characters", characters);
        Store.Flush();
    }

    // The choice is re-read every frame; what is shown changes only at scene start and on a choice.
    protected override void Update() => characters = Store.GetInt("characters");

    protected override void Choose(int slot)
    {
        characters = slot;
        if (slot >= playerFaces.Count) return;
        Apply(slot);
        Store.SetInt("characters", characters);
        Store.Flush();
    }

    private void Apply(int slot)
    {
        playerFace = playerFaces[slot];
        // A main ball without a face display still gets its choice kept.
        var face = mainPlayer.GetComponent<SpriteRenderer>();
        if (face is not null) face.Sprite = playerFace;
        if (CharacterButton.Image is { } image) image.Sprite = playerFaces[slot];
    }
}
