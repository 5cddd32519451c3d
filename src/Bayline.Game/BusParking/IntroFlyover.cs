using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>
/// The intro camera's flight: from high over the bay it sweeps down the course to settle behind the bus, in
/// <see cref="Seconds"/> of scaled time, then raises the intro's end on <see cref="IntroCamera"/>.
/// </summary>
public sealed class IntroFlyover : Component
{
    public float Seconds = 5.8f;
    public Vector3 From, FromLook;
    public Transform? Bus;
    /// <summary>Raised once the flight has handed over to the chase camera.</summary>
    public Action? Ended;
    private float _t;
    private bool _ended;

    protected override void OnEnable() { _t = 0f; _ended = false; }

    protected override void LateUpdate()
    {
        if (Bus == null) return;
        _t += Time.DeltaTime;
        float k = Math.Clamp(_t / Seconds, 0f, 1f);
        float e = k * k * (3f - 2f * k);
        var behind = Bus.Position - Bus.Forward * 13f + new Vector3(0, 5f, 0);
        // A swing out to the side on the way, so the course shows in depth.
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(behind - From + new Vector3(1e-4f, 0, 0))) * (MathF.Sin(e * MathF.PI) * 18f);
        Transform.Position = Vector3.Lerp(From, behind, e) + side + new Vector3(0, MathF.Sin(e * MathF.PI) * 12f, 0);
        Transform.LookAt(Vector3.Lerp(FromLook, Bus.Position + new Vector3(0, 1.5f, 0), e));
        if (k >= 1f && !_ended)
        {
            _ended = true;
            GetComponent<IntroCamera>()?.OnAnimationEnd();
            Ended?.Invoke();
        }
    }
}
