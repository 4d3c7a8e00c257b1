using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Rendering;

/// <summary>The scene's sky, authored on any object; the first shown one counts.</summary>
public sealed class Skybox : Component
{
    /// <summary>A sky material; its "_Rotation" float turns the sky, in degrees.</summary>
    public MaterialAsset? Material;
}

/// <summary>
/// Scene-wide drawing settings. The sky is the scene's Skybox material until code sets another; a new
/// scene starts again from its own.
/// </summary>
public sealed class RenderSettings
{
    private readonly Engine _engine;
    private Scene? _scene;
    private MaterialAsset? _sky;
    private bool _skySet;

    internal RenderSettings(Engine engine) => _engine = engine;

    public MaterialAsset? Skybox
    {
        get
        {
            Follow();
            if (_skySet) return _sky;
            return _engine.FindFirst<Skybox>() is { Enabled: true } s ? s.Material : null;
        }
        set
        {
            Follow();
            _sky = value;
            _skySet = true;
        }
    }

    private void Follow()
    {
        var active = _engine.Scenes.Active;
        if (ReferenceEquals(active, _scene)) return;
        _scene = active;
        _sky = null;
        _skySet = false;
    }
}
