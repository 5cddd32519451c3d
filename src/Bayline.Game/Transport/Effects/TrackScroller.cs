using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport.Effects;

/// <summary>Runs a tank's track: its texture slides along by the elapsed time times the vehicle kit's speed.</summary>
public sealed class TrackScroller : Component
{
    public Material? Mat;
    public CarController? controller;
    public float offset;

    protected override void Update()
    {
        offset = (float)Time.GameTime * (controller?.Speed ?? 0f);
        if (Mat != null) Mat.TextureOffset = new Vector2(0f, offset);
    }
}
