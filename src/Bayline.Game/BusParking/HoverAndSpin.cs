/*
 * Derives height and rotor angle from one running clock, so neither builds on the previous frame's
 * pose.
 */
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>A hovering helicopter: bobs gently and spins its rotor.</summary>
public sealed class HoverAndSpin : Component
{
    public Transform? Rotor;
    private float _t;
    private float _baseY = float.NaN;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // NaN means no resting height taken yet; reading it again later would add the bob to
        // itself.
        if (float.IsNaN(_baseY)) _baseY = Transform.Position.Y;
        Transform.Position = Transform.Position with { Y = _baseY + MathF.Sin(_t * 1.3f) * 0.6f };
        if (Rotor != null) Rotor.LocalRotation = MathX.FromEuler(0, _t * 900f % 360f, 0);
    }
}
