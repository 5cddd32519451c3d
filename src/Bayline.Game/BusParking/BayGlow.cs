using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>Makes the bay's outline breathe so the bay stands out from the tarmac.</summary>
public sealed class BayGlow : Component
{
    public Material? Material;
    public Color Base = Color.FromHex(0x7dffb0);
    private float _t;

    protected override void Update()
    {
        if (Material == null) return;
        _t += Time.DeltaTime;
        float k = 0.65f + 0.35f * MathF.Sin(_t * 4f);
        Material.Emission = Base * k;
        Material.Color = Base * (0.6f + 0.4f * k);
    }
}
