/*
 * Shows the object held in Calendar along with its first child, while closing hides the outer
 * object alone; an unset Calendar makes both calls do nothing.
 */
using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Daily;

/// <summary>Opens and closes the daily reward calendar.</summary>
public sealed class DailyRewardOpener : Component
{
    public GameObject? Calendar { get; set; }

    public void OpenDailyReward()
    {
        if (Calendar == null) return;
        Calendar.SetActive(true);
        if (Calendar.Transform.ChildCount > 0) Calendar.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void CloseDailyReward() => Calendar?.SetActive(false);
}
