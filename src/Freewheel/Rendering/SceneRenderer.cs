using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Freewheel.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Freewheel.Rendering;

/// <summary>
/// Draws the runtime's 3D world from its active camera: every mesh renderer that may show in the
/// view lit by the sun and the ambient light and fogged (far away through its coarser levels of
/// detail), copies of one mesh and material in one instanced draw, the sky's gradient where no
/// opaque surface is, then the transparent surfaces and the particles. The opaque draws are
/// flushed to the driver in a few parts as they go (<see cref="SubmissionSplit"/>), and the whole
/// world once drawn. Meshes and textures are uploaded once and cached.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>From this many copies of a mesh and material on, they go in one instanced draw.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>Meshes of renderers on standby uploaded per frame at most.</summary>
    public const int StandbyUploadsPerFrame = 3;

    /// <summary>Meshes of active renderers not drawn this frame uploaded per frame at most.</summary>
    public const int AheadUploadsPerFrame = 6;

    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Rlgl's drawing mode in which every four vertices form one quad.
    /// </summary>
    private const int Quads = 0x0007;

    // Indexed by Variant: instanced, textured, sharp highlights.
    private readonly LitShader[] _shaders = new LitShader[8];
    private readonly ResourceCache<MeshData, GpuMesh> _meshes = new(static m => m.Dispose(), ReferenceEqualityComparer.Instance);
    private readonly TextureCache<Texture> _textures = new();
    private readonly ResourceCache<(MeshData, EngineMaterial), DrawBatch> _batches = new();
    private readonly List<DrawBatch> _frameBatches = new(64);
    private readonly Texture2D _white;
    private readonly Texture2D _dot;
    private RlMaterial _material;
    private object? _scene;
    private int _framesWithoutWorld;
    private int _aheadUploads;
    private readonly ShaderWarmUp _warmUp = new(InstancingThreshold);

    // Level 4 under llvmpipe: the picture's present 2.1 -> 1.5 ms; two to five parts measured alike,
    // more parts cost the rasterising threads more processor time.
    private readonly SubmissionSplit _split = new(parts: 3, minTrianglesPerPart: 4000);

    public SceneRenderer()
    {
        for (var i = 0; i < _shaders.Length; i++)
        {
            _shaders[i] = new LitShader(instanced: (i & 1) != 0, textured: (i & 2) != 0, sharp: (i & 4) != 0);
        }
        _material = Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _dot = MakeDot();
    }

    /// <summary>Draw calls issued in the last frame (an instanced draw counts once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame, every copy counted.</summary>
    public int Triangles { get; private set; }

    /// <summary>Meshes uploaded and kept, this scene's and perhaps the previous one's.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Draws the world; with no active camera the picture is cleared to a dark grey.</summary>
    public void Render(GameRuntime runtime)
    {
        DrawCalls = 0;
        Triangles = 0;
        if (!ReferenceEquals(runtime.Scenes.ActiveScene, _scene))
        {
            // A new scene is up: let go of what the scene before the last one left.
            _scene = runtime.Scenes.ActiveScene;
            _meshes.Sweep();
            _batches.Sweep();
            _textures.Sweep();
        }

        var world = runtime.Rendering;
        var settings = world.Settings;
        var camera = world.ActiveCamera;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (camera is null || width <= 0 || height <= 0)
        {
            ScreenClear.Clear(new Color(24, 26, 32, 255));

            // Not in the first frames: the start-up screen shows first.
            if (++_framesWithoutWorld > ShaderWarmUp.FirstFrame)
            {
                WarmUpShaders(settings);
            }

            return;
        }

        var horizon = settings.FogEnabled ? settings.FogColor : camera.ClearColor;
        ScreenClear.Clear(ToColor(horizon));

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix((float)width / height);
        var eye = camera.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        // The view mirrors the +Z-forward world, so front faces arrive clockwise on screen.
        Rlgl.SetCullFace(CullFront);

        var light = world.MainLight;
        var lightDir = Vector3.Normalize(light?.Direction ?? new Vector3(-0.4f, -1f, 0.3f));
        var lightColor = light is null ? new Vector3(1f) : light.Color * light.Intensity;
        foreach (var shader in _shaders)
        {
            shader.SetFrame(eye, lightDir, lightColor, settings.AmbientSkyColor, settings.AmbientGroundColor,
                settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.FogEnabled);
        }

        GatherBatches(world, Frustum.FromViewProjection(view * projection), eye, LevelOfDetail.ViewScale(camera.FieldOfView, height));
        DrawBatches(settings, transparent: false);
        DrawSky(ToColor(camera.ClearColor), ToColor(horizon));
        DrawBatches(settings, transparent: true);
        DrawParticles(world, view);

        // The world is handed over whole before the interface is drawn over it: the rasterising
        // threads fill its last part while the interface is submitted (levels 4 and 13: present 1.4-1.5 -> 1.0-1.2 ms).
        DriverFlush.Flush();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _meshes.Clear();
        _batches.Clear();
        _textures.Dispose();
        foreach (var shader in _shaders)
        {
            shader.Dispose();
        }
        Raylib.UnloadTexture(_dot);
    }

    /// <summary>
    /// Truncates and clamps: 0.5 becomes 127, and 1.5 becomes 255.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)(c.W * 255f), 0, 255));

    private void GatherBatches(RenderWorld world, Frustum frustum, Vector3 eye, float viewScale)
    {
        for (var i = 0; i < _frameBatches.Count; i++)
        {
            _frameBatches[i].Clear();
        }

        _frameBatches.Clear();
        _aheadUploads = AheadUploadsPerFrame;
        ReadyStandby(world.Standby);
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0)
            {
                continue;
            }

            var batch = GetBatch(mesh, material);

            // Batches keep the order of their first copy, in view or not, so culling never reorders
            // the draws; the coarser levels follow their finest one.
            if (!batch.Listed)
            {
                List(batch);
                foreach (var level in batch.Levels)
                {
                    List(level);
                }
            }

            batch.AddCopy();

            // A mesh wholly outside the view draws no pixel: leave it out before it costs vertex work.
            var localToWorld = r.Transform.LocalToWorldMatrix;
            var (centre, extents) = Frustum.WorldBox(mesh.Bounds, localToWorld);
            if (!frustum.MayShow(centre, extents))
            {
                continue;
            }

            // Far away, a coarser mesh covers the same pixels with fewer vertices.
            var drawn = batch.Levels.Length == 0 ? batch : batch.ForDistance(LevelOfDetail.DistanceToBox(eye, centre, extents) * viewScale);
            drawn.Add(localToWorld);
        }

        for (var i = 0; i < _frameBatches.Count; i++)
        {
            if (_frameBatches[i].Levels.Length > 0)
            {
                _frameBatches[i].ReserveLevels();
            }
        }
    }

    private DrawBatch GetBatch(MeshData mesh, EngineMaterial material)
    {
        if (!_batches.TryGet((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            _batches.Set((mesh, material), batch);
        }

        return batch;
    }

    /// <summary>
    /// Uploads what the renderers on standby will draw, every level of detail, before they show: a
    /// few meshes a frame, so a level's first frame does not upload the whole track at once.
    /// </summary>
    private void ReadyStandby(IReadOnlyList<MeshRenderer> standby)
    {
        var uploads = StandbyUploadsPerFrame;
        for (var i = 0; i < standby.Count; i++)
        {
            if (standby[i] is not { Mesh: { } mesh, Material: { } material } || mesh.TriangleCount == 0)
            {
                continue;
            }

            GetBatch(mesh, material);
            for (var m = mesh; m is not null; m = m.Coarser)
            {
                // Looking it up keeps it from being swept; only the missing ones cost an upload.
                if (!IsUploaded(m))
                {
                    if (uploads == 0)
                    {
                        break;
                    }

                    uploads--;
                    GetMesh(m);
                }
            }
        }
    }

    private void List(DrawBatch batch)
    {
        batch.Listed = true;
        _frameBatches.Add(batch);
    }

    private void DrawBatches(RenderSettings settings, bool transparent)
    {
        if (!transparent)
        {
            _split.Begin(PlannedTriangles());
        }

        for (var b = 0; b < _frameBatches.Count; b++)
        {
            var batch = _frameBatches[b];
            var material = batch.Material;
            if (IsTransparent(material) != transparent)
            {
                continue;
            }

            var texture = TextureOf(material, settings);
            if (batch.Count == 0)
            {
                // Out of view (or at another level of detail): uploaded ahead a few a frame, so a
                // mesh coming into view rarely stalls that frame, while a level's first frame uploads
                // only what it draws (it uploaded every level of everything: 217 meshes, 9 ms).
                if (!IsUploaded(batch.Mesh) && _aheadUploads > 0)
                {
                    _aheadUploads--;
                    GetMesh(batch.Mesh);
                }

                continue;
            }

            var gpu = GetMesh(batch.Mesh);

            var before = Triangles;
            Draw(batch, gpu, texture);
            if (!transparent && _split.Submitted(Triangles - before))
            {
                DriverFlush.Flush();
            }
        }
    }

    /// <summary>The opaque triangles this frame's batches will draw.</summary>
    private int PlannedTriangles()
    {
        var triangles = 0;
        for (var b = 0; b < _frameBatches.Count; b++)
        {
            var batch = _frameBatches[b];
            if (!IsTransparent(batch.Material))
            {
                triangles += batch.Count * batch.Mesh.TriangleCount;
            }
        }

        return triangles;
    }

    private static bool IsTransparent(EngineMaterial material) => material.BaseColor.W < 0.999f;

    private Texture2D TextureOf(EngineMaterial material, RenderSettings settings)
        => material.Texture is { } t
            ? _textures.Get(t, t.Version, t.Width, t.Height, t.Pixels, settings.TextureLimit, t.Repeat)
            : _white;

    private void Draw(DrawBatch batch, GpuMesh gpu, Texture2D texture)
    {
        var material = batch.Material;
        var instanced = batch.Root.Copies >= InstancingThreshold && InstancingWorks();
        var shader = _shaders[Variant(instanced, material.Texture is not null, LitShader.IsSharp(material))];
        shader.SetMaterial(material.AlphaCutoff, material.MainTextureOffset, material.Specular, material.Shininess, material.Unlit, material.DoubleSided);
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(material.BaseColor);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        foreach (var part in gpu.Parts)
        {
            if (instanced)
            {
                Raylib.DrawMeshInstanced(part, _material, batch.Transforms, batch.Count);
                DrawCalls++;
                Triangles += part.TriangleCount * batch.Count;
            }
            else
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    // DrawMesh takes the raylib layout; the batch already holds it.
                    Raylib.DrawMesh(part, _material, batch.Transforms[i]);
                    DrawCalls++;
                    Triangles += part.TriangleCount;
                }
            }
        }

        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static int Variant(bool instanced, bool textured, bool sharp) => (instanced ? 1 : 0) | (textured ? 2 : 0) | (sharp ? 4 : 0);

    private bool InstancingWorks()
    {
        for (var i = 1; i < _shaders.Length; i += 2)
        {
            if (!_shaders[i].IsValid)
            {
                return false;
            }
        }

        return true;
    }

    // Looking a mesh up, uploaded or not, keeps it from the next sweep.
    private bool IsUploaded(MeshData data) => _meshes.TryGet(data, out var gpu) && gpu.Version == data.Version;

    private GpuMesh GetMesh(MeshData data)
    {
        if (_meshes.TryGet(data, out var gpu) && gpu.Version == data.Version)
        {
            return gpu;
        }

        gpu = new GpuMesh(data);
        _meshes.Set(data, gpu);
        return gpu;
    }

    /// <summary>
    /// The sky's gradient, from the top of the picture to the horizon's colour at its foot, drawn
    /// after the opaque world on the far plane: the depth test leaves it only the pixels nothing
    /// covers. Drawn first under everything it cost the software renderer a whole picture's pixels
    /// (about a fifth of the frame's processor time).
    /// </summary>
    private static void DrawSky(Color top, Color bottom)
    {
        var saved = BeginClipSpace();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        EndClipSpace(saved);
    }

    /// <summary>Flushes what is batched and draws from here in clip space (identity matrices) until <see cref="EndClipSpace"/>.</summary>
    private static (Matrix4x4 Projection, Matrix4x4 ModelView) BeginClipSpace()
    {
        Rlgl.DrawRenderBatchActive();
        var saved = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        return saved;
    }

    private static void EndClipSpace((Matrix4x4 Projection, Matrix4x4 ModelView) saved)
    {
        Rlgl.SetMatrixProjection(saved.Projection);
        Rlgl.SetMatrixModelView(saved.ModelView);
    }

    private void DrawParticles(RenderWorld world, Matrix4x4 view)
    {
        var emitters = world.Emitters;
        if (emitters.Count == 0)
        {
            return;
        }

        // Camera axes in world space: the columns of the view's rotation.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var toEye = new Vector3(view.M13, view.M23, view.M33);
        BeginParticles();
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var stretch = emitter.StretchSeconds;
            foreach (ref readonly var p in emitter.Particles)
            {
                var fade = Math.Clamp((1f - p.Progress) * 4f, 0f, 1f) * Math.Clamp(p.Progress * 10f, 0f, 1f);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, (byte)(p.Color.A * fade));
                if (stretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
                {
                    var tail = p.Position - (p.Velocity * stretch);
                    var side = Vector3.Cross(p.Velocity, toEye);
                    side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * p.Size : right * p.Size;
                    Quad(p.Position - side, p.Position + side, tail + side, tail - side);
                }
                else
                {
                    var (s, c) = MathF.SinCos(p.Rotation);
                    var a = ((right * c) + (up * s)) * p.Size;
                    var b = ((up * c) - (right * s)) * p.Size;
                    Quad(p.Position - a - b, p.Position + a - b, p.Position + a + b, p.Position - a + b);
                }
            }
        }

        EndParticles();
    }

    private void BeginParticles()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(_dot.Id);
    }

    private static void EndParticles()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// While no world is drawn, the next few of <see cref="ShaderWarmUp"/>'s batches (and once the
    /// particles' pass), with the 3D pass's states and identity matrices, outside the picture.
    /// </summary>
    private void WarmUpShaders(RenderSettings settings)
    {
        if (_warmUp.Done)
        {
            return;
        }

        var saved = BeginClipSpace();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        foreach (var batch in _warmUp.Next())
        {
            Draw(batch, GetMesh(batch.Mesh), TextureOf(batch.Material, settings));
        }

        if (_warmUp.TakeParticles())
        {
            BeginParticles();
            Quad(new Vector3(2f, 2f, 0.5f), new Vector3(3f, 2f, 0.5f), new Vector3(3f, 3f, 0.5f), new Vector3(2f, 3f, 0.5f));
            EndParticles();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        EndClipSpace(saved);
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>A soft round dot: particles are discs and soft streaks rather than hard squares.</summary>
    private static Texture2D MakeDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the radius. Alpha stays full to about
                // 0.55, is 0.44 at 0.8 and reaches 0 at 1.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp((1f - d) * 2.2f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }

        // The array is pinned only for the upload, which copies it to the GPU. Its memory is
        // managed, so the image must not be passed to UnloadImage.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>
    /// Corners must follow the outline in order, or the quad crosses itself. A texture coordinate
    /// applies to the vertices sent after it, so it precedes its corner.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
