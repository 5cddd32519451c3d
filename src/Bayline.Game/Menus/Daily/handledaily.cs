/*
 * Activates the object held in CustomDaily and then its first child, if it has one; closing
 * deactivates only the outer object, and null is ignored.
 */
using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Daily;

/// <summary>Opens and closes the daily reward calendar.</summary>
public sealed class handledaily : Component
{
    public GameObject? CustomDaily { get; set; }

    public void OpenDailyReward()
    {
        if (CustomDaily == null) return;
        CustomDaily.SetActive(true);
        if (CustomDaily.Transform.ChildCount > 0) CustomDaily.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void CloseDailyReward() => CustomDaily?.SetActive(false);
}
