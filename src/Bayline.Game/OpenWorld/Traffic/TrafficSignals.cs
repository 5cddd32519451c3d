using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Traffic;

/// <summary>What a signal shows to the traffic coming in along one axis.</summary>
public enum SignalLight { Green, Amber, Red }

/// <summary>
/// The traffic lights at the city's crossings (every junction where four streets meet): the north-south and the
/// east-west streets take turns, green for <see cref="GreenSeconds"/>, amber for <see cref="AmberSeconds"/>, then a
/// second with red both ways before the other way gets green. Neighbouring crossings start their cycles at
/// different times. A head faces each way in, its lit lamp following the cycle.
/// </summary>
public sealed class TrafficSignals : Component
{
    public const float GreenSeconds = 12f, AmberSeconds = 3f, ClearSeconds = 1f;
    public const float Cycle = 2 * (GreenSeconds + AmberSeconds + ClearSeconds);

    public CityLanes? Lanes;
    /// <summary>The cycle's start at each junction (seconds), or NaN where there are no lights.</summary>
    public float[] Offsets = [];

    private readonly List<(int Junction, bool NorthSouth, BatchedParts Parts, Transform Bone)> _heads = new();
    private readonly List<SignalLight> _shown = new();
    private double _clock;

    /// <summary>Seconds on the signals' own clock (game time, so a paused city's lights wait too).</summary>
    public double Clock => _clock;

    public bool HasLights(int junction) => junction >= 0 && junction < Offsets.Length && !float.IsNaN(Offsets[junction]);

    /// <summary>What the lights at a junction show to traffic along the given axis now.</summary>
    public SignalLight Light(int junction, bool northSouth) => LightAt(junction, northSouth, _clock);

    public SignalLight LightAt(int junction, bool northSouth, double clock)
    {
        if (!HasLights(junction)) return SignalLight.Green;
        float u = (float)((clock + Offsets[junction]) % Cycle);
        if (!northSouth) u = (u + Cycle / 2) % Cycle;
        if (u < GreenSeconds) return SignalLight.Green;
        if (u < GreenSeconds + AmberSeconds) return SignalLight.Amber;
        return SignalLight.Red;
    }

    protected override void FixedUpdate() => _clock += Time.FixedDeltaTime;

    protected override void Update()
    {
        for (int k = 0; k < _heads.Count; k++)
        {
            var (j, ns, parts, bone) = _heads[k];
            var light = Light(j, ns);
            if (_shown[k] == light) continue;
            _shown[k] = light;
            parts.Parts[0] = (bone, Faces.Value[(int)light]);
        }
    }

    /// <summary>Puts up the lights: a cycle at every four-way junction and a head facing each way in.</summary>
    public static TrafficSignals Build(World world, GameObject parent, CityLanes lanes)
    {
        var root = world.CreateObject("Traffic Lights", parent);
        var roads = lanes.Roads;
        var offsets = new float[roads.Junctions.Count];
        for (int j = 0; j < offsets.Length; j++)
        {
            var p = roads.Junctions[j];
            offsets[j] = lanes.Arms(j) == 4 ? (MathF.Abs(p.X) / 100f + MathF.Abs(p.Y) / 100f) % 4 * 8f : float.NaN;
        }
        var signals = root.AddComponent<TrafficSignals>(s => { s.Lanes = lanes; s.Offsets = offsets; });
        float y = Bayline.Game.Transport.Environments.EnvGround.KerbHeight;
        float corner = CityMap.Half + 1.2f;
        foreach (var lane in lanes.Lanes)
        {
            if (!signals.HasLights(lane.To)) continue;
            // The head stands at the near right-hand corner of the crossing, facing the traffic coming in.
            var c = roads.Junctions[lane.To];
            var d = lane.Direction;
            var at = c - d * corner + CityLanes.Right(d) * corner;
            float heading = MathX.Deg(MathF.Atan2(-d.X, -d.Y));
            var head = new GameObject("Signal", root);
            head.Transform.SetPositionAndRotation(new Vector3(at.X, y, at.Y), MathX.FromEuler(0, heading, 0));
            var parts = head.AddComponent<BatchedParts>(b => b.Radius = 5f);
            parts.Add(head.Transform, Faces.Value[0]);
            // The north and south ways in already have the street's own post; the east and west ones get theirs.
            if (!lane.NorthSouth || CityMap.IsOpen(at.X, at.Y))
            {
                parts.Add(head.Transform, Post.Value);
                head.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.25f, 3f, 0.25f); b.Center = new Vector3(0, 1.5f, 0); });
            }
            signals._heads.Add((lane.To, lane.NorthSouth, parts, head.Transform));
            signals._shown.Add(SignalLight.Green);
        }
        return signals;
    }

    private static readonly Color Housing = Color.FromHex(0x1f2326);
    private static readonly Color[] Lit = [Color.FromHex(0x4dff6e), Color.FromHex(0xffc02e), Color.FromHex(0xff3a2a)];
    private static readonly Color[] Dim = [Color.FromHex(0x17381f), Color.FromHex(0x3d2f10), Color.FromHex(0x3a1411)];

    /// <summary>The head with its green, amber or red lamp lit, by <see cref="SignalLight"/>.</summary>
    private static readonly Lazy<Mesh[]> Faces = new(() =>
    {
        var faces = new Mesh[3];
        for (int s = 0; s < 3; s++)
        {
            var b = new MeshBuilder().Colored(Housing).Box(new Vector3(0.38f, 1.04f, 0.32f), new Vector3(0, 3.9f, 0));
            // Red on top, amber, green at the bottom; the lamps on the face towards the traffic (+z).
            for (int k = 0; k < 3; k++)
            {
                int light = 2 - k;
                b.Colored(light == s ? Lit[light] : Dim[light]).Box(new Vector3(0.22f, 0.22f, 0.06f), new Vector3(0, 4.22f - k * 0.3f, 0.18f));
            }
            faces[s] = b.Build($"signal-{(SignalLight)s}".ToLowerInvariant());
        }
        return faces;
    });

    private static readonly Lazy<Mesh> Post = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x3a3f47)).Box(new Vector3(0.16f, 3.4f, 0.16f), new Vector3(0, 1.7f, 0)).Build("signal-post"));
}
