namespace Bayline.Game.Drone;

/// <summary>The stored keys the drone deliveries use.</summary>
public static class DroneLevelKeys
{
    /// <summary>The chosen drone level, 1-based.</summary>
    public const string SelectedLevel = "m_SelectedLevel";
    /// <summary>How many drone levels are open, 1-based.</summary>
    public const string LevelsUnlocked = "m_LevelsUnlocked";
}
