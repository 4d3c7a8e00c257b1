using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>Small scene pieces for the targets, panels, obstacles and scenery, and the probe pass.</summary>
internal static class Parts
{
    /// <summary>A trigger box at a point, with the component on it.</summary>
    public static GameObject Trigger(Scene scene, string name, Vector3 at, float size = 2)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size, size);
        box.IsTrigger = true;
        return go;
    }

    public static GameObject Child(Scene scene, GameObject parent, string name, bool shown = true)
    {
        var go = scene.CreateObject(name, parent.Transform);
        if (!shown) go.SetActive(false);
        return go;
    }

    /// <summary>Sets a public field by its scene name, as the scene loader would.</summary>
    public static void Set(Component c, string field, object? value) =>
        (c.GetType().GetField(field) ?? throw new InvalidOperationException($"{c.GetType().Name}.{field}")).SetValue(c, value);

    /// <summary>Pushes the fixture's probe ball (tagged "Player") into a trigger and out again.</summary>
    public static void Pass(GameRun run, Vector3 at)
    {
        run.Level.Probe.Transform.Position = at;
        run.Step(2);
        run.Level.Probe.Transform.Position = LevelScene.ProbeHome;
        run.Step(2);
    }
}

/// <summary>A staged target with its marker, points text and obstacles, wired by the member's field names.</summary>
internal sealed class TargetObjects
{
    public Component Target = null!;
    public GameObject Root = null!;
    public GameObject Marker = null!;
    public Text? Label;
    public List<GameObject> Obstacles = new();

    public static TargetObjects Add(Scene scene, Type member, Vector3 at)
    {
        var t = new TargetObjects { Root = Parts.Trigger(scene, member.Name, at) };
        t.Marker = Parts.Child(scene, t.Root, "marker", shown: true);
        t.Target = t.Root.AddComponent((Component)Activator.CreateInstance(member)!);
        foreach (var f in member.GetFields().Where(f => !f.IsStatic))
        {
            if (f.Name.StartsWith("particle", StringComparison.Ordinal)) f.SetValue(t.Target, t.Marker);
            else if (f.FieldType == typeof(Text))
            {
                t.Label = Parts.Child(scene, t.Root, f.Name).AddComponent<Text>();
                f.SetValue(t.Target, t.Label);
            }
            else if (f.Name.StartsWith("obstacle", StringComparison.Ordinal))
            {
                var o = scene.CreateObject(f.Name);
                t.Obstacles.Add(o);
                f.SetValue(t.Target, o);
            }
        }
        return t;
    }
}
