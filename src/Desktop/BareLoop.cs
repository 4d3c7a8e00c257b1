using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvantel.Platform.Rendering;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// The drawing benchmark's yardstick: the bench scene's 100 primitives drawn straight with raylib, with
/// the same shader, no engine and no scene. Our frame time over this one is the host's overhead.
/// </summary>
internal static unsafe class BareLoop
{
    public static int Run(Options options)
    {
        // The same window as the host opens, so only the drawing differs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Quorvantel");
        var shader = Raylib.LoadShaderFromMemory(Graphics.LitVertexSource, Graphics.LitFragmentSource);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.45f)), ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        var items = TestScenes.BenchLayout().Select(p => (Mesh: p.Mesh == PrimitiveMesh.Box ? cube : sphere,
            Matrix: Matrix4x4.Transpose(Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(p.X, p.Y, 0)), Colour: Graphics.ToRaylib(p.Colour))).ToArray();
        var white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(4, 4, Color.White));
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        var camera = new Camera3D { Position = new Vector3(0, 0, 22), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective };
        using var times = options.FrameTimes is null ? null : new StreamWriter(options.FrameTimes);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Math.Max(1, options.Frames) && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(48, 76, 120, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, matrix, colour) in items)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
                Raylib.DrawMesh(mesh, material, matrix);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times?.WriteLine(clock.Elapsed.TotalMilliseconds.ToString("0.000", CultureInfo.InvariantCulture));
            clock.Restart();
        }
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }
}
