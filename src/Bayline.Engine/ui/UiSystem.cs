namespace Bayline.Engine;

/// <summary>The screen UI: canvases, hit-testing and focus. (Filled in by the UI layer.)</summary>
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) { _world = world; }
    internal void Update() { }
}
