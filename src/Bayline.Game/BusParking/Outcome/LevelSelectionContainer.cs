using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>Shows the objects of the chosen bus-parking level.</summary>
public sealed class LevelSelectionContainer : Component
{
    public List<GameObject> levels = new();
    public int currentlevel;

    protected override void Start()
    {
        currentlevel = LoadNewScene.Find(World)?.levelSelected ?? 0;
        if (currentlevel >= 0 && currentlevel < levels.Count) levels[currentlevel].SetActive(true);
    }
}
