using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform;

public sealed partial class Engine
{
    private UiSystem? _ui;
    private RenderSettings? _renderSettings;

    /// <summary>Widgets' pointer and keyboard handling, and the draw list of every canvas.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);

    /// <summary>The active scene's sky and the like.</summary>
    public RenderSettings RenderSettings => _renderSettings ??= new RenderSettings(this);
}
