using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// Lights that show only under a night sky (lit windows, the pools of the street lamps): the renderer is drawn
/// while the scene's sky has stars and left out by day, when it would cost a draw for nothing.
/// </summary>
public sealed class NightLights : Component
{
    public MeshRenderer? Lights { get; set; }

    /// <summary>Whether a sky is dark enough for the lights to be on.</summary>
    public static bool IsNight(Sky sky) => sky.Stars > 0.5f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Lights != null) Lights.Visible = IsNight(World.Render.Sky);
    }
}
