using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport.Effects;

/// <summary>Spins a truck's extra tyres from 10 km/h of the vehicle kit's speed upwards and stops them below.</summary>
public sealed class TruckTagTyres : Component
{
    public List<GameObject> Tyres = new();
    public CarController? Controller;

    protected override void Awake() => Controller ??= GetComponent<CarController>();

    protected override void Update()
    {
        bool spin = Controller != null && Controller.Speed >= 10f;
        foreach (var t in Tyres)
        {
            var s = t?.GetComponent<TyreSpin>();
            if (s != null) s.Enabled = spin;
        }
    }
}

/// <summary>Turns a tyre about its axle at a steady rate while enabled.</summary>
public sealed class TyreSpin : Component
{
    public float DegreesPerSecond = 540f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(DegreesPerSecond * Time.DeltaTime, 0f, 0f));
}
