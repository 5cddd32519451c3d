using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Highway;

/// <summary>
/// The traffic to overtake: a fixed set of cars driving up the lanes at their own steady speeds (held back while the
/// player is still slower, so the road ahead is never empty at the start). A car that falls
/// well behind the player comes back further up the road in a lane with room, so the road never empties. Each car
/// is heard as it is passed: an engine at cruise for its speed, placed, with its Doppler shift.
/// </summary>
public sealed class HighwayTraffic : Component
{
    public static readonly float[] Lanes = [-5.25f, -1.75f, 1.75f, 5.25f];

    public Transform? Player { get; set; }
    public List<Rigidbody> Cars { get; set; } = new();
    public float MinSpeed { get; set; } = 12f;
    public float MaxSpeed { get; set; } = 22f;
    /// <summary>Metres behind the player at which a car is sent ahead again.</summary>
    public float BehindLimit { get; set; } = 40f;
    /// <summary>Ahead of the player: how near and how far a car reappears.</summary>
    public float AheadNear { get; set; } = 140f;
    public float AheadFar { get; set; } = 320f;
    /// <summary>Free road kept before and after a car in its lane when it reappears.</summary>
    public float Gap { get; set; } = 18f;

    /// <summary>
    /// Traffic never runs away from a player still picking up speed: a car drives at most this share of the player's
    /// speed plus <see cref="PaceFloor"/> (metres a second), so the first cars are met within seconds of the start.
    /// </summary>
    public float PaceShare { get; set; } = 0.5f;
    public float PaceFloor { get; set; } = 3f;

    private float[] _speeds = [];
    private Random _rng = new(7);
    private Rigidbody? _playerBody;

    /// <summary>How fast car <paramref name="index"/> drives now, metres a second.</summary>
    public float SpeedOf(int index) =>
        MathF.Min(_speeds[index], PaceFloor + PaceShare * MathF.Max(0f, _playerBody?.Velocity.Z ?? float.PositiveInfinity));

    protected override void Start()
    {
        _rng = new Random(World.Random.Next());
        _playerBody = Player?.GameObject.GetComponent<Rigidbody>();
        _speeds = new float[Cars.Count];
        for (int i = 0; i < Cars.Count; i++)
        {
            _speeds[i] = Speed();
            int index = i;
            EngineVoice.FromSpeed(Cars[i].GameObject, EngineSoundKind.Car, () => SpeedOf(index) * 3.6f, () => 0.35f);
        }
    }

    private float Speed() => MinSpeed + (float)_rng.NextDouble() * (MaxSpeed - MinSpeed);

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        float playerZ = Player?.Position.Z ?? 0f;
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            var p = car.Position;
            if (p.Z < playerZ - BehindLimit)
            {
                Respawn(i, playerZ);
                continue;
            }
            car.MovePosition(p + new Vector3(0, 0, SpeedOf(i) * dt));
        }
    }

    private void Respawn(int index, float playerZ)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float lane = Lanes[_rng.Next(Lanes.Length)];
            float z = playerZ + AheadNear + (float)_rng.NextDouble() * (AheadFar - AheadNear);
            if (!LaneFree(index, lane, z)) continue;
            var car = Cars[index];
            car.Position = new Vector3(lane, car.Position.Y, z);
            _speeds[index] = Speed();
            return;
        }
    }

    private bool LaneFree(int self, float lane, float z)
    {
        for (int j = 0; j < Cars.Count; j++)
        {
            if (j == self) continue;
            var q = Cars[j].Position;
            if (MathF.Abs(q.X - lane) < 1f && MathF.Abs(q.Z - z) < Gap) return false;
        }
        return true;
    }
}
