using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Scene;

namespace Bayline.Desktop.Render;

/// <summary>
/// The sun's depth map over the area around the main camera's view: a depth texture the lit shader samples with a
/// few taps for a soft edge. The covered square follows the camera in whole texels so shadows do not shimmer.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public readonly int Size;
    /// <summary>Half the side of the shadowed square, metres.</summary>
    public readonly float Radius;
    private const float Distance = 180f;

    private RenderTexture2D _target;

    public ShadowMap(int size = 2048, float radius = 48f)
    {
        Size = size;
        Radius = radius;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return;
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        if (depth == 0) { Rlgl.UnloadFramebuffer(fbo); return; }
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            return;
        }
        // Linear filtering with a depth comparison: every lookup is a smooth four-texel test.
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Compares = Platform.GlState.UseDepthCompare(depth);
        if (!Compares)
        {
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        var tex = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        // BeginTextureMode sizes its viewport from the colour texture; there is none, so give it the depth's size.
        _target = new RenderTexture2D { Id = fbo, Texture = tex with { Id = 0 }, Depth = tex };
        Available = true;
    }

    public bool Available { get; }
    /// <summary>The texture compares depths itself (a shadow sampler); otherwise the shader compares.</summary>
    public bool Compares { get; }
    public Texture2D DepthTexture => _target.Depth;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public float DepthRange => 2f * Distance;

    /// <summary>Places the sun's view over <paramref name="focus"/>, looking along <paramref name="lightForward"/>.</summary>
    public void Place(Vector3 focus, Vector3 lightForward)
    {
        var fwd = Vector3.Normalize(lightForward);
        var up = MathF.Abs(fwd.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = MathX.LookRotation(fwd, up);
        // Snap the centre to the texel grid in the light's own axes.
        var local = Vector3.Transform(focus, Quaternion.Conjugate(rot));
        float texel = 2f * Radius / Size;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        var center = Vector3.Transform(local, rot);
        View = Render.Projection.View(center - fwd * Distance, rot);
        Projection = Render.Projection.Orthographic(Radius, Radius, 1f, 2f * Distance);
        ViewProjection = View * Projection;
    }

    /// <summary>True when a sphere can throw a shadow into the map.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, View);
        return MathF.Abs(p.X) < Radius + radius && MathF.Abs(p.Y) < Radius + radius;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Render.Projection.ToRaylib(Projection));
        Rlgl.SetMatrixModelView(Render.Projection.ToRaylib(View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Back faces into the map: lit faces then sit in front of their own depth, which keeps acne away.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (!Available) return;
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
