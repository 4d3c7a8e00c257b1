using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
