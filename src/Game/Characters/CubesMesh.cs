using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The cube material chooser: its object draws with one of twelve materials, the choice kept (never flushed)
/// under "MaterialSelected". It wires its own twelve buttons when the scene starts; material 0 is the one
/// shown while nothing was chosen.
/// </summary>
public sealed class CubesMesh : Component
{
    public const int Choices = 12;

    /// <summary>Entry N chooses material N.</summary>
    public Button[] changes = Array.Empty<Button>();

    /// <summary>Entry N is material N.</summary>
    public MaterialAsset[] mat = Array.Empty<MaterialAsset>();

    [NotCopied] private Renderer? ren;
    private int currentMaterial;

    /// <summary>The number of the material in use.</summary>
    internal int CurrentMaterial => currentMaterial;

    protected override void Start()
    {
        // Listeners of our own, on top of whatever the scene bound to the buttons.
        for (var n = 0; n < Choices && n < changes.Length; n++)
        {
            var choice = n;
            changes[n].OnClick.AddListener(() => Choose(choice));
        }
        currentMaterial = Store.GetInt("MaterialSelected");
        ren = GetComponent<Renderer>()!;
        ren.Enabled = true;
        if (currentMaterial == -1)
        {
            Log.Info("No material saved");
        }
        else if (currentMaterial < 0 || currentMaterial >= mat.Length)
        {
            Log.Warning($"CubesMesh on '{Name}': the stored material {currentMaterial} is not one of the {mat.Length}; material 0 is shown.");
        }
        // A value that names no material (only a damaged or foreign save holds one) shows material 0 and is
        // left stored as it is, until the player chooses.
        if (currentMaterial < 0 || currentMaterial >= mat.Length) currentMaterial = 0;
        ren.Material = mat[currentMaterial];
    }

    private void Choose(int n)
    {
        currentMaterial = n;
        ren!.Material = mat[n];
        Store.SetInt("MaterialSelected", n);
    }

    public void changeTexture0() => Choose(0);
    public void changeTexture1() => Choose(1);
    public void changeTexture2() => Choose(2);
    public void changeTexture3() => Choose(3);
    public void changeTexture4() => Choose(4);
    public void changeTexture5() => Choose(5);
    public void changeTexture6() => Choose(6);
    public void changeTexture7() => Choose(7);
    public void changeTexture8() => Choose(8);
    public void changeTexture9() => Choose(9);
    public void changeTexture10() => Choose(10);
    public void changeTexture11() => Choose(11);
}
