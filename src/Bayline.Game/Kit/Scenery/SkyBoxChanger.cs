using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Each time it is enabled, gives the scene the sky the player picked in the menu ("Skybox").</summary>
public sealed class SkyBoxChanger : Component
{
    public Sky[] skyboxes { get; set; } = Skies.All;

    protected override void OnEnable()
    {
        int index = World.Store.GetInt("Skybox");
        if ((uint)index >= (uint)skyboxes.Length)
        {
            World.Log.Error($"SkyBoxChanger: stored sky {index} is not one of the {skyboxes.Length} skies; the sky stays as it is.");
            return;
        }
        World.Render.Sky = skyboxes[index];
    }
}
