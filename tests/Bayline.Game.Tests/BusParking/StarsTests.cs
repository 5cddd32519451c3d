using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// The stars a park wins: Level Complete shines one per star won (three for a clean park, one less per cone, one after
/// a revive), the level keeps its best, and its tile on the parking level list shows them.
/// </summary>
public class StarsTests
{
    private static GameObject Cone(ParkingRig rig)
    {
        var go = new GameObject("Probe cone", null, rig.World) { Tag = ParkingKeys.ConeTag };
        go.AddComponent<MeshRenderer>();
        return go;
    }

    // A level's best stars live in its record (the one the records page and the tile caption read).
    private static void Seed(IKeyValueStore store, int level, int stars) =>
        LevelRecords.Offer(store, LevelRuns.ParkingLevel(level), new LevelResult(stars, 60f));

    private static int? Kept(IKeyValueStore store, int level) => LevelRecords.Best(store, LevelRuns.ParkingLevel(level))?.Stars;

    private static int Shining(IEnumerable<UiIcon> stars) => stars.Count(s => s.Color == UiStyle.Coin);

    [Theory]
    // cones touched on the way in (three on level 1 fail it and the bus is revived) → stars won
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Level_complete_shows_the_stars_the_park_won_and_the_level_keeps_its_best(int cones, int stars)
    {
        using var rig = new ParkingRig(0, autopilot: true);
        var f = rig.Failed;
        rig.Run(LevelComplete.CameraSeconds + 1.5f);
        for (int i = 0; i < cones; i++) { f.Hit(Cone(rig)); rig.Run(0.2f); }
        if (cones > f.ConesForgiven)
        {
            Assert.True(rig.RunUntil(() => f.FailedScreen!.ActiveSelf, 9f));
            f.ReviveAfterVideo();
        }
        Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, 80f), "the bus never parked");
        rig.Run(0.2f);

        var panelStars = rig.Finish.Stars;
        Assert.Equal(3, panelStars.Length);
        Assert.All(panelStars, s => Assert.True(s.GameObject.ActiveInHierarchy));
        Assert.Equal(stars, Shining(panelStars));
        // Shining from the left.
        Assert.All(panelStars.Take(stars), s => Assert.Equal(UiStyle.Coin, s.Color));
        rig.Leave();
        Assert.Equal(stars, Kept(rig.World.Store, 0));
    }

    [Fact]
    public void A_poorer_park_keeps_the_best_and_the_level_tiles_show_the_stars_won()
    {
        using (var rig = new ParkingRig(0, autopilot: true))
        {
            Seed(rig.World.Store, 0, 3);
            rig.Run(LevelComplete.CameraSeconds + 1.5f);
            rig.Failed.Hit(Cone(rig));
            Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, 80f));
            rig.Run(0.2f);
            Assert.Equal(2, rig.Finish.StarsWon);
            rig.Leave();
            Assert.Equal(3, Kept(rig.World.Store, 0));
        }

        using var world = MenuRig.Open(s =>
        {
            s.SetInt(ParkingKeys.LevelsUnlocked, 4);
            Seed(s, 0, 3);
            Seed(s, 1, 1);
            Seed(s, 2, 2);
        });
        var tiles = MenuRig.Menu(world).ParkingLevelButtons;
        int[] want = [3, 1, 2, 0, 0];
        for (int n = 0; n < want.Length; n++)
        {
            var row = tiles[n].Transform.Find("Stars")!.GameObject;
            Assert.Equal(want[n] > 0, row.ActiveSelf);
            var icons = Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).GameObject.GetComponent<UiIcon>()!).ToList();
            if (want[n] > 0) Assert.Equal(want[n], Shining(icons));
        }
    }
}
