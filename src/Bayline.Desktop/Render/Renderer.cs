using System.Numerics;
using Bayline.Desktop.Platform;
using Bayline.Engine;
using Raylib_cs;
using EngineCamera = Bayline.Engine.Camera;
using EngineColor = Bayline.Engine.Color;
using Material = Raylib_cs.Material;
using Transform = Bayline.Engine.Transform;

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
    private readonly ShadowMap _shadow;
    private readonly ParticlePainter _particles = new();
    private readonly Shader _lit, _depth, _sky;
    private Material _litMaterial, _depthMaterial;
    private readonly Texture2D _white;

    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<EngineCamera> _cameras = new(4);
    private readonly List<EngineCamera> _overlays = new(4);
    private readonly List<ParticleSystem> _systems = new(16);
    private readonly List<SortedDraw> _opaque = new(256);
    private readonly List<SortedDraw> _transparent = new(32);
    private readonly SortedDraw.FarFirst _farFirst = new();
    private readonly SortedDraw.NearFirst _nearFirst = new();

    // Lit shader uniforms.
    private readonly int _uObjectColor, _uEmission, _uUnlit, _uToSun, _uSunColor, _uAmbientSky, _uAmbientGround,
        _uCameraPos, _uFogColor, _uFogRange, _uShadowInfo, _uLightViewProj, _uShadowOffset;
    // Sky shader uniforms.
    private readonly int _sRight, _sUp, _sForward, _sZenith, _sHorizon, _sGround, _sSunTint, _sToSun;

    private Vector4 _lastObjectColor = new(-1);
    private Vector3 _lastEmission = new(-1);
    private float _lastUnlit = -1f;

    /// <summary>The sky can go after the solid meshes (the depth test can be set to less-or-equal).</summary>
    private readonly bool _skyLast;

    private Vector3 _lightForward;
    private Vector3 _sunColor;
    private bool _lightShadows;

    public Renderer()
    {
        _shadow = new ShadowMap();
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(_shadow.Available && _shadow.Compares));
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(_lit) || !Raylib.IsShaderValid(_depth) || !Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("The graphics driver refused the renderer's shaders (OpenGL 3.3 is needed).");

        _uObjectColor = Loc(_lit, "objectColor");
        _uEmission = Loc(_lit, "emission");
        _uUnlit = Loc(_lit, "unlit");
        _uToSun = Loc(_lit, "toSun");
        _uSunColor = Loc(_lit, "sunColor");
        _uAmbientSky = Loc(_lit, "ambientSky");
        _uAmbientGround = Loc(_lit, "ambientGround");
        _uCameraPos = Loc(_lit, "cameraPos");
        _uFogColor = Loc(_lit, "fogColor");
        _uFogRange = Loc(_lit, "fogRange");
        _uShadowInfo = Loc(_lit, "shadowInfo");
        _uLightViewProj = Loc(_lit, "lightViewProj");
        _uShadowOffset = Loc(_lit, "shadowOffset");
        _sRight = Loc(_sky, "camRight");
        _sUp = Loc(_sky, "camUp");
        _sForward = Loc(_sky, "camForward");
        _sZenith = Loc(_sky, "zenith");
        _sHorizon = Loc(_sky, "horizon");
        _sGround = Loc(_sky, "ground");
        _sSunTint = Loc(_sky, "sunTint");
        _sToSun = Loc(_sky, "toSun");

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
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

    private static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    // ---------------------------------------------------------------- frame

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        _particles.BeginFrame();
        _gpu.BeginFrame();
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
            return;
        }

        SetFrameUniforms(settings);
        bool shadows = _shadow.Available && _lightShadows;
        if (shadows) RenderShadowMap(main);
        SetShadowUniforms(shadows);

        Raylib.ClearBackground(GpuCache.ToRaylib(main.DrawSky ? sky.Horizon : main.Background));
        DrawCamera(main, settings, fbWidth, fbHeight, screenWidth, screenHeight, overlay: false);
        for (int i = 0; i < _overlays.Count; i++) DrawCamera(_overlays[i], settings, fbWidth, fbHeight, screenWidth, screenHeight, overlay: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Gathers what can be drawn and returns the main camera: enabled, full screen, highest depth.</summary>
    private EngineCamera? Collect(World world)
    {
        _renderers.Clear();
        _cameras.Clear();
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
            var k = light.Color * light.Intensity;
            _sunColor = new Vector3(k.R, k.G, k.B);
            _lightShadows = light.Shadows;
        }
        else
        {
            _lightForward = settings.SunDirection;
            _sunColor = new Vector3(settings.SunColor.R, settings.SunColor.G, settings.SunColor.B);
            _lightShadows = true;
        }
        if (_lightForward.LengthSquared() < 1e-8f) _lightForward = -Vector3.UnitY;
        _lightForward = Vector3.Normalize(_lightForward);

        EngineCamera? main = null;
        // The main camera as Camera.Main picks it: full width, highest depth, the first of equals.
        foreach (var cam in _cameras)
            if (cam.Viewport.Width >= 0.999f && (main == null || cam.Depth > main.Depth)) main = cam;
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
        Raylib.SetShaderValue(_lit, _uToSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uSunColor, _sunColor, ShaderUniformDataType.Vec3);
        var amb = settings.Ambient;
        Raylib.SetShaderValue(_lit, _uAmbientSky, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        var ground = new Vector3(amb.R * 0.45f + sky.Ground.R * 0.3f, amb.G * 0.45f + sky.Ground.G * 0.3f, amb.B * 0.45f + sky.Ground.B * 0.3f);
        Raylib.SetShaderValue(_lit, _uAmbientGround, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uFogColor, new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sZenith, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sHorizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sGround, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sSunTint, Rgb(sky.SunTint), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _sToSun, toSun, ShaderUniformDataType.Vec3);
    }

    private void SetShadowUniforms(bool on)
    {
        float bias = 0.03f / _shadow.DepthRange;
        Raylib.SetShaderValue(_lit, _uShadowInfo, new Vector4(1f / ShadowMap.Size, on ? 1f : 0f, 0f, bias), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _uShadowOffset, 2f * 2f * ShadowMap.Radius / ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_lit, _uLightViewProj, Projection.ToRaylib(on ? _shadow.ViewProjection : Matrix4x4.Identity));
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    // ---------------------------------------------------------------- shadow pass

    private void RenderShadowMap(EngineCamera main)
    {
        var t = main.Transform;
        var focus = t.Position + t.Forward * (ShadowMap.Radius * 0.7f);
        _shadow.Place(focus, _lightForward);
        _shadow.Begin();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.CastShadows || r.Material.Transparent || r.Material.Unlit) continue;
            Bounds(r, out var center, out float radius);
            if (!_shadow.Covers(center, radius)) continue;
            var gpu = _gpu.Mesh(r.Mesh!);
            var model = Projection.ToRaylib(r.Transform.LocalToWorld);
            foreach (var part in gpu.Parts) { Raylib.DrawMesh(part, _depthMaterial, model); DrawCalls++; Triangles += part.TriangleCount; }
        }
        _shadow.End();
    }

    // ---------------------------------------------------------------- cameras

    private void DrawCamera(EngineCamera cam, RenderSettings settings, int fbWidth, int fbHeight, int screenWidth, int screenHeight, bool overlay)
    {
        var vp = cam.Viewport;
        int x = (int)(vp.X * fbWidth), y = (int)(vp.Y * fbHeight);
        int w = Math.Max(1, (int)(vp.Width * fbWidth)), h = Math.Max(1, (int)(vp.Height * fbHeight));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, fbHeight - y - h, w, h);
        if (overlay)
        {
            // Scissor in window coordinates (top left), which raylib flips for OpenGL.
            float sx = screenWidth / (float)fbWidth, sy = screenHeight / (float)fbHeight;
            Raylib.BeginScissorMode((int)(x * sx), (int)(y * sy), (int)(w * sx), (int)(h * sy));
            Raylib.ClearBackground(GpuCache.ToRaylib(cam.DrawSky && !cam.Orthographic ? settings.Sky.Horizon : cam.Background));
        }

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
        Raylib.SetShaderValue(_lit, _uCameraPos, eye, ShaderUniformDataType.Vec3);
        var fog = settings.Fog && !cam.Orthographic ? new Vector3(settings.FogStart, MathF.Max(settings.FogStart + 1f, settings.FogEnd), 1f) : Vector3.Zero;
        Raylib.SetShaderValue(_lit, _uFogRange, fog, ShaderUniformDataType.Vec3);

        var frustum = Frustum.From(view * proj);
        int mask = cam.CullingMask;
        _opaque.Clear();
        _transparent.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            Bounds(r, out var center, out float radius);
            if (!frustum.Sees(center, radius)) continue;
            float distance = Vector3.Distance(center, eye);
            if (r.Material.Transparent) { _transparent.Add(new SortedDraw(r, distance)); continue; }
            // Near things first so the depth test spares the pixels they hide; big things (the ground) late.
            _opaque.Add(new SortedDraw(r, MathF.Max(0f, distance - radius) + radius * 0.5f));
        }
        _opaque.Sort(_nearFirst);
        foreach (var d in _opaque) DrawRenderer(d.Renderer);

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
            _transparent.Sort(_farFirst);
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            foreach (var d in _transparent) DrawRenderer(d.Renderer);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        if (overlay) Raylib.EndScissorMode();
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
        var mat = r.Material;
        var c = mat.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        if (color != _lastObjectColor) { Raylib.SetShaderValue(_lit, _uObjectColor, color, ShaderUniformDataType.Vec4); _lastObjectColor = color; }
        var e = mat.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != _lastEmission) { Raylib.SetShaderValue(_lit, _uEmission, emission, ShaderUniformDataType.Vec3); _lastEmission = emission; }
        float unlit = mat.Unlit ? 1f : 0f;
        if (unlit != _lastUnlit) { Raylib.SetShaderValue(_lit, _uUnlit, unlit, ShaderUniformDataType.Float); _lastUnlit = unlit; }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mat.Texture != null ? _gpu.Texture(mat.Texture) : _white;

        var gpu = _gpu.Mesh(r.Mesh!);
        var model = Projection.ToRaylib(r.Transform.LocalToWorld);
        foreach (var part in gpu.Parts) { Raylib.DrawMesh(part, _litMaterial, model); DrawCalls++; Triangles += part.TriangleCount; }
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
        _particles.Dispose();
        _shadow.Dispose();
        _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_sky);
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
