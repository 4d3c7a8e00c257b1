using Quorvantel.Platform;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Game;

/// <summary>
/// The bomb scene's sky turns 3 degrees a second and takes the next of its five looks every 200 points from
/// 450 on, the first again after the fifth; at most one change a frame.
/// </summary>
public sealed class skyboxscript : Component
{
    /// <summary>The five skies, each with a float "_Rotation" in degrees.</summary>
    public List<MaterialAsset> _skybox = new();

    public float curRot = 0;

    /// <summary>The score at which the sky changes next.</summary>
    public int _total = 450;

    /// <summary>The sky in use; -1 just after the fifth, so the next change shows the first.</summary>
    public int index = 0;

    protected override void Start() => Engine.RenderSettings.Skybox = _skybox[index];

    protected override void Update()
    {
        curRot = (curRot + Time.DeltaTime * 3f) % 360f;
        Engine.RenderSettings.Skybox!.SetFloat("_Rotation", curRot);
        ChangeBG();
    }

    private void ChangeBG()
    {
        if (DamageManager.sharedInstance!.totalScore < _total) return;
        _total += 200;
        index += 1;
        Engine.RenderSettings.Skybox = _skybox[index];
        if (index >= 4) index = -1;
    }
}
