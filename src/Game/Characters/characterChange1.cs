using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The multi-ball selector: 41 balls and one button that all wear the slot kept under "character", with the
/// faces loaded by resource name from <see cref="Catalogue"/>. The start shows the stored slot and writes
/// nothing; each choice applies its slot and stores it (flushing only the slots that flush).
/// </summary>
public sealed class characterChange1 : CharacterSelector
{
    /// <summary>
    /// The resource name of each slot's face. Blue has two squares only, so every later colour starts a slot
    /// early; the orange squares are 1, 4 and 5; slots 51 to 53 share one face and slot 54 has none.
    /// </summary>
    public static readonly IReadOnlyList<string?> Catalogue = new string?[]
    {
        "1Main",
        "1SquareBlue", "2SquareBlue", "1GhostBlue", "2GhostBlue", "3GhostBlue", "1FlufyBlue", "2FlufyBlue", "3FlufyBlue",
        "1SquareYellow", "2SquareYellow", "3SquareYellow", "1GhostYellow", "2GhostYellow", "3GhostYellow",
        "1FlufyYellow", "2FlufyYellow", "3FlufyYellow",
        "1SquareGreen", "2SquareGreen", "3SquareGreen", "1GhostGreen", "2GhostGreen", "3GhostGreen",
        "1FlufyGreen", "2FlufyGreen", "3FlufyGreen",
        "1SquareIndiego", "2SquareIndiego", "3SquareIndiego", "1GhostIndiego", "2GhostIndiego", "3GhostIndiego",
        "1FlufyIndiego", "2FlufyIndiego", "3FlufyIndiego",
        "1SquareOrange", "4SquareOrange", "5SquareOrange", "1GhostOrange", "2GhostOrange", "3GhostOrange",
        "1FlufyOrange", "2FlufyOrange", "3FlufyOrange",
        "1SquareRed", "2SquareRed", "3SquareRed", "1GhostRed", "2GhostRed", "3GhostRed",
        "1FlufyRed", "1FlufyRed", "1FlufyRed",
        null,
    };

    /// <summary>The balls that show the face, each with a sprite renderer.</summary>
    public GameObject Player = null!, Player1 = null!, Player2 = null!, Player3 = null!, Player4 = null!,
        Player5 = null!, Player6 = null!, Player7 = null!, Player8 = null!, Player9 = null!, Player10 = null!,
        Player11 = null!, Player12 = null!, Player13 = null!, Player14 = null!, Player15 = null!, Player16 =
        null!, Player17 = null!, Player18 = null!, Player19 = null!, Player20 = null!, Player21 = null!,
        Player22 = null!, Player23 = null!, Player24 = null!, Player25 = null!, Player26 = null!, Player27 =
        null!, Player28 = null!, Player29 = null!, Player30 = null!, Player31 = null!, Player32 = null!,
        Player33 = null!, Player34 = null!, Player35 = null!, Player36 = null!, Player37 = null!, Player38 =
        null!, Player39 = null!, Player40 = null!;

    /// <summary>The selector button; its image shows the face.</summary>
    public Button CharacterButton = null!;

    // The catalogue's sprites by slot (a name without a sprite leaves its slot empty) and the balls'
    // renderers, filled at start; the handlers use them as they stand.
    [NotCopied] private SpriteAsset?[] CharacterSprites = null!;
    [NotCopied] private SpriteRenderer?[] playersStartImage = null!;
    private int getCharacter;
    private readonly string selectedCharacter = "character";

    /// <summary>The value read from the key at start, in range or not.</summary>
    internal int StoredAtStart => getCharacter;

    protected override void Start()
    {
        CharacterSprites = new SpriteAsset?[CharacterSlots.Count];
        for (var slot = 0; slot < CharacterSlots.Count; slot++)
            if (Catalogue[slot] is { } name) CharacterSprites[slot] = Engine.Resources.Sprites.Get(name);

        var balls = new[] { Player, Player1, Player2, Player3, Player4, Player5, Player6, Player7, Player8,
            Player9, Player10, Player11, Player12, Player13, Player14, Player15, Player16, Player17, Player18,
            Player19, Player20, Player21, Player22, Player23, Player24, Player25, Player26, Player27,
            Player28, Player29, Player30, Player31, Player32, Player33, Player34, Player35, Player36,
            Player37, Player38, Player39, Player40 };
        playersStartImage = new SpriteRenderer?[balls.Length];
        for (var i = 0; i < balls.Length; i++) playersStartImage[i] = balls[i].GetComponent<SpriteRenderer>();

        getCharacter = Store.GetInt(selectedCharacter);
        // A value that is no slot leaves every ball and the button as the scene made them, and stays stored.
        if (CharacterSlots.IsValid(getCharacter)) Apply(getCharacter);
    }

    protected override void Choose(int slot)
    {
        Apply(slot);
        CharacterSlots.StoreChoice(this, selectedCharacter, slot);
    }

    private void Apply(int slot)
    {
        var face = CharacterSlots.Shown(this, CharacterSprites[slot]);
        foreach (var renderer in playersStartImage) renderer!.Sprite = face;
        CharacterButton.Image!.Sprite = face;
    }
}
