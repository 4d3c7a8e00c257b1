using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Input;
using Camera = Quorvantel.Platform.Rendering.Camera;

namespace Quorvantel.Desktop;

/// <summary>Small scenes built in code for the window tests and the drawing benchmark.</summary>
internal static class TestScenes
{
    public static SceneList List(string name)
    {
        var list = new SceneList();
        Action<Scene> build = name switch
        {
            "drag" => Drag,
            _ => throw new FormatException($"no test scene '{name}' (there are: drag)"),
        };
        list.Add(name, build);
        return list;
    }

    private static Camera AddCamera(Scene scene, Vector3 position)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        return cam;
    }

    /// <summary>Writes touch 0 to stdout each frame it exists, for the mouse test.</summary>
    private static void Drag(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10)).BackgroundColor = new Platform.Color(0.1f, 0.1f, 0.1f);
        scene.CreateObject("Probe").AddComponent<TouchProbe>();
    }

    internal sealed class TouchProbe : Component
    {
        protected override void Update()
        {
            if (Input.TouchCount == 0) return;
            var t = Input.GetTouch(0);
            Console.WriteLine($"touch {t.FingerId} {t.Phase} {t.Position.X:0} {t.Position.Y:0}");
        }
    }
}
