using System.Numerics;

namespace Quorvantel.Platform.Rendering;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// The view into the scene. Our world is laid out as scene authors expect: a camera looks along its own
/// +Z, with +X to the right of the screen and +Y up; screen pixels have y growing upwards from the
/// bottom-left corner. Hosts that draw with another convention convert at their edge.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize = 5f;

    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>The main camera is the first shown camera tagged "MainCamera" (else the first shown camera).</summary>
    public static Camera? Main(Engine engine)
    {
        // Every pointer press and camera ray asks for it, so walk the scene without building a list.
        var scene = engine.Scenes.Active;
        if (scene is null) return null;
        Camera? first = null;
        var list = scene.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Camera { Enabled: true, IsDestroyed: false } cam || cam.Owner is not { ActiveInHierarchy: true } owner) continue;
            if (owner.Tag == "MainCamera") return cam;
            first ??= cam;
        }
        return first;
    }

    public float Aspect => Screen.Height == 0 ? 1 : Screen.Width / (float)Screen.Height;

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The world point at distance z in front of the camera (negative z: behind it) under the viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2 - 1;
        var ny = viewport.Y * 2 - 1;
        Vector3 local = Orthographic
            ? new(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z)
            : new(nx * viewport.Z * TanHalf * Aspect, ny * viewport.Z * TanHalf, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (Orthographic)
            return new((local.X / (OrthographicSize * Aspect) + 1) / 2, (local.Y / OrthographicSize + 1) / 2, local.Z);
        var z = local.Z == 0 ? 1e-6f : local.Z;
        return new((local.X / (z * TanHalf * Aspect) + 1) / 2, (local.Y / (z * TanHalf) + 1) / 2, local.Z);
    }

    /// <summary>Screen pixels (y up) plus a depth in z give a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, Orthographic ? 0 : 1));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var dir = near - Transform.Position;
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }
}
