namespace Bayline.Engine;

/// <summary>The physics of a world, on Jitter2. (Filled in by the physics layer.)</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;

    internal PhysicsWorld(World world, bool deterministic)
    {
        _world = world;
        Deterministic = deterministic;
    }

    public bool Deterministic { get; }

    internal void Step(float dt) { }
    internal void DispatchNotices() { }
    public void Dispose() { }
}
