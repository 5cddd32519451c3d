using System.Numerics;
using Raylib_cs;
using Bayline.Desktop.Platform;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using EngineCamera = Bayline.Engine.Render.Camera;
using EngineColor = Bayline.Engine.Render.Color;
using Material = Raylib_cs.Material;
using Transform = Bayline.Engine.Scene.Transform;

namespace Bayline.Desktop.Render;

/// <summary>
/// Draws a world's 3D view: the sky, every active and visible mesh renderer lit by the sun (Lambert with a sky and
/// ground ambient, a shadow map, fog toward the horizon), particles, then see-through meshes back to front; the main
/// camera over the whole window and smaller cameras (the minimap) over it. Allocates nothing per frame once the
/// scene's meshes are uploaded.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    private readonly GpuCache _gpu = new();
    private readonly MeshBatches _batches = new();
    private readonly List<(MeshRenderer? Renderer, MeshBatches.Batch? Batch)> _order = new(256);
    private int _pass;
    private readonly Dictionary<int, ShadowMap> _shadowMaps = new();
    private ShadowMap _shadow;
    /// <summary>
    /// Under a software rasteriser a frame that samples the shadow map it has just drawn waits for the map's pixels to
    /// be finished before its own first draw. There each frame draws the next frame's map, after its own view, into a
    /// second map; the view samples the one drawn by the frame before (long finished by then), so a caster's shadow is
    /// one frame behind it.
    /// </summary>
    private readonly bool _shadowsAhead;
    private readonly Dictionary<int, ShadowMap> _spareMaps = new();
    private int _spareDrawnAt = int.MinValue / 2;
    private readonly ParticlePainter _particles = new();
    private readonly Dictionary<(bool Soft, bool Specular), LitProgram> _programs = new();
    private LitProgram _lit;
    private readonly Shader _depth, _sky;
    private Material _litMaterial, _depthMaterial;
    private readonly Texture2D _white;
    private readonly bool _shadowCompares;

    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<EngineCamera> _cameras = new(4);
    private readonly List<EngineCamera> _overUi = new(1);
    private readonly List<EngineCamera> _overlays = new(4);
    private readonly List<ParticleSystem> _systems = new(16);
    private readonly List<SortedDraw> _opaque = new(256);
    private readonly List<SortedDraw> _transparent = new(32);
    // Sorting a list through a comparer object makes a new delegate on every sort: the spans are sorted with these.
    private static readonly Comparison<SortedDraw> FarFirst = new SortedDraw.FarFirst().Compare;
    private static readonly Comparison<SortedDraw> NearFirst = new SortedDraw.NearFirst().Compare;

    // The 3D view below the window's size, scaled up when drawn; and each corner camera's last picture.
    private RenderTexture2D _scene;
    private readonly Dictionary<EngineCamera, OverlayPicture> _pictures = new();
    private readonly List<EngineCamera> _gone = new();
    private int _frame;

    // Sky shader uniforms.
    private readonly int _sRight, _sUp, _sForward, _sZenith, _sHorizon, _sGround, _sSunTint, _sToSun, _sClouds, _sStars;

    /// <summary>The sky can go after the solid meshes (the depth test can be set to less-or-equal).</summary>
    private readonly bool _skyLast;

    private Vector3 _lightForward;
    private Vector3 _sunColor;
    private bool _lightShadows;
    private RenderQuality _quality = RenderQuality.High;
    private float _cullDistance = float.MaxValue;

    /// <param name="shadowsAhead">Draw each frame's shadow map for the next frame (see <see cref="_shadowsAhead"/>).</param>
    public Renderer(bool shadowsAhead = false)
    {
        _shadowsAhead = shadowsAhead;
        _shadow = new ShadowMap(RenderQuality.High.ShadowSize, RenderQuality.High.ShadowRadius);
        _shadowMaps[_shadow.Size] = _shadow;
        _shadowCompares = _shadow.Available && _shadow.Compares;
        _lit = Program(soft: true, specular: true);
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(_depth) || !Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("The graphics driver refused the renderer's shaders (OpenGL 3.3 is needed).");

        _sRight = Loc(_sky, "camRight");
        _sUp = Loc(_sky, "camUp");
        _sForward = Loc(_sky, "camForward");
        _sZenith = Loc(_sky, "zenith");
        _sHorizon = Loc(_sky, "horizon");
        _sGround = Loc(_sky, "ground");
        _sSunTint = Loc(_sky, "sunTint");
        _sToSun = Loc(_sky, "toSun");
        _sClouds = Loc(_sky, "clouds");
        _sStars = Loc(_sky, "stars");

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;

        _skyLast = GlState.DepthLessOrEqual(false);
        if (_shadow.Available) _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = _shadow.DepthTexture;
    }

    /// <summary>False when the driver could not give the shadow map a depth target (shadows are then left out).</summary>
    public bool ShadowsAvailable => _shadow.Available;

    /// <summary>Meshes drawn in the last frame, over all cameras and the shadow pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted in the last frame, over all cameras and the shadow pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>A frame without the 3D view (a full-screen panel hides it): nothing drawn.</summary>
    public void Skip() { DrawCalls = 0; Triangles = 0; }

    private static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    /// <summary>The lit program of a shadow softness and shine, compiled the first time a quality asks for it.</summary>
    private LitProgram Program(bool soft, bool specular)
    {
        if (_programs.TryGetValue((soft, specular), out var p)) return p;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(_shadowCompares, soft, specular));
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The graphics driver refused the renderer's shaders (OpenGL 3.3 is needed).");
        p = new LitProgram(shader);
        _programs[(soft, specular)] = p;
        return p;
    }

    /// <summary>Switches to a quality: its lit program and shadow map (made on first use).</summary>
    private void UseQuality(RenderQuality quality)
    {
        _quality = quality;
        _lit = Program(quality.SoftShadows, quality.Specular);
        _litMaterial.Shader = _lit.Shader;
        if (!_shadowMaps.TryGetValue(quality.ShadowSize, out var map))
        {
            map = new ShadowMap(quality.ShadowSize, quality.ShadowRadius);
            // A size the driver refuses falls back to the first map.
            if (!map.Available) { map.Dispose(); map = _shadowMaps[RenderQuality.High.ShadowSize]; }
            _shadowMaps[quality.ShadowSize] = map;
        }
        _shadow = map;
        if (_shadow.Available) _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = _shadow.DepthTexture;
    }

    // ---------------------------------------------------------------- frame

    public void Draw(World world, int screenWidth, int screenHeight, RenderQuality quality)
    {
        _frame++;
        _pass = 0;
        DrawCalls = 0;
        Triangles = 0;
        _particles.BeginFrame();
        _gpu.BeginFrame();
        _batches.BeginFrame();
        if (quality != _quality || _lit.Shader.Id != _litMaterial.Shader.Id) UseQuality(quality);
        var main = Collect(world);
        var settings = world.Render;
        var sky = settings.Sky;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        int fbWidth = Math.Max(1, Raylib.GetRenderWidth());
        int fbHeight = Math.Max(1, Raylib.GetRenderHeight());

        if (main == null)
        {
            Raylib.ClearBackground(GpuCache.ToRaylib(sky.Horizon));
            ForgetPictures(keep: null);
            return;
        }

        SetFrameUniforms(settings);
        bool shadows = _shadow.Available && _lightShadows && quality.Shadows;
        var spare = shadows && _shadowsAhead ? Spare() : null;
        if (spare != null && _spareDrawnAt == _frame - 1)
        {
            // Last frame's map for the next frame is ready: it is this frame's, and the old one is drawn next.
            _shadowMaps[_shadow.Size] = spare;
            _spareMaps[_shadow.Size] = _shadow;
            (_shadow, spare) = (spare, _shadow);
            _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = _shadow.DepthTexture;
        }
        else if (shadows) RenderShadowMap(main, _shadow);
        SetShadowUniforms(shadows);

        // Solid things past the fog (or, at a low quality, deep in it) are not drawn at all.
        _cullDistance = settings.Fog ? settings.FogStart + (MathF.Max(settings.FogStart + 1f, settings.FogEnd) - settings.FogStart) * quality.FogCull : float.MaxValue;

        // The corner cameras draw into their own pictures, each every few frames.
        int width = fbWidth, height = fbHeight;
        bool scaled = quality.Scale < 0.999f;
        if (scaled)
        {
            width = Math.Max(1, (int)(fbWidth * quality.Scale));
            height = Math.Max(1, (int)(fbHeight * quality.Scale));
        }
        ForgetPictures(keep: _overlays);
        for (int i = 0; i < _overlays.Count; i++) RefreshPicture(_overlays[i], settings, width, height);

        if (scaled)
        {
            if (_scene.Id == 0 || _scene.Texture.Width != width || _scene.Texture.Height != height)
            {
                if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
                _scene = Raylib.LoadRenderTexture(width, height);
                Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_scene);
        }
        else if (_scene.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scene);
            _scene = default;
        }

        Raylib.ClearBackground(GpuCache.ToRaylib(main.DrawSky ? sky.Horizon : main.Background));
        DrawCamera(main, settings, 0, 0, width, height);
        Rlgl.DrawRenderBatchActive();
        Begin2D(width, height);
        for (int i = 0; i < _overlays.Count; i++) PastePicture(_overlays[i], width, height);

        if (scaled)
        {
            Raylib.EndTextureMode();
            Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        if (spare != null)
        {
            RenderShadowMap(main, spare);
            _spareDrawnAt = _frame;
        }
        RestoreState(fbWidth, fbHeight, savedProjection, savedModelView);
    }

    /// <summary>Hands raylib back the state its 2D drawing expects after a 3D pass.</summary>
    private static void RestoreState(int fbWidth, int fbHeight, System.Numerics.Matrix4x4 projection, System.Numerics.Matrix4x4 modelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Pixel coordinates from the top left over a target of this size, for pasting pictures.</summary>
    private static void Begin2D(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>The pixel rectangle of a camera's viewport on a target (from the top left).</summary>
    private static (int X, int Y, int W, int H) PixelRect(EngineCamera cam, int width, int height)
    {
        var vp = cam.Viewport;
        return ((int)(vp.X * width), (int)(vp.Y * height), Math.Max(1, (int)(vp.Width * width)), Math.Max(1, (int)(vp.Height * height)));
    }

    /// <summary>
    /// Redraws a corner camera's picture when it is due (every few frames) or its size changed. It is drawn into the
    /// picture not on screen and shown from the next frame on, so pasting it never waits for it to be finished.
    /// </summary>
    private void RefreshPicture(EngineCamera cam, RenderSettings settings, int width, int height)
    {
        var (_, _, w, h) = PixelRect(cam, width, height);
        if (!_pictures.TryGetValue(cam, out var pic)) _pictures[cam] = pic = new OverlayPicture();
        bool resized = pic.Back.Id == 0 || pic.Back.Texture.Width != w || pic.Back.Texture.Height != h;
        if (!resized && _frame - pic.DrawnAt < _quality.OverlayEvery) return;
        if (resized)
        {
            pic.Unload();
            pic.Back = Raylib.LoadRenderTexture(w, h);
            pic.Shown = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(pic.Back.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(pic.Shown.Texture, TextureFilter.Bilinear);
            pic.HasShown = false;
        }
        pic.DrawnAt = _frame;
        pic.BackReady = true;
        Raylib.BeginTextureMode(pic.Back);
        Raylib.ClearBackground(GpuCache.ToRaylib(cam.DrawSky && !cam.Orthographic ? settings.Sky.Horizon : cam.Background));
        DrawCamera(cam, settings, 0, 0, w, h, fullTarget: true);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
    }

    private void PastePicture(EngineCamera cam, int width, int height)
    {
        if (!_pictures.TryGetValue(cam, out var pic) || pic.Back.Id == 0) return;
        // A picture drawn in an earlier frame is finished by now; the very first is shown at once.
        if (pic.BackReady && (pic.DrawnAt < _frame || !pic.HasShown))
        {
            (pic.Shown, pic.Back) = (pic.Back, pic.Shown);
            pic.BackReady = false;
            pic.HasShown = true;
        }
        if (!pic.HasShown) return;
        var (x, y, w, h) = PixelRect(cam, width, height);
        var tex = pic.Shown.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Drops the pictures of corner cameras that are no longer drawn.</summary>
    private void ForgetPictures(List<EngineCamera>? keep)
    {
        if (_pictures.Count == 0) return;
        _gone.Clear();
        foreach (var cam in _pictures.Keys) if (keep == null || !keep.Contains(cam)) _gone.Add(cam);
        foreach (var cam in _gone)
        {
            _pictures[cam].Unload();
            _pictures.Remove(cam);
        }
    }

    /// <summary>Draws the cameras that show over the UI (pictures inside panels), after the UI has been drawn.</summary>
    public void DrawOverUi(World world, int screenWidth, int screenHeight)
    {
        if (_overUi.Count == 0) return;
        var settings = world.Render;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        int fbWidth = Math.Max(1, Raylib.GetRenderWidth());
        int fbHeight = Math.Max(1, Raylib.GetRenderHeight());
        SetFrameUniforms(settings);
        float sx = screenWidth / (float)fbWidth, sy = screenHeight / (float)fbHeight;
        for (int i = 0; i < _overUi.Count; i++)
        {
            var cam = _overUi[i];
            var (x, y, w, h) = PixelRect(cam, fbWidth, fbHeight);
            // Scissor in window coordinates (top left), which raylib flips for OpenGL.
            Raylib.BeginScissorMode((int)(x * sx), (int)(y * sy), (int)(w * sx), (int)(h * sy));
            Raylib.ClearBackground(GpuCache.ToRaylib(cam.DrawSky && !cam.Orthographic ? settings.Sky.Horizon : cam.Background));
            DrawCamera(cam, settings, 0, 0, fbWidth, fbHeight);
            Raylib.EndScissorMode();
        }
        RestoreState(fbWidth, fbHeight, savedProjection, savedModelView);
    }

    /// <summary>Gathers what can be drawn and returns the main camera: enabled, full screen, highest depth.</summary>
    private EngineCamera? Collect(World world)
    {
        _renderers.Clear();
        _cameras.Clear();
        _overUi.Clear();
        _overlays.Clear();
        _systems.Clear();
        Light? light = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer r when r.Visible && r.Mesh != null: _renderers.Add(r); break;
                    case EngineCamera cam when cam.OverUi: _overUi.Add(cam); break;
                    case EngineCamera cam: _cameras.Add(cam); break;
                    case ParticleSystem ps when ps.ParticleCount > 0: _systems.Add(ps); break;
                    case Light l when light == null: light = l; break;
                }
            }
        }

        var settings = world.Render;
        if (light != null)
        {
            _lightForward = light.Transform.Forward;
            // A sky with a light of its own (sunset, cloud, night) lights the scene whatever sun the scene set.
            var k = (settings.Sky.SunLight ?? light.Color) * light.Intensity;
            _sunColor = new Vector3(k.R, k.G, k.B);
            _lightShadows = light.Shadows;
        }
        else
        {
            _lightForward = settings.SunDirection;
            var k = settings.Sky.SunLight ?? settings.SunColor;
            _sunColor = new Vector3(k.R, k.G, k.B);
            _lightShadows = true;
        }
        if (_lightForward.LengthSquared() < 1e-8f) _lightForward = -Vector3.UnitY;
        _lightForward = Vector3.Normalize(_lightForward);

        EngineCamera? main = null;
        // The main camera as Camera.Main picks it: full width, highest depth, the first of equals.
        foreach (var cam in _cameras)
            if (cam.Viewport.Width >= 0.999f && (main == null || cam.Depth > main.Depth)) main = cam;
        // A view from elsewhere (a replay's own camera) draws the picture in the main camera's place.
        if (settings.ViewFrom is { IsActiveAndEnabled: true } view) main = view;
        foreach (var cam in _cameras)
        {
            // Others draw over it when they cover part of the screen; a second full-screen camera would hide it.
            if (cam == main || cam.Viewport.Width >= 0.999f && cam.Viewport.Height >= 0.999f) continue;
            // Insertion by depth keeps equal depths in scene order.
            int at = _overlays.Count;
            while (at > 0 && _overlays[at - 1].Depth > cam.Depth) at--;
            _overlays.Insert(at, cam);
        }
        return main;
    }

    private void SetFrameUniforms(RenderSettings settings)
    {
        var sky = settings.Sky;
        var toSun = -_lightForward;
        var lit = _lit.Shader;
        Raylib.SetShaderValue(lit, _lit.ToSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _lit.SunColor, _sunColor, ShaderUniformDataType.Vec3);
        var amb = sky.SkyLight ?? settings.Ambient;
        Raylib.SetShaderValue(lit, _lit.AmbientSky, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        var ground = new Vector3(amb.R * 0.45f + sky.Ground.R * 0.3f, amb.G * 0.45f + sky.Ground.G * 0.3f, amb.B * 0.45f + sky.Ground.B * 0.3f);
        Raylib.SetShaderValue(lit, _lit.AmbientGround, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _lit.FogColor, new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sZenith, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sHorizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sGround, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sSunTint, Rgb(sky.SunTint), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sToSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sClouds, new Vector4(sky.CloudColor.R, sky.CloudColor.G, sky.CloudColor.B, sky.CloudCover), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_sky, _sStars, sky.Stars, ShaderUniformDataType.Float);
    }

    private void SetShadowUniforms(bool on)
    {
        float bias = 0.03f / _shadow.DepthRange;
        var lit = _lit.Shader;
        Raylib.SetShaderValue(lit, _lit.ShadowInfo, new Vector4(1f / _shadow.Size, on ? 1f : 0f, 0f, bias), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, _lit.ShadowOffset, 2f * 2f * _shadow.Radius / _shadow.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(lit, _lit.LightViewProj, Projection.ToRaylib(on ? _shadow.ViewProjection : Matrix4x4.Identity));
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    // ---------------------------------------------------------------- shadow pass

    private void RenderShadowMap(EngineCamera main, ShadowMap map)
    {
        var t = main.Transform;
        var focus = t.Position + t.Forward * (map.Radius * 0.7f);
        map.Place(focus, _lightForward);
        map.Begin();
        int pass = _pass++;
        _batches.BeginPass(pass);
        _order.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.CastShadows || r.Material.Transparent || r.Material.Unlit) continue;
            Bounds(r, out var center, out float radius);
            if (radius < _quality.MinCasterRadius || !map.Covers(center, radius)) continue;
            Queue(pass, r, depthOnly: true);
        }
        foreach (var (r, batch) in _order)
        {
            if (batch != null) { DrawBatch(batch, _depthMaterial); continue; }
            var gpu = _gpu.Mesh(r!.Mesh!);
            var model = Projection.ToRaylib(r.Transform.LocalToWorld);
            foreach (var part in gpu.Parts) { Raylib.DrawMesh(part, _depthMaterial, model); DrawCalls++; Triangles += part.TriangleCount; }
        }
        map.End();
    }

    /// <summary>The second map of the current size, for drawing the next frame's shadows into; null when the driver refuses it.</summary>
    private ShadowMap? Spare()
    {
        if (_spareMaps.TryGetValue(_shadow.Size, out var map)) return map.Available ? map : null;
        map = new ShadowMap(_shadow.Size, _shadow.Radius);
        _spareMaps[_shadow.Size] = map;
        return map.Available ? map : null;
    }

    /// <summary>Puts a renderer in the pass's drawing order: on its own, or in its look's batch where that first appears.</summary>
    private void Queue(int pass, MeshRenderer r, bool depthOnly)
    {
        if (!MeshBatches.Fits(r)) { _order.Add((r, null)); return; }
        if (_batches.Add(pass, r, depthOnly, out var batch)) _order.Add((null, batch));
    }

    /// <summary>Draws a batch: a lone member from its own mesh, several from the batch's buffer in world space.</summary>
    private void DrawBatch(MeshBatches.Batch batch, Material material)
    {
        if (batch.Members.Count == 1)
        {
            var r = batch.Members[0];
            var gpu = _gpu.Mesh(r.Mesh!);
            var model = Projection.ToRaylib(r.Transform.LocalToWorld);
            foreach (var part in gpu.Parts) { Raylib.DrawMesh(part, material, model); DrawCalls++; Triangles += part.TriangleCount; }
            return;
        }
        var mesh = batch.Build();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    // ---------------------------------------------------------------- cameras

    /// <summary>
    /// Draws what a camera sees into the pixel rectangle (from the top left) of the current target; a corner camera
    /// drawn into its own picture fills the whole of it.
    /// </summary>
    private void DrawCamera(EngineCamera cam, RenderSettings settings, int x, int y, int w, int h, bool fullTarget = false)
    {
        int targetHeight = h;
        if (!fullTarget) (x, y, w, h) = PixelRect(cam, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - y - h, w, h);

        var t = cam.Transform;
        float aspect = w / (float)h;
        float near = MathF.Max(0.01f, cam.Near), far = MathF.Max(near + 0.1f, cam.Far);
        var proj = cam.Orthographic
            ? Projection.Orthographic(cam.OrthographicSize * aspect, cam.OrthographicSize, near, far)
            : Projection.Perspective(cam.FieldOfView, aspect, near, far);
        var view = Projection.View(t);
        bool sky = cam.DrawSky && !cam.Orthographic;
        if (sky && !_skyLast) DrawSky(t, cam.FieldOfView, aspect);

        Rlgl.SetMatrixProjection(Projection.ToRaylib(proj));
        Rlgl.SetMatrixModelView(Projection.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        var eye = t.Position;
        Raylib.SetShaderValue(_lit.Shader, _lit.CameraPos, eye, ShaderUniformDataType.Vec3);
        bool fogged = settings.Fog && !cam.Orthographic;
        var fog = fogged ? new Vector3(settings.FogStart, MathF.Max(settings.FogStart + 1f, settings.FogEnd), 1f) : Vector3.Zero;
        Raylib.SetShaderValue(_lit.Shader, _lit.FogRange, fog, ShaderUniformDataType.Vec3);
        float cull = fogged ? _cullDistance : float.MaxValue;

        var frustum = Frustum.From(view * proj);
        int mask = cam.CullingMask;
        // Pixels a metre covers at one metre's distance (or anywhere, looking straight down a map): what is smaller
        // on screen than the quality's least is left out.
        float pixelsPerMetre = cam.Orthographic ? h * 0.5f / MathF.Max(0.01f, cam.OrthographicSize) : h * 0.5f / MathF.Tan(MathX.Rad(cam.FieldOfView) / 2f);
        float leastPixels = _quality.MinPixels;
        _opaque.Clear();
        _transparent.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            Bounds(r, out var center, out float radius);
            if (!frustum.Sees(center, radius)) continue;
            float distance = Vector3.Distance(center, eye);
            if (distance - radius > cull) continue;
            if (2f * radius * pixelsPerMetre < leastPixels * (cam.Orthographic ? 1f : MathF.Max(near, distance - radius))) continue;
            if (r.DrawDistance > 0f && (distance - radius > r.DrawDistance * _quality.DetailReach || cam.Orthographic && !_quality.DetailOnMaps)) continue;
            if (r.Material.Transparent) { _transparent.Add(new SortedDraw(r, distance)); continue; }
            // Near things first so the depth test spares the pixels they hide; big things (the ground) late.
            _opaque.Add(new SortedDraw(r, MathF.Max(0f, distance - radius) + radius * 0.5f));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_opaque).Sort(NearFirst);
        int pass = _pass++;
        _batches.BeginPass(pass);
        _order.Clear();
        foreach (var d in _opaque) Queue(pass, d.Renderer, depthOnly: false);
        foreach (var (r, batch) in _order)
        {
            if (batch == null) { DrawRenderer(r!); continue; }
            if (batch.Members.Count == 1) { DrawRenderer(batch.Members[0]); continue; }
            SetLook(batch.Look);
            DrawBatch(batch, _litMaterial);
        }

        // The sky last among the solid things, at the far plane: only the pixels nothing covers pay for it.
        if (sky && _skyLast)
        {
            DrawSky(t, cam.FieldOfView, aspect);
            Rlgl.SetMatrixProjection(Projection.ToRaylib(proj));
            Rlgl.SetMatrixModelView(Projection.ToRaylib(view));
        }

        _particles.Draw(_systems, t, mask, -_lightForward);

        if (_transparent.Count > 0)
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent).Sort(FarFirst);
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            foreach (var d in _transparent) DrawRenderer(d.Renderer);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSky(Transform t, float fovY, float aspect)
    {
        float ty = MathF.Tan(MathX.Rad(fovY) / 2f);
        Raylib.SetShaderValue(_sky, _sRight, t.Right * (ty * aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sUp, t.Up * ty, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sForward, t.Forward, ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // At the far plane with a less-or-equal test the sky fills exactly the pixels nothing was drawn on;
        // without that test (no way to set it) it is drawn without depth before the scene instead.
        bool onFarPlane = GlState.DepthLessOrEqual(true);
        if (onFarPlane) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_sky);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        const float far = 1f;
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, far);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, far);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, far);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, far);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        if (onFarPlane) GlState.DepthLessOrEqual(false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        SetLook(r.Material);
        var gpu = _gpu.Mesh(r.Mesh!);
        var model = Projection.ToRaylib(r.Transform.LocalToWorld);
        foreach (var part in gpu.Parts) { Raylib.DrawMesh(part, _litMaterial, model); DrawCalls++; Triangles += part.TriangleCount; }
    }

    /// <summary>The lit program's per-draw values for a material: colour, glow, lighting and texture.</summary>
    private void SetLook(Bayline.Engine.Render.Material mat)
    {
        var c = mat.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var p = _lit;
        if (color != p.LastObjectColor) { Raylib.SetShaderValue(p.Shader, p.ObjectColor, color, ShaderUniformDataType.Vec4); p.LastObjectColor = color; }
        var e = mat.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != p.LastEmission) { Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Vec3); p.LastEmission = emission; }
        float unlit = mat.Unlit ? 1f : 0f;
        if (unlit != p.LastUnlit) { Raylib.SetShaderValue(p.Shader, p.Unlit, unlit, ShaderUniformDataType.Float); p.LastUnlit = unlit; }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mat.Texture != null ? _gpu.Texture(mat.Texture) : _white;
        if (mat.TextureOffset != p.LastUvOffset) { Raylib.SetShaderValue(p.Shader, p.UvOffset, mat.TextureOffset, ShaderUniformDataType.Vec2); p.LastUvOffset = mat.TextureOffset; }
    }

    /// <summary>A sphere around the renderer's mesh in world space.</summary>
    private static void Bounds(MeshRenderer r, out Vector3 center, out float radius)
    {
        var m = r.Mesh!;
        var t = r.Transform;
        center = t.TransformPoint((m.BoundsMin + m.BoundsMax) * 0.5f);
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        radius = (m.BoundsMax - m.BoundsMin).Length() * 0.5f * scale;
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _batches.Dispose();
        _particles.Dispose();
        foreach (var map in _shadowMaps.Values.Concat(_spareMaps.Values).Distinct()) map.Dispose();
        ForgetPictures(keep: null);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        foreach (var p in _programs.Values) Raylib.UnloadShader(p.Shader);
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_sky);
    }

    /// <summary>A compiled lit program, its uniform places and the per-draw values last given to it.</summary>
    private sealed class LitProgram(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int ObjectColor = Loc(shader, "objectColor"), Emission = Loc(shader, "emission"), Unlit = Loc(shader, "unlit"),
            ToSun = Loc(shader, "toSun"), SunColor = Loc(shader, "sunColor"), AmbientSky = Loc(shader, "ambientSky"),
            AmbientGround = Loc(shader, "ambientGround"), CameraPos = Loc(shader, "cameraPos"), FogColor = Loc(shader, "fogColor"),
            FogRange = Loc(shader, "fogRange"), ShadowInfo = Loc(shader, "shadowInfo"), LightViewProj = Loc(shader, "lightViewProj"),
            ShadowOffset = Loc(shader, "shadowOffset"), UvOffset = Loc(shader, "uvOffset");
        public Vector2 LastUvOffset;
        public Vector4 LastObjectColor = new(-1);
        public Vector3 LastEmission = new(-1);
        public float LastUnlit = -1f;
    }

    /// <summary>A corner camera's two pictures: the one on screen and the one drawn next.</summary>
    private sealed class OverlayPicture
    {
        public RenderTexture2D Shown, Back;
        public bool HasShown, BackReady;
        public int DrawnAt = int.MinValue / 2;

        public void Unload()
        {
            if (Shown.Id != 0) Raylib.UnloadRenderTexture(Shown);
            if (Back.Id != 0) Raylib.UnloadRenderTexture(Back);
            Shown = Back = default;
        }
    }

    private readonly record struct SortedDraw(MeshRenderer Renderer, float Key)
    {
        public sealed class FarFirst : IComparer<SortedDraw>
        {
            public int Compare(SortedDraw a, SortedDraw b) => b.Key.CompareTo(a.Key);
        }

        public sealed class NearFirst : IComparer<SortedDraw>
        {
            public int Compare(SortedDraw a, SortedDraw b) => a.Key.CompareTo(b.Key);
        }
    }
}
