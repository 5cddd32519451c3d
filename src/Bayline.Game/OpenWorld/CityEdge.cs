using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The edge of the city for every form. Past <see cref="Inside"/> (well beyond the last street, the sea in front of the
/// quay included for the flyers) a "Return to the city" notice counts down, and when it runs out the form is put back
/// on the ring road, facing the middle; a flyer keeps its height there. Whatever falls below the world (a walker off a
/// flyer over nothing, a body through the ground) is set back on the ground where it fell, or on the ring road.
/// </summary>
public sealed class CityEdge : Component
{
    /// <summary>The ring road: the outermost streets round the blocks.</summary>
    public static readonly Vector2 RingMin = new(CityMap.XLines[0], CityMap.ZLines[0]), RingMax = new(CityMap.XLines[^1], CityMap.ZLines[^1]);

    /// <summary>The playable area: fields and sea for about 150 m past the ring road.</summary>
    public static readonly Func<Vector2, bool> Inside = SoftLimit.Box(-450, -450, 450, 560);

    /// <summary>Below this a form has left the world.</summary>
    public const float FallFloor = -25f;

    /// <summary>The lowest height above the ground a flyer is put back at.</summary>
    public const float FlyerClearance = 25f;

    public SoftLimit? Limit;

    /// <summary>How many times a form fell out and was set back.</summary>
    public int SetBacks { get; private set; }

    protected override void Update()
    {
        var form = PlayerForms.Instance?.ActiveForm;
        if (form == null || !form.ActiveInHierarchy) return;
        var at = form.Transform.Position;
        if (at.Y >= FallFloor) return;
        SetBacks++;
        var flat = new Vector2(at.X, at.Z);
        var ground = GroundAt(flat) ?? GroundAt(OnRing(flat)) ?? new Vector3(OnRing(flat).X, 0f, OnRing(flat).Y);
        PlayerForms.PlaceAt(form, ground + new Vector3(0, Raise(form), 0), form.Transform.Rotation);
    }

    /// <summary>The soft limit's put-back: onto the ring road facing the middle, a flyer at its height.</summary>
    public void PutBack()
    {
        var form = PlayerForms.Instance?.ActiveForm;
        if (form == null) return;
        var at = form.Transform.Position;
        var ring = OnRing(new Vector2(at.X, at.Z));
        var ground = GroundAt(ring) ?? new Vector3(ring.X, 0f, ring.Y);
        float heading = MathX.Deg(MathF.Atan2(-ring.X, -ring.Y));
        var flyer = form.GetComponent<FlyerController>();
        var to = flyer != null
            ? new Vector3(ring.X, MathF.Max(at.Y, ground.Y + FlyerClearance), ring.Y)
            : ground + new Vector3(0, Raise(form), 0);
        PlayerForms.PlaceAt(form, to, MathX.FromEuler(0, heading, 0));
        flyer?.FaceHeading(heading);
    }

    /// <summary>The nearest point of the ring road or inside it.</summary>
    public static Vector2 OnRing(Vector2 p) => Vector2.Clamp(p, RingMin, RingMax);

    /// <summary>The top of whatever solid stands at (x, z), or none over nothing.</summary>
    private Vector3? GroundAt(Vector2 p)
    {
        var from = new Vector3(p.X, 120f, p.Y);
        foreach (var hit in World.Physics.RaycastAll(from, -Vector3.UnitY, 200f))
            if (hit.Collider.AttachedRigidbody is not { IsKinematic: false }) return hit.Point;
        return null;
    }

    /// <summary>How far above the ground a form is set down: a car a little above its wheels, the walker on its feet.</summary>
    private static float Raise(GameObject form) => form == PlayerForms.Instance?.Walker ? 0.2f : 1f;

    public static CityEdge Build(OpenWorldScene.Built built)
    {
        var go = new GameObject("City Edge", built.Root);
        var edge = go.AddComponent<CityEdge>();
        var limit = SoftLimit.Build(built.Hud.Hud.GameObject, go, "or you are taken back to the ring road", 215f, heading: "Return to the city");
        limit.Player = static () => PlayerForms.Instance?.ActiveForm?.Transform;
        limit.Inside = Inside;
        limit.PutBack = edge.PutBack;
        edge.Limit = limit;
        return edge;
    }
}
