using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Sound;

/// <summary>A stretch of a map that sounds like one place: a rectangle on the ground (x and z, metres).</summary>
public readonly record struct AmbientArea(AmbientPlace Place, Vector2 Min, Vector2 Max)
{
    /// <summary>How far a point on the ground lies outside the rectangle (0 inside).</summary>
    public float DistanceOutside(Vector2 p)
    {
        float dx = MathF.Max(0f, MathF.Max(Min.X - p.X, p.X - Max.X));
        float dz = MathF.Max(0f, MathF.Max(Min.Y - p.Y, p.Y - Max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

/// <summary>
/// The background sound of a map with several places (the harbour's quays and the airfield behind them, the works
/// and their river quay): a bed for each place, the one the listener stands in heard, crossfading over
/// <see cref="Blend"/> metres at an area's edge and easing over about a second when the listener is moved at once.
/// Outside every area the map's own <see cref="Elsewhere"/> plays.
/// </summary>
public sealed class AmbientZones : Component
{
    public AmbientPlace Elsewhere { get; set; } = AmbientPlace.TownStreets;
    public List<AmbientArea> Areas { get; set; } = new();
    public float Volume { get; set; } = 0.4f;
    /// <summary>Metres over which one place's bed gives way to the next.</summary>
    public float Blend { get; set; } = 40f;
    /// <summary>How fast the beds follow where the listener is, share per second.</summary>
    public float Ease { get; set; } = 1.2f;

    private static readonly int PlaceCount = Enum.GetValues<AmbientPlace>().Length;
    private readonly AudioSource?[] _beds = new AudioSource?[PlaceCount];
    private readonly float[] _wanted = new float[PlaceCount];
    private readonly float[] _share = new float[PlaceCount];
    private bool _started;

    /// <summary>The place heard most now, and how much of the mix each place has (0..1, summing to 1).</summary>
    public AmbientPlace Loudest { get; private set; }
    public float Share(AmbientPlace place) => _share[(int)place];
    public float BedVolume(AmbientPlace place) => _beds[(int)place]?.Volume ?? 0f;

    protected override void Start()
    {
        _beds[(int)Elsewhere] = Bed(Elsewhere);
        foreach (var area in Areas) _beds[(int)area.Place] ??= Bed(area.Place);
    }

    private AudioSource Bed(AmbientPlace place) =>
        World.CreateObject($"Ambience {place}", GameObject).AddComponent<AudioSource>(s =>
        {
            s.Clip = AmbientBed.Clip(place);
            s.Loop = true;
            s.Bus = AudioBus.Ambience;
            s.Volume = 0f;
            s.PlayOnAwake = false;
        });

    protected override void Update()
    {
        var listener = World.Audio.Listener;
        if (listener is not { GameObject: not null }) return;
        var p = listener.Transform.Position;
        Weigh(new Vector2(p.X, p.Z), _wanted);
        // The first frame starts where the listener is; after that the beds ease across.
        float step = _started ? Math.Clamp(Ease * Time.DeltaTime, 0f, 1f) : 1f;
        _started = true;
        int loudest = 0;
        for (int k = 0; k < PlaceCount; k++)
        {
            _share[k] += (_wanted[k] - _share[k]) * step;
            if (_share[k] > _share[loudest]) loudest = k;
            // Equal power: the crossfade keeps the bed as loud halfway between two places.
            LoopLevel.Set(_beds[k], Volume * MathF.Sqrt(Math.Clamp(_share[k], 0f, 1f)));
        }
        Loudest = (AmbientPlace)loudest;
    }

    /// <summary>Each place's share at a point: an area counts fully inside it, fading out over the blend beyond its edge;
    /// what the areas leave goes to <see cref="Elsewhere"/>.</summary>
    public void Weigh(Vector2 at, float[] into)
    {
        Array.Clear(into);
        foreach (var area in Areas)
        {
            float w = Blend > 0f ? Math.Clamp(1f - area.DistanceOutside(at) / Blend, 0f, 1f) : area.DistanceOutside(at) > 0f ? 0f : 1f;
            into[(int)area.Place] = MathF.Max(into[(int)area.Place], w);
        }
        float total = 0f;
        for (int k = 0; k < into.Length; k++) total += into[k];
        if (total > 1f) for (int k = 0; k < into.Length; k++) into[k] /= total;
        else into[(int)Elsewhere] += 1f - total;
    }
}
