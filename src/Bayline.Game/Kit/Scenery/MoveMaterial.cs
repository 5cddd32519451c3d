using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Scrolls a material's texture along v at 0.5 a second of game time.</summary>
public sealed class MoveMaterial : Component
{
    public Material? rend;
    public const float ScrollSpeed = 0.5f;

    protected override void Update()
    {
        if (rend != null) rend.TextureOffset = new Vector2(0f, (float)Time.GameTime * ScrollSpeed);
    }
}

/// <summary>Scrolls its renderer's texture diagonally at <see cref="scrollSpeed"/> a second of game time.</summary>
public sealed class offSetMoverScript : Component
{
    public float scrollSpeed = 0.5f;
    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_renderer == null) return;
        float o = (float)Time.GameTime * scrollSpeed;
        _renderer.Material.TextureOffset = new Vector2(o, o);
    }
}
