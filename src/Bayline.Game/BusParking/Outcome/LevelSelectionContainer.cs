/*
 * Activates the entry of Levels at the selected parking level's index.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>Shows the objects of the chosen bus-parking level.</summary>
public sealed class LevelSelectionContainer : Component
{
    public List<GameObject> Levels = new();
    public int CurrentLevel;

    protected override void Start()
    {
        // Without a selection holder the level falls back to 0.
        CurrentLevel = SelectionHolder.Find(World)?.ParkingLevel ?? 0;
        // Other entries are left as they were.
        if (CurrentLevel >= 0 && CurrentLevel < Levels.Count) Levels[CurrentLevel].SetActive(true);
    }
}
