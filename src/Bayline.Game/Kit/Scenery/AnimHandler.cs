using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Switches its object off after <see cref="a"/> frames; the count is not restored, so a second showing lasts one frame.</summary>
public sealed class AnimHandler : Component
{
    public int a = 30;

    protected override void Update()
    {
        a--;
        if (a <= 0) GameObject.SetActive(false);
    }
}
