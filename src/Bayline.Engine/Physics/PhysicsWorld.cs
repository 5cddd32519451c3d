using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using World = Bayline.Engine.Scene.World;
using JWorld = Jitter2.World;

namespace Bayline.Engine.Physics;

/// <summary>
/// The physics of a world, on Jitter2. Each physics step (50 Hz of scaled time, run by <see cref="World.Tick"/>
/// after the components' physics-step callbacks): colliders registered since the last step join their bodies,
/// poses the game gave to transforms (and kinematic moves) are pushed to the bodies, queued forces and the wheel
/// colliders act, Jitter2 steps (in substeps of at most 1/60 s), the bodies' poses are written back to their
/// transforms, and trigger overlaps and contacts are turned into notices that <see cref="DispatchNotices"/> hands to
/// the components on the main thread.
/// Units: metres, kilograms, seconds; linear velocity in m/s, angular velocity in radians per second.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Mask with every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>The layer that casts with <see cref="DefaultRaycastLayers"/> skip.</summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private const float MaxSubstep = 1f / 60f;

    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly uint[] _layerMatrix = new uint[32];
    private bool _disposed;

    internal PhysicsWorld(World world, bool deterministic)
    {
        _world = world;
        Deterministic = deterministic;
        _jitter = new JWorld();
        if (deterministic) _jitter.SolveMode = SolveMode.Deterministic;
        for (int i = 0; i < 32; i++) _layerMatrix[i] = uint.MaxValue;
        _jitter.BroadPhaseFilter = new PairFilter(this);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    /// <summary>Bit-identical runs from launch to launch (Jitter2's deterministic solver); tests and replays want it.</summary>
    public bool Deterministic { get; }

    /// <summary>The Jitter2 world underneath, for diagnostics and benchmarks.</summary>
    internal JWorld Jitter => _jitter;

    /// <summary>Acceleration of gravity for bodies that use it; (0, −9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set => _jitter.Gravity = value;
    }

    /// <summary>Whether bodies that have come to rest may sleep (they wake when touched, pushed or moved).</summary>
    public bool AllowSleep
    {
        get => _jitter.AllowDeactivation;
        set => _jitter.AllowDeactivation = value;
    }

    /// <summary>Solver iterations per substep (default 6); more makes stacks and joints stiffer.</summary>
    public int SolverIterations
    {
        get => _jitter.SolverIterations.solver;
        set => _jitter.SolverIterations = (Math.Max(1, value), _jitter.SolverIterations.relaxation);
    }

    /// <summary>Steps use Jitter2's worker threads once at least this many bodies are awake.</summary>
    public int MultithreadAbove { get; set; } = 100;

    /// <summary>Number of bodies in the Jitter2 world (static scenery included) and of awake ones.</summary>
    public int BodyCount => _jitter.RigidBodies.Count;
    public int AwakeBodyCount => _jitter.RigidBodies.ActiveCount;

    // ---------------------------------------------------------------- layers

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts and trigger notices between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (ignore)
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        return (_layerMatrix[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The mask of layers that meet <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_layerMatrix[layer]);
    }

    internal bool LayersMeet(int a, int b) => ((uint)a < 32 && (uint)b < 32) && (_layerMatrix[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>Keeps triggers out of contact generation and applies the layer matrix (called from Jitter2's workers).</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Collider; var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return owner.LayersMeet(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }

    // ---------------------------------------------------------------- the step

    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Flush();
        PushPoses(dt);
        ApplyQueuedForces(dt);
        RunWheels(dt);

        int substeps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-4f));
        if (_jitter.SubstepCount != substeps) _jitter.SubstepCount = substeps;
        bool threads = _jitter.RigidBodies.ActiveCount >= MultithreadAbove;
        _jitter.Step(dt, threads);

        PullPoses();
        SweepEndedContacts();
        UpdateTriggers();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jitter.Dispose();
    }
}
