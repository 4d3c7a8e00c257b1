/*
 * Turns the scene the main camera sees into drawing calls on DrawList, and owns the GPU meshes,
 * textures and shader they use. Once the engine's frame has run, FrameLoop calls ResolveWorld,
 * which draws the sky, has the engine fill the shared lists of renderers, effects and texts, draws
 * the 3D world from them and then sets the texts over it in screen pixels. Meshes are built at
 * first use and kept by shape, textures are kept on the sprite assets, and Dispose frees both.
 * Constructor and Dispose talk to the GPU, so both need raylib's window open.
 */
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;
using Raylib_cs;
using Camera = Quorvantel.Platform.Rendering.Camera;
using PColor = Quorvantel.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Quorvantel.Desktop;

/// <summary>
/// Resolves one frame of the engine's scene into its draws: the sky, the 3D objects under a simple lit shader,
/// then the canvas. Our world is mirrored in z on the way to raylib's right-handed one.
/// </summary>
internal sealed unsafe partial class Graphics : IDisposable
{
    /// <summary>
    /// raylib finds the attributes and the two matrices by these exact names, so renaming one
    /// leaves it unset without a compile error. The normal goes in with w = 0, so an object's
    /// position cannot bend it.
    /// </summary>
    internal const string LitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels, hence the minus. Brightness runs from 0.42 facing
    /// away to 1.0 facing the light: a face pointing straight up has a lambert of about 0.81 and
    /// gets 0.42 + 0.58 * 0.81, about 0.89. Alpha is left unlit.
    /// </summary>
    internal const string LitFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main() {
            vec4 tex = texture(texture0, fragTexCoord);
            float lambert = max(dot(normalize(fragNormal), -lightDir), 0.0);
            float light = 0.42 + 0.58 * lambert;
            finalColor = vec4(tex.rgb * colDiffuse.rgb * light, tex.a * colDiffuse.a);
        }
        """;

    private readonly Engine _engine;
    private readonly Fonts _fonts;
    private readonly DebugLog _log;
    private readonly Shader _lit;
    private readonly Material _litMaterial;
    private readonly Material _plainMaterial;
    /// <summary>
    /// Keyed by shape and, for a torus, its two radii. The place of a mesh in its array is the part
    /// number LocalOf takes.
    /// </summary>
    private readonly Dictionary<(PrimitiveMesh, float, float), Mesh[]> _meshes = new();
    private readonly Mesh _quad;
    /// <summary>
    /// Stands in where a mesh has no picture: the shader multiplies by the texture, so white leaves
    /// the plain colour.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Texture2D _dot;
    private readonly List<UiElement> _ui = new();
    /// <summary>
    /// This list and the next two are refilled by FindDrawn in ResolveWorld and read by DrawWorld
    /// and DrawTextMeshes, so those two must run after it.
    /// </summary>
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<Vector3> _linePoints = new();
    /// <summary>
    /// Renderers held back by DrawWorld until the opaque ones are drawn, with their distance along
    /// the camera's forward axis.
    /// </summary>
    private readonly List<(Renderer R, float Depth)> _transparent = new();
    /// <summary>
    /// Names already reported as missing, so the log gets one line for each and not one every
    /// frame.
    /// </summary>
    private readonly HashSet<string> _missingTextures = new(StringComparer.Ordinal);

    public Graphics(Engine engine, Fonts fonts, DebugLog log)
    {
        _engine = engine;
        _fonts = fonts;
        _log = log;
        _lit = Raylib.LoadShaderFromMemory(LitVertexSource, LitFragmentSource);
        // Given in raylib's mirrored space, where the shader's normals are too. It is set once,
        // since a uniform keeps its value in the shader program.
        var light = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.45f));
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "lightDir"), light, ShaderUniformDataType.Vec3);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _plainMaterial = Raylib.LoadMaterialDefault();
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        var whiteImage = Raylib.GenImageColor(4, 4, RColor.White);
        _white = Raylib.LoadTextureFromImage(whiteImage);
        // The upload has put the pixels on the GPU, so the copy in main memory can go; the dot's
        // image below is treated alike.
        Raylib.UnloadImage(whiteImage);
        // White fading to clear at the rim, so a particle's colour can tint it and it shows no
        // square edge.
        var dotImage = Raylib.GenImageGradientRadial(32, 32, 0.3f, RColor.White, new RColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dotImage);
        Raylib.UnloadImage(dotImage);
        // The host registers the sprites while the window opens; whoever else draws gets them here.
        RegisterSprites(engine.Resources);
    }

    /// <summary>The generated sprite catalogue: every face the character selectors load by name (made here unless given).</summary>
    public static void RegisterSprites(ResourceCatalog resources, IReadOnlyDictionary<string, Picture>? made = null)
    {
        foreach (var name in SpriteFactory.FaceNames)
        {
            var existing = resources.Sprites.Get(name);
            // A sprite that already has pixels is kept, which makes a second call harmless to
            // pictures set before. One without pixels is filled in place, so whoever holds that
            // asset sees the picture too.
            if (existing is { Pixels: not null }) continue;
            var pic = made is not null && made.TryGetValue(name, out var m) ? m : SpriteFactory.Make(name);
            var sprite = existing ?? new SpriteAsset(name);
            sprite.Width = pic.Width;
            sprite.Height = pic.Height;
            sprite.Pixels = pic.Pixels;
            resources.Sprites.Set(sprite);
        }
    }

    /// <summary>
    /// The sky, the 3D world and the texts standing in it, as draws through <see cref="DrawList"/>: the window
    /// resolves them at the end of the update, with the canvas after them, and issues them all in the draw phase.
    /// </summary>
    public void ResolveWorld(Vector3 shake)
    {
        var camera = Camera.Main(_engine);
        var width = _engine.Screen.Width;
        var height = _engine.Screen.Height;
        if (camera is null)
        {
            DrawList.Clear(RColor.Black);
            return;
        }
        var sky = _engine.RenderSettings.Skybox;
        // The sky paints over the colours only: the depth of the last frame must go too, or whatever moved
        // would leave its outline standing in front of what lies behind it.
        if (sky is not null)
        {
            DrawList.Clear(RColor.Black);
            DrawSky(sky, camera, width, height);
        }
        else DrawList.Clear(ToRaylib(camera.BackgroundColor));
        // Must come before both DrawWorld and DrawTextMeshes, which read these lists.
        _engine.FindDrawn(_renderers, _effects, _texts);
        var cam3 = ToRaylib(camera, shake);
        DrawList.Begin3D(cam3);
        // A world that fails halfway still leaves 3D mode, or the canvas after it would be drawn in it.
        try { DrawWorld(camera); }
        finally { DrawList.End3D(); }
        // Drawn after 3D mode ends, because positions and sizes are screen pixels by now. If
        // DrawWorld throws, the exception passes this line and the frame goes without its texts.
        DrawTextMeshes(camera, cam3, width, height);
    }

    // ---- conversions -----------------------------------------------------------------------------------

    /// <summary>World points cross into raylib's right-handed space by mirroring z.</summary>
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 gives 127.5 + 0.5 = 128. The clamp comes
    /// before the cast, so an overbright 1.2 (306.5) ends at 255 and does not wrap.
    /// </summary>
    public static RColor ToRaylib(PColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>
    /// Its own inverse. Object matrices get it on both sides, which puts a thing at (1, 2, 3) at
    /// (1, 2, -3) yet flips handedness twice, so triangles keep their winding and back-face culling
    /// still works.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>An object's world matrix in raylib's space, laid out as raylib expects (column vectors).</summary>
    private static Matrix4x4 ToRaylib(Matrix4x4 engineWorld, Matrix4x4 meshLocal) =>
        Matrix4x4.Transpose(meshLocal * Mirror * engineWorld * Mirror);

    private Camera3D ToRaylib(Camera camera, Vector3 shake)
    {
        var t = camera.Transform;
        // The shake is in the camera's own axes, so it is turned into the world first. Position
        // and target both move by it: the view shifts but does not turn.
        var pos = t.Position + Vector3.Transform(shake, t.Rotation);
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    // ---- the 3D world ------------------------------------------------------------------------------------

    private void DrawWorld(Camera camera)
    {
        _transparent.Clear();
        var camPos = camera.Transform.Position;
        var camFwd = camera.Transform.Forward;
        foreach (var r in _renderers)
        {
            if (!r.Enabled) continue;
            switch (r)
            {
                case MeshRenderer m:
                    var colour = m.DrawColor;
                    // From 0.999 up, alpha rounds to 255 (0.999 * 255 + 0.5 = 255.2), so the mesh
                    // is opaque and can be drawn at once in any order. Below that it waits for
                    // sorting. Depth is measured along the view direction: 10 ahead and 10 aside
                    // counts as 10, not 14.1.
                    if (colour.A < 0.999f) _transparent.Add((m, Vector3.Dot(m.Transform.Position - camPos, camFwd)));
                    else DrawMesh(m, colour);
                    break;
                case SpriteRenderer s:
                    // Sprites wait for sorting whatever their tint, as the picture itself can have
                    // see-through pixels.
                    if (s.Sprite is not null) _transparent.Add((s, Vector3.Dot(s.Transform.Position - camPos, camFwd)));
                    break;
                case LineRenderer l:
                    DrawLine(l);
                    break;
            }
        }
        // Far to near, so what is behind shows through.
        _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        // A flipped sprite has a negative scale, which reverses its winding; with culling on it
        // would vanish.
        DrawList.Culling(false);
        foreach (var (r, _) in _transparent)
        {
            if (r is MeshRenderer m) DrawMesh(m, m.DrawColor);
            else if (r is SpriteRenderer s) DrawSprite(s);
        }
        DrawList.Culling(true);
        // Particles come after the sorted things and are not sorted among them.
        foreach (var p in _effects) DrawParticles(p, camera);
    }

    private void DrawMesh(MeshRenderer m, PColor colour)
    {
        var meshes = MeshesFor(m);
        var world = m.Transform.LocalToWorld;
        var material = _litMaterial;
        // Material is a struct, but Maps is a pointer, so this copy writes into the same maps as
        // the field. Colour and texture must therefore both be set on every call, or a mesh would
        // take over those of the one before.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(colour);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(m.Material?.Texture) ?? _white;
        for (var i = 0; i < meshes.Length; i++)
            DrawList.Mesh(meshes[i], material, ToRaylib(world, LocalOf(m.Primitive, i)));
    }

    /// <summary>
    /// The parts must match the order of the arrays in MeshesFor. A capsule's cylinder, 1 high,
    /// moves to y -0.5..0.5 and its caps of radius 0.5 sit at either end, so it spans -1..1, as the
    /// cylinder does.
    /// </summary>
    private static Matrix4x4 LocalOf(PrimitiveMesh primitive, int part) => primitive switch
    {
        // raylib builds cylinders from y = 0 up; ours are centred. A capsule is a short cylinder and two caps.
        PrimitiveMesh.Cylinder => Matrix4x4.CreateTranslation(0, -1, 0),
        PrimitiveMesh.Capsule => part switch { 0 => Matrix4x4.CreateTranslation(0, -0.5f, 0), 1 => Matrix4x4.CreateTranslation(0, 0.5f, 0), _ => Matrix4x4.CreateTranslation(0, -0.5f, 0) },
        // Our quad faces -Z, which is raylib's +Z after the mirror: stand raylib's floor plane up.
        PrimitiveMesh.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    private Mesh[] MeshesFor(MeshRenderer m)
    {
        // Radii count for a torus alone; zeroing them otherwise lets all boxes, for example, share
        // one mesh.
        var key = m.Primitive == PrimitiveMesh.Torus ? (m.Primitive, m.MajorRadius, m.MinorRadius) : (m.Primitive, 0f, 0f);
        if (_meshes.TryGetValue(key, out var meshes)) return meshes;
        meshes = m.Primitive switch
        {
            PrimitiveMesh.Box => new[] { Raylib.GenMeshCube(1, 1, 1) },
            PrimitiveMesh.Sphere => new[] { Raylib.GenMeshSphere(0.5f, 16, 24) },
            PrimitiveMesh.Cylinder => new[] { Raylib.GenMeshCylinder(0.5f, 2, 24) },
            PrimitiveMesh.Capsule => new[] { Raylib.GenMeshCylinder(0.5f, 1, 24), Raylib.GenMeshSphere(0.5f, 12, 24), Raylib.GenMeshSphere(0.5f, 12, 24) },
            PrimitiveMesh.Plane => new[] { Raylib.GenMeshPlane(10, 10, 1, 1) },
            PrimitiveMesh.Quad => new[] { Raylib.GenMeshPlane(1, 1, 1, 1) },
            // 12 sides round the tube are plenty for a ring this thin; 32 round the ring keep its outline round.
            _ => new[] { Raylib.GenMeshTorus(MathF.Max(0.01f, m.MinorRadius / MathF.Max(0.01f, m.MajorRadius)), m.MajorRadius * 2, 12, 32) },
        };
        _meshes[key] = meshes;
        return meshes;
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var tex = TextureOf(s.Sprite);
        if (tex is null) return;
        var material = _plainMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(s.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex.Value;
        // The plane still lies flat in x and z here, so height is its z: FlipY and Size.Y go in
        // the third place, and must be applied before the rotation stands it up.
        var flip = Matrix4x4.CreateScale(s.FlipX ? -1 : 1, 1, s.FlipY ? -1 : 1);
        // The plane's v runs along +z; stood up facing the camera it must run down the screen.
        var local = flip * Matrix4x4.CreateScale(s.Size.X, 1, s.Size.Y) * Matrix4x4.CreateRotationX(MathF.PI / 2);
        DrawList.Mesh(_quad, material, ToRaylib(s.Transform.LocalToWorld, local));
    }

    private void DrawLine(LineRenderer l)
    {
        l.WorldPositions(_linePoints);
        if (_linePoints.Count < 2) return;
        var colour = ToRaylib(l.Color);
        var r = MathF.Max(0.002f, l.Width / 2);
        // A loop has one segment more than an open line, and the modulo below closes it: with 4
        // points, segment 3 runs from point 3 back to point 0.
        var count = l.Loop ? _linePoints.Count : _linePoints.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = ToRaylib(_linePoints[i]);
            var b = ToRaylib(_linePoints[(i + 1) % _linePoints.Count]);
            DrawList.Cylinder(a, b, r, 8, colour);
            // A ball at each segment's start fills the gap where two cylinders meet at an angle.
            DrawList.Sphere(a, r, 6, 8, colour);
        }
        // The end of an open line starts no segment, so it gets its ball here.
        DrawList.Sphere(ToRaylib(_linePoints[l.Loop ? 0 : ^1]), r, 6, 8, colour);
    }

    private void DrawParticles(ParticleEffect p, Camera camera)
    {
        if (!p.Enabled || p.ParticleCount == 0) return;
        var cam = ToRaylib(camera, Vector3.Zero);
        // Particles are tested against the world's depth but write none, so their clear rims do
        // not cut holes in one another. It must be switched back on afterwards, since OpenGL's
        // depth clear obeys the mask too.
        DrawList.DepthMask(false);
        foreach (var particle in p.Particles)
        {
            var c = p.Color;
            // Fades evenly over the particle's life: a quarter through, an alpha of 0.8 is down to
            // 0.6.
            var fade = 1 - particle.Progress;
            DrawList.Billboard(cam, _dot, ToRaylib(particle.Position), MathF.Max(0.001f, particle.Size), ToRaylib(c with { A = c.A * fade }));
        }
        DrawList.DepthMask(true);
    }

    private void DrawTextMeshes(Camera camera, Camera3D cam3, int width, int height)
    {
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        foreach (var t in _texts)
        {
            if (!t.Enabled || string.IsNullOrEmpty(t.Text)) continue;
            var pos = t.Transform.Position;
            var depth = Vector3.Dot(pos - camera.Transform.Position, camera.Transform.Forward);
            // Leaves out texts behind the camera, which would otherwise project onto the screen,
            // and keeps the division by depth below away from zero.
            if (depth <= camera.NearClip) continue;
            var screen = Raylib.GetWorldToScreen(ToRaylib(pos), cam3);
            var worldLine = t.CharacterSize * MathF.Abs(t.Transform.LossyScale.Y);
            var px = camera.Orthographic ? worldLine / (2 * camera.OrthographicSize) * height : worldLine / (2 * depth * tanHalf) * height;
            if (px < 1) continue;
            var size = _fonts.Measure(t.Text, px);
            // Anchor 4 gives (0.5, 0.5), so a text of 100 by 20 starts 50 left of and 10 above its
            // point.
            var (ax, ay) = Anchor((int)t.Anchor);
            DrawList.Text(_fonts.Font, t.Text, new Vector2(screen.X - size.X * ax, screen.Y - size.Y * ay), px, ToRaylib(t.Color));
        }
    }

    /// <summary>Anchors as fractions of the text's box, left/top 0 to right/bottom 1, in the shared nine-way order.</summary>
    private static (float X, float Y) Anchor(int nineWay) => ((nineWay % 3) / 2f, (nineWay / 3) / 2f);

    // ---- the sky ------------------------------------------------------------------------------------------

    private void DrawSky(MaterialAsset sky, Camera camera, int width, int height)
    {
        var top = sky.Color;
        var bottom = sky.Colors.TryGetValue("_GroundColor", out var g) ? g : PColor.Lerp(top, PColor.White, 0.6f);
        DrawList.GradientV(0, 0, width, height, ToRaylib(top with { A = 1 }), ToRaylib(bottom with { A = 1 }));
        // A band of soft clouds that turns with "_Rotation" and with the camera's heading.
        var rotation = sky.GetFloat("_Rotation");
        var yaw = MathX.ToEulerDegrees(camera.Transform.Rotation).Y;
        // The camera's angle is vertical; this widens it by the aspect ratio: 60 degrees at 1280
        // by 720 gives about 91.5.
        var hfov = 2 * MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) * width / MathF.Max(1, height)) * MathX.Rad2Deg;
        var cloud = new RColor(255, 255, 255, 110);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f + rotation - yaw;
            // Wraps into -180..180, so a cloud leaving one side comes back on the other: 200
            // becomes -160. The extra + 360 is there because % keeps the sign of a negative angle.
            angle = ((angle + 180f) % 360f + 360f) % 360f - 180f;
            // Angle 0 is the middle of the screen and half of hfov its edge.
            var x = width / 2f + angle / MathF.Max(1, hfov) * width;
            var y = height * (0.12f + 0.08f * (i % 3));
            var r = width * (0.08f + 0.03f * (i % 2));
            DrawList.Ellipse((int)x, (int)y, r * 1.8f, r * 0.55f, cloud);
            DrawList.Ellipse((int)(x + r * 0.7f), (int)(y - r * 0.25f), r, r * 0.5f, cloud);
        }
    }

    // ---- textures -----------------------------------------------------------------------------------------

    private Texture2D? TextureOf(string? spriteName)
    {
        if (spriteName is null) return null;
        var sprite = _engine.Resources.Sprites.Get(spriteName);
        if (sprite is null)
        {
            // A material naming a picture nobody declared still draws: make one from the name.
            if (_missingTextures.Add(spriteName)) _log.Info($"Sprite '{spriteName}' is not in the resources; a generated picture stands in.");
            // Registering the new asset means the next lookup finds it, with its texture already
            // made.
            sprite = _engine.Resources.Sprites.Set(new SpriteAsset(spriteName));
        }
        return TextureOf(sprite);
    }

    private Texture2D? TextureOf(SpriteAsset? sprite)
    {
        if (sprite is null) return null;
        // The texture is made once and kept here, so pixels changed later do not show while
        // HostData is set.
        if (sprite.HostData is Texture2D t) return t;
        // Four bytes a pixel: 64 by 64 needs 16384. With fewer, raylib would read past the end of
        // the array, so a generated picture replaces them.
        if (sprite.Pixels is null || sprite.Width <= 0 || sprite.Height <= 0 || sprite.Pixels.Length < sprite.Width * sprite.Height * 4)
        {
            var pic = SpriteFactory.Make(sprite.Name);
            sprite.Width = pic.Width;
            sprite.Height = pic.Height;
            sprite.Pixels = pic.Pixels;
        }
        Texture2D tex;
        fixed (byte* data = sprite.Pixels)
        {
            // The image borrows the managed array, pinned just for the upload, so it must not go
            // to UnloadImage, which would try to free that memory.
            var image = new Raylib_cs.Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        sprite.HostData = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var s in _engine.Resources.Sprites.All)
            if (s.HostData is Texture2D t)
            {
                Raylib.UnloadTexture(t);
                // The assets can outlive this object; cleared, they get a new texture at the next
                // use and do not point at a freed one.
                s.HostData = null;
            }
        foreach (var meshes in _meshes.Values)
            foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_lit);
    }
}
