using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The single-ball selector design.</summary>
public abstract class SingleBallSelector : CharacterSelector
{
    /// <summary>The ball that shows the face through its sprite renderer.</summary>
    public GameObject Player = null!;

    /// <summary>The selector button; its image shows the face.</summary>
    public Button CharacterButton = null!;

    /// <summary>Entry N is the face of slot N.</summary>
    public SpriteAsset?[] CharacterSprites = Array.Empty<SpriteAsset?>();

    private int getCharacter;
    [NotCopied] private SpriteRenderer? playersStartImage;
    private readonly string selectedCharacter = "character";

    /// <summary>The value read from the key at start, in range or not.</summary>
    internal int StoredAtStart => getCharacter;

    protected override void Start()
    {
        playersStartImage = Player.GetComponent<SpriteRenderer>();
        getCharacter = Store.GetInt(selectedCharacter);
        // No slot, or a slot past the scene's faces: the ball and the button keep the scene's pictures.
        if (!CharacterSlots.IsValid(getCharacter) || getCharacter >= CharacterSprites.Length) return;
        playersStartImage!.Sprite = CharacterSlots.Shown(this, CharacterSprites[getCharacter]);
        CharacterButton.Image!.Sprite = playersStartImage.Sprite;
    }

    protected override void Choose(int slot)
    {
        // Before the start found the ball, or past the end of the faces, a choice changes nothing at all.
        if (playersStartImage is null || slot >= CharacterSprites.Length) return;
        playersStartImage.Sprite = CharacterSlots.Shown(this, CharacterSprites[slot]);
        CharacterButton.Image!.Sprite = playersStartImage.Sprite;
        CharacterSlots.StoreChoice(this, selectedCharacter, slot);
    }
}
