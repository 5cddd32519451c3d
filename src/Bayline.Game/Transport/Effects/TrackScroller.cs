using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport.Effects;

/// <summary>Runs a tank's track: its texture slides along by the elapsed time times the vehicle kit's speed.</summary>
public sealed class TrackScroller : Component
{
    public Material? TrackMaterial;
    public CarController? Vehicle;
    public float Offset;

    protected override void Update()
    {
        Offset = (float)Time.GameTime * (Vehicle?.Speed ?? 0f);
        if (TrackMaterial != null) TrackMaterial.TextureOffset = new Vector2(0f, Offset);
    }
}
