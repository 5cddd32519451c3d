using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Ads;

/// <summary>
/// Marks a panel no promotion may cover: a pause menu or an outcome panel. While one shows, the promotion service
/// declines an interstitial and closes one that is open.
/// </summary>
public sealed class PromotionBlocker : Component
{
    /// <summary>The marked panels of one world that are enabled.</summary>
    private sealed class ShownPanels { public readonly List<PromotionBlocker> Panels = new(); }

    private static List<PromotionBlocker> Of(World world) => world.Services.GetOrAdd(static () => new ShownPanels()).Panels;

    protected override void OnEnable() => Of(World).Add(this);
    protected override void OnDisable() => Of(World).Remove(this);
    protected override void OnDestroy() => Of(World).Remove(this);

    /// <summary>True when a marked panel of <paramref name="world"/> is shown.</summary>
    public static bool AnyShown(World world)
    {
        foreach (var b in Of(world))
            if (b.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Marks each of <paramref name="panels"/>.</summary>
    public static void Mark(params GameObject?[] panels)
    {
        foreach (var p in panels) if (p != null && p.GetComponent<PromotionBlocker>() == null) p.AddComponent<PromotionBlocker>();
    }
}
