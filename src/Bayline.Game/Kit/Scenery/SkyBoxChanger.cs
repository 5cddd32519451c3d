using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Each time it is enabled, gives the scene the sky the player picked in the menu ("Skybox").</summary>
public sealed class SkyBoxChanger : Component
{
    /// <summary>The stored index of the sky the player picked (0 is the scene's own).</summary>
    public const string Key = "Skybox";

    public Sky[] SkyChoices { get; set; } = Skies.All;

    protected override void OnEnable()
    {
        int index = World.Store.GetInt(Key);
        if ((uint)index >= (uint)SkyChoices.Length)
        {
            World.Log.Error($"SkyBoxChanger: stored sky {index} is not one of the {SkyChoices.Length} skies; the sky stays as it is.");
            return;
        }
        World.Render.Sky = SkyChoices[index];
    }
}
